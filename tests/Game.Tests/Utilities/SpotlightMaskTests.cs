/*
 * Exercises the mask that shades a container except for one rectangular hole, made of a hole image
 * and four border images. Each test builds a Fixture, which starts a headless game and a root of
 * known size, then moves, locks or focuses the hole and compares rectangles in canvas units.
 * Border layout and target following happen during frames, so such tests call Step before they
 * assert, while focusing places the hole at once. The fixture must be disposed to end its host and
 * remove its data folder.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Scenes.Hud;
using Utilities.Components;

namespace Game.Tests.Utilities;

public class SpotlightMaskTests
{
    /// <summary>A 1000 x 2000 root rectangle holding the mask, centred on (0, 0).</summary>
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the host is already up when the
        /// root and the mask are created.
        /// </summary>
        public readonly TestGame Game = new();
        public readonly RectTransform Root;
        public readonly HoledLayerMask Mask;

        public Fixture()
        {
            Root = RectTransform.Create("Root");
            Root.SizeDelta = new Vector2(1000, 2000);
            Mask = SpotlightMaskBuilder.Build(Root);
        }

        public RectTransform Hole => Mask.GetHoleTransform()!;
        public RectTransform Border(Image? image) => image!.RectTransform;
        public void Step(int frames = 1) => Game.Step(frames);
        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// The root spans -500 to 500 across and -1000 to 1000 up. In the first row the hole spans -50
    /// to 150, leaving 450 on the left and 350 on the right. In the second it spans -550 to -350
    /// and 700 to 1100, past the left and top edges: those borders get the negative sizes -50 and
    /// -100, not zero, and the opposite ones grow to 850 and 1700.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 200f, 100f, 450f, 350f, 950f, 950f)]
    [InlineData(-450f, 900f, 200f, 400f, -50f, 850f, -100f, 1700f)]
    public void The_borders_fill_the_container_around_the_hole(float x, float y, float w, float h, float left, float right, float top, float bottom)
    {
        using var f = new Fixture();
        // Locking without post-checking keeps the mask from closing the hole again in the frame
        // that follows, which would undo the size set here.
        f.Mask.Lock(false);
        f.Hole.AnchoredPosition = new Vector2(x, y);
        f.Hole.SizeDelta = new Vector2(w, h);
        f.Step(1);
        // The side borders are only as tall as the hole and sit at its height; the top and bottom
        // ones take the full width, so the four do not overlap.
        Assert.Equal(new Vector2(left, h), f.Border(f.Mask.imgLeft).SizeDelta);
        Assert.Equal(new Vector2(right, h), f.Border(f.Mask.imgRight).SizeDelta);
        Assert.Equal(new Vector2(1000, top), f.Border(f.Mask.imgTop).SizeDelta);
        Assert.Equal(new Vector2(1000, bottom), f.Border(f.Mask.imgBot).SizeDelta);
        Assert.Equal(y, f.Border(f.Mask.imgLeft).AnchoredPosition.Y);
        Assert.Equal(y, f.Border(f.Mask.imgRight).AnchoredPosition.Y);
    }

    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void A_lock_closes_the_hole_and_by_default_keeps_closing_it_for_five_frames(bool postChecking, int reclosed)
    {
        using var f = new Fixture();
        f.Mask.Lock(postChecking);
        Assert.True(f.Mask.GameObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, f.Hole.SizeDelta);
        int closedAgain = 0;
        for (int frame = 0; frame < 8; frame++)
        {
            // Reopening the hole before each frame makes a closing visible. Eight frames are run
            // so that the end of the five-frame period is seen too.
            f.Hole.SizeDelta = new Vector2(10, 10);
            f.Step(1);
            if (f.Hole.SizeDelta == Vector2.Zero) closedAgain++;
        }
        Assert.Equal(reclosed, closedAgain);
    }

    [Fact]
    public void A_hole_moved_over_another_control_follows_it_for_five_frames_without_garbage()
    {
        using var f = new Fixture();
        var first = RectTransform.Create("First", f.Root);
        var second = RectTransform.Create("Second", f.Root);
        second.SizeDelta = new Vector2(80, 80);
        f.Mask.FocusToTargetImmediately(first);
        // The first focus and its frames run the same code before the measurement, so that
        // one-time allocations are not counted.
        f.Step(8);

        // Counts this thread's allocations only, so work on other threads cannot disturb the
        // result of zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Mask.FocusToTargetImmediately(second);
        int followed = 0;
        for (int frame = 0; frame < 8; frame++)
        {
            second.AnchoredPosition = new Vector2(10 * frame, 0);
            f.Step(1);
            // The target moves 10 units before each frame. The hole matches at 0, 10, 20, 30 and
            // 40, then stays behind while the target goes on to 70.
            if (f.Hole.AnchoredPosition.X == 10 * frame) followed++;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, followed);
    }

    [Fact]
    public void A_hole_over_a_rectangle_centres_on_it_follows_its_size_and_lets_touches_through()
    {
        using var f = new Fixture();
        var target = RectTransform.Create("Target", f.Root);
        // With the pivot in the corner, the position names that corner, not the middle. The hole
        // must add half the size: 200 + 50 = 250 and -300 + 20 = -280.
        target.Pivot = Vector2.Zero;
        target.SizeDelta = new Vector2(100, 40);
        target.AnchoredPosition = new Vector2(200, -300);

        f.Mask.FocusToTargetImmediately(target);
        Assert.Equal(new Vector2(250, -280), f.Hole.AnchoredPosition);
        Assert.Equal(new Vector2(100, 40), f.Hole.SizeDelta);
        // The hole image ignores touches so that they reach the control below, while the borders
        // catch them.
        Assert.False(f.Mask.imgHole!.RaycastTarget);
        Assert.True(f.Mask.imgLeft!.RaycastTarget);

        target.SizeDelta = new Vector2(60, 30);
        // The scale counts towards the hole's size: 60 * 2 = 120 wide, 30 * 1 = 30 high.
        target.LocalScale = new Vector3(2f, 1f, 1f);
        f.Step(1);
        Assert.Equal(new Vector2(120, 30), f.Hole.SizeDelta);

        // Locking must also drop the target. Only one frame of following has passed, so a target
        // still held would open the hole again in the next step.
        f.Mask.Lock(false);
        f.Step(1);
        Assert.Equal(Vector2.Zero, f.Hole.SizeDelta);
        Assert.Null(f.Mask.CurrentTarget);
    }

    [Fact]
    public void A_hole_over_a_world_sprite_sits_on_its_pivot_sized_by_its_drawn_size()
    {
        using var f = new Fixture();
        // The tag matters: the first focus call passes no camera, and the main camera is used
        // then. Its view is 10 units high over 2000 canvas units, so 200 canvas units make one
        // world unit.
        var camera = new GameObject("cam") { Tag = Tags.MainCamera }.AddComponent<Camera>(c => c.OrthographicSize = 5f);
        var sprite = new GameObject("thing").AddComponent<SpriteRenderer>(r => r.Sprite = new Sprite("two", 128, 128));
        sprite.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        sprite.Transform.Position = new Vector3(0f, 2.5f, 0f);

        f.Mask.FocusToTargetImmediately(sprite, f.Root, null, Vector2.Zero);
        Assert.Equal(new Vector2(100, 100), f.Hole.SizeDelta);
        // 2.5 world units up * 200 = 500. The hole's 100 canvas units are half a world unit, in
        // keeping with the sprite's scale of 0.5.
        Assert.Equal(new Vector2(0, 500), f.Hole.AnchoredPosition);

        // With no sprite to measure, the position and the size are given by the caller. -5 * 200 =
        // -1000 is the bottom edge of the root.
        f.Mask.FocusToTargetImmediately(null, new Vector3(0f, -5f, 0f), f.Root, camera, new Vector2(30, 20));
        Assert.Equal(new Vector2(0, -1000), f.Hole.AnchoredPosition);
        Assert.Equal(new Vector2(30, 20), f.Hole.SizeDelta);
    }

    [Fact]
    public void A_hole_over_a_world_rectangle_covers_exactly_what_the_camera_shows_of_it()
    {
        using var f = new Fixture();
        var camera = new GameObject("cam").AddComponent<Camera>(c => c.OrthographicSize = 5f);
        // Half as wide as high, like the root, so the 10 unit high view is 5 units wide and both
        // axes share one scale.
        Screen.SetVirtualSize(500, 1000);
        f.Mask.FocusToWorldRect(new Rect(1f, 1f, 1f, 2f), f.Root, camera, pMargin: 10f);
        // The view is 5 x 10 units over a 1000 x 2000 canvas: 200 canvas units a world unit.
        Assert.Equal(new Vector2(300, 400), f.Hole.AnchoredPosition);
        // The world rectangle's centre (1.5, 2) lands on (300, 400). Its size of 200 x 400 grows
        // by the margin of 10 on each side.
        Assert.Equal(new Vector2(220, 420), f.Hole.SizeDelta);
    }

    [Fact]
    public void A_sprite_shaped_hole_inverts_transparency_and_takes_the_border_colour_of_that_moment()
    {
        using var f = new Fixture();
        f.Mask.SetColor(new Color(0.1f, 0.2f, 0.3f, 0.8f));
        var pixels = new PixelTexture(4, 2);
        pixels.SetPixel(1, 0, Color.Red);
        // Almost transparent still counts as part of the shape, so this pixel opens the hole just
        // like the solid red one. Only the alpha decides, not the colour.
        pixels.SetPixel(2, 1, new Color(0f, 0f, 0f, 0.01f));
        var shape = Sprite.Create(pixels, new Rect(0, 0, 4, 2), new Vector2(0.5f, 0.5f), 100f);

        f.Mask.CreateHoleFromSprite(shape);
        var hole = f.Mask.imgHole!;
        var copy = hole.Sprite!.PixelSource!;
        // A pixel left transparent in the shape becomes solid white in the copy, so that the
        // image's colour can tint it to match the borders.
        Assert.Equal(Color.White, copy.GetPixel(0, 0));
        Assert.Equal(Color.Clear, copy.GetPixel(1, 0));
        Assert.Equal(Color.Clear, copy.GetPixel(2, 1));
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.8f), hole.Color);
        Assert.Equal(ImageType.Simple, hole.Type);

        // A later colour change reaches the borders but not the shaped hole, which keeps the
        // colour it was made with.
        f.Mask.SetColor(Color.Black);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.8f), hole.Color);
        Assert.Equal(Color.Black, f.Mask.imgBot!.Color);
    }

    [Fact]
    public void A_sprite_whose_pixels_cannot_be_read_leaves_the_hole_plain_and_is_logged()
    {
        using var f = new Fixture();
        f.Mask.CreateHoleFromSprite(Sprite.Create(new PixelTexture(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f)));
        // The readable sprite before this one gave the hole a shape, so the null sprite below
        // shows that a failed call also clears what was there.
        f.Mask.CreateHoleFromSprite(Sprite.Create(new PixelTexture(8, 8, readable: false), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f)));
        Assert.Null(f.Mask.imgHole!.Sprite);
        Assert.Equal(Color.Clear, f.Mask.imgHole.Color);
        Assert.True(GameLog.Contains("texture is not readable", LogLevel.Error));

        // A sprite made from a name and a size has no pixel source at all, which is logged with a
        // message of its own.
        f.Mask.CreateHoleFromSprite(new Sprite("painted", 8, 8));
        Assert.True(GameLog.Contains("sprite painted has no readable pixels", LogLevel.Error));
    }
}
