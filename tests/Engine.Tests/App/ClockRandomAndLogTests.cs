using Engine.App;
using Engine.Hosts;
using Engine.Timing;

namespace Engine.Tests.App;

public class ClockRandomAndLogTests
{
    private static readonly DateTime Start = new(2026, 3, 1, 23, 59, 30, DateTimeKind.Utc);

    [Fact]
    public void A_set_clock_advances_with_headless_real_time_and_local_now_follows_the_zone()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, Now = Start });
        Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
        host.Step(60 * 45);
        Assert.Equal(Start.AddSeconds(45), Clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
        Assert.Equal(new DateTime(2026, 3, 2, 2, 0, 15), Clock.Now);
    }

    [Fact]
    public void A_seed_repeats_its_draws_in_every_new_host()
    {
        static int[] Draws(int seed)
        {
            using var host = new HeadlessHost(new HostOptions { LogToConsole = false, Seed = seed });
            return Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        }
        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
    }

    [Fact]
    public void Log_lines_start_with_the_utc_time_and_a_level_word_and_the_console_shows_only_warnings_and_errors()
    {
        using var dir = new TempDir();
        var console = new StringWriter();
        var (output, error) = (Console.Out, Console.Error);
        Console.SetOut(console);
        Console.SetError(console);
        try
        {
            using var host = new HeadlessHost(new HostOptions { LogToConsole = true, Now = Start, DataDir = dir.Path });
            GameLog.Log("hello");
            GameLog.LogWarning("careful");
            GameLog.LogError("broken");
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
        Assert.Equal(["2026-03-01T23:59:30.000Z WARN careful", "2026-03-01T23:59:30.000Z ERROR broken"],
            console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        var lines = File.ReadAllLines(dir.File("log.txt"));
        Assert.Contains("2026-03-01T23:59:30.000Z INFO hello", lines);
        Assert.Contains("2026-03-01T23:59:30.000Z WARN careful", lines);
        Assert.Contains("2026-03-01T23:59:30.000Z ERROR broken", lines);
    }
}
