/*
 * Checks the RectTransform and Image helpers against sizes and positions worked out by hand. Each
 * test builds a Canvas inside a TestGame and places one or two rects on it, then reads the
 * helper's result in the parent's anchored space.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.UI;
using Utilities.Common;

namespace Game.Tests.Utilities;

public class RectHelpersTests
{
    [Fact]
    public void Images_are_sized_to_a_fixed_side_keeping_the_sprite_aspect()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Canvas");
        var image = RectTransform.Create("Img", canvas.Transform).GameObject.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(7, 7);
        // Without a sprite there is no aspect to keep, so the result is a square of the given
        // side.
        Assert.Equal(new Vector2(50, 50), image.SketchByFixedHeight(50));
        Assert.Equal(new Vector2(7, 7), image.RectTransform.SizeDelta); // no sprite: unchanged

        image.Sprite = new Sprite("wide", 200, 100);
        // The sprite is twice as wide as high, so a height of 50 gives a width of 100, and below a
        // width of 50 gives a height of 25.
        Assert.Equal(new Vector2(100, 50), image.SketchByFixedHeight(50));
        Assert.Equal(new Vector2(100, 50), image.RectTransform.SizeDelta);
        Assert.Equal(new Vector2(50, 25), image.SketchByFixedWidth(50));
    }

    [Fact]
    public void Corners_and_centre_in_the_parent_anchored_space()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Canvas");
        var rt = RectTransform.Create("R", canvas.Transform);
        rt.SizeDelta = new Vector2(100, 40);
        rt.AnchoredPosition = new Vector2(10, 20);
        // With the pivot in the centre the corners lie half the size away: 10 + 50 and 20 + 20
        // here, 10 - 50 and 20 - 20 for the lower one.
        Assert.Equal(new Vector2(60, 40), rt.TopRight());
        Assert.Equal(new Vector2(-40, 0), rt.BotLeft());
        Assert.Equal(new Vector2(10, 20), rt.Center());
        Assert.Equal(new Engine.Maths.Rect(-40, 0, 100, 40), rt.Bounds());

        rt.Pivot = Vector2.Zero;
        // The position is set again after the pivot, so the expected value rests on known input.
        // The pivot is now the lower-left corner, and the centre lies at 10 + 50, 20 + 20.
        rt.AnchoredPosition = new Vector2(10, 20);
        Assert.Equal(new Vector2(60, 40), rt.Center());
    }

    [Fact]
    public void The_content_position_that_brings_a_child_into_view()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Canvas");
        var content = RectTransform.Create("Content", canvas.Transform);
        content.SizeDelta = new Vector2(400, 1000);
        content.Pivot = new Vector2(0.5f, 1f);
        var item = RectTransform.Create("Item", content);
        // The item's anchor matches the content's pivot at top centre, so its position is its
        // offset from that pivot. Bringing the item there means moving the content by the opposite
        // amount, from -300 to 300.
        item.AnchorMin = item.AnchorMax = new Vector2(0.5f, 1f);
        item.AnchoredPosition = new Vector2(0, -300);
        Assert.Equal(new Vector2(0, 300), item.CovertAnchoredPosFromChildToParent(content));
    }
}
