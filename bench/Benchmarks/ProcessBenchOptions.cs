using System.Globalization;

namespace Benchmarks;

/// <summary>The options of the process benchmarks: runs per figure, and the builds to compare.</summary>
public sealed class ProcessBenchOptions
{
    public int Runs { get; private init; } = 7;
    public GameBuild Game { get; private init; } = null!;
    public GameBuild? Baseline { get; private init; }

    /// <summary>Measure in a window (under Xvfb) rather than headless, where frames take real time.</summary>
    public bool Window { get; private init; }

    /// <summary>Only these levels (all shipped levels when empty).</summary>
    public IReadOnlyList<int> Levels { get; private init; } = [];

    /// <summary>--runs N, --game PATH (default: this checkout's Release build), --baseline PATH (an older build), --window, --levels 37,40.</summary>
    public static ProcessBenchOptions Parse(ReadOnlySpan<string> args)
    {
        int runs = 7;
        string? game = null, baseline = null;
        bool window = false;
        int[] levels = [];
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--window") { window = true; continue; }
            string value = i + 1 < args.Length ? args[i + 1] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--runs": runs = int.Parse(value, CultureInfo.InvariantCulture); i++; break;
                case "--game": game = value; i++; break;
                case "--baseline": baseline = value; i++; break;
                case "--levels": levels = Array.ConvertAll(value.Split(','), l => int.Parse(l, CultureInfo.InvariantCulture)); i++; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        return new ProcessBenchOptions
        {
            Runs = Math.Max(1, runs),
            Game = GameBuild.Current(game),
            Baseline = baseline is null ? null : GameBuild.Other(baseline),
            Window = window,
            Levels = levels,
        };
    }

    /// <summary>The builds to measure in one run, alternating: this one, the same without its start-up profile or its ReadyToRun code, an older one.</summary>
    public IReadOnlyList<GameBuild> Builds(bool withJitOnly, bool withoutProfile = false)
    {
        var builds = new List<GameBuild> { Game };
        if (withoutProfile) builds.Add(Game.WithoutJitProfile());
        if (withJitOnly) builds.Add(Game.WithoutReadyToRun());
        if (Baseline is not null) builds.Add(Baseline);
        return builds;
    }
}
