using System.Globalization;
using Scenes;

namespace Benchmarks;

/// <summary>
/// The first load of each shipped level in a fresh process, as a player meets it: the splash
/// runs and leaves for the stored level, and --stats reports that load (build and first frame).
/// Headless the splash passes within milliseconds; with --window (under Xvfb) it lasts its four
/// seconds of real time, as a player sees it, and what start-up does meanwhile shows.
/// </summary>
public static class ColdLoadBench
{
    /// <summary>The splash lasts four seconds; a few frames more take in the level's first frame.</summary>
    private const int Frames = 262;

    /// <summary>Window frames are not paced: enough of them to outlast the splash on a fast machine.</summary>
    private const int WindowFrames = 2400;

    public static void Run(ProcessBenchOptions options)
    {
        var builds = options.Builds(withJitOnly: true, withoutProfile: true);
        if (options.Window && !Engine.Hosts.WindowHost.DisplayAvailable()) throw new InvalidOperationException("no display: run with --window under xvfb-run");
        var levels = options.Levels.Count > 0
            ? options.Levels.ToArray()
            : BuildList.LevelNumbers(Path.Combine(options.Game.ContentDir, "Levels")).ToArray();
        var loads = builds.ToDictionary(b => b, _ => levels.ToDictionary(n => n, _ => new Medians()));
        // One run first, so that the build has the start-up profile a player's second launch has.
        Load(options.Game, levels[0], options.Window);
        for (int run = 0; run < options.Runs; run++)
        foreach (int level in levels)
        foreach (var build in builds)
            loads[build][level].Add(Load(build, level, options.Window));
        string where = options.Window ? "in a window" : "headless";
        Console.WriteLine($"cold level load after the splash, {where}, median of {options.Runs} fresh processes (ms, build and first frame)");
        Console.WriteLine("| level | " + string.Join(" | ", builds.Select(b => b.Name)) + " |");
        Console.WriteLine("|---|" + string.Concat(builds.Select(_ => "---:|")));
        foreach (int level in levels)
            Console.WriteLine($"| {level} | " + string.Join(" | ", builds.Select(b => loads[b][level].ToString())) + " |");
    }

    /// <summary>A fresh process whose stored level is <paramref name="level"/>: the splash, then that level's load.</summary>
    private static double? Load(GameBuild build, int level, bool window)
    {
        var c = CultureInfo.InvariantCulture;
        string scene = "Level " + level.ToString(c);
        string data = ProcessRun.FreshDataDir($"{{\"CurrentScene\":\"{scene}\"}}");
        // The window runs stay off the network: its stand-in services would only add noise to the frames.
        string[] mode = window
            ? ["--window", "1280x720", "--frames", WindowFrames.ToString(c), "--offline", "--ads", "none"]
            : ["--headless", "--frames", Frames.ToString(c)];
        var r = StartupBench.Checked(build.Run([.. mode, "--stats", "--data-dir", data]));
        ProcessRun.Remove(data);
        return StatsLines.LoadMs(r.Output, scene);
    }
}
