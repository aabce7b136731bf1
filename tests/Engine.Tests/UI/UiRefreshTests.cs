/*
 * Counts how often the interface refreshes, to show that idle frames cost no refresh and that one
 * change costs exactly one. The theory builds a small panel, lets it settle, makes one change and
 * steps a single frame. Each change comes paired with a check, returned as a function and run only
 * after that frame, because the draw list still holds the old picture when the change is made. The
 * helpers at the end look up draw commands by the graphic that owns them.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The interface is laid out and its lists rebuilt only after something that shows changed.</summary>
public class UiRefreshTests
{
    /// <summary>
    /// Order has no arm of its own in the switch below and is served by the default one. A value
    /// added here needs its own arm, or it would silently test the sibling order.
    /// </summary>
    public enum Change { Colour, Text, Move, ParentMove, Hide, GroupAlpha, Fill, Spacing, NewImage, Order }

    [Theory]
    [InlineData(Change.Colour)]
    [InlineData(Change.Text)]
    [InlineData(Change.Move)]
    [InlineData(Change.ParentMove)]
    [InlineData(Change.Hide)]
    [InlineData(Change.GroupAlpha)]
    [InlineData(Change.Fill)]
    [InlineData(Change.Spacing)]
    [InlineData(Change.NewImage)]
    [InlineData(Change.Order)]
    public void An_idle_interface_is_not_laid_out_again_and_one_change_lays_it_out_once(Change change)
    {
        using var ui = new UiFixture();
        var panel = ui.Rect("panel", Vector2.Zero, new Vector2(600, 300));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var row = ui.Rect("row", Vector2.Zero, new Vector2(600, 100), panel);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        var first = ui.With<Image>(ui.Rect("first", Vector2.Zero, new Vector2(100, 100), row));
        var second = ui.With<Image>(ui.Rect("second", Vector2.Zero, new Vector2(100, 100), row));
        var label = ui.With<Text>(ui.Rect("label", new Vector2(0, -120), new Vector2(400, 60), panel));
        label.Value = "coins 10";
        // The first frames lay out the new objects, so the count is taken only once they are over.
        ui.Host.Step(3);
        int idle = ui.Ui.RefreshCount;
        ui.Host.Step(20);
        Assert.Equal(idle, ui.Ui.RefreshCount);

        // Evaluating the switch makes the change at once; what it yields is only the check for
        // later.
        Func<bool> shown = change switch
        {
            Change.Colour => Do(() => first.Color = Color.Red, () => Command(ui, first).Color == Color.Red),
            Change.Text => Do(() => label.SetNumber(11), () => label.Runs[0].Text == "11"),
            Change.Move => Do(() => label.RectTransform.AnchoredPosition = new Vector2(50, -120), () => Command(ui, label).Bounds.X > Moved(ui, label) - 1f),
            Change.ParentMove => DoMove(ui, panel, label),
            Change.Hide => Do(() => first.GameObject.SetActive(false), () => !HasCommand(ui, first) && Command(ui, second).Bounds.X < 1000f),
            Change.GroupAlpha => Do(() => group.Alpha = 0.5f, () => MathF.Abs(Command(ui, label).Color.A - 0.5f) < 1e-3f),
            Change.Fill => Do(() => { first.Type = ImageType.Filled; first.FillAmount = 0.5f; }, () => Command(ui, first).Bounds.Width < 60f),
            Change.Spacing => DoSpacing(ui, layout, second),
            Change.NewImage => DoNewImage(ui, row),
            _ => Do(() => first.Transform.SetAsLastSibling(), () => IndexOf(ui, first) > IndexOf(ui, second)),
        };

        // Exactly one frame, so a refresh that came late would fail the count as surely as a
        // second one.
        ui.Host.Step();
        Assert.Equal(idle + 1, ui.Ui.RefreshCount);
        Assert.True(shown(), $"{change} did not show");
        ui.Host.Step(10);
        Assert.Equal(idle + 1, ui.Ui.RefreshCount);
    }

    private static Func<bool> Do(Action act, Func<bool> check)
    {
        act();
        return check;
    }

    /// <summary>
    /// The old position has to be read before the panel moves. The label should follow its parent
    /// by 80, and the check asks for more than 70 to leave room for rounding.
    /// </summary>
    private static Func<bool> DoMove(UiFixture ui, RectTransform panel, Text label)
    {
        float before = Command(ui, label).Bounds.X;
        panel.AnchoredPosition = new Vector2(80, 0);
        return () => Command(ui, label).Bounds.X > before + 70f;
    }

    /// <summary>
    /// Spacing is set to 40 and the second image must shift by more than 30, measured from its
    /// place before the change.
    /// </summary>
    private static Func<bool> DoSpacing(UiFixture ui, HorizontalLayoutGroup layout, Image second)
    {
        float before = Command(ui, second).Bounds.X;
        layout.Spacing = 40f;
        return () => Command(ui, second).Bounds.X > before + 30f;
    }

    private static Func<bool> DoNewImage(UiFixture ui, RectTransform row)
    {
        var third = ui.With<Image>(ui.Rect("third", Vector2.Zero, new Vector2(100, 100), row));
        return () => HasCommand(ui, third);
    }

    /// <summary>
    /// The left edge the graphic should have on screen: its centre less half its width. It reads
    /// the transform when the check runs, so it gives the position after the move.
    /// </summary>
    private static float Moved(UiFixture ui, Graphic g) => UiFixture.ScreenCentre(g.RectTransform).X - g.RectTransform.Rect.Width / 2f;

    /// <summary>
    /// Throws when the graphic has no command, so a test for absence must use HasCommand instead.
    /// </summary>
    private static UiDrawCommand Command(UiFixture ui, Graphic owner) => ui.Ui.DrawList.Items.ToArray().First(c => c.Owner == owner);

    private static bool HasCommand(UiFixture ui, Graphic owner) => ui.Ui.DrawList.Items.ToArray().Any(c => c.Owner == owner);

    private static int IndexOf(UiFixture ui, Graphic owner) => Array.FindIndex(ui.Ui.DrawList.Items.ToArray(), c => c.Owner == owner);
}
