using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiTestScreenTests
{
    private static T Get<T>(string path) where T : class =>
        GameObject.Find(path)?.GetComponent<T>() ?? throw new InvalidOperationException($"{path} has no {typeof(T).Name}");

    [Fact]
    public void The_test_screen_shows_every_button_state_rich_text_and_a_grid()
    {
        using var ui = new UiFixture(1280, 720);
        UiTestScreen.Build();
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
        Assert.True(wrapped.ResolvedFontSize < wrapped.FontSize && wrapped.LineCount > 1);

        // Nine cells in three rows of three, the block centred in the panel.
        var cells = Enumerable.Range(0, 9).Select(i => (RectTransform)GameObject.Find($"Main/panelGrid/grid/cell{i}")!.Transform).ToArray();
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

        WindowShot();
    }

    /// <summary>
    /// With TWINKEYS_UI_SCREENSHOT set to a file and a display (xvfb-run), the screen is also
    /// shown in a real window with the mouse over the hover button and photographed.
    /// </summary>
    private static void WindowShot()
    {
        var file = Environment.GetEnvironmentVariable("TWINKEYS_UI_SCREENSHOT");
        if (string.IsNullOrEmpty(file) || !WindowHost.DisplayAvailable()) return;
        if (File.Exists(file)) File.Delete(file);
        var options = new HostOptions
        {
            LogToConsole = false,
            RethrowScriptExceptions = true,
            Frames = 40,
            ScreenshotFile = file,
            ScreenshotFrame = 30,
            ContentDir = GameContent(),
        };
        options.Scenes.Add(UiTestScreen.Scene);
        using var host = new WindowHost(options);
        Assert.True(host.OpenWindow(), "window opened");
        host.FrameEnded += _ =>
        {
            if (EngineSystems.Find<UiSystem>()?.TryGetScreenPoint("Main/buttons/btnHover", out var p) == true)
                Raylib_cs.Raylib.SetMousePosition((int)p.X, (int)p.Y);
        };
        host.Run();
        Assert.True(new FileInfo(file).Length > 0, "screenshot written");
    }

    /// <summary>The game's content folder (for the bundled font), found above the test binaries.</summary>
    private static string? GameContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Game", "Content");
            if (Directory.Exists(candidate)) return candidate;
        }
        return null;
    }
}
