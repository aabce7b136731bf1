/*
 * Checks the draw list that the interface builds in a frame, without looking at pixels. Tests set
 * up images in a UiFixture, step the host so that the list is rebuilt, and read the commands:
 * kind, bounds, source, colour and order. Commands does the step and the filtering by owner, so it
 * can be called again after a change to see its effect. The fixture's default screen shows the
 * canvas at one pixel per unit, which lets expected bounds be worked out straight from sizes.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class GraphicDrawTests
{
    private static UiDrawCommand[] Commands(UiFixture ui, Graphic owner)
    {
        // The step comes first because property changes show up in the list only once a frame has
        // been built. The result is a copy, filtered to the commands of one graphic.
        ui.Host.Step();
        return ui.Ui.DrawList.Items.ToArray().Where(c => c.Owner == owner).ToArray();
    }

    // A 200 x 100 image centred on a 1920 x 1080 screen covers x 860..1060, y 490..590.
    // Method, origin, amount; expected screen bounds (x, y, w, h) and source (x, y, w, h).
    public static TheoryData<FillMethod, int, float, float[]> Fills => new()
    {
        { FillMethod.Horizontal, 0, 0.25f, [860, 490, 50, 100, 0, 0, 0.25f, 1] },
        { FillMethod.Horizontal, 1, 0.25f, [1010, 490, 50, 100, 0.75f, 0, 0.25f, 1] },
        { FillMethod.Vertical, 0, 0.5f, [860, 540, 200, 50, 0, 0.5f, 1, 0.5f] },
        { FillMethod.Vertical, 1, 0.5f, [860, 490, 200, 50, 0, 0, 1, 0.5f] },
        { FillMethod.Horizontal, 0, 1.7f, [860, 490, 200, 100, 0, 0, 1, 1] },
    };

    /// <summary>
    /// Source is in fractions of the sprite, not its 64 x 32 pixels, and runs downwards like the
    /// screen. A quarter of 200 is 50 wide: origin 0 keeps the left edge at 860, origin 1 starts at
    /// 1060 - 50 = 1010. For vertical fills origin 0 is the bottom. The amount 1.7 is held to 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Fills))]
    public void Linear_fills_draw_the_filled_part_of_rect_and_sprite(FillMethod method, int origin, float amount, float[] e)
    {
        using var ui = new UiFixture();
        var img = ui.With<Image>(ui.Rect("bar", Vector2.Zero, new Vector2(200, 100)));
        img.Sprite = new Sprite("bar", 64, 32);
        img.Type = ImageType.Filled;
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = amount;
        var c = Assert.Single(Commands(ui, img));
        Assert.Equal(UiDrawKind.Sprite, c.Kind);
        Assert.Equal(new Rect(e[0], e[1], e[2], e[3]), c.Bounds);
        Assert.Equal(new Rect(e[4], e[5], e[6], e[7]), c.Source);
    }

    /// <summary>
    /// The sweep is the amount times 360 degrees, positive when clockwise and negative otherwise:
    /// 0.25 gives 90, and a full anticlockwise fill gives -360. The origin sets the starting angle.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.25f, 180f, 90f)]
    [InlineData(2, true, 0.5f, 0f, 180f)]
    [InlineData(3, false, 1f, 270f, -360f)]
    public void Radial_fills_sweep_from_their_origin(int origin, bool clockwise, float amount, float start, float sweep)
    {
        using var ui = new UiFixture();
        var img = ui.With<Image>(ui.Rect("pie", Vector2.Zero, new Vector2(100, 100)));
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Radial360;
        img.FillOrigin = origin;
        img.FillClockwise = clockwise;
        img.FillAmount = amount;
        var c = Assert.Single(Commands(ui, img));
        Assert.Equal(UiDrawKind.RadialFill, c.Kind);
        Assert.Equal(start, c.FillStart);
        Assert.Equal(sweep, c.FillSweep);

        // An empty fill adds no command at all, rather than one with a sweep of 0.
        img.FillAmount = 0f;
        Assert.Empty(Commands(ui, img));
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_and_native_size_takes_its_pixels()
    {
        using var ui = new UiFixture();
        var img = ui.With<Image>(ui.Rect("pic", Vector2.Zero, new Vector2(400, 100)));
        img.Sprite = new Sprite("wide", 200, 100);
        img.PreserveAspect = true;
        // The height of 100 limits the fit: a 2:1 sprite becomes 200 wide and is centred in the
        // 400, so it starts 100 left of the middle at 960.
        Assert.Equal(new Rect(960 - 100, 490, 200, 100), Assert.Single(Commands(ui, img)).Bounds);
        img.SetNativeSize();
        Assert.Equal(new Vector2(200, 100), img.RectTransform.SizeDelta);
    }

    [Fact]
    public void Sliced_sprites_keep_their_borders_at_the_canvas_scale()
    {
        using var ui = new UiFixture(1280, 720);
        var img = ui.With<Image>(ui.Rect("panel", Vector2.Zero, new Vector2(600, 300)));
        img.Sprite = new Sprite("box", 64, 64, border: new Vector4(20, 20, 20, 20));
        img.Type = ImageType.Sliced;
        var c = Assert.Single(Commands(ui, img));
        Assert.Equal(UiDrawKind.SlicedSprite, c.Kind);
        // A 720-pixel-high screen shows the 1080-unit canvas at 2/3. Borders shrink by the same
        // factor as the bounds, whose width goes from 600 to 400.
        Assert.Equal(720f / 1080f, c.BorderScale, 4);
        Assert.Equal(400, c.Bounds.Width, 3);
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_down_the_tree_unless_told_to_ignore_parents()
    {
        using var ui = new UiFixture();
        var outer = ui.Rect("outer", Vector2.Zero, new Vector2(500, 500));
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Rect("inner", Vector2.Zero, new Vector2(300, 300), outer);
        var innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var img = ui.With<Image>(ui.Rect("img", Vector2.Zero, new Vector2(100, 100), inner));
        img.Color = new Color(1, 0, 0, 0.8f);

        // The image's own alpha times both groups: 0.8 x 0.5 x 0.5.
        Assert.Equal(0.2f, Assert.Single(Commands(ui, img)).Color.A, 4);
        innerGroup.IgnoreParentGroups = true;
        // The inner group still applies, but the outer one drops out: 0.8 x 0.5.
        Assert.Equal(0.4f, Assert.Single(Commands(ui, img)).Color.A, 4);
        // Ignoring parent groups concerns alpha, not activity: an inactive ancestor still removes
        // the image from the list.
        outer.GameObject.SetActive(false);
        Assert.Empty(Commands(ui, img));
    }

    [Fact]
    public void The_grey_material_draws_in_shades_of_grey_and_tints_multiply_in()
    {
        using var ui = new UiFixture();
        var img = ui.With<Image>(ui.Rect("img", Vector2.Zero, new Vector2(100, 100)));
        img.Color = new Color(1f, 0.5f, 0f);
        img.Material = UiMaterial.Load("Greyscale");
        var c = Assert.Single(Commands(ui, img));
        Assert.True(c.Greyscale);
        Assert.Equal(c.Color.R, c.Color.G);
        Assert.Equal(c.Color.G, c.Color.B);
        // Grey is a weighted sum of the channels, 0.299 of red plus 0.587 of green; blue is 0 here
        // and adds nothing. The result is about 0.5925 in all three channels.
        Assert.Equal(0.299f + 0.5f * 0.587f, c.Color.R, 4);

        img.Material = null;
        img.CrossFadeColor(new Color(0.5f, 0.5f, 0.5f, 1f));
        // The tint multiplies the graphic's colour channel by channel, 0.5 x 0.5 = 0.25 for green,
        // and is complete in the next frame.
        Assert.Equal(new Color(0.5f, 0.25f, 0f), Assert.Single(Commands(ui, img)).Color);
        Assert.Null(UiMaterial.Load("NoSuchMaterial"));
    }

    [Fact]
    public void Graphics_draw_in_sibling_order_and_follow_reordering()
    {
        using var ui = new UiFixture();
        var a = ui.With<Image>(ui.Rect("a", Vector2.Zero, new Vector2(10, 10)));
        var b = ui.With<Image>(ui.Rect("b", Vector2.Zero, new Vector2(10, 10)));
        ui.With<Image>(ui.Rect("a1", Vector2.Zero, new Vector2(5, 5), a.Transform));
        ui.Host.Step();
        // Reads the list of the last step and does not step itself, so the host must be stepped
        // after a reorder.
        string Order() => string.Join(",", ui.Ui.DrawList.Items.ToArray().Select(c => c.Owner.Name));
        // Children draw right after their parent and before its next sibling, so a1 comes before b
        // although it was made last.
        Assert.Equal("a,a1,b", Order());
        b.Transform.SetAsFirstSibling();
        ui.Host.Step();
        Assert.Equal("b,a,a1", Order());
    }

    /// <summary>
    /// A graphic outside the built-in kinds: it puts one custom command in the list and names
    /// itself as the object that draws it.
    /// </summary>
    private sealed class Figure : Graphic, IUiCustomDraw
    {
        protected internal override void Populate(UiDrawList list)
        {
            // The command is taken by reference so that setting Custom changes the entry in the
            // list and not a local copy.
            ref var c = ref AddCommand(list, UiDrawKind.Custom, RectTransform.Rect);
            c.Custom = this;
        }

        public void Draw(in UiDrawCommand command) { }
    }

    [Fact]
    public void Graphics_of_other_kinds_draw_in_order_through_custom_commands()
    {
        using var ui = new UiFixture();
        ui.With<Image>(ui.Rect("back", Vector2.Zero, new Vector2(300, 300)));
        var figure = ui.With<Figure>(ui.Rect("figure", Vector2.Zero, new Vector2(100, 200)));
        ui.Host.Step();
        var items = ui.Ui.DrawList.Items.ToArray();
        Assert.Equal(["back", "figure"], items.Select(c => c.Owner.Name));
        Assert.Same(figure, items[1].Custom);
        Assert.Equal(new Rect(910, 440, 100, 200), items[1].Bounds);
        // Both graphics cover the centre; the later sibling is in front. Custom graphics are hit
        // by the pointer like images.
        Assert.Same(figure, ui.Ui.Raycast(new Vector2(960, 540)));
    }
}
