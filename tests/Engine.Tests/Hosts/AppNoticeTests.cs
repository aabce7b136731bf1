/*
 * Checks that focus, pause and quit notices reach the scripts that should hear them, in order and
 * without repeats. The host's Notify methods send the first two kinds, and disposing the host
 * sends quit. The private scripts record or count what they hear, and the second test also
 * measures the memory that delivery allocates.
 */
using Engine.Core;
using Engine.Storage;

namespace Engine.Tests.Hosts;

public class AppNoticeTests
{
    private sealed class Listener : ScriptBehaviour
    {
        public readonly List<string> Heard = new();
        protected override void OnApplicationPause(bool paused) => Heard.Add(paused ? "pause" : "resume");
        protected override void OnApplicationFocus(bool focused) => Heard.Add(focused ? "focus" : "blur");
        protected override void OnApplicationQuit() => Heard.Add("quit");
    }

    [Fact]
    public void Pause_focus_and_quit_reach_every_enabled_script_once_per_change()
    {
        using var dir = new TempDir();
        // Disposed by hand further down, because the quit notice has to arrive before the
        // assertions.
        var host = TestHost.Create(dir.Path);
        var on = new GameObject("on").AddComponent<Listener>();
        var off = new GameObject("off").AddComponent<Listener>();
        var hidden = new GameObject("hidden").AddComponent<Listener>();
        host.Step();
        // Two separate ways to be left out: the script's own flag, and an inactive object.
        off.Enabled = false;
        hidden.GameObject.SetActive(false);

        Preferences.SetInt("Coin", 7);
        host.NotifyFocus(false);
        host.NotifyPause(true);
        host.NotifyPause(true);   // the window asks every frame: no change, no notice
        // Read while the host is still alive and paused, so the value must be on disk by then and
        // not only after a normal quit.
        Assert.Contains("\"Coin\": 7", File.ReadAllText(dir.File("prefs.json")));
        host.NotifyPause(false);
        host.NotifyFocus(true);
        host.Dispose();

        Assert.Equal(["blur", "pause", "resume", "focus", "quit"], on.Heard);
        Assert.Empty(off.Heard);
        Assert.Empty(hidden.Heard);
    }

    private sealed class Counter : ScriptBehaviour
    {
        public int Heard;
        protected override void OnApplicationPause(bool paused) => Heard++;
        protected override void OnApplicationFocus(bool focused) => Heard++;
    }

    [Fact]
    public void Losing_and_regaining_focus_or_being_covered_reaches_every_script_without_garbage()
    {
        using var host = TestHost.Create();
        var counters = new List<Counter>();
        for (int i = 0; i < 40; i++)
        {
            // Each script sits on a child, so delivery has to go below the root objects.
            var parent = new GameObject("parent" + i);
            counters.Add(new GameObject("child", parent.Transform).AddComponent<Counter>());
        }
        host.Step();
        // A first round outside the measurement absorbs one-time allocations on the focus path.
        host.NotifyFocus(false);
        host.NotifyFocus(true);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.NotifyFocus(false);
        host.NotifyPause(true);
        host.NotifyPause(false);
        host.NotifyFocus(true);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        // Two notices before the measurement and four within it make six. The assertions come
        // after the second reading because they may allocate themselves.
        Assert.All(counters, c => Assert.Equal(6, c.Heard));
        Assert.Equal(0, made);
    }
}
