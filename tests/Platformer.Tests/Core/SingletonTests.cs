/*
 * Contrasts a singleton that goes with its scene and one that outlives scene loads, using two
 * empty private subclasses as samples.
 */
using Platformer.Core;

namespace Platformer.Tests.Core;

public class SingletonTests
{
    private sealed class SceneThing : Singleton<SceneThing> { }
    private sealed class ProcessThing : PersistentSingleton<ProcessThing> { public int Mark; }

    [Fact]
    public void Scene_singleton_is_found_or_created_and_goes_with_its_scene()
    {
        using var host = new TestHost();
        // HasInstance only looks, while reading Instance creates an object when there is none.
        // Checking with Instance would therefore spoil the test.
        Assert.False(SceneThing.HasInstance);
        var placed = new GameObject("placed").AddComponent<SceneThing>();
        Assert.Same(placed, SceneThing.Instance);

        SceneManager.LoadScene("Level 2");
        host.Step();
        Assert.False(SceneThing.HasInstance);
        var created = SceneThing.Instance;
        Assert.NotSame(placed, created);
        // The created object is named after its type, unlike the one placed by hand.
        Assert.Equal("SceneThing", created.GameObject.Name);
    }

    [Fact]
    public void Persistent_singleton_survives_loads_and_a_later_copy_destroys_itself()
    {
        using var host = new TestHost();
        var first = new GameObject("first").AddComponent<ProcessThing>();
        // Marks the first instance, so the last check can tell that its data survived the copy's
        // arrival.
        first.Mark = 1;
        SceneManager.LoadScene("Level 2");
        host.Step();
        Assert.Same(first, ProcessThing.Instance);

        var copy = new GameObject("copy").AddComponent<ProcessThing>();
        host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, ProcessThing.Instance.Mark);
    }
}
