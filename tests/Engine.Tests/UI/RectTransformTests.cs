/*
 * Checks how anchors, pivot, anchored position and size delta become a rectangle on screen, and
 * how the derived values follow when one of them, the parent or the screen changes. Each test
 * builds its own UiFixture, places rects under its canvas and reads back corners, sizes or
 * positions. World space is screen pixels with y up, while rect settings are in canvas units, so
 * expected values often carry a scale factor. After a change of screen size or scale mode a test
 * steps the host before it reads; changes to a rect are read back with no step between.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Compares X and Y separately against the tolerance and ignores Z, so a wrong depth would pass
    /// unnoticed.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance,
            $"expected {expected}, got ({actual.X}, {actual.Y})");
    }

    // Screen size; anchors min/max, pivot, anchored position and size delta (reference units);
    // the expected bottom-left and top-right corners in canvas units from the screen's
    // bottom-left. The canvas is always 1080 units high; its width follows the aspect.
    public static TheoryData<int, int, float[], float[]> Placements => new()
    {
        // top-right corner, pivot top-right, inset 20
        { 1920, 1080, [1, 1, 1, 1, 1, 1, -20, -20, 200, 100], [1700, 960, 1900, 1060] },
        { 1280, 720, [1, 1, 1, 1, 1, 1, -20, -20, 200, 100], [1700, 960, 1900, 1060] },
        { 2560, 1080, [1, 1, 1, 1, 1, 1, -20, -20, 200, 100], [2340, 960, 2540, 1060] },
        // stretched over the whole canvas with a 20 inset
        { 1920, 1080, [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40], [20, 20, 1900, 1060] },
        { 1024, 768, [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40], [20, 20, 1420, 1060] },
        // bottom-left, pivot bottom-left
        { 1280, 720, [0, 0, 0, 0, 0, 0, 10, 10, 50, 50], [10, 10, 60, 60] },
        // centred with an off-centre pivot: the pivot sits on the centre
        { 1920, 1080, [0.5f, 0.5f, 0.5f, 0.5f, 0.25f, 0.75f, 0, 0, 100, 100], [935, 465, 1035, 565] },
        // a bottom strip stretched across, 80 high
        { 2560, 1080, [0, 0, 1, 0, 0.5f, 0, 0, 0, 0, 80], [0, 0, 2560, 80] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivots_place_the_rect_at_any_resolution(int width, int height, float[] setup, float[] expected)
    {
        using var ui = new UiFixture(width, height);
        var rt = RectTransform.Create("box", ui.Root);
        rt.AnchorMin = new Vector2(setup[0], setup[1]);
        rt.AnchorMax = new Vector2(setup[2], setup[3]);
        rt.Pivot = new Vector2(setup[4], setup[5]);
        rt.AnchoredPosition = new Vector2(setup[6], setup[7]);
        rt.SizeDelta = new Vector2(setup[8], setup[9]);

        // The expected corners are in canvas units and the world corners in pixels. At 1280 x 720
        // the scale is 2/3, so the canvas is 1920 units wide and the inset box's left edge at 1700
        // units lands on pixel 1133.33.
        float s = height / 1080f;
        Assert.Equal(s, ui.Canvas.ScaleFactor, 4);
        // The anchored position must read back exactly as written, whatever the scale: it is a
        // setting in canvas units, not a result of the layout.
        Assert.Equal(new Vector2(setup[6], setup[7]), rt.AnchoredPosition);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        // GetWorldCorners fills the array with the bottom-left corner at 0, the top-right at 2 and
        // the bottom-right at 3. These two opposite corners are enough here, since the rect is not
        // rotated.
        AssertNear(new Vector2(expected[0], expected[1]) * s, corners[0]);
        AssertNear(new Vector2(expected[2], expected[3]) * s, corners[2]);
    }

    // Screen size; the expand canvas's size in units: never smaller than the reference on either side.
    [Theory]
    [InlineData(1920, 1080, 1920, 1080)]
    [InlineData(1024, 768, 1920, 1440)]
    [InlineData(1280, 1024, 1920, 1536)]
    [InlineData(1280, 800, 1920, 1200)]
    [InlineData(2560, 1080, 2560, 1080)]
    [InlineData(640, 360, 1920, 1080)]
    public void An_expand_canvas_scales_by_the_narrower_side_so_the_reference_rectangle_always_fits(int width, int height, float unitsW, float unitsH)
    {
        using var ui = new UiFixture(width, height);
        // The smaller of width / 1920 and height / 1080 becomes the scale. For 1024 x 768 these
        // are 0.533 and 0.711, so the canvas is 1024 / 0.533 = 1920 units wide and 768 / 0.533 =
        // 1440 high.
        ui.Canvas.ScaleMode = CanvasScaleMode.Expand;
        var panel = RectTransform.Create("panel", ui.Root);
        panel.SizeDelta = new Vector2(1920, 1080);
        ui.Host.Step();

        AssertNear(new Vector2(unitsW, unitsH), new Vector3(ui.Canvas.RectTransform.Size, 0));
        // The reference rectangle fills the screen along its narrower side and fits along the other.
        var r = panel.WorldRect;
        Assert.True(r.XMin >= -0.01f && r.YMin >= -0.01f && r.XMax <= width + 0.01f && r.YMax <= height + 0.01f, $"{r} on {width}x{height}");
        // One side has to match the screen exactly, or a canvas scaled too small would also pass
        // the check above. At 1024 x 768 the panel is 1024 pixels wide and 576 high.
        Assert.True(MathF.Abs(r.Width - width) < 0.01f || MathF.Abs(r.Height - height) < 0.01f, $"{r} on {width}x{height}");
    }

    [Fact]
    public void Resizing_the_screen_moves_anchored_children_and_keeps_their_anchored_position()
    {
        using var ui = new UiFixture(1920, 1080);
        var panel = RectTransform.Create("panel", ui.Root);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // With the anchors on opposite corners, the size delta is added to the parent's size: 1920
        // - 100 by 1080 - 100, which leaves a 50 unit margin on each side.
        panel.SizeDelta = new Vector2(-100, -100);
        var badge = RectTransform.Create("badge", panel);
        badge.AnchorMin = badge.AnchorMax = new Vector2(1, 0);
        badge.Pivot = new Vector2(1, 0);
        badge.SizeDelta = new Vector2(40, 40);
        badge.AnchoredPosition = new Vector2(-5, 5);

        Screen.SetVirtualSize(2560, 1080);
        ui.Host.Step();

        Assert.Equal(new Vector2(2460, 980), panel.Size);
        Assert.Equal(new Vector2(-5, 5), badge.AnchoredPosition);
        var corners = new Vector3[4];
        badge.GetWorldCorners(corners);
        // The badge's pivot is its own bottom-right corner, so corner 3 is the point to check. The
        // panel's bottom-right lies at (2510, 50), and the anchored position (-5, 5) moves it to
        // (2505, 55).
        AssertNear(new Vector2(2560 - 50 - 5, 50 + 5), corners[3]);

        Screen.SetVirtualSize(1280, 720);
        ui.Host.Step();
        badge.GetWorldCorners(corners);
        float s = 720f / 1080f;
        // The canvas is 1920 units wide again but drawn at 2/3, so the same 55 units from the
        // edges shrink to 36.67 pixels.
        AssertNear(new Vector2(1280 - (50 + 5) * s, (50 + 5) * s), corners[3]);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 30f, 0.95f)]
    [InlineData(0f, 1f, -75f, 1.5f)]
    public void Moving_the_pivot_keeps_the_rect_in_place(float px, float py, float rotation, float scale)
    {
        using var ui = new UiFixture();
        var rt = ui.Rect("button", new Vector2(120, -40), new Vector2(300, 90));
        // Rotation and scale are set before the pivot moves, so a correction worked out without
        // them would shift the corners in the 30 and -75 degree cases.
        rt.LocalRotation = rotation;
        rt.LocalScale = new Vector3(scale, scale, 1);
        var before = new Vector3[4];
        rt.GetWorldCorners(before);

        rt.SetPivotKeepRect(new Vector2(px, py));

        var after = new Vector3[4];
        rt.GetWorldCorners(after);
        // All four corners are compared by index, so a rect that was resized or turned fails as
        // well as one that moved.
        for (int i = 0; i < 4; i++) AssertNear(new Vector2(before[i].X, before[i].Y), after[i]);
        Assert.Equal(new Vector2(px, py), rt.Pivot);
    }

    [Fact]
    public void Screen_points_map_to_local_points_through_scale_and_rotation()
    {
        using var ui = new UiFixture(1280, 720);
        var rt = ui.Rect("stick", new Vector2(-300, -150), new Vector2(200, 200));
        // Degrees, with positive values turning counter-clockwise as seen on screen.
        rt.LocalRotation = 90;
        // Canvas centre (640, 360) plus (-300, -150) canvas units at 2/3 scale, y flipped.
        var centre = new Vector2(640 - 200, 360 + 100);
        // Local points are measured from the pivot, here the rect's centre, so the pixel under the
        // pivot must map to zero.
        Assert.True(Vector2.Distance(Vector2.Zero, rt.ScreenToLocalPoint(centre)) < 1e-3f);
        // 20 pixels right on screen is 30 canvas units; turned a quarter, it is local -y.
        var local = rt.ScreenToLocalPoint(centre + new Vector2(20, 0));
        Assert.True(Vector2.Distance(new Vector2(0, -30), local) < 1e-3f, $"got {local}");
        Assert.True(Vector2.Distance(centre + new Vector2(20, 0), rt.LocalToScreenPoint(local)) < 1e-3f);
    }

    [Fact]
    public void Setting_the_pivot_keeps_the_anchored_position_so_the_rect_moves()
    {
        using var ui = new UiFixture();
        var rt = ui.Rect("r", new Vector2(10, 20), new Vector2(100, 50));
        // Unlike SetPivotKeepRect, the plain setter leaves the anchored position alone. The
        // bottom-left corner, which was at (920, 535), jumps to where the pivot is, (970, 560),
        // and the local rect now starts at zero instead of (-50, -25).
        rt.Pivot = Vector2.Zero;
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);
        Assert.Equal(new Rect(0, 0, 100, 50), rt.Rect);
        var corners = new Vector3[4];
        rt.GetWorldCorners(corners);
        AssertNear(new Vector2(960 + 10, 540 + 20), corners[0]);
    }

    [Fact]
    public void Local_position_and_anchored_position_stay_one_truth()
    {
        using var ui = new UiFixture();
        var rt = RectTransform.Create("r", ui.Root);
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(30, -30);
        // The parent's rect is centred on its pivot, so the top-left anchor is (-960, 540).
        Assert.Equal(new Vector3(-930, 510, 0), rt.LocalPosition);
        rt.LocalPosition = new Vector3(-900, 500, 0);
        // Writing the local position must rewrite the anchored one as the distance from the
        // anchor: (-900, 500) - (-960, 540) = (60, -40).
        Assert.Equal(new Vector2(60, -40), rt.AnchoredPosition);
        // World space is screen pixels, y up: the top-left anchor is at (0, 1080).
        rt.Position = new Vector3(100, 100, 0);
        Assert.Equal(new Vector2(100, 100 - 1080), rt.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_rect_and_rederives_the_anchored_position()
    {
        using var ui = new UiFixture();
        var a = ui.Rect("a", new Vector2(-400, 0), new Vector2(400, 400));
        var b = ui.Rect("b", new Vector2(400, 0), new Vector2(200, 200));
        var child = ui.Rect("child", new Vector2(50, 50), new Vector2(20, 20), a);
        var before = new Vector3[4];
        child.GetWorldCorners(before);

        child.SetParent(b, worldPositionStays: true);

        var after = new Vector3[4];
        child.GetWorldCorners(after);
        for (int i = 0; i < 4; i++) AssertNear(new Vector2(before[i].X, before[i].Y), after[i]);
        // The child sat at x -400 + 50 = -350 from the canvas centre. Measured from b's centre at
        // 400 that is -750; both parents have the same y, so 50 stays.
        Assert.Equal(new Vector2(-750, 50), child.AnchoredPosition);
        // The new parent's size now drives it.
        b.SizeDelta = new Vector2(400, 400);
        Assert.Equal(new Vector2(-750, 50), child.AnchoredPosition);
    }

    [Fact]
    public void Stretched_children_follow_their_parent_size()
    {
        using var ui = new UiFixture();
        var parent = ui.Rect("p", Vector2.Zero, new Vector2(400, 200));
        var fill = RectTransform.Create("fill", parent);
        fill.AnchorMin = new Vector2(0, 0);
        fill.AnchorMax = new Vector2(0.5f, 1);
        fill.SizeDelta = new Vector2(-10, -10);
        // The anchors span half the parent's width and its full height, so the size is 0.5 * 400 -
        // 10 by 200 - 10. After the parent changes it is 0.5 * 800 - 10 by 100 - 10.
        Assert.Equal(new Vector2(190, 190), fill.Size);
        parent.SizeDelta = new Vector2(800, 100);
        Assert.Equal(new Vector2(390, 90), fill.Size);
        // Axis 0 is the width. The anchors stay, so the size delta has to absorb the difference:
        // 100 - 0.5 * 800 = -300, with the height's -10 untouched.
        fill.SetSizeWithCurrentAnchors(0, 100);
        Assert.Equal(100, fill.Width);
        Assert.Equal(new Vector2(-300, -10), fill.SizeDelta);
    }
}
