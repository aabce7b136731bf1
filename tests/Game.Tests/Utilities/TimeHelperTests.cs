/*
 * Checks TimeHelper in two groups. The formatting, calendar, parsing and timestamp tests pass in
 * fixed values, so the device clock does not affect them. The internet time tests start a headless
 * host, because a request started by CheckServerTime reports its result only as frames are
 * stepped; most of them first replace HttpGet.Transport with a FakeTimeService or make the network
 * unreachable. The running flag, the held time and the transport are static, so a request must
 * have ended before the next one can start.
 */
using Engine.App;
using Engine.Hosts;
using Utilities.Common;

namespace Game.Tests.Utilities;

public class TimeHelperTests
{
    /// <summary>
    /// Each row names a formatter and gives its input and exact text. Times are rounded to
    /// milliseconds first: 59.9996 becomes a full minute, 59.9994 stays at 59 seconds. HHMMss lets
    /// hours run past a day (90000 s is 25:00:00), while MMss turns an hour into minutes (3725 s is
    /// 62:05) but drops whole days, so 86405 s reads 00:05. Zero, negative and NaN inputs count as
    /// nothing left: HHMMss, MMss and HHMMssMs then show zeros if showFull is set, the others an
    /// empty text.
    /// </summary>
    public static TheoryData<string, double, bool, string> Countdowns => new()
    {
        // operation, seconds, showFull, text
        { "HHMMss", 0, true, "00:00:00" },
        { "HHMMss", 0, false, "" },
        { "HHMMss", -5, false, "" },
        { "HHMMss", -5, true, "00:00:00" },
        { "HHMMss", double.NaN, true, "00:00:00" },
        { "HHMMss", 5, false, "05" },
        { "HHMMss", 65, false, "01:05" },
        { "HHMMss", 65, true, "00:01:05" },
        { "HHMMss", 3725, false, "01:02:05" },
        { "HHMMss", 90000, true, "25:00:00" },
        { "HHMMss", 28799, true, "07:59:59" },
        { "HHMMss", 59.9996, true, "00:01:00" },
        { "HHMMss", 59.9994, true, "00:00:59" },
        { "HHMMss", 3 * 86400 + 61, true, "72:01:01" },
        { "MMss", 0, true, "00:00" },
        { "MMss", -1, false, "" },
        { "MMss", 40, true, "00:40" },
        { "MMss", 40, false, "40" },
        { "MMss", 100, false, "01:40" },
        { "MMss", 3725, true, "62:05" },
        { "MMss", 3725, false, "62:05" },
        { "MMss", 86400 + 5, true, "00:05" },
        { "HHMMssMs", 0, true, "00:00:00:000" },
        { "HHMMssMs", -2, false, "" },
        { "HHMMssMs", 1.25, false, "01:250" },
        { "HHMMssMs", 61.5, false, "01:01:500" },
        { "HHMMssMs", 3661.007, false, "01:01:01:007" },
        { "DayHHMMss", 0, true, "" },
        { "DayHHMMss", -3, false, "" },
        { "DayHHMMss", 5, false, "00:05" },
        { "DayHHMMss", 5, true, "00:00:05" },
        { "DayHHMMss", 3725, false, "01:02:05" },
        { "DayHHMMss", 90061, false, "1 day 01:01:01" },
        { "DayHHMMss", 2 * 86400 + 1, false, "2 days 00:00:01" },
        { "HMs", 0, true, "" },
        { "HMs", 5, false, "5s" },
        { "HMs", 65, false, "1m5s" },
        { "HMs", 65, true, "0h1m5s" },
        { "HMs", 7322, false, "2h2m2s" },
        { "HMsFull", -1, true, "" },
        { "HMsFull", 1, false, "1 Second" },
        { "HMsFull", 30, false, "30 Seconds" },
        { "HMsFull", 61, false, "1 Minute 1 Second" },
        { "HMsFull", 120, false, "2 Minutes " },
        { "HMsFull", 3600, false, "1 Hour " },
        { "HMsFull", 7200, false, "2 Hours " },
        { "HMsFull", 7262, false, "2 Hours 1 Minute 2 Seconds" },
        { "HMsFull", 30, true, "0 Hour 30 Seconds" },
    };

    /// <summary>
    /// Without showFull, leading units that are zero are dropped, though DayHHMMss keeps its
    /// minutes: 5 s is 00:05 there and 05 in HHMMss. HMsFull uses the plural only above one and
    /// leaves a trailing space when no seconds follow, as in "2 Minutes ". The comparison is exact,
    /// so that space is part of the contract.
    /// </summary>
    [Theory]
    [MemberData(nameof(Countdowns))]
    public void Countdown_texts(string operation, double seconds, bool showFull, string expected)
    {
        // The rows hold names, not delegates, so that the test runner can show them. An unknown
        // name throws, and a mistyped row therefore fails instead of being skipped.
        string text = operation switch
        {
            "HHMMss" => TimeHelper.FormatHHMMss(seconds, showFull),
            "MMss" => TimeHelper.FormatMMss(seconds, showFull),
            "HHMMssMs" => TimeHelper.FormatHHMMssMs(seconds, showFull),
            "DayHHMMss" => TimeHelper.FormatDayHHMMss(seconds, showFull),
            "HMs" => TimeHelper.FormatHMs(seconds, showFull),
            "HMsFull" => TimeHelper.FormatHMsFull(seconds, showFull),
            _ => throw new ArgumentOutOfRangeException(nameof(operation)),
        };
        Assert.Equal(expected, text);
    }

    [Fact]
    public void Seconds_till_midnight_are_measured_from_the_given_date()
    {
        var from = new DateTime(2020, 2, 29, 23, 59, 30, 500);
        // From 23:59:30.500 on a leap day there are 29.5 seconds left. A time exactly at midnight,
        // as in the next assertion, counts the whole day ahead, 86400, and not zero.
        Assert.Equal(29.5, TimeHelper.GetSecondsTillMindNight(from), 6);
        Assert.Equal(86400, TimeHelper.GetSecondsTillMindNight(new DateTime(2031, 7, 1)), 6);
    }

    /// <summary>
    /// 250 holds four intervals of 60 with 10 left over. When nothing or less than nothing has
    /// passed, the out value is the whole interval, not 0. With an interval of zero there is no
    /// division: no steps, and the passed time comes back as the remainder.
    /// </summary>
    [Theory]
    [InlineData(250, 60, 4, 10)]
    [InlineData(0, 60, 0, 60)]
    [InlineData(-5, 60, 0, 60)]
    [InlineData(120, 60, 2, 0)]
    [InlineData(90, 0, 0, 90)]
    public void CalcTimeStepsPassed_counts_whole_intervals(long passed, long interval, int steps, long mod)
    {
        Assert.Equal(steps, TimeHelper.CalcTimeStepsPassed(passed, interval, out long m));
        Assert.Equal(mod, m);
    }

    [Fact]
    public void Week_and_month_boundaries()
    {
        var sunday = new DateTime(2026, 12, 27, 15, 0, 0); // a Sunday
        var wednesday = new DateTime(2026, 12, 23, 8, 0, 0);
        // Weeks run from Monday to Sunday here, unlike the DayOfWeek numbering, where Sunday is 0.
        // Monday is therefore six days before this Sunday, and the Wednesday's own Sunday lies
        // ahead, on the 27th.
        Assert.Equal(new DateTime(2026, 12, 21), TimeHelper.GetStartTimeOfWeekDay(sunday, DayOfWeek.Monday));
        Assert.Equal(new DateTime(2026, 12, 27), TimeHelper.GetStartTimeOfWeekDay(wednesday, DayOfWeek.Sunday));
        // Ends are exclusive: Thursday the 24th ends at midnight on the 25th. The end of the month
        // below is likewise the first of the next one, here across the year boundary.
        Assert.Equal(new DateTime(2026, 12, 25), TimeHelper.GetEndTimeOfWeekDay(wednesday, DayOfWeek.Thursday));
        Assert.Equal(new DateTime(2026, 12, 1), TimeHelper.GetStartTimeOfMonth(wednesday));
        Assert.Equal(new DateTime(2027, 1, 1), TimeHelper.GetEndTimeOfMonth(wednesday));
        // Strictly after today: a Wednesday asking for Wednesday waits a week.
        Assert.Equal(7 * 86400 - 8 * 3600, TimeHelper.GetSecondsTillDayOfWeek(DayOfWeek.Wednesday, wednesday), 6);
        // Thursday starts at the coming midnight: 24 hours less the 8 already gone is 57600
        // seconds.
        Assert.Equal(86400 - 8 * 3600, TimeHelper.GetSecondsTillDayOfWeek(DayOfWeek.Thursday, wednesday), 6);
        // Today included: the end of this Wednesday.
        Assert.Equal(86400 - 8 * 3600, TimeHelper.GetSecondsTillEndDayOfWeek(DayOfWeek.Wednesday, wednesday), 6);
        // A value outside the seven days matches none of them, and the answer is the same full
        // week as for today's own weekday. It is not wrapped round to Tuesday by a remainder of 7.
        Assert.Equal(7 * 86400 - 8 * 3600, TimeHelper.GetSecondsTillDayOfWeek((DayOfWeek)9, wednesday), 6);
    }

    /// <summary>
    /// Month comes first, so 25/12 fails as month 25, and the ISO form is refused too. Hours may be
    /// on the 24-hour clock or carry PM, which turns 11 into 23, and the seconds may be missing.
    /// </summary>
    [Theory]
    [InlineData("12/25/2026 11:30:15", true, 11)]
    [InlineData("12/25/2026 23:30:15", true, 23)]
    [InlineData("12/25/2026 11:30:15 PM", true, 23)]
    [InlineData("12/25/2026 11:30", true, 11)]
    [InlineData("12/25/2026 19:30", true, 19)]
    [InlineData("25/12/2026 11:30:15", false, 0)]
    [InlineData("2026-12-25T11:30:15", false, 0)]
    public void TryParse_accepts_the_six_fixed_patterns_only(string text, bool ok, int hour)
    {
        // A failed parse must still set the out value, to DateTime.MinValue.
        Assert.Equal(ok, TimeHelper.TryParse(text, out var time));
        if (ok) Assert.Equal(new DateTime(2026, 12, 25, hour, 30, time.Second), time);
        else Assert.Equal(DateTime.MinValue, time);
    }

    [Fact]
    public void Timestamps_count_seconds_from_1970_without_zone_conversion()
    {
        // One day is 86400 seconds, plus one. The dates have no zone, so a conversion to UTC would
        // shift the result by the machine's own offset. Times before 1970 give negative counts.
        Assert.Equal(86401, new DateTime(1970, 1, 2, 0, 0, 1).ConvertToTimestamp());
        Assert.Equal(-1, new DateTime(1969, 12, 31, 23, 59, 59).ConvertToTimestamp());
    }

    [Fact]
    public void A_failed_internet_time_request_reports_false_and_does_not_block_the_next()
    {
        using var game = new TestGame();
        // Makes the request fail without touching the network.
        Application.InternetReachability = NetworkReachability.NotReachable;
        var results = new List<bool>();
        TimeHelper.CheckServerTime(results.Add);
        // The second callback is dropped, not queued: after the frames the list holds one false,
        // not two.
        TimeHelper.CheckServerTime(results.Add); // ignored while the first runs
        Assert.True(TimeHelper.IsCheckingTime);
        game.Step(3);
        Assert.Equal(new[] { false }, results);
        Assert.False(TimeHelper.IsCheckingTime);
        Assert.Null(TimeHelper.GetServerTime());

        // Shows that the failure released the running flag; if it stayed set, this call would be
        // ignored and the list would not grow.
        TimeHelper.CheckServerTime(results.Add);
        game.Step(3);
        Assert.Equal(new[] { false, false }, results);
    }

    [Fact]
    public void The_internet_time_request_refuses_plain_http()
    {
        // The host is built directly because TestGame offers no way to pass in settings. The
        // .invalid domain is reserved and does not resolve.
        var options = new HostOptions { LogToConsole = false };
        options.Settings["TimeServiceUrl"] = "http://example.invalid/UnixTime/tounix?date=now";
        using var host = new HeadlessHost(options);
        bool? result = null;
        TimeHelper.CheckServerTime(ok => result = ok);
        host.Step(3);
        // A null result fails this assertion as well, so the test also proves that the callback
        // was called.
        Assert.False(result);
    }

    /// <summary>
    /// A time service with a set answer, given at once, or none at all. An answer given at once keeps
    /// the run deterministic: a task completed later would resume on a pool thread, at no fixed frame.
    /// </summary>
    private sealed class FakeTimeService(HttpResult? answer) : IHttpTransport
    {
        /// <summary>
        /// Kept so that a test can check both the address asked for and how many requests were
        /// sent.
        /// </summary>
        public readonly List<Uri> Requests = new();

        public Task<HttpResult> Get(Uri uri, CancellationToken cancel)
        {
            Requests.Add(uri);
            // With no answer set, the returned task never completes and does not react to the
            // cancel token, so only a time limit in the caller can end the request.
            return answer is { } a ? Task.FromResult(a) : new TaskCompletionSource<HttpResult>().Task;
        }
    }

    /// <summary>
    /// The same moment as 1773144000 in Unix seconds, the body that the fake answers carry.
    /// </summary>
    private static readonly DateTime ServerNow = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Blanks around the number and a plus sign are accepted. A valid number is still refused when
    /// the status is not exactly 200, even for 204, which is also a success code. Status 0 with an
    /// error text stands for a request that got no response.
    /// </summary>
    [Theory]
    [InlineData(200, "1773144000", null, true)]
    [InlineData(200, "  +1773144000\n", null, true)]
    [InlineData(500, "1773144000", null, false)]
    [InlineData(204, "1773144000", null, false)]
    [InlineData(200, "noon", null, false)]
    [InlineData(200, "", null, false)]
    [InlineData(0, "", "connection refused", false)]
    public void The_internet_time_answer_is_held_only_for_a_200_with_whole_unix_seconds(int status, string body, string? error, bool ok)
    {
        using var game = new TestGame();
        var service = new FakeTimeService(new HttpResult(status, body, error));
        HttpGet.Transport = service;
        var results = new List<bool>();
        TimeHelper.CheckServerTime(results.Add);
        TimeHelper.CheckServerTime(results.Add); // ignored while the first runs
        // Assert.Single also shows that the ignored second call sent nothing.
        Assert.EndsWith("/UnixTime/tounix?date=now", Assert.Single(service.Requests).PathAndQuery);
        game.Step(2);
        Assert.Equal([ok], results);
        Assert.False(TimeHelper.IsCheckingTime);
        if (!ok)
        {
            Assert.Null(TimeHelper.GetServerTime());
            return;
        }
        // Held from the answer's frame: one frame of real time has passed since.
        Assert.Equal(ServerNow, TimeHelper.GetServerTime()!.Value, TimeSpan.FromMilliseconds(50));

        // The held time moves on with the game's real time, not with the device clock.
        game.Host.StepSeconds(2);
        // The tolerance of 50 ms takes in the frame that has passed since the answer arrived.
        Assert.Equal(ServerNow.AddSeconds(2), TimeHelper.GetServerTime()!.Value, TimeSpan.FromMilliseconds(50));
    }

    [Fact]
    public void An_internet_time_request_that_never_answers_fails_at_its_time_limit_and_the_next_may_run()
    {
        using var game = new TestGame();
        HttpGet.Transport = new FakeTimeService(null);
        var results = new List<bool>();
        TimeHelper.CheckServerTime(results.Add);
        // Stops just short of the limit, where the request must still be open, so that the next
        // 0.2 seconds carry it across. This pins the limit from both sides.
        game.Host.StepSeconds(TimeHelper.ServerTimeTimeoutSeconds - 0.1);
        Assert.Empty(results);
        Assert.True(TimeHelper.IsCheckingTime);
        game.Host.StepSeconds(0.2);
        Assert.Equal([false], results);
        Assert.False(TimeHelper.IsCheckingTime);
        Assert.Null(TimeHelper.GetServerTime());

        // A working service is put in place to show that the timeout freed the running flag and
        // that a later answer is held as usual.
        HttpGet.Transport = new FakeTimeService(new HttpResult(200, "1773144000", null));
        TimeHelper.CheckServerTime(results.Add);
        game.Step(2);
        Assert.Equal([false, true], results);
        Assert.Equal(ServerNow, TimeHelper.GetServerTime()!.Value, TimeSpan.FromMilliseconds(50));
    }
}
