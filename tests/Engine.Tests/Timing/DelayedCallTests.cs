/*
 * Checks delayed calls made by name or delegate on a script, and the timers that run on game time
 * or real time. Each test schedules its calls, steps the host a fixed number of frames and counts
 * what ran, so the expected numbers rest on 60 frames to a second.
 */
using Engine.Core;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class DelayedCallTests
{
    /// <summary>
    /// Half a second is 30 frames at full speed; at half speed each frame adds half as much game
    /// time, so it takes 60. At scale 0 the call stays pending for good.
    /// </summary>
    [Theory]
    // time scale, frames stepped, calls expected for Invoke("Ping", 0.5)
    [InlineData(1f, 29, 0)]
    [InlineData(1f, 30, 1)]
    [InlineData(1f, 120, 1)]
    [InlineData(0f, 120, 0)]
    [InlineData(0.5f, 59, 0)]
    [InlineData(0.5f, 60, 1)]
    public void Invoke_waits_on_game_time(float scale, int frames, int calls)
    {
        using var host = TestHost.Create();
        Time.TimeScale = scale;
        var r = Runner.Make();
        r.Invoke(nameof(Runner.Ping), 0.5f);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        host.Step(frames);
        Assert.Equal(calls, r.Calls);
        Assert.Equal(calls == 0, r.IsInvoking());
    }

    [Fact]
    public void Repeating_calls_repeat_until_cancelled_by_name()
    {
        using var host = TestHost.Create();
        var r = Runner.Make();
        r.InvokeRepeating(nameof(Runner.Ping), 0.1f, 0.25f);
        r.Invoke(() => r.Marks.Add("other"), 0.1f);
        host.Step(60); // calls at 0.1, 0.35, 0.6, 0.85
        Assert.Equal(4, r.Calls);

        r.CancelInvoke(nameof(Runner.Ping));
        Assert.False(r.IsInvoking(nameof(Runner.Ping)));
        host.Step(60);
        Assert.Equal(4, r.Calls);
        Assert.Equal(["other"], r.Marks);
    }

    [Fact]
    public void Cancel_all_destroy_and_an_unknown_name()
    {
        using var host = TestHost.Create();
        var a = Runner.Make("a");
        var b = Runner.Make("b");
        a.Invoke(nameof(Runner.Ping), 0.1f);
        a.Invoke(nameof(Runner.Ping), 0.2f);
        b.Invoke(nameof(Runner.Ping), 0.1f);
        // Without a name it clears both of a's calls; b's call has to vanish with its destroyed
        // object.
        a.CancelInvoke();
        EngineObject.Destroy(b.GameObject);
        host.Step(30);
        Assert.Equal(0, a.Calls + b.Calls);

        Assert.Throws<MissingMethodException>(() => a.Invoke("NoSuchMethod", 1f));
    }

    [Fact]
    public void Real_time_timers_run_while_the_game_is_frozen()
    {
        using var host = TestHost.Create();
        Time.TimeScale = 0f;
        int fired = 0, gameFired = 0;
        var t = Timers.After(0.5f, () => fired++);
        Timers.After(0.5f, () => gameFired++, realTime: false);
        // Adds 100, so a cancelled timer that ran anyway could not be mistaken for the one that
        // should.
        var cancelled = Timers.After(0.5f, () => fired += 100);
        cancelled.Cancel();
        Assert.True(t.IsPending);
        host.Step(30);
        Assert.Equal(1, fired);
        Assert.Equal(0, gameFired);
        Assert.False(t.IsPending);
    }

    [Fact]
    public void A_timer_run_again_and_again_reuses_its_entry_and_an_old_handle_cannot_cancel_the_new_timer()
    {
        using var host = TestHost.Create();
        int fired = 0;
        Action tick = () => fired++;
        // Due after 6 frames, so ten steps finish it and free its entry for the second timer.
        var first = Timers.After(0.1f, tick);
        host.Step(10);
        var second = Timers.After(0.1f, tick);
        first.Cancel();
        Assert.False(first.IsPending);
        Assert.True(second.IsPending);
        host.Step(10);
        Assert.Equal(2, fired);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each timer is due after 3 frames and gets 5, so the 20 rounds fire 20 times, 22 with the
        // two before. Reusing one delegate keeps the test itself from allocating.
        for (int i = 0; i < 20; i++)
        {
            Timers.After(0.05f, tick);
            host.Step(5);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(22, fired);
    }
}
