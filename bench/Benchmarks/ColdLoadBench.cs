using System.Globalization;
using Scenes;

namespace Benchmarks;

/// <summary>
/// The first load of each shipped level in a fresh process, as a player meets it: the splash
/// runs and leaves for the stored level, and --stats reports that load (build and first frame).
/// </summary>
public static class ColdLoadBench
{
    /// <summary>The splash lasts four seconds; a few frames more take in the level's first frame.</summary>
    private const int Frames = 262;

    public static void Run(ProcessBenchOptions options)
    {
        var builds = options.Builds(withJitOnly: true, withoutProfile: true);
        var levels = BuildList.LevelNumbers(Path.Combine(options.Game.ContentDir, "Levels")).ToArray();
        var loads = builds.ToDictionary(b => b, _ => levels.ToDictionary(n => n, _ => new Medians()));
        // One run first, so that the build has the start-up profile a player's second launch has.
        Load(options.Game, levels[0]);
        for (int run = 0; run < options.Runs; run++)
        foreach (int level in levels)
        foreach (var build in builds)
            loads[build][level].Add(Load(build, level));
        Console.WriteLine($"cold level load after the splash, median of {options.Runs} fresh processes (ms, build and first frame)");
        Console.WriteLine("| level | " + string.Join(" | ", builds.Select(b => b.Name)) + " |");
        Console.WriteLine("|---|" + string.Concat(builds.Select(_ => "---:|")));
        foreach (int level in levels)
            Console.WriteLine($"| {level} | " + string.Join(" | ", builds.Select(b => loads[b][level].ToString())) + " |");
    }

    /// <summary>A fresh process whose stored level is <paramref name="level"/>: the splash, then that level's load.</summary>
    private static double? Load(GameBuild build, int level)
    {
        string scene = "Level " + level.ToString(CultureInfo.InvariantCulture);
        string data = ProcessRun.FreshDataDir($"{{\"CurrentScene\":\"{scene}\"}}");
        var r = StartupBench.Checked(build.Run(["--headless", "--frames", Frames.ToString(CultureInfo.InvariantCulture), "--stats", "--data-dir", data]));
        ProcessRun.Remove(data);
        return StatsLines.LoadMs(r.Output, scene);
    }
}
