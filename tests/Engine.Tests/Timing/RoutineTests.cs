/*
 * Checks when coroutines start, resume, stop and get reused, with Runner as the script that owns
 * them. StartCoroutine runs a body to its first yield before it returns, so effects are visible at
 * frame 0, and host steps then drive the rest. Most expected numbers are therefore one for the
 * start plus one per frame, or seconds times 60. Allocation checks compare the current thread's
 * byte count around a single call, so whatever that call needs is built beforehand.
 */
using System.Collections;
using Engine.App;
using Engine.Timing;

namespace Engine.Tests.Timing;

public class RoutineTests
{
    /// <summary>
    /// A wait the test opens by hand: it holds the routine for as long as Wait is true.
    /// </summary>
    private sealed class Flag : CustomYieldInstruction
    {
        public bool Wait = true;
        public override bool KeepWaiting => Wait;
    }

    /// <summary>
    /// Each wait, started before frame 1, under time scale 1 and 0: the frame the routine resumes
    /// on (0: never within 90 frames). Conditions open at frame 10.
    /// </summary>
    public static TheoryData<string, float, int> Waits => new()
    {
        { "null", 1f, 1 },
        { "null", 0f, 1 },
        { "seconds 0.5", 1f, 30 },
        { "seconds 0.5", 0f, 0 },
        { "realtime 0.5", 1f, 30 },
        { "realtime 0.5", 0f, 30 },
        { "until", 1f, 10 },
        { "until", 0f, 10 },
        { "while", 1f, 10 },
        { "fixed", 1f, 2 },
        { "fixed", 0f, 0 },
        { "custom", 0f, 10 },
        { "nested seconds 0.5", 1f, 30 },
        { "child realtime 0.5", 0f, 30 },
    };

    /// <summary>
    /// The two composite kinds differ in who runs the inner body: "nested" yields the bare
    /// enumerator for the waiting routine to run, whereas "child" starts it on the runner as a
    /// routine of its own and yields that handle.
    /// </summary>
    private static object? MakeWait(string kind, Runner r, Flag flag) => kind switch
    {
        "null" => null,
        "seconds 0.5" => new WaitForSeconds(0.5f),
        "realtime 0.5" => new WaitForSecondsRealtime(0.5f),
        "until" => new WaitUntil(() => Time.FrameCount >= 10),
        "while" => new WaitWhile(() => Time.FrameCount < 10),
        "fixed" => WaitForFixedUpdate.Instance,
        "custom" => flag,
        "nested seconds 0.5" => Inner(new WaitForSeconds(0.5f)),
        "child realtime 0.5" => r.StartCoroutine(Inner(new WaitForSecondsRealtime(0.5f))),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    private static IEnumerator Inner(object wait)
    {
        yield return wait;
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void Every_wait_resumes_on_its_frame(string kind, float timeScale, int resumeFrame)
    {
        using var host = TestHost.Create();
        host.Start();
        Time.TimeScale = timeScale;
        var r = Runner.Make();
        var flag = new Flag();
        // The flag opens as frame 9 ends, so frame 10 is the first to find it open, in line with
        // the until and while rows.
        host.FrameEnded += _ => { if (Time.FrameCount == 9) flag.Wait = false; };
        var routine = r.StartCoroutine(r.Around(MakeWait(kind, r, flag)));
        Assert.Equal(["before"], r.Marks); // runs to its first yield at once

        // 90 frames are three times the longest expected wait, which leaves room to tell "never"
        // from "late".
        host.Step(90);
        if (resumeFrame == 0)
        {
            Assert.Equal(["before"], r.Marks);
            Assert.False(routine.IsDone);
        }
        else
        {
            Assert.Equal(["before", $"after@{resumeFrame}"], r.Marks);
            Assert.True(routine.IsDone);
        }
    }

    [Fact]
    public void Conditions_already_met_do_not_wait()
    {
        using var host = TestHost.Create();
        var r = Runner.Make();
        r.StartCoroutine(r.Around(new WaitUntil(() => true)));
        r.StartCoroutine(r.Around(new WaitWhile(() => false)));
        // No frame has been stepped, hence frame 0. Each routine runs to its end inside its own
        // StartCoroutine call, so the marks do not interleave.
        Assert.Equal(["before", "after@0", "before", "after@0"], r.Marks);
    }

    [Fact]
    public void Routines_stop_by_handle_by_enumerator_or_all_at_once()
    {
        using var host = TestHost.Create();
        var r = Runner.Make();
        int a = 0, b = 0, c = 0;
        // Ticks once when started and once per frame after that, so a counter reads 1 + frames
        // lived.
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var ra = r.StartCoroutine(Count(() => a++));
        var bodyB = Count(() => b++);
        r.StartCoroutine(bodyB);
        r.StartCoroutine(Count(() => c++));
        host.Step(2);

        r.StopCoroutine(ra);
        // The enumerator given to StartCoroutine serves as a key here, so it must be the same
        // object and not a second Count call.
        r.StopCoroutine(bodyB);
        host.Step(2);
        // One tick at the start and two frames give 3 for a and b; c lives two frames longer and
        // reaches 5.
        Assert.Equal((3, 3, 5), (a, b, c));

        r.StopAllCoroutines();
        host.Step(2);
        Assert.Equal(5, c);
    }

    [Fact]
    public void A_prepared_routine_waits_for_its_start_runs_once_and_its_start_makes_no_garbage()
    {
        using var host = TestHost.Create();
        var r = Runner.Make();
        var wait = new WaitForSeconds(0.5f);
        int steps = 0;
        IEnumerator Body() { steps++; yield return wait; steps++; }
        // Preparing runs none of the body: steps is still 0 after three frames, and the routine
        // does not count as done.
        var prepared = r.PrepareCoroutine(Body());
        host.Step(3);
        Assert.Equal(0, steps);
        Assert.False(prepared.IsDone);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(prepared, r.StartCoroutine(prepared));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, steps);
        host.StepSeconds(0.6);
        Assert.True(prepared.IsDone);

        // Neither start may run a body: the first routine has already been used up, and the second
        // was prepared by another runner. Each leaves one warning and steps stays at 2.
        r.StartCoroutine(prepared);
        r.StartCoroutine(Runner.Make().PrepareCoroutine(Body()));
        host.StepSeconds(0.6);
        Assert.Equal(2, steps);
        Assert.Equal(2, GameLog.Count(LogLevel.Warning));
    }

    /// <summary>
    /// A kept routine (prepared, or started before and ended) runs the new body from its start and makes nothing;
    /// one still running is left alone (a new routine starts); one that ended but is still listed is not listed twice.
    /// </summary>
    [Fact]
    public void A_kept_routine_starts_again_once_ended_and_a_running_one_is_left_alone()
    {
        using var host = TestHost.Create();
        var r = Runner.Make();
        var wait = new WaitForSeconds(0.5f);
        int steps = 0, fixedSteps = 0;
        IEnumerator Body() { steps++; yield return wait; steps++; }
        IEnumerator Instant() { steps++; yield break; }
        IEnumerator EveryFixedStep() { while (true) { fixedSteps++; yield return WaitForFixedUpdate.Instance; } }

        // A prepared routine never started counts as ended: it runs the body given, not its own.
        var prepared = r.PrepareCoroutine(Instant());
        var kept = r.StartCoroutine(Body(), prepared);
        Assert.Same(prepared, kept);
        // kept is still waiting, so reusing it would cut its first body short; a second routine is
        // made instead.
        var other = r.StartCoroutine(Body(), kept);
        Assert.NotSame(kept, other);
        host.StepSeconds(0.6);
        // Two Body runs add 2 each. Instant would have added a fifth step had the prepared routine
        // run its own body.
        Assert.Equal(4, steps);
        Assert.True(kept.IsDone);

        // The kept wait is read as it is yielded: its new seconds hold.
        wait.Seconds = 1f;
        // Calling an iterator method allocates its enumerator, so that happens before the byte
        // count is read.
        var again = Body();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Same(kept, r.StartCoroutine(again, kept));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(5, steps);
        host.StepSeconds(0.6);
        // 0.6 s would have been enough for the old half second; the new wait of 1 s ends only
        // after the further 0.5 s below.
        Assert.Equal(5, steps);
        host.StepSeconds(0.5);
        Assert.Equal(6, steps);
        Assert.True(kept.IsDone);

        // Ended at its start and started again before the pass clears it out.
        var instant = r.StartCoroutine(Instant(), null);
        Assert.True(instant.IsDone);
        Assert.Same(instant, r.StartCoroutine(EveryFixedStep(), instant));
        // Starting the body already counted one, so the count is cleared to leave only what the
        // frames add.
        fixedSteps = 0;
        host.Step(10);
        // Ten frames hold about 8 fixed steps. A routine listed twice would resume twice per step
        // and go past 10.
        Assert.InRange(fixedSteps, 1, 10);
        Assert.Equal(1, Engine.Core.World.Current.Routines.Count);
    }

    [Fact]
    public void A_parent_waits_for_a_nested_routine_that_runs_in_the_same_frame_step()
    {
        using var host = TestHost.Create();
        var r = Runner.Make();
        var order = new List<string>();
        IEnumerator Child() { order.Add("child1"); yield return null; order.Add("child2"); }
        IEnumerator Parent() { order.Add("p1"); yield return Child(); order.Add("p2"); }
        r.StartCoroutine(Parent());
        Assert.Equal(["p1", "child1"], order);
        host.Step(1);
        // One frame is enough for both: the child's end lets the parent go on at once, not a frame
        // later.
        Assert.Equal(["p1", "child1", "child2", "p2"], order);
    }

    [Fact]
    public void A_routine_that_throws_ends_alone_and_is_logged()
    {
        // With rethrow off, the exception goes to the log and the test can look at what follows.
        using var host = TestHost.Create(rethrow: false);
        var r = Runner.Make();
        int other = 0;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine broke"); }
        IEnumerator Good() { while (true) { other++; yield return null; } }
        var bad = r.StartCoroutine(Bad());
        r.StartCoroutine(Good());
        host.Step(3);
        Assert.True(bad.IsDone);
        // One count at the start plus three frames: the throw in the first frame does not cost the
        // other routine a turn.
        Assert.Equal(4, other);
        Assert.True(GameLog.Contains("routine broke", LogLevel.Error));
    }

    [Fact]
    public void Routines_of_a_destroyed_script_end()
    {
        using var host = TestHost.Create();
        var r = Runner.Make();
        var routine = r.StartCoroutine(r.Around(new WaitForSeconds(0.1f)));
        Engine.Core.EngineObject.Destroy(r.GameObject);
        // 30 frames are 0.5 s, well past the 0.1 s wait, so a surviving routine would have marked
        // "after" by now.
        host.Step(30);
        Assert.True(routine.IsDone);
        Assert.Equal(["before"], r.Marks);
    }
}
