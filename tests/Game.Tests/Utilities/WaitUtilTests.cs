/*
 * Checks the timing helpers in WaitUtil, CustomWait and CoroutineUtil, and the CoroutineMediator
 * host that runs the WaitUtil events. A test registers work, steps a TestGame by a set number of
 * frames of 1/60 s and looks at what has fired. The host is reached through
 * CoroutineMediator.Instance and belongs to the running game, so the TestGame has to exist before
 * anything is registered. Frame counts are mostly picked a little short of or past the due time,
 * so that float rounding can't decide a result. Game time, real time and pauses are told apart
 * through Time.TimeScale and the game host's NotifyPause.
 */
using Engine.Core;
using Engine.Timing;
using Utilities.Common;

namespace Game.Tests.Utilities;

public class WaitUtilTests
{
    /// <summary>
    /// The delta expected from one step; the expected overshoots and elapsed times are worked out
    /// from it.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Keeps each delta it is handed, so a test can check both how often it was called and with
    /// what value.
    /// </summary>
    private sealed class Counter : IUpdate
    {
        public readonly List<float> Deltas = new();
        public void Update(float pDetalTime) => Deltas.Add(pDetalTime);
    }

    [Fact]
    public void A_countdown_fires_once_after_its_game_time_and_the_host_then_goes_idle()
    {
        using var game = new TestGame();
        var overshoots = new List<float>();
        WaitUtil.Start(0.5f, overshoots.Add);
        // 29 frames are 0.483 s, short of 0.5, and two more make 0.517. Frame 30 lands on 0.5
        // itself, where rounding decides whether the event is due, so the test steps over it and
        // accepts an overshoot from 0 to one frame.
        game.Step(29);
        Assert.Empty(overshoots);
        game.Step(2);
        Assert.Single(overshoots);
        Assert.InRange(overshoots[0], 0f, Frame);
        // Another second would show a second firing, and gives the host time to notice that it has
        // no work left.
        game.Step(60);
        Assert.Single(overshoots);
        Assert.False(CoroutineMediator.Instance.IsWorking);
        Assert.Equal(CoroutineMediator.ObjectName, CoroutineMediator.Instance.GameObject.Name);
    }

    [Fact]
    public void A_zero_wait_fires_in_the_first_pass_with_the_frame_delta_as_overshoot()
    {
        using var game = new TestGame();
        float? overshoot = null;
        WaitUtil.Start(0f, o => overshoot = o);
        game.Step(1);
        // The frame's delta is counted before the wait is compared, so the overshoot is 0 + 1/60 -
        // 0, not zero.
        Assert.Equal(Frame, overshoot!.Value, 5);
    }

    [Fact]
    public void A_second_event_with_the_same_id_replaces_the_first()
    {
        using var game = new TestGame();
        var fired = new List<string>();
        WaitUtil.Start(new WaitUtil.CountdownEvent(7) { waitTime = 0.1f, doSomething = _ => fired.Add("first") });
        WaitUtil.Start(new WaitUtil.CountdownEvent(7) { waitTime = 0.2f, doSomething = _ => fired.Add("second") });
        // Replacement happens on Start, before a frame has run: the first event is gone from the
        // list rather than held back when it falls due.
        Assert.Equal(1, CoroutineMediator.Instance.CountdownCount);
        // 30 frames are 0.5 s, past both 0.1 and 0.2, so the first event would have shown up had
        // it survived.
        game.Step(30);
        Assert.Equal(new[] { "second" }, fired);

        WaitUtil.Start(new WaitUtil.CountdownEvent(7) { waitTime = 0.1f, doSomething = _ => fired.Add("third") });
        // The id is enough to remove an event; the object itself need not be kept.
        WaitUtil.RemoveCountdownEvent(7);
        game.Step(30);
        Assert.Equal(new[] { "second" }, fired);
    }

    [Fact]
    public void An_auto_restarting_event_fires_once_per_period_without_carrying_the_overshoot()
    {
        using var game = new TestGame();
        int fired = 0;
        var ev = WaitUtil.Start(new WaitUtil.CountdownEvent { waitTime = 1f, autoRestart = true, doSomething = _ => fired++ });
        // Each restart begins at 0, so a period takes 60 or 61 frames depending on rounding. Three
        // periods use 180 to 183 of the 215 frames, and the 32 to 35 left over give an Elapsed of
        // 0.53 to 0.58.
        game.Step(215); // 3.58 s
        Assert.Equal(3, fired);
        Assert.InRange(ev.Elapsed, 0.5f, 0.6f);
        WaitUtil.RemoveCountdownEvent(ev);
        // Two more seconds would complete at least one further period if the event were still
        // registered.
        game.Step(120);
        Assert.Equal(3, fired);
    }

    /// <summary>
    /// Runs the same break twice: a plain event leaves the list, an auto-restarting one stays and
    /// starts its wait anew.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_holding_break_condition_ends_or_restarts_the_event_without_firing(bool autoRestart)
    {
        using var game = new TestGame();
        bool broken = false;
        int fired = 0;
        var ev = WaitUtil.Start(new WaitUtil.CountdownEvent
        {
            waitTime = 0.5f, autoRestart = autoRestart, breakCondition = () => broken, doSomething = _ => fired++,
        });
        // 20 frames are 0.333 s of the 0.5, so the event is under way but not due when the
        // condition turns true.
        game.Step(20);
        broken = true;
        game.Step(1);
        Assert.Equal(autoRestart ? 1 : 0, CoroutineMediator.Instance.CountdownCount);
        // Exactly zero: the pass that sees the break resets the time and does not add its own
        // frame to the new wait.
        if (autoRestart) Assert.Equal(0f, ev.Elapsed);
        broken = false;
        // 40 frames are 0.667 s, enough for one full wait of 0.5 from the reset but not for two.
        // The restarted event therefore fires once and the ended one not at all.
        game.Step(40);
        Assert.Equal(autoRestart ? 1 : 0, fired);
    }

    [Fact]
    public void With_time_stopped_game_time_events_stand_still_and_real_time_events_go_on()
    {
        using var game = new TestGame();
        int game_ = 0, real = 0;
        WaitUtil.Start(0.5f, _ => game_++);
        WaitUtil.Start(0.5f, true, _ => real++);
        // With a scale of 0 the 60 frames add nothing to game time but one second to real time, so
        // just the event started with true comes due.
        Time.TimeScale = 0f;
        game.Step(60);
        Assert.Equal((0, 1), (game_, real));
        Time.TimeScale = 1f;
        // Back at scale 1, 0.667 s of game time completes the first wait, which shows that it was
        // kept and not dropped while time stood still.
        game.Step(40);
        Assert.Equal((1, 1), (game_, real));
    }

    [Fact]
    public void Real_time_caught_up_after_a_pause_is_measured_from_the_pause()
    {
        using var game = new TestGame();
        var realOvershoot = new List<float>();
        int gameFired = 0;
        WaitUtil.Start(3f, true, realOvershoot.Add);
        WaitUtil.Start(3f, _ => gameFired++);
        game.Step(60); // 1 s
        game.Host.NotifyPause(true);
        game.Host.RunFrame(5.0); // the app slept 5 s; the frame delta is clamped
        game.Host.NotifyPause(false);
        game.Step(1);
        Assert.Single(realOvershoot);
        // One second before the pause, five asleep and one frame after make 6.017 s; less the wait
        // of 3 that is an overshoot of 3.017. The clamped frame delta alone could not give this,
        // so the sleep is measured separately.
        Assert.Equal(1f + 5f + Frame - 3f, realOvershoot[0], 2);
        Assert.Equal(0, gameFired); // game time missed the sleep and is not caught up
    }

    /// <summary>
    /// The counterpart of the test above: frames that do run during a pause already add their time,
    /// so the catch-up on resuming must not add the same second again.
    /// </summary>
    [Fact]
    public void Frames_run_during_a_pause_are_not_counted_twice()
    {
        using var game = new TestGame();
        float elapsedAtFire = -1f;
        var ev = new WaitUtil.CountdownEvent { waitTime = 2f, unscaledTime = true };
        // Set after the event is made because the callback reads ev itself. Wait plus overshoot is
        // the total time at firing, and the start value of -1 shows up if it never fires.
        ev.doSomething = o => elapsedAtFire = ev.waitTime + o;
        WaitUtil.Start(ev);
        game.Host.NotifyPause(true);
        game.Step(60);
        game.Host.NotifyPause(false);
        game.Step(1);
        // 60 frames in the pause and one after it make 1.017 s. Counted twice, the pause would
        // bring it to about 2.017 and the event would already have fired.
        Assert.Equal(61 * Frame, ev.Elapsed, 3);
        game.Step(60);
        Assert.Equal(2f, elapsedAtFire, 1);
    }

    [Fact]
    public void Condition_events_update_until_they_hold_then_trigger_once()
    {
        using var game = new TestGame();
        bool ready = false;
        int updates = 0, triggers = 0;
        WaitUtil.Start(new WaitUtil.ConditionEvent { triggerCondition = () => ready, onTrigger = () => triggers++, onUpdate = () => updates++ });
        game.Step(5);
        Assert.Equal((5, 0), (updates, triggers));
        ready = true;
        game.Step(5);
        // Updates stay at 5: in the pass where the condition holds, onTrigger runs in place of
        // onUpdate, and the event is then removed.
        Assert.Equal((5, 1), (updates, triggers));
        Assert.Equal(0, CoroutineMediator.Instance.ConditionCount);

        var task = new TaskCompletionSource();
        bool done = false;
        WaitUtil.WaitTask(task.Task, () => done = true);
        game.Step(3);
        Assert.False(done);
        // The task is completed between two frames and the callback is checked after the next
        // step, since the host looks at the task as it runs its frames.
        task.SetResult();
        game.Step(1);
        Assert.True(done);
    }

    [Fact]
    public void Queued_actions_run_one_per_frame_oldest_first()
    {
        using var game = new TestGame();
        var order = new List<(string, int)>();
        // Time.FrameCount is read when the action runs, not when it is queued, so the list records
        // the frame in which each one was executed.
        foreach (var name in new[] { "a", "b", "c" }) WaitUtil.Enqueue(() => order.Add((name, Time.FrameCount)));
        game.Step(5);
        Assert.Equal(new[] { ("a", 1), ("b", 2), ("c", 3) }, order);
        Assert.False(CoroutineMediator.Instance.IsWorking);
        WaitUtil.Enqueue(() => order.Add(("d", Time.FrameCount)));
        game.Step(1);
        // The idle host must wake for new work: five frames have passed, so the action runs in the
        // sixth, the first after it was queued.
        Assert.Equal(("d", 6), order[^1]);
    }

    [Fact]
    public void Updaters_get_the_real_time_delta_every_frame_and_are_added_once()
    {
        using var game = new TestGame();
        var counter = new Counter();
        WaitUtil.AddUpdate(counter);
        WaitUtil.AddUpdate(counter);
        Time.TimeScale = 0f;
        // Four frames give four deltas, not eight, so the second AddUpdate of the same object
        // added nothing. Each delta is a full frame although the scale is 0.
        game.Step(4);
        Assert.Equal(4, counter.Deltas.Count);
        Assert.All(counter.Deltas, d => Assert.Equal(Frame, d, 5));
        WaitUtil.RemoveUpdate(counter);
        game.Step(2);
        Assert.Equal(4, counter.Deltas.Count);
        Assert.False(CoroutineMediator.Instance.IsWorking);
    }

    [Fact]
    public void Events_added_or_removed_by_a_callback_take_effect_in_the_right_pass()
    {
        using var game = new TestGame();
        var fired = new List<string>();
        WaitUtil.CountdownEvent? victim = null;
        victim = new WaitUtil.CountdownEvent { waitTime = 0f, doSomething = _ => fired.Add("victim") };
        WaitUtil.Start(victim); // visited after the killer: passes go from the last to the first
        WaitUtil.Start(0f, _ =>
        {
            fired.Add("killer");
            WaitUtil.RemoveCountdownEvent(victim);
            // This event is added while frame 1 is being processed and has no wait, yet must not
            // run in that pass. The text is built when it fires, so "added 2" names the frame
            // after.
            WaitUtil.Start(0f, _ => fired.Add($"added {Time.FrameCount}"));
        });
        game.Step(2);
        Assert.Equal(new[] { "killer", "added 2" }, fired);
    }

    [Fact]
    public void Clear_drops_everything_and_switches_the_host_off()
    {
        using var game = new TestGame();
        int fired = 0;
        WaitUtil.Start(0.1f, _ => fired++);
        WaitUtil.Enqueue(() => fired++);
        CoroutineMediator.Instance.Clear();
        // 20 frames are 0.333 s, past the wait of 0.1 and more than enough for the queue to run
        // its one action.
        game.Step(20);
        Assert.Equal(0, fired);
        Assert.False(CoroutineMediator.Instance.IsWorking);
    }

    /// <summary>
    /// Instance must stay the same object within one game and must not hand out the ended game's
    /// host in the next.
    /// </summary>
    [Fact]
    public void The_host_survives_scene_loads_and_a_new_game_host_gets_a_new_one()
    {
        CoroutineMediator first;
        using (var game = new TestGame())
        {
            first = CoroutineMediator.Instance;
            Assert.Same(first, CoroutineMediator.Instance);
        }
        using var next = new TestGame();
        Assert.NotSame(first, CoroutineMediator.Instance);
    }

    [Fact]
    public void CustomWait_completes_after_its_time_or_at_once_when_the_offset_covers_it()
    {
        using var game = new TestGame();
        var log = new List<string>();
        var wait = new CustomWait { waitTime = 0.5f, onStart = () => log.Add("start"), onComplete = () => log.Add("done") };
        wait.Run();
        Assert.True(wait.isRunning);
        // 28 frames are 0.467 s, a progress of 0.93; three more reach 0.517 and complete the wait.
        game.Step(28);
        Assert.Equal(new[] { "start" }, log);
        Assert.InRange(wait.GetProgress(), 0.9f, 1f);
        game.Step(3);
        Assert.Equal(new[] { "start", "done" }, log);
        Assert.False(wait.isRunning);

        bool instant = false;
        // The offset counts as time already waited: 1 of 1 s is covered, so onComplete runs inside
        // Run and no step is needed.
        new CustomWait { waitTime = 1f, offsetTime = 1f, onComplete = () => instant = true }.Run();
        Assert.True(instant);
    }

    [Fact]
    public void CustomWait_stops_without_its_callback_when_broken_or_killed()
    {
        using var game = new TestGame();
        int completed = 0;
        bool stop = false;
        var broken = new CustomWait { waitTime = 1f, breakCondition = () => stop, onComplete = () => completed++ };
        var killed = new CustomWait { waitTime = 1f, onComplete = () => completed++ };
        broken.Run();
        killed.Run();
        game.Step(10);
        stop = true;
        killed.Kill();
        // 100 frames in all are 1.67 s, well past both waits of 1 s, so a callback that was merely
        // late would be caught.
        game.Step(90);
        Assert.Equal(0, completed);
        Assert.False(broken.isRunning || killed.isRunning);
    }

    [Fact]
    public void WaitForRealSeconds_ends_on_real_time_even_with_time_stopped()
    {
        using var game = new TestGame();
        bool done = false;
        IEnumerator<object?> Body()
        {
            // Drives the wait by hand and passes on what it yields, so that the line after the
            // loop runs in the same coroutine as soon as the wait ends.
            var wait = (System.Collections.IEnumerator)CoroutineUtil.WaitForRealSeconds(0.5f);
            while (wait.MoveNext()) yield return wait.Current;
            done = true;
        }
        Time.TimeScale = 0f;
        CoroutineUtil.StartCoroutine(Body());
        // 0.483 s of real time is short of 0.5 and two more frames make 0.517, while game time
        // stays at 0 throughout.
        game.Step(29);
        Assert.False(done);
        game.Step(2);
        Assert.True(done);
    }
}
