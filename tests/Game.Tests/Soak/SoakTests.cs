/*
 * Plays the whole game through SoakRun with seeded input and fails if a run collected faults. A
 * short theory runs fixed setups, and a longer test sweeps ad modes, stored levels and network
 * states. Both go through Soak, which plays the frames, calls Finish, prints a summary and returns
 * a copy of the faults for the assertion message.
 */
namespace Game.Tests.Soak;

/// <summary>The whole game played hard with seeded random input, from a fresh and from a far-along data folder.</summary>
public class SoakTests
{
    public static TheoryData<int, string?, bool, string?> Short => new()
    {
        { 11, null, false, null },
        { 12, "fill", false, "Level 6" },
        { 13, "none", true, "Level 10" },
        { 14, "fail", false, null },
        { 15, "slow", false, "Level 10" },
    };

    [Theory]
    [MemberData(nameof(Short))]
    public void Random_play_logs_no_error_never_sticks_and_leaves_loadable_preferences(int seed, string? ads, bool offline, string? stored)
    {
        // The run comes back already disposed, so only the totals it gathered are read from it
        // here.
        var faults = Soak(new SoakSetup(seed, ads, offline, stored), 6000, out var run);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(run.Clicks > 10, $"only {run.Clicks} clicks landed");
        Assert.True(run.Scenes.Count >= 2, "never left the splash: " + string.Join(", ", run.Scenes));
    }

    private static readonly string[] s_zones = ["UTC", "America/Los_Angeles", "Pacific/Kiritimati", "Asia/Kolkata"];

    [LongSoakFact]
    public void Long_random_play_in_every_ad_mode()
    {
        int frames = LongSoakFactAttribute.SoakFrames;
        var faults = new List<string>();
        var warnings = new Dictionary<string, int>();
        // A missing or non-integer variable falls back to 100.
        int seed = int.TryParse(Environment.GetEnvironmentVariable("TWINKEYS_SOAK_SEED"), out int s) ? s : 100;
        foreach (var ads in new string?[] { "fill", "none", "fail", "slow" })
            foreach (string? stored in new string?[] { null, "Level 6", "Level 10" })
                foreach (bool offline in new[] { false, true })
                {
                    // The zone must be picked before the seed moves on: 100 % 4 = 0 gives UTC, 101
                    // gives America/Los_Angeles.
                    string zone = s_zones[seed % s_zones.Length];
                    // Arguments are evaluated left to right, so ClockBack sees the seed after its
                    // increment: seed 100 tests 101 and gets false, seed 101 tests 102 and gets
                    // true.
                    faults.AddRange(Soak(new SoakSetup(seed++, ads, offline, stored, zone, ClockBack: seed % 2 == 0), frames, out var run));
                    foreach (var (kind, n) in run.Warnings) warnings[kind] = warnings.GetValueOrDefault(kind) + n;
                }
        foreach (var (kind, n) in warnings.OrderByDescending(w => w.Value)) Console.WriteLine($"warning x{n}: {kind}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static List<string> Soak(SoakSetup setup, int frames, out SoakRun run)
    {
        using var r = new SoakRun(setup);
        run = r;
        r.Play(frames);
        r.Finish();
        Console.WriteLine($"soak {setup}: {frames} frames, scenes {string.Join(">", r.Scenes)}, {r.Clicks} clicks, {r.Deaths} deaths, {r.Solves} solves, {r.Wins} wins, {r.ClockJumps} clock jumps, {r.Faults.Count} faults");
        return r.Faults.ToList();
    }
}
