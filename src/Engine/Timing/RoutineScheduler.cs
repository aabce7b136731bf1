/*
 * Runs iterator-based routines on the frame clock. Start runs a routine at once up to its first
 * wait; Tick then resumes it when Ready finds that wait met, except for fixed-step waits, which
 * AfterFixedStep resumes. Step runs the innermost iterator on the routine's stack, and Suspend
 * turns each yielded value into a wait or lets the loop go on. Stopping only sets IsDone, so
 * indices hold during a pass; Compact drops ended routines at the end of Tick.
 */
using System.Collections;

namespace Engine.Timing;

/// <summary>Runs routines once a frame (and after fixed steps for those waiting on one).</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _routines = new(64);
    private readonly World _world;

    public RoutineScheduler(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine Start(ScriptBehaviour? owner, IEnumerator body) => Start(new Routine(owner, body));

    public Routine Start(Routine r)
    {
        // An ended routine stays listed until Compact, so one restarted before then must not be
        // added again: a second entry would resume it twice after one fixed step.
        if (!r.Listed) _routines.Add(r);
        r.Listed = true;
        Step(r);
        return r;
    }

    public void Stop(Routine r) => r.IsDone = true;

    public void Stop(ScriptBehaviour owner, IEnumerator body)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.Root == body) r.IsDone = true;
    }

    public void StopAll(ScriptBehaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.IsDone = true;
    }

    /// <summary>The once-a-frame pass, after the scripts' Update.</summary>
    public void Tick()
    {
        int frame = Time.FrameCount;
        // Routines started during the pass land beyond this count; Start has already run their
        // first step.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            // A routine started in frame 10 that yields null is skipped by frame 10's pass and
            // resumes in frame 11.
            if (r.IsDone || r.LastStepFrame == frame || r.Kind == Routine.WaitKind.FixedStep) continue;
            if (Ready(r)) Step(r);
        }
        Compact();
    }

    /// <summary>Resumes routines that wait for a fixed step, right after physics.</summary>
    public void AfterFixedStep()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            // No frame check here: with several fixed steps in one frame, the routine resumes
            // after each.
            if (!r.IsDone && r.Kind == Routine.WaitKind.FixedStep) Step(r);
        }
    }

    private static bool Ready(Routine r) => r.Kind switch
    {
        Routine.WaitKind.NextFrame => true,
        Routine.WaitKind.GameTime => Time.Reached(Time.GameTimeD, r.Until),
        Routine.WaitKind.RealTime => Time.Reached(Time.RealtimeD, r.Until),
        Routine.WaitKind.Until => r.Condition!(),
        Routine.WaitKind.While => !r.Condition!(),
        Routine.WaitKind.Child => r.Child!.IsDone,
        Routine.WaitKind.Custom => !r.Custom!.KeepWaiting,
        _ => false,
    };

    private void Step(Routine r)
    {
        r.LastStepFrame = Time.FrameCount;
        try
        {
            while (true)
            {
                if (r.IsDone) return;
                // An inactive owner ends the routine for good, but this is checked only when a
                // step is due, so an owner switched off and on again during a wait keeps it.
                if (r.Owner is not null && (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)) { r.IsDone = true; return; }
                var top = r.Stack.Peek();
                if (!top.MoveNext())
                {
                    r.Stack.Pop();
                    if (r.Stack.Count == 0) { r.IsDone = true; return; }
                    // The outer iterator goes on in the same frame its nested one ends.
                    continue;
                }
                if (Suspend(r, top.Current)) return;
            }
        }
        catch (Exception ex)
        {
            // An exception in a nested iterator ends the whole routine, outer iterators included.
            r.IsDone = true;
            if (r.Owner is not null) _world.ReportScriptException(ex, r.Owner);
            else _world.ReportScriptException(ex, null);
        }
    }

    /// <summary>Sets up the wait for a yielded value; false means "keep running now".</summary>
    private bool Suspend(Routine r, object? value)
    {
        switch (value)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame; return true;
            case WaitForSeconds w:
                // At game time 2.0 a wait of 0.5 is due at 2.5; a wait of 0 still suspends until a
                // later pass.
                r.Kind = Routine.WaitKind.GameTime; r.Until = Time.GameTimeD + w.Seconds; return true;
            case WaitForSecondsRealtime w:
                r.Kind = Routine.WaitKind.RealTime; r.Until = Time.RealtimeD + w.Seconds; return true;
            case WaitUntil w:
                if (w.Condition()) return false;
                r.Kind = Routine.WaitKind.Until; r.Condition = w.Condition; return true;
            case WaitWhile w:
                if (!w.Condition()) return false;
                r.Kind = Routine.WaitKind.While; r.Condition = w.Condition; return true;
            case WaitForFixedUpdate:
                r.Kind = Routine.WaitKind.FixedStep; return true;
            case Routine child:
                if (child.IsDone) return false;
                r.Kind = Routine.WaitKind.Child; r.Child = child; return true;
            case IEnumerator nested:
                // Runs now as part of this routine, so stopping the routine stops it too.
                r.Stack.Push(nested); return false;
            case CustomYieldInstruction c:
                if (!c.KeepWaiting) return false;
                r.Kind = Routine.WaitKind.Custom; r.Custom = c; return true;
            default:
                r.Kind = Routine.WaitKind.NextFrame; return true;
        }
    }

    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            // Keeps the order: with B ended, A, B, C becomes A, C. Clearing Listed lets Start add
            // the routine again.
            if (!r.IsDone) _routines[w++] = r;
            else r.Listed = false;
        }
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }

    public void Clear()
    {
        foreach (var r in _routines) r.Listed = false;
        _routines.Clear();
    }
}
