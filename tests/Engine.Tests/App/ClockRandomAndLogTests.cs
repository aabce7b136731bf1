/*
 * Checks the clock, the seeded random numbers and the log, which are static and take their
 * settings from the host made last. The tests therefore make a host with the start time, seed or
 * data folder they need before using them. Log lines are then looked for in up to three places:
 * the console, the file log.txt and the list of recent lines in memory.
 */
using Engine.App;
using Engine.Hosts;
using Engine.Timing;

namespace Engine.Tests.App;

public class ClockRandomAndLogTests
{
    /// <summary>
    /// Half a minute before midnight in UTC, so that a run of 45 s crosses into the next day.
    /// </summary>
    private static readonly DateTime Start = new(2026, 3, 1, 23, 59, 30, DateTimeKind.Utc);

    [Fact]
    public void A_set_clock_advances_with_headless_real_time_and_local_now_follows_the_zone()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, Now = Start });
        Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
        host.Step(60 * 45);
        Assert.Equal(Start.AddSeconds(45), Clock.UtcNow);
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
        // 23:59:30 plus 45 s is 00:00:15 in UTC, and the zone adds two hours: 02:00:15.
        Assert.Equal(new DateTime(2026, 3, 2, 2, 0, 15), Clock.Now);
    }

    [Fact]
    public void A_seed_repeats_its_draws_in_every_new_host()
    {
        static int[] Draws(int seed)
        {
            using var host = new HeadlessHost(new HostOptions { LogToConsole = false, Seed = seed });
            // ToArray makes the draws here. A lazy sequence would draw only after the host had
            // been disposed.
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
        // The console writers belong to the whole process, so they are swapped before the host
        // starts logging and put back in the finally block even if the test fails.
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
        // The clock has not been stepped, so the lines share one time. TrimEntries also removes
        // the carriage return that Windows line ends leave behind.
        Assert.Equal(["2026-03-01T23:59:30.000Z WARN careful", "2026-03-01T23:59:30.000Z ERROR broken"],
            console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        var lines = File.ReadAllLines(dir.File("log.txt"));
        Assert.Contains("2026-03-01T23:59:30.000Z INFO hello", lines);
        Assert.Contains("2026-03-01T23:59:30.000Z WARN careful", lines);
        Assert.Contains("2026-03-01T23:59:30.000Z ERROR broken", lines);
    }

    [Fact]
    public void An_interpolated_line_goes_to_the_file_and_memory_without_garbage()
    {
        using var dir = new TempDir();
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false, Now = Start, DataDir = dir.Path });
        int attempt = 3;
        var code = DayOfWeek.Friday;
        // A few lines go first, so that one-time costs are not measured.
        for (int i = 0; i < 3; i++) GameLog.Log($"retry {attempt} after {code} in {1.5f:F1} s");
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Building an ordinary string would allocate on each pass, so zero bytes holds only while
        // Log takes the interpolated parts themselves and formats the enum and the float without
        // boxing them. The last pass logs 3 + 49 = 52.
        for (int i = 0; i < 50; i++) GameLog.Log($"retry {attempt + i} after {code} in {1.5f:F1} s");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(GameLog.Contains("retry 52 after Friday in 1.5 s", LogLevel.Info));
        // The file is read while the host is still open, so lines must reach it without waiting
        // for the shutdown.
        Assert.Contains("2026-03-01T23:59:30.000Z INFO retry 52 after Friday in 1.5 s", File.ReadAllLines(dir.File("log.txt")));
    }

    [Fact]
    public void The_memory_keeps_the_latest_lines_whole_by_count_and_by_size()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        string wide = new('x', 3000);
        for (int i = 0; i < 2500; i++) GameLog.Log(i % 100 == 0 ? $"{i} {wide}" : $"line {i}");
        var recent = GameLog.Recent;
        // Of 2500 lines the last 2000 stay, numbers 500 to 2499. Twenty of them are wide, which
        // still fits the size limit.
        Assert.Equal(2000, recent.Count);
        Assert.Equal(($"500 {wide}", "line 2499"), (recent[0].Message, recent[^1].Message));
        Assert.Equal(Enumerable.Range(500, 2000), recent.Select(e => Number(e.Message)));
        Assert.False(GameLog.Contains("line 499"));

        // Long lines fill the memory before the count does: the oldest go, the rest stay whole and in order.
        for (int i = 0; i < 200; i++) GameLog.Log($"{i} {wide}{wide}");
        recent = GameLog.Recent;
        Assert.InRange(recent.Count, 10, 199);
        Assert.All(recent, e => Assert.Equal($"{Number(e.Message)} {wide}{wide}", e.Message));
        // The numbers must run up to 199 without a gap. If 50 lines were kept, they would be 150
        // to 199.
        Assert.Equal(Enumerable.Range(200 - recent.Count, recent.Count), recent.Select(e => Number(e.Message)));
    }

    private static int Number(string message) =>
        int.Parse(message.StartsWith("line ", StringComparison.Ordinal) ? message[5..] : message[..message.IndexOf(' ')], System.Globalization.CultureInfo.InvariantCulture);
}
