namespace Game.Tests.Screens.Layout;

/// <summary>
/// Every screen at every window shape from 4:3 to 21:9 and down to the smallest window: each
/// control lies inside the window, no two controls or labels lie on top of each other.
/// </summary>
public class ScreenLayoutTests
{
    public static readonly (int W, int H)[] Sizes =
    [
        (1920, 1080), (1280, 800), (1024, 768), (900, 700), (1280, 1024), (2560, 1080), (640, 360), (640, 480), (840, 360),
    ];

    [Theory]
    [MemberData(nameof(ScreenCatalogue.Names), MemberType = typeof(ScreenCatalogue))]
    public void Fits_every_window_shape_without_overlaps(string name)
    {
        var screen = ScreenCatalogue.Named(name);
        using var run = new GameRun(1920, 1080, configure: screen.Configure);
        var root = screen.Open(run);
        var problems = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            Engine.App.Screen.SetVirtualSize(w, h);
            run.Step();
            foreach (var p in LayoutProbe.Problems(root)) problems.Add($"{w}x{h}: {p}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
