/*
 * Runs the game in a real window for two scenes and prints a Markdown table of medians. In each
 * round all builds run in both anti-aliasing modes, StatsLines reads their figures, and each run
 * saves a screenshot of the same frame number. The plain Raylib program then opens with that
 * picture, and its peak memory is the divisor of the ratio column. That order matters: the picture
 * must exist before the plain window starts, and is deleted only after the scene's last round.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Benchmarks;

/// <summary>
/// The window at 1280x720: frame-time percentiles of the menu and of the heaviest level (the map
/// with the most objects) with anti-aliasing as set (auto) and forced on (the old default), and the
/// peak memory of the game against a plain Raylib window showing a picture of the same frame.
/// With --baseline an older build runs in the same rounds, alternating with this one.
/// </summary>
public static partial class WindowBench
{
    /// <summary>
    /// PictureFrame has to stay below Frames, or a run would end before its screenshot is due.
    /// </summary>
    private const int Width = 1280, Height = 720, Frames = 900, PictureFrame = 600;

    public static void Run(ProcessBenchOptions options)
    {
        if (!Engine.Hosts.WindowHost.DisplayAvailable()) throw new InvalidOperationException("no display: run the window benchmark under xvfb-run");
        string[] scenes = ["Main", HeaviestLevel(options.Game)];
        string[] modes = ["auto", "on"];
        var c = CultureInfo.InvariantCulture;
        // Looked up before the first run, so a missing executable stops the benchmark at once and
        // not after a full round of game runs.
        string plain = PlainWindowExecutable();
        Console.WriteLine($"window {Width}x{Height}, {Frames} frames a run, median of {options.Runs} runs");
        var builds = options.Builds(withJitOnly: false);
        Console.WriteLine("| scene | build | anti-aliasing | frame p50 ms | frame p99 ms | bytes/frame | peak resident MB | plain Raylib, same frame, MB | ratio |");
        Console.WriteLine("|---|---|---|---:|---:|---:|---:|---:|---:|");
        foreach (string scene in scenes)
        {
            // Pairs each build with each mode: one build gives two rows, two builds give four. The
            // pairs are the keys of the dictionaries below, one set of medians per table row.
            var rows = builds.SelectMany(b => modes.Select(m => (Build: b, Mode: m))).ToList();
            var p50 = rows.ToDictionary(r => r, _ => new Medians());
            var p99 = rows.ToDictionary(r => r, _ => new Medians());
            var bytes = rows.ToDictionary(r => r, _ => new Medians());
            var rss = rows.ToDictionary(r => r, _ => new Medians());
            var plainRss = new Medians();
            // One path serves the whole scene. Each game run is told to write to it, so the plain
            // window shows the picture from the last row of the round.
            string picture = Path.Combine(Path.GetTempPath(), $"twinkeys-bench-{Guid.NewGuid():N}.png");
            for (int run = 0; run < options.Runs; run++)
            {
                foreach (var row in rows)
                {
                    string data = ProcessRun.FreshDataDir();
                    string[] args = ["--window", $"{Width}x{Height}", "--scene", scene, "--frames", Frames.ToString(c), "--stats", "--data-dir", data,
                        "--screenshot", picture, "--screenshot-frame", PictureFrame.ToString(c)];
                    var r = StartupBench.Checked(row.Build.Run(args, new Dictionary<string, string> { ["TWINKEYS_ANTIALIASING"] = row.Mode }));
                    // Both percentiles come from one match, so a run without a steady-frame line
                    // adds to neither and their counts stay equal.
                    if (StatsLines.SteadyFrameMs(r.Output) is { } f) { p50[row].Add(f.P50); p99[row].Add(f.P99); }
                    bytes[row].Add(StatsLines.SteadyBytesPerFrame(r.Output));
                    rss[row].Add(StatsLines.PeakResidentMb(r.Output));
                    ProcessRun.Remove(data);
                }
                // Runs once per round, after the rows, so all rows of a scene are compared with
                // the same plain median.
                var p = ProcessRun.Of(plain, [picture, Width.ToString(c), Height.ToString(c), Frames.ToString(c)]);
                // The plain program reports kB, and dividing by 1024 brings it to the MB of the
                // game's figure: 102400 kB becomes 100. Output without the line adds nothing.
                if (PlainPeak().Match(p.Output) is { Success: true } m) plainRss.Add(double.Parse(m.Groups[1].Value, c) / 1024.0);
            }
            File.Delete(picture);
            // The last column divides medians: 150 MB for the game over 100 MB for the plain
            // window prints 1.50x.
            foreach (var row in rows)
                Console.WriteLine(string.Format(c, "| {0} | {1} | {2} | {3} | {4} | {5} | {6} | {7} | {8:F2}x |", scene, row.Build.Name, row.Mode, p50[row], p99[row], bytes[row], rss[row],
                    plainRss, rss[row].Median / plainRss.Median));
        }
    }

    /// <summary>The shipped level with the most objects in its map.</summary>
    private static string HeaviestLevel(GameBuild game)
    {
        string folder = Path.Combine(game.ContentDir, "Levels");
        // The space after "<object" keeps the <objectgroup> tags out of the count. The sort is
        // stable, so of two levels with equal counts the one listed first wins, and an empty list
        // makes First throw.
        int best = Scenes.BuildList.LevelNumbers(folder)
            .OrderByDescending(n => Regex.Matches(File.ReadAllText(Path.Combine(folder, $"Level {n}.tmx")), "<object ").Count)
            .First();
        return "Level " + best.ToString(CultureInfo.InvariantCulture);
    }

    private static string PlainWindowExecutable()
    {
        // Climbs from the running program's folder towards the root, trying the same relative path
        // at each step, so it works from any depth inside the repository. Parent is null at the
        // root, which ends the search.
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
