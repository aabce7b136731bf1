/*
 * Checks which interface object the pointer reaches and what it is told. Tests place targets in a
 * UiFixture, move or press its fake mouse, step the host so that the input is handled, and then
 * read click lists, selection states or recorder logs. Counted makes a button with its own click
 * list, which grows over the whole test, so later checks include earlier clicks. Screen points are
 * in pixels with y downwards, while canvas positions count from the centre with y upwards.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tests.UI;

public class HitTestingTests
{
    /// <summary>
    /// Clicks are logged by name in a list of their own, so a test can tell which of several
    /// overlapping buttons was hit and how often.
    /// </summary>
    private static (Button Button, List<string> Clicks) Counted(UiFixture ui, string name, Vector2 pos, Vector2 size, Transform? parent = null)
    {
        var b = ui.Button(name, pos, size, parent);
        var clicks = new List<string>();
        b.OnClick.AddListener(() => clicks.Add(name));
        return (b, clicks);
    }

    [Fact]
    public void The_front_most_target_wins_by_sibling_order_and_canvas_order()
    {
        using var ui = new UiFixture();
        var (_, backClicks) = Counted(ui, "back", Vector2.Zero, new Vector2(400, 400));
        // Shifted by 100 but 400 wide, so both buttons cover the centre of the screen.
        var (front, frontClicks) = Counted(ui, "front", new Vector2(100, 0), new Vector2(400, 400));
        ui.Host.Step();
        var centre = new Vector2(960, 540);

        ui.Click(centre);
        Assert.Equal(["front"], frontClicks);
        Assert.Empty(backClicks);

        // The first sibling draws first and is therefore at the back, which leaves the other
        // button in front.
        front.Transform.SetAsFirstSibling();
        ui.Host.Step();
        ui.Click(centre);
        Assert.Equal(["back"], backClicks);

        // A canvas with a higher sorting order covers the first one, though made later.
        var overlay = Canvas.Create("Overlay", sortingOrder: 5);
        var (_, overlayClicks) = Counted(ui, "cover", Vector2.Zero, new Vector2(100, 100), overlay.Transform);
        var under = Canvas.Create("Under", sortingOrder: -5);
        Counted(ui, "under", Vector2.Zero, new Vector2(100, 100), under.Transform);
        ui.Host.Step();
        ui.Click(centre);
        Assert.Equal(["cover"], overlayClicks);
        // Still the single click from before: the covering canvas kept the new one from reaching
        // it.
        Assert.Equal(["back"], backClicks);
        // Canvases are listed from back to front by sorting order, not by when they were made.
        Assert.Equal(["Under", "Canvas", "Overlay"], ui.Ui.Canvases.Select(c => c.Name));
    }

    [Fact]
    public void Clicks_pass_through_what_does_not_block()
    {
        using var ui = new UiFixture();
        var (_, clicks) = Counted(ui, "target", Vector2.Zero, new Vector2(300, 300));
        // Made after the target and larger than it, so the glass lies in front and takes the
        // clicks.
        var glass = ui.Rect("glass", Vector2.Zero, new Vector2(1000, 1000));
        var glassImage = glass.GameObject.AddComponent<Image>();
        var group = glass.GameObject.AddComponent<CanvasGroup>();
        var centre = new Vector2(960, 540);
        ui.Host.Step();

        ui.Click(centre);
        Assert.Empty(clicks);
        // Invisible is not the same as letting hits through.
        glassImage.Color = new Color(1, 1, 1, 0);
        group.Alpha = 0;
        ui.Host.Step();
        ui.Click(centre);
        Assert.Empty(clicks);

        // The group setting and the image's own flag are tried one at a time; the group blocks
        // again before the image is switched, so the second click passes because of the image
        // alone.
        group.BlocksRaycasts = false;
        ui.Host.Step();
        ui.Click(centre);
        Assert.Single(clicks);

        group.BlocksRaycasts = true;
        glassImage.RaycastTarget = false;
        ui.Host.Step();
        ui.Click(centre);
        Assert.Equal(2, clicks.Count);
    }

    /// <summary>
    /// Three separate causes are tried: the button's own flag, a group above it, and a disabled
    /// component. The previous cause is lifted before the next is set, so a missing click has one
    /// explanation.
    /// </summary>
    [Fact]
    public void Buttons_that_cannot_interact_raise_no_click()
    {
        using var ui = new UiFixture();
        var (button, clicks) = Counted(ui, "b", Vector2.Zero, new Vector2(300, 300));
        var centre = new Vector2(960, 540);

        button.Interactable = false;
        ui.Host.Step();
        ui.Click(centre);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.Colors.DisabledColor, button.TargetGraphic!.StateTint);

        button.Interactable = true;
        var group = ui.Canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        ui.Host.Step();
        ui.Click(centre);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        group.Interactable = true;
        button.Enabled = false;
        ui.Host.Step();
        ui.Click(centre);
        Assert.Empty(clicks);

        button.Enabled = true;
        ui.Host.Step();
        ui.Click(centre);
        // One click in all: those made while the button could not interact are dropped, not kept
        // for later.
        Assert.Single(clicks);
    }

    [Fact]
    public void Hover_press_and_release_drive_the_colour_states()
    {
        using var ui = new UiFixture();
        var (button, clicks) = Counted(ui, "b", Vector2.Zero, new Vector2(300, 300));
        var graphic = button.TargetGraphic!;
        var inside = new Vector2(960, 540);
        var outside = new Vector2(100, 100);
        ui.MoveTo(outside);
        Assert.Equal(SelectionState.Normal, button.CurrentState);

        ui.MoveTo(inside);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(button.Colors.HighlightedColor, graphic.StateTint);

        // The button is held down through the mouse directly, because a full click would also
        // release it and hide the pressed state.
        ui.Mouse.IsPointerDown = true;
        ui.Host.Step();
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(button.Colors.PressedColor, graphic.StateTint);

        // Released elsewhere: no click.
        ui.Mouse.PointerPosition = outside;
        ui.Mouse.IsPointerDown = false;
        ui.Host.Step();
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Normal, button.CurrentState);
        Assert.Equal(Color.White, graphic.StateTint);
    }

    /// <summary>
    /// The icon has the image that is hit but no handler, while the card has the handler but no
    /// image. The notices must therefore climb from the icon to the card, and crossing into the
    /// icon must not repeat the enter.
    /// </summary>
    [Fact]
    public void Notices_go_to_the_nearest_handler_up_the_hierarchy()
    {
        using var ui = new UiFixture();
        var card = ui.Rect("card", Vector2.Zero, new Vector2(400, 400));
        var cardLog = card.GameObject.AddComponent<PointerRecorder>();
        var icon = ui.Rect("icon", Vector2.Zero, new Vector2(100, 100), card);
        icon.GameObject.AddComponent<Image>();
        var log = cardLog.Log;

        ui.MoveTo(new Vector2(100, 100));
        ui.Click(new Vector2(960, 540));
        ui.MoveTo(new Vector2(100, 100));

        Assert.Equal(["card:enter", "card:down", "card:up", "card:click", "card:exit"], log);
    }

    [Fact]
    public void Dragging_past_the_threshold_begins_drags_and_ends_them_on_release()
    {
        using var ui = new UiFixture();
        var knob = ui.Rect("knob", Vector2.Zero, new Vector2(200, 200));
        knob.GameObject.AddComponent<Image>();
        var rec = knob.GameObject.AddComponent<PointerRecorder>();
        var start = new Vector2(960, 540);
        ui.MoveTo(start);
        ui.Mouse.IsPointerDown = true;
        ui.Host.Step();
        // Five pixels are below the drag threshold and thirty are above it.
        ui.MoveTo(start + new Vector2(5, 0));
        Assert.DoesNotContain("knob:begin", rec.Log);
        ui.MoveTo(start + new Vector2(30, 0));
        ui.MoveTo(start + new Vector2(300, 40));
        ui.Mouse.IsPointerDown = false;
        ui.Host.Step();

        // Exit is left out of the order and checked on its own below, because the pointer leaves
        // the knob in the middle of the drag.
        Assert.Equal(["knob:enter", "knob:down", "knob:begin", "knob:drag", "knob:drag", "knob:up", "knob:end"],
            rec.Log.Where(l => !l.EndsWith(":exit")).ToArray());
        // The first 5 pixels, moved before the drag began, are not counted: 25 + 270 = 295. Moving
        // 40 pixels down the screen gives -40, as canvas y points up.
        Assert.Equal(new Vector2(295, -40), rec.DragTotal);
        Assert.Contains("knob:exit", rec.Log);
    }

    [Fact]
    public void Input_scripts_click_interface_objects_by_path()
    {
        // The second line names an object that does not exist; it must neither click anything nor
        // stop the run.
        var script = InputScript.Parse("3 click Canvas/Main/btnStart\n6 click Canvas/Main/missing\n");
        using var ui = new UiFixture(1280, 720, script, mouse: false);
        var main = ui.Rect("Main", Vector2.Zero, new Vector2(1920, 1080));
        var (button, clicks) = Counted(ui, "btnStart", new Vector2(300, -200), new Vector2(200, 80), main);

        // Eight frames take the script past both of its lines.
        ui.Host.Step(8);

        Assert.Equal(["btnStart"], clicks);
        // The canvas name may be left out here, while PathAt returns the full path with it.
        Assert.True(ui.Ui.TryGetScreenPoint("Main/btnStart", out var p));
        // Centre of the button in window pixels: 1280x720 shows the canvas at 2/3.
        Assert.True(Vector2.Distance(new Vector2(640 + 300 * 2f / 3f, 360 + 200 * 2f / 3f), p) < 1e-3f, $"at {p}");
        Assert.Equal(UiFixture.ScreenCentre(button.RectTransform), p);
        Assert.Equal("Canvas/Main/btnStart", ui.Ui.PathAt(p));
        // Main spans this corner too, but a bare rectangle with nothing drawn is not a hit.
        Assert.Null(ui.Ui.PathAt(new Vector2(5, 5)));
    }
}
