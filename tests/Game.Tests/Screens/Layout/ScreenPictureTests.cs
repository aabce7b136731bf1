using System.Runtime.CompilerServices;
using Engine.Hosts;
using Engine.Rendering;
using Xunit.Abstractions;

namespace Game.Tests.Screens.Layout;

/// <summary>
/// Every screen and popup drawn in a real window at the four sizes players use most, compared
/// with committed reference pictures (kept small: scaled to <see cref="ReferenceWidth"/> pixels
/// wide), and probed for controls outside the window and overlaps at the window's real size.
/// Set TWINKEYS_UPDATE_REFERENCES=1 to adopt new pictures after a deliberate change.
/// </summary>
[Collection("window")]
public class ScreenPictureTests(ITestOutputHelper output)
{
    public const int ReferenceWidth = 320;
    private const double MaxDifferingFraction = 0.003;

    public static TheoryData<int, int> WindowSizes() => new() { { 1920, 1080 }, { 1280, 800 }, { 1024, 768 }, { 900, 700 } };

    [WindowTheory]
    [MemberData(nameof(WindowSizes))]
    public void Every_screen_matches_its_picture_and_fits_the_window(int width, int height)
    {
        string outDir = Path.Combine(Path.GetTempPath(), "twinkeys-screens", $"{width}x{height}-{Environment.ProcessId}");
        Directory.CreateDirectory(outDir);
        bool update = Environment.GetEnvironmentVariable("TWINKEYS_UPDATE_REFERENCES") == "1";
        var failures = new List<string>();
        using var run = new GameRun(width, height, window: true);
        var window = (WindowHost)run.Host;
        // Cases that set up a run of their own (fullscreen) are left to the headless layout test.
        foreach (var screen in ScreenCatalogue.All.Where(c => c.Configure is null))
        {
            window.DrawFrames = false;
            var root = screen.Open(run);
            string full = Path.Combine(outDir, screen.Name + "-full.png"), actual = Path.Combine(outDir, screen.Name + ".png");
            window.ScreenshotNextFrame(full);
            run.Step();
            foreach (var p in LayoutProbe.Problems(root)) failures.Add($"{screen.Name}: {p}");
            File.Copy(full, actual, overwrite: true);
            ImageComparison.ScaleToWidth(actual, ReferenceWidth);
            if (Compare(screen.Name, width, height, actual, outDir, update) is { } mismatch) failures.Add($"{screen.Name}: {mismatch}");
        }
        output.WriteLine($"pictures: {outDir}");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private static string? Compare(string name, int width, int height, string actual, string outDir, bool update,
        [CallerFilePath] string source = "")
    {
        string reference = Path.Combine(Path.GetDirectoryName(source)!, "References", $"{name}-{width}x{height}.png");
        if (!File.Exists(reference) || update)
        {
            if (!update) return $"no reference {reference}; review {actual} and rerun with TWINKEYS_UPDATE_REFERENCES=1 to adopt it";
            Directory.CreateDirectory(Path.GetDirectoryName(reference)!);
            File.Copy(actual, reference, overwrite: true);
            return null;
        }
        string diff = Path.Combine(outDir, name + "-diff.png");
        var (fraction, sameSize) = ImageComparison.Compare(actual, reference, diff);
        if (!sameSize) return $"size differs from {reference}; actual {actual}";
        return fraction <= MaxDifferingFraction ? null : $"{fraction:P2} of pixels differ from {reference}; actual {actual}, diff {diff}";
    }
}
