/*
 * Starts each build as a separate process, round after round, and prints a Markdown table of
 * median start-up times. A round times a bare --version run, a headless one-frame run and, where a
 * display is available, a one-frame window run, whose output also gives the first-frame time
 * through StatsLines. The figures collect in one Medians per build and column. The table is
 * written only after the last round, so a run rejected by Checked ends the benchmark without one.
 */
using System.Globalization;

namespace Benchmarks;

/// <summary>
/// Process start to first frame: headless `--frames 1` against `--version` (the bare cost of
/// starting the program), and in a window (when there is a display) the time the game itself
/// reports from process start to its first drawn frame. Each build alternates run by run.
/// </summary>
public static class StartupBench
{
    public static void Run(ProcessBenchOptions options)
    {
        bool window = Engine.Hosts.WindowHost.DisplayAvailable();
        var builds = options.Builds(withJitOnly: true);
        var version = builds.ToDictionary(b => b, _ => new Medians());
        var headless = builds.ToDictionary(b => b, _ => new Medians());
        var windowWall = builds.ToDictionary(b => b, _ => new Medians());
        var firstFrame = builds.ToDictionary(b => b, _ => new Medians());
        for (int run = 0; run < options.Runs; run++)
        {
            // Builds are the inner loop, so a slow spell of the machine falls on them all and not
            // on one build's whole series.
            foreach (var build in builds)
            {
                version[build].Add(build.Run(["--version"]).WallMs);
                string data = ProcessRun.FreshDataDir();
                headless[build].Add(Checked(build.Run(["--headless", "--frames", "1", "--data-dir", data])).WallMs);
                ProcessRun.Remove(data);
                if (!window) continue;
                data = ProcessRun.FreshDataDir();
                var w = Checked(build.Run(["--frames", "1", "--stats", "--data-dir", data]));
                windowWall[build].Add(w.WallMs);
                firstFrame[build].Add(StatsLines.FirstFrameMs(w.Output));
                ProcessRun.Remove(data);
            }
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine($"start-up, median of {options.Runs} runs (ms)");
        Console.WriteLine("| build | --version | headless --frames 1 | ratio | window: first frame after process start | window: run of one frame |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        // The ratio divides medians: 150 ms headless over 100 ms for --version prints 1.50x. A
        // window column with no figures, as without a display, shows a dash.
        foreach (var b in builds)
            Console.WriteLine(string.Format(c, "| {0} | {1:F1} | {2:F1} | {3:F2}x | {4} | {5} |", b.Name, version[b].Median, headless[b].Median,
                headless[b].Median / version[b].Median, firstFrame[b].Count > 0 ? firstFrame[b].ToString() : "-", windowWall[b].Count > 0 ? windowWall[b].ToString() : "-"));
        if (!window) Console.WriteLine("(no display: the window figures need one; run under xvfb-run)");
    }

    /// <summary>
    /// Hands the same run back so that it can wrap the call. A non-zero exit throws, which keeps
    /// the short time of a crashed game out of the medians.
    /// </summary>
    internal static ProcessRun Checked(ProcessRun run) =>
        run.ExitCode == 0 ? run : throw new InvalidOperationException($"the game exited with {run.ExitCode}:\n{run.Output}");
}
