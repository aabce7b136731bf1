/*
 * Checks the order in which world renderers are drawn and how little work keeping that order
 * takes. Make creates a renderer with a layer, order and depth, and Order refreshes the shared
 * RenderList and returns the names as one string to compare. Later tests watch SortCount and the
 * bytes allocated on the current thread, to show that still scenes are not sorted again and that
 * drawing makes no garbage. Each test runs under its own headless host.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The order of calls matters: renderers equal in layer, order and depth are drawn in the order
    /// they were enabled, which is the order they are made here.
    /// </summary>
    private static ShapeRenderer Make(string name, string layer, int order, float z)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        var r = go.AddComponent<ShapeRenderer>();
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private static string Order() => string.Join(" ", RenderList.Refresh().Select(r => r.Name));

    [Fact]
    public void Renderers_draw_by_layer_then_order_then_far_z_first_then_enable_order()
    {
        Make("fg", SortingLayers.Foreground, -100, 0);
        Make("def-order2", SortingLayers.Default, 2, 0);
        Make("def-near", SortingLayers.Default, 0, -1);
        Make("def-far", SortingLayers.Default, 0, 3);
        Make("bg", SortingLayers.Background, 50, 0);
        Make("def-same-a", SortingLayers.Default, 0, 0);
        Make("def-same-b", SortingLayers.Default, 0, 0);
        Make("chars", SortingLayers.Characters, -5, 9);
        Make("unknown", "NoSuchLayer", 1, 0);

        // The layer outweighs all else: bg comes first despite order 50, and fg last despite -100.
        // Within Default, order 0 runs from z 3 down to -1. The unknown layer name is treated as
        // Default, so its order 1 falls between 0 and 2.
        Assert.Equal("bg def-far def-same-a def-same-b def-near unknown def-order2 chars fg", Order());
    }

    [Fact]
    public void The_order_is_rebuilt_only_after_a_change_that_matters()
    {
        var a = Make("a", SortingLayers.Default, 0, 0);
        var b = Make("b", SortingLayers.Default, 0, 0);
        Assert.Equal("a b", Order());
        // The counter belongs to the shared list, so later checks compare with this reading and
        // not with a fixed number.
        int sorts = RenderList.SortCount;

        a.Transform.Position = new Vector3(5, 2, 0); // moved in x/y only
        Order();
        Assert.Equal(sorts, RenderList.SortCount);

        a.Transform.Position = new Vector3(5, 2, -1); // nearer: now drawn after b
        Assert.Equal("b a", Order());
        Assert.Equal(sorts + 1, RenderList.SortCount);

        // Order outranks depth, so b moves behind a in the list although a is nearer.
        b.SortingOrder = 1;
        Assert.Equal("a b", Order());

        b.GameObject.SetActive(false);
        Assert.Equal("a", Order());
        b.GameObject.SetActive(true);
        b.Enabled = false;
        Assert.Equal("a", Order());
        b.Enabled = true;
        EngineObject.Destroy(a.GameObject);
        // Destroy is checked only after a step, since the removal is carried out as the host runs.
        _host.Step();
        Assert.Equal("b", Order());
    }

    [Fact]
    public void A_parent_moving_in_z_reorders_its_children()
    {
        var parent = new GameObject("parent");
        var child = Make("child", SortingLayers.Default, 0, 0);
        child.Transform.SetParent(parent.Transform);
        Make("other", SortingLayers.Default, 0, 1);
        Assert.Equal("other child", Order());
        // Only the parent is moved, yet the child's world z becomes 2, beyond the other's 1, so it
        // is now drawn first. A change check that watched just the renderer's own local position
        // would miss this.
        parent.Transform.Position = new Vector3(0, 0, 2);
        Assert.Equal("child other", Order());
    }

    [Fact]
    public void Walking_the_world_for_drawing_allocates_nothing()
    {
        // Headless the native calls are skipped, but culling, bounds and geometry all run.
        DrawingFixture.Build();
        // A few frames first: the runtime's own tier-up of the drawing loops allocates on this thread once.
        for (int i = 0; i < 5; i++) WorldDrawing.DrawAll();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) WorldDrawing.DrawAll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against an empty pass: with nothing in the list, the zero above would prove
        // nothing.
        Assert.True(RenderList.Count >= 10);
    }

    [Fact]
    public void Refreshing_a_still_scene_allocates_nothing()
    {
        for (int i = 0; i < 200; i++) Make("r" + i, SortingLayers.Default, i % 7, i % 3);
        // The first refresh does the sorting and any growth of buffers, so it must come before the
        // measured loop.
        RenderList.Refresh();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) RenderList.Refresh();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Re_sorting_after_a_depth_change_allocates_nothing()
    {
        var renderers = new List<Renderer>();
        for (int i = 0; i < 40; i++) renderers.Add(Make("z" + i, SortingLayers.Default, 0, 0));
        RenderList.Refresh();
        int sorts = RenderList.SortCount;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            var t = renderers[i].Transform;
            // Everything starts at z 0, so 0.1 and -0.1 are both real changes and each refresh has
            // to sort. That gives the 20 extra sorts expected below, with moves both forwards and
            // backwards in the list.
            t.Position = t.Position with { Z = i % 2 == 0 ? 0.1f : -0.1f };
            RenderList.Refresh();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(sorts + 20, RenderList.SortCount);
    }
}
