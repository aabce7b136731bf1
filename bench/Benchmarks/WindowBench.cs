using System.Globalization;
using System.Text.RegularExpressions;

namespace Benchmarks;

/// <summary>
/// The window at 1280x720: frame-time percentiles of the menu and of the heaviest level (the map
/// with the most objects) with anti-aliasing as set (auto) and forced on (the old default), and the
/// peak memory of the game against a plain Raylib window showing a picture of the same frame.
/// </summary>
public static partial class WindowBench
{
    private const int Width = 1280, Height = 720, Frames = 900, PictureFrame = 600;

    public static void Run(ProcessBenchOptions options)
    {
        if (!Engine.Hosts.WindowHost.DisplayAvailable()) throw new InvalidOperationException("no display: run the window benchmark under xvfb-run");
        string[] scenes = ["Main", HeaviestLevel(options.Game)];
        string[] modes = ["auto", "on"];
        var c = CultureInfo.InvariantCulture;
        string plain = PlainWindowExecutable();
        Console.WriteLine($"window {Width}x{Height}, {Frames} frames a run, median of {options.Runs} runs");
        Console.WriteLine("| scene | anti-aliasing | frame p50 ms | frame p99 ms | bytes/frame | peak resident MB | plain Raylib, same frame, MB | ratio |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|---:|---:|");
        foreach (string scene in scenes)
        {
            var p50 = modes.ToDictionary(m => m, _ => new Medians());
            var p99 = modes.ToDictionary(m => m, _ => new Medians());
            var bytes = modes.ToDictionary(m => m, _ => new Medians());
            var rss = modes.ToDictionary(m => m, _ => new Medians());
            var plainRss = new Medians();
            string picture = Path.Combine(Path.GetTempPath(), $"twinkeys-bench-{Guid.NewGuid():N}.png");
            for (int run = 0; run < options.Runs; run++)
            {
                foreach (string mode in modes)
                {
                    string data = ProcessRun.FreshDataDir();
                    string[] args = ["--window", $"{Width}x{Height}", "--scene", scene, "--frames", Frames.ToString(c), "--stats", "--data-dir", data,
                        "--screenshot", picture, "--screenshot-frame", PictureFrame.ToString(c)];
                    var r = StartupBench.Checked(options.Game.Run(args, new Dictionary<string, string> { ["TWINKEYS_ANTIALIASING"] = mode }));
                    if (StatsLines.SteadyFrameMs(r.Output) is { } f) { p50[mode].Add(f.P50); p99[mode].Add(f.P99); }
                    bytes[mode].Add(StatsLines.SteadyBytesPerFrame(r.Output));
                    rss[mode].Add(StatsLines.PeakResidentMb(r.Output));
                    ProcessRun.Remove(data);
                }
                var p = ProcessRun.Of(plain, [picture, Width.ToString(c), Height.ToString(c), Frames.ToString(c)]);
                if (PlainPeak().Match(p.Output) is { Success: true } m) plainRss.Add(double.Parse(m.Groups[1].Value, c) / 1024.0);
            }
            File.Delete(picture);
            foreach (string mode in modes)
                Console.WriteLine(string.Format(c, "| {0} | {1} | {2} | {3} | {4} | {5} | {6} | {7:F2}x |", scene, mode, p50[mode], p99[mode], bytes[mode], rss[mode],
                    plainRss, rss[mode].Median / plainRss.Median));
        }
    }

    /// <summary>The shipped level with the most objects in its map.</summary>
    private static string HeaviestLevel(GameBuild game)
    {
        string folder = Path.Combine(game.ContentDir, "Levels");
        int best = Scenes.BuildList.LevelNumbers(folder)
            .OrderByDescending(n => Regex.Matches(File.ReadAllText(Path.Combine(folder, $"Level {n}.tmx")), "<object ").Count)
            .First();
        return "Level " + best.ToString(CultureInfo.InvariantCulture);
    }

    private static string PlainWindowExecutable()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string exe = Path.Combine(dir.FullName, "bench", "PlainWindow", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "PlainWindow.exe" : "PlainWindow");
            if (File.Exists(exe)) return exe;
        }
        throw new FileNotFoundException("no Release build of bench/PlainWindow: build the solution first");
    }

    [GeneratedRegex(@"peak resident (\d+) kB")]
    private static partial Regex PlainPeak();
}
