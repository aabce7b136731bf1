using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>The walk over every live script that focus, pause and quit notices take.</summary>
public class LiveScriptWalkTests
{
    private sealed class Script : ScriptBehaviour;

    /// <summary>Live scripts only, nested ones too, each once; a walk from inside a walk sees them all as well; a repeat makes nothing.</summary>
    [Fact]
    public void Every_live_script_is_visited_once_a_nested_walk_works_and_a_repeat_makes_no_garbage()
    {
        using var host = TestHost.Create();
        host.Step();
        var root = new GameObject("root");
        var scripts = new List<Script> { root.AddComponent<Script>() };
        for (int i = 0; i < 40; i++)
        {
            var child = new GameObject("child " + i);
            child.Transform.SetParent(root.Transform);
            scripts.Add(child.AddComponent<Script>());
            scripts.Add(child.AddComponent<Script>());
        }
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Script>();
        hidden.SetActive(false);
        var off = new GameObject("off").AddComponent<Script>();
        off.Enabled = false;
        host.Step();

        var world = World.Current;
        var seen = new List<ScriptBehaviour>(256);
        var nested = new List<ScriptBehaviour>(256);
        world.ForEachLiveScript(static (s, lists) =>
        {
            lists.Seen.Add(s);
            if (lists.Seen.Count == 1) World.Current.ForEachLiveScript(static (inner, list) => list.Add(inner), lists.Nested);
        }, (Seen: seen, Nested: nested));
        Assert.Equal(scripts.Count, nested.Count);
        Assert.Equal(scripts.OrderBy(s => s.GetHashCode()), seen.OrderBy(s => s.GetHashCode()));

        seen.Clear();
        Action<ScriptBehaviour, List<ScriptBehaviour>> add = static (s, list) => list.Add(s); // a static lambda is made at its first use
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.ForEachLiveScript(add, seen);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(scripts.Count, seen.Count);
    }
}
