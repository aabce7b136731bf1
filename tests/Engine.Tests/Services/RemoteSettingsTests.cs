/*
 * Tests RemoteSettings and the main-thread continuations that deliver its results. A fetch reads
 * remote-settings.json from the host's data folder over some frames; its values stay hidden until
 * an activation publishes them. Fetch outcome is reported both by the task and by
 * RemoteSettings.Info. Tasks finish only while the host is stepped, so tests loop with StepUntil
 * instead of blocking, which would stop the very thread that completes them. The allocation tests
 * first run one round to settle one-time costs.
 */
using Engine.App;
using Engine.Services;
using Engine.Timing;

namespace Engine.Tests.Services;

public class RemoteSettingsTests
{
    /// <summary>
    /// A null expectation means a FormatException. 4294967297 is 2^32 + 1, which would wrap to 1 in
    /// 32 bits, so it proves the wider read. Fractions are refused, not rounded.
    /// </summary>
    [Theory]
    [InlineData("75", 75L)]
    [InlineData("-3", -3L)]
    [InlineData("4294967297", 4294967297L)]
    [InlineData("12.5", null)]
    [InlineData("abc", null)]
    [InlineData("", null)]
    public void Integers_are_read_as_64_bit_in_the_invariant_culture(string text, long? expected)
    {
        var v = new RemoteValue(text, RemoteValueSource.RemoteValue);
        if (expected is { } e) Assert.Equal(e, v.LongValue);
        else Assert.Throws<FormatException>(() => v.LongValue);
    }

    /// <summary>
    /// Empty text counts as false here, though the integer reading above rejects it. "2" is
    /// refused: of the digits, just 0 and 1 have a meaning.
    /// </summary>
    [Theory]
    [InlineData("1", true)] [InlineData("TRUE", true)] [InlineData("t", true)] [InlineData("Yes", true)] [InlineData("y", true)] [InlineData("oN", true)]
    [InlineData("0", false)] [InlineData("False", false)] [InlineData("f", false)] [InlineData("No", false)] [InlineData("n", false)] [InlineData("OFF", false)] [InlineData("", false)]
    [InlineData("maybe", null)] [InlineData("2", null)]
    public void Booleans_accept_the_usual_spellings_in_any_case(string text, bool? expected)
    {
        var v = new RemoteValue(text, RemoteValueSource.RemoteValue);
        if (expected is { } e) Assert.Equal(e, v.BooleanValue);
        else Assert.Throws<FormatException>(() => v.BooleanValue);
    }

    [Fact]
    public void A_fetch_reads_the_settings_file_and_activate_makes_its_values_visible()
    {
        using var h = new ServiceHost();
        // One value of each awkward sort: a number, a word for a Boolean, an array and a null.
        // They are all held as text, the array as its raw JSON and the null as an empty string.
        File.WriteAllText(h.PathOf("remote-settings.json"), """{"COIN_ITEM": 75, "OPEN_ADS_ENABLE": "No", "SKINS": [1,2], "EMPTY": null}""");
        var fetch = RemoteSettings.FetchAsync(TimeSpan.FromHours(6));
        // The status changes within the call itself, before any frame has run.
        Assert.Equal(LastFetchStatus.Pending, RemoteSettings.Info.LastFetchStatus);
        Assert.True(h.Host.StepUntil(() => fetch.IsCompleted, 120));
        Assert.True(fetch.IsCompletedSuccessfully);
        Assert.Equal(LastFetchStatus.Success, RemoteSettings.Info.LastFetchStatus);
        // A finished fetch alone changes nothing visible, so the game can choose when new values
        // take effect.
        Assert.Empty(RemoteSettings.AllValues);

        var activate = RemoteSettings.ActivateAsync();
        // True means that this activation published newly fetched values. The repeated call at the
        // end finds nothing new and gives false.
        Assert.True(ServiceHost.ResultOf(activate));
        var all = RemoteSettings.AllValues;
        Assert.Equal(75, all["COIN_ITEM"].LongValue);
        Assert.False(all["OPEN_ADS_ENABLE"].BooleanValue);
        Assert.Equal("[1,2]", all["SKINS"].StringValue);
        Assert.Equal("", all["EMPTY"].StringValue);
        Assert.False(all.ContainsKey("MISSING"));
        Assert.False(ServiceHost.ResultOf(RemoteSettings.ActivateAsync()));
    }

    /// <summary>
    /// The offline row also writes a good file, so being offline must fail the fetch even when the
    /// settings could have been read.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void With_no_settings_file_or_offline_a_fetch_fails_with_reason_error(bool writeFile, bool offline)
    {
        using var h = new ServiceHost(o => o.Offline = offline);
        if (writeFile) File.WriteAllText(h.PathOf("remote-settings.json"), """{"COIN_ITEM": 75}""");
        var fetch = RemoteSettings.FetchAsync(TimeSpan.FromHours(6));
        Assert.True(h.Host.StepUntil(() => fetch.IsCompleted, 120));
        Assert.True(fetch.IsFaulted);
        var info = RemoteSettings.Info;
        Assert.Equal(LastFetchStatus.Failure, info.LastFetchStatus);
        Assert.Equal(FetchFailureReason.Error, info.LastFetchFailureReason);
        Assert.Contains(offline ? "offline" : "no remote-settings.json", info.FailureMessage);
        // The usual case on a desktop: noted in the log, not a warning on the console.
        Assert.Equal(0, GameLog.Count(LogLevel.Warning));
        // After a failed fetch there is nothing to publish, so activating ends normally with
        // false.
        Assert.False(ServiceHost.ResultOf(RemoteSettings.ActivateAsync()));
    }

    /// <summary>
    /// A faulted task makes objects in the runtime whatever the service does, so zero bytes cannot
    /// be asked for. The cost of a bare faulted task is measured first and serves as the limit.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fetch_failing_as_usual_costs_its_frames_no_more_than_any_faulted_task_continued_on_the_game_thread(bool offline)
    {
        using var h = new ServiceHost(o => o.Offline = offline);
        RemoteSettings.Prepare();
        // A process's first failed task readies the runtime's own parts; what comes after it is measured.
        var first = RemoteSettings.FetchAsync(TimeSpan.FromHours(6));
        Assert.True(h.Host.StepUntil(() => first.IsCompleted, 120));
        bool floorRan = false, fetchRan = false;
        // The delegates are made before either measurement, so their own allocation counts in
        // neither.
        Func<bool> floorDone = () => floorRan, fetchDone = () => fetchRan;

        // The floor: a task faulted with an exception made beforehand, its continuation run in a frame.
        var floor = new TaskCompletionSource();
        floor.Task.ContinueWithOnMainThread(_ => floorRan = true);
        // The exception exists before the counter is read; the floor then covers only faulting the
        // task and running its continuation.
        var made = new InvalidOperationException("made beforehand");
        long before = GC.GetAllocatedBytesForCurrentThread();
        floor.SetException(made);
        Assert.True(h.Host.StepUntil(floorDone, 10));
        long floorBytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // The fetch is started and its continuation attached before the counter is read again, so
        // only the frames are compared, as the test's name says.
        var fetch = RemoteSettings.FetchAsync(TimeSpan.FromHours(6));
        // The flag is set only if the status is already Failure when the continuation runs. If it
        // were updated later, the wait below would run out and fail.
        fetch.ContinueWithOnMainThread(_ => fetchRan = RemoteSettings.Info.LastFetchStatus == LastFetchStatus.Failure);
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(h.Host.StepUntil(fetchDone, 120));
        long fetchBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(fetch.IsFaulted);
        Assert.True(fetchBytes <= floorBytes, $"the failed fetch made {fetchBytes} B in its frames, a faulted task {floorBytes} B");
    }

    [Fact]
    public void A_bad_file_fails_the_fetch_and_the_throttle_switch_reports_throttled()
    {
        // The file written next is valid, so the throttle switch is the only cause of this
        // failure.
        using var h = new ServiceHost(o => o.Settings["remote_throttle"] = "on");
        File.WriteAllText(h.PathOf("remote-settings.json"), """{"COIN_ITEM": 75}""");
        var fetch = RemoteSettings.FetchAsync();
        Assert.True(h.Host.StepUntil(() => fetch.IsCompleted, 120));
        Assert.Equal(FetchFailureReason.Throttled, RemoteSettings.Info.LastFetchFailureReason);
        Assert.True(RemoteSettings.Info.ThrottledEndTime > Clock.UtcNow);

        // A second host is made while the first is still in scope. The static service must now
        // read from the new host's folder, and the throttle setting must not carry over.
        using var h2 = new ServiceHost();
        // The array is cut off, so parsing fails; the task faults and the reason is the general
        // Error, not Throttled.
        File.WriteAllText(h2.PathOf("remote-settings.json"), "[1, 2");
        fetch = RemoteSettings.FetchAsync();
        Assert.True(h2.Host.StepUntil(() => fetch.IsCompleted, 120));
        Assert.True(fetch.IsFaulted);
        Assert.Equal(FetchFailureReason.Error, RemoteSettings.Info.LastFetchFailureReason);
    }

    [Fact]
    public void Values_fetched_within_the_cache_expiry_are_kept_and_an_expired_cache_fetches_again()
    {
        using var h = new ServiceHost();
        string path = h.PathOf("remote-settings.json");
        File.WriteAllText(path, """{"A": 1}""");
        var done = RemoteSettings.FetchAndActivateAsync();
        Assert.True(h.Host.StepUntil(() => done.IsCompleted, 120));
        Assert.True(ServiceHost.ResultOf(done));

        // The file changes, but the next call comes within the default expiry. It keeps the
        // fetched values and reports false, and A is still 1.
        File.WriteAllText(path, """{"A": 2}""");
        done = RemoteSettings.FetchAndActivateAsync();
        Assert.True(h.Host.StepUntil(() => done.IsCompleted, 120));
        Assert.False(ServiceHost.ResultOf(done));
        Assert.Equal(1, RemoteSettings.GetValue("A").LongValue);

        // With an expiry of zero no earlier fetch is fresh enough, so the file is read again and A
        // becomes 2.
        var fetch = RemoteSettings.FetchAsync(TimeSpan.Zero);
        Assert.True(h.Host.StepUntil(() => fetch.IsCompleted, 120));
        Assert.True(ServiceHost.ResultOf(RemoteSettings.ActivateAsync()));
        Assert.Equal(2, RemoteSettings.GetValue("A").LongValue);
    }

    /// <summary>
    /// Without the setting the dependencies count as available. A name that matches no status falls
    /// back to UnavailableOther instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(null, DependencyStatus.Available)]
    [InlineData("UnavailableMissing", DependencyStatus.UnavailableMissing)]
    [InlineData("nonsense", DependencyStatus.UnavailableOther)]
    public void The_dependency_check_reports_the_configured_status(string? setting, DependencyStatus expected)
    {
        using var h = new ServiceHost(o => { if (setting is not null) o.Settings["remote_dependency_status"] = setting; });
        var check = RemoteSettings.CheckAndFixDependenciesAsync();
        // The check is not answered on the spot, even with its outcome configured, so callers have
        // to handle waiting.
        Assert.False(check.IsCompleted);
        Assert.True(h.Host.StepUntil(() => check.IsCompleted, 60));
        Assert.Equal(expected, ServiceHost.ResultOf(check));
    }

    /// <summary>
    /// The continuation records its thread and frame number, and both are checked afterwards. A
    /// frame count above zero shows that it ran during a step, not inside the call that attached
    /// it.
    /// </summary>
    [Fact]
    public void Continuations_run_on_the_game_thread_inside_a_frame()
    {
        using var h = new ServiceHost();
        int thread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        int frameSeen = -1;
        RemoteSettings.CheckAndFixDependenciesAsync().ContinueWithOnMainThread(_ =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            frameSeen = Time.FrameCount;
        });
        Assert.True(h.Host.StepUntil(() => ranOn is not null, 60));
        Assert.Equal(thread, ranOn);
        Assert.True(frameSeen > 0);
    }

    /// <summary>
    /// Attaching a continuation would normally allocate. Preparing it ahead moves that cost out of
    /// the measured stretch, which covers attaching, waiting and running.
    /// </summary>
    [Fact]
    public void A_prepared_continuation_of_a_remote_task_runs_on_the_game_thread_the_frame_after_it_ends_making_nothing()
    {
        using var h = new ServiceHost();
        RemoteSettings.Prepare();
        var defaults = new Dictionary<string, object>();
        int thread = Environment.CurrentManagedThreadId;
        // The process's first round readies the runtime's own parts; the second is measured.
        for (int round = 0; round < 2; round++)
        {
            // -1 stands for "not yet": frame counts are not negative, so ranYet can test for zero
            // or more.
            int ended = -1, ran = -1, ranOn = -1;
            var step = MainThreadTaskExtensions.PrepareOnMainThread<Task>(_ => { ran = Time.FrameCount; ranOn = Environment.CurrentManagedThreadId; });
            var set = RemoteSettings.SetDefaultsAsync(defaults);
            // Created before the counter is read, because these closures would otherwise show up
            // as garbage of the service.
            Func<bool> ranYet = () => ran >= 0, setYet = () => set.IsCompleted;

            long before = GC.GetAllocatedBytesForCurrentThread();
            var done = set.ContinueWithOnMainThread(step);
            Assert.True(h.Host.StepUntil(setYet, 10));
            // Taken right after the step in which the task was seen to be complete; the
            // continuation must then run exactly one frame later.
            ended = Time.FrameCount;
            Assert.True(h.Host.StepUntil(ranYet, 10));
            long made = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal((1, thread), (ran - ended, ranOn));
            Assert.True(done.IsCompletedSuccessfully);
            if (round == 1) Assert.Equal(0, made);
            // A prepared continuation serves a single use. Attaching it again has to throw, so
            // each round prepares its own.
            Assert.Throws<InvalidOperationException>(() => { _ = set.ContinueWithOnMainThread(step); });
        }
    }
}
