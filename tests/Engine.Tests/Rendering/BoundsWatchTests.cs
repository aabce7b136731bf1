/*
 * Checks that a renderer's cached bounding box is refreshed when something it depends on changes,
 * and that watchers hear of it. Renderers are made under a parent object, so a change can come
 * from the renderer itself or from above it. A counting watcher is attached after set-up, a change
 * is applied, and the count and the new box are compared with what is expected. Further tests
 * cover changes that must stay silent and the memory used by a first measurement. The test runner
 * makes a new instance of the class for each case, so each has its own host, disposed afterwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>
/// Renderers keep their last box until something it depends on changes, and tell their bounds
/// watchers of each such change: a kept box that went stale would hide a thing in view.
/// </summary>
public class BoundsWatchTests : IDisposable
{
    /// <summary>
    /// At 64 pixels this sprite measures 1 unit across and Wide measures 2, as the expected boxes
    /// below show: -0.5 to 0.5 against -1 to 1.
    /// </summary>
    private static readonly Sprite Unit = new("unit", 64, 64);
    private static readonly Sprite Wide = new("wide", 128, 64);
    private readonly HeadlessHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    private sealed class Watcher : IBoundsWatcher
    {
        public int Told;
        public void BoundsChanged(Renderer renderer) => Told++;
    }

    /// <summary>
    /// The parent lets a test move or scale the renderer indirectly. Without a set-up action an
    /// empty one is passed, leaving the renderer at its defaults.
    /// </summary>
    private static T Make<T>(Action<T>? setUp = null) where T : Renderer, new()
    {
        var parent = new GameObject("parent");
        return new GameObject("thing", parent.Transform).AddComponent<T>(setUp ?? (_ => { }));
    }

    /// <summary>
    /// Compares the four edges separately with a tolerance of 0.0001, since rotation and scaling
    /// leave rounding errors that exact equality would reject.
    /// </summary>
    private static void Near(Rect expected, Rect actual) =>
        Assert.True(MathF.Abs(expected.XMin - actual.XMin) < 1e-4f && MathF.Abs(expected.YMin - actual.YMin) < 1e-4f
            && MathF.Abs(expected.XMax - actual.XMax) < 1e-4f && MathF.Abs(expected.YMax - actual.YMax) < 1e-4f,
            $"expected {expected}, got {actual}");

    /// <summary>Each row: a renderer, a change, and its box afterwards (the box is read once before the change).</summary>
    public static TheoryData<string, Func<Renderer>, Action<Renderer>, Rect> Changes => new()
    {
        { "sprite, its parent moves", () => Make<SpriteRenderer>(r => r.Sprite = Unit),
            r => r.Transform.Parent!.Position = new Vector3(10f, 0f, 0f), Rect.MinMax(9.5f, -0.5f, 10.5f, 0.5f) },
        { "sprite, a wider sprite", () => Make<SpriteRenderer>(r => r.Sprite = Unit),
            r => ((SpriteRenderer)r).Sprite = Wide, Rect.MinMax(-1f, -0.5f, 1f, 0.5f) },
        { "sprite, sliced to a size", () => Make<SpriteRenderer>(r => r.Sprite = Unit),
            r => { var s = (SpriteRenderer)r; s.DrawMode = SpriteDrawMode.Sliced; s.Size = new Vector2(4f, 2f); }, Rect.MinMax(-2f, -1f, 2f, 1f) },
        { "shape, resized", () => Make<ShapeRenderer>(),
            r => ((ShapeRenderer)r).Size = new Vector2(3f, 1f), Rect.MinMax(-1.5f, -0.5f, 1.5f, 0.5f) },
        { "shape, mirrored and stretched by its parent", () => Make<ShapeRenderer>(r => r.Transform.LocalPosition = new Vector3(1f, 0f, 0f)),
            r => r.Transform.Parent!.LocalScale = new Vector3(-2f, 3f, 1f), Rect.MinMax(-3f, -1.5f, -1f, 1.5f) },
        { "shape, turned a quarter (corner by corner)", () => Make<ShapeRenderer>(r => r.Size = new Vector2(4f, 2f)),
            r => r.Transform.Rotation = 90f, Rect.MinMax(-1f, -2f, 1f, 2f) },
        { "line, a point moved", () => Make<LineRenderer>(r => { r.Width = 0f; r.SetPosition(1, new Vector3(1f, 1f, 0f)); }),
            r => ((LineRenderer)r).SetPosition(1, new Vector3(5f, -2f, 0f)), Rect.MinMax(0f, -2f, 5f, 0f) },
        { "line, wider", () => Make<LineRenderer>(r => { r.Width = 0f; r.SetPosition(1, new Vector3(2f, 0f, 0f)); }),
            r => ((LineRenderer)r).Width = 1f, Rect.MinMax(-0.5f, -0.5f, 2.5f, 0.5f) },
    };

    /// <summary>
    /// Worked row: a unit shape at local x = 1 under a parent scaled by (-2, 3) has its centre at x
    /// = -2, a half width of 1 and a half height of 1.5, so its box runs from (-3, -1.5) to (-1,
    /// 1.5). The negative scale must not swap the minimum and maximum edges.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_is_told_and_the_box_follows(string what, Func<Renderer> make, Action<Renderer> change, Rect expected)
    {
        // Rows hold factories because static test data is gathered before the instance exists; the
        // renderer is built here, once the host is running.
        var r = make();
        var w = new Watcher();
        r.AddBoundsWatcher(w);
        // Reading the box makes the renderer keep it. Without this read, a missed invalidation
        // would go unseen, as the box would first be worked out after the change.
        _ = r.Bounds;
        change(r);
        // Only more than zero is required, because one row may set several properties; the sliced
        // sprite changes both DrawMode and Size.
        Assert.True(w.Told > 0, what);
        Assert.True(r.ReportsBoundsChanges, what);
        Near(expected, r.Bounds);
    }

    [Fact]
    public void Setting_what_it_already_is_tells_nothing_and_a_removed_or_destroyed_renderer_tells_no_one()
    {
        // Sprite and size are set before the watcher is added, so the count starts at zero and the
        // repeated values below are no change.
        var sprite = Make<SpriteRenderer>(r => { r.Sprite = Unit; r.Size = new Vector2(2f, 2f); });
        var w = new Watcher();
        sprite.AddBoundsWatcher(w);
        sprite.Sprite = Unit;
        sprite.Size = new Vector2(2f, 2f);
        sprite.FlipX = false;
        Assert.Equal(0, w.Told);

        sprite.RemoveBoundsWatcher(w);
        sprite.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.Equal(0, w.Told);

        sprite.AddBoundsWatcher(w);
        // The parent is fetched while the sprite is still alive. Only the component is destroyed,
        // so its object still follows the parent, and a subscription left behind would show up in
        // the count.
        var parent = sprite.Transform.Parent!;
        EngineObject.DestroyImmediate(sprite);
        parent.Position = new Vector3(-3f, 0f, 0f);
        Assert.Equal(0, w.Told);
    }

    [Theory]
    [InlineData(ShapeKind.Rectangle, 0)]
    [InlineData(ShapeKind.Circle, 0)]
    [InlineData(ShapeKind.RoundedRectangle, 0)]
    [InlineData(ShapeKind.Polygon, 8)]
    public void A_shape_first_measured_after_it_was_set_up_allocates_nothing(ShapeKind kind, int corners)
    {
        var shape = Make<ShapeRenderer>(r =>
        {
            r.Kind = kind;
            r.Size = new Vector2(2f, 1f);
            if (corners > 0)
            {
                Span<Vector2> points = stackalloc Vector2[corners];
                // Spaces the corners evenly on a unit circle: with 8 corners, i = 2 gives a
                // quarter turn, the point (0, 1). The stack buffer is valid only inside this
                // action.
                for (int i = 0; i < corners; i++) points[i] = new Vector2(MathF.Cos(i * MathF.Tau / corners), MathF.Sin(i * MathF.Tau / corners));
                r.SetPoints(points);
            }
        });
        // A window measures a shape the frame it first draws it, which may be long after the level built it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The box and the outline are both read for the first time between the two counter
        // readings, so buffers they need must already exist from set-up. The message text is built
        // only after the count is checked.
        var box = shape.Bounds;
        int outline = shape.LocalOutline.Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(outline >= 4 && box.Width > 0f, $"{kind}: {outline} points, {box}");
    }
}
