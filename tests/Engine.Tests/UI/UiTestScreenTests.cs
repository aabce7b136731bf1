/*
 * Builds the complete test screen in a 1280 by 720 window and checks in one pass what its parts
 * show. The mouse is first moved over one button, then the button states, rich text, grid and tabs
 * are read from the settled screen. After that the draw list is checked against the window edges.
 * The particle fountain comes last because it needs many frames of its own, and its final frame is
 * used to look for anything drawn over it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Particles;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiTestScreenTests
{
    /// <summary>
    /// Fails with the path in the message both when no object is found there and when the object
    /// lacks the component, so a renamed object shows up by name.
    /// </summary>
    private static T Get<T>(string path) where T : class =>
        GameObject.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");

    [Fact]
    public void The_test_screen_shows_every_button_state_rich_text_and_a_grid()
    {
        using var ui = new UiFixture(1280, 720);
        UiTestScreen.Build();
        // The button's centre is read right after this, so a frame must have laid the screen out
        // first.
        ui.Host.Step();
        var hover = Get<Button>("Main/buttons/btnHover");
        ui.MoveTo(UiFixture.ScreenCentre(hover.RectTransform));
        ui.Host.Step();

        Assert.Equal(SelectionState.Normal, Get<Button>("Main/buttons/btnNormal").CurrentState);
        Assert.Equal(SelectionState.Highlighted, hover.CurrentState);
        var disabled = Get<Button>("Main/buttons/btnDisabled");
        Assert.Equal(SelectionState.Disabled, disabled.CurrentState);
        var grey = disabled.TargetGraphic!.DrawColor;
        Assert.True(grey.R == grey.G && grey.G == grey.B, $"disabled look is grey, got {grey}");

        var rich = Get<Text>("Main/panelText/txtRich");
        Assert.Contains(rich.Runs, r => r.Text == "COMPLETED" && r.Color == Color.Hex("#FFDD00FF"));
        Assert.Contains(rich.Runs, r => r.Text == "FAILED" && r.Color == Color.Hex("#808080FF"));
        Assert.Equal(2, rich.LineCount);
        var wrapped = Get<Text>("Main/panelText/txtWrapped");
        // The text has to shrink below its set size and still break over several lines, so both
        // kinds of fitting are at work together.
        Assert.True(wrapped.ResolvedFontSize < wrapped.FontSize && wrapped.LineCount > 1);

        // Nine cells in three rows of three, the block centred in the panel.
        var cells = Enumerable.Range(0, 9).Select(i => (RectTransform)GameObject.Find($"Main/panelGrid/grid/cell{i}")!.Transform).ToArray();
        // Cells 0 to 2 share the top row, cell 3 starts the next one lower down, and cells 0 and 6
        // share the left column. Cell 4 is the middle of the nine, so its x must match the
        // panel's.
        Assert.Equal(cells[0].Position.Y, cells[2].Position.Y, 3);
        Assert.True(cells[3].Position.Y < cells[0].Position.Y);
        Assert.Equal(cells[0].Position.X, cells[6].Position.X, 3);
        var panel = (RectTransform)GameObject.Find("Main/panelGrid")!.Transform;
        Assert.Equal(panel.Position.X, cells[4].Position.X, 2);

        Assert.True(Get<Toggle>("Main/tabs/tab1").IsOn);
        Assert.False(Get<Toggle>("Main/tabs/tab0").IsOn);
        // Everything drawn is on screen.
        foreach (var c in ui.Ui.DrawList.Items)
            Assert.True(c.Bounds.X >= -1 && c.Bounds.XMax <= 1281 && c.Bounds.Y >= -1 && c.Bounds.YMax <= 721, $"{c.Owner.Name} at {c.Bounds}");

        // The fountain runs, its sparks stay on its stage, and nothing else is drawn there.
        var fountain = Get<UIParticleSystem>($"Main/{UiTestScreen.FountainName}");
        var stage = fountain.GetComponent<RectTransform>()!.WorldRect;
        // The peak is kept because the count at any single frame may be low; over 30 at some
        // moment shows the fountain really ran.
        int most = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            ui.Host.Step();
            most = Math.Max(most, fountain.ParticleCount);
            var b = fountain.Bounds;
            // With no particles alive there is nothing to place, so the bounds are not compared in
            // that case.
            Assert.True(fountain.ParticleCount == 0 || (b.X >= stage.X && b.XMax <= stage.XMax && b.Y >= stage.Y && b.YMax <= stage.YMax),
                $"sparks at {b} leave the stage {stage}");
        }
        Assert.True(fountain.IsPlaying && most > 30, $"the fountain runs ({most} sparks at most)");
        // Single also demands that the fountain is drawn by exactly one command; none or two would
        // throw.
        var onStage = ui.Ui.DrawList.Items.ToArray().Single(c => c.Owner.GameObject == fountain.GameObject).Bounds;
        // The background is left out by name, as it may lie behind the stage.
        foreach (var c in ui.Ui.DrawList.Items)
            if (c.Owner.GameObject != fountain.GameObject && c.Owner.Name != "background")
                Assert.False(c.Bounds.Overlaps(onStage), $"{c.Owner.Name} at {c.Bounds} is drawn on the fountain's stage {onStage}");
    }
}
