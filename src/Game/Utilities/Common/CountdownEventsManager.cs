/*
 * Counts timed events up to their wait time and runs their callbacks. Update adds the frame's time
 * to each live event, in real or game time as the event asks, then fires, restarts or drops it. It
 * walks a snapshot, so callbacks may change the list, and the Removed flag marks entries the pass
 * must skip. OnPause only records the moment; the next Update after the resume makes up the lost
 * time.
 */
using Engine.Timing;

namespace Utilities.Common;

/// <summary>The countdown events of the wait scheduler, in registration order.</summary>
public class CountdownEventsManager
{
    private readonly List<ScheduledEntry<WaitUtil.CountdownEvent>> mCountdownEvents = new();
    private ScheduledEntry<WaitUtil.CountdownEvent>[] mPassBuffer = new ScheduledEntry<WaitUtil.CountdownEvent>[8];

    // Real and unscaled time when the app was paused; the first pass after the resume adds the real
    // time that the clamped frame deltas missed since that moment.
    private float mTimeBeforePause;
    private float mUnscaledBeforePause;
    /// <summary>
    /// Says that the two times above are valid; mResumed then tells the next Update to use them
    /// once.
    /// </summary>
    private bool mPauseMarked;
    private bool mResumed;

    public int Count => mCountdownEvents.Count;

    public WaitUtil.CountdownEvent Register(WaitUtil.CountdownEvent pEvent)
    {
        var entry = new ScheduledEntry<WaitUtil.CountdownEvent>(pEvent);
        // A non-zero id is unique: the new event takes over the old one's place and starts its own
        // count. Events with id 0 are all kept.
        if (pEvent.id != 0)
        {
            int i = mCountdownEvents.FindIndex(e => e.Item.id == pEvent.id);
            if (i >= 0)
            {
                mCountdownEvents[i].Removed = true;
                mCountdownEvents[i] = entry;
                return pEvent;
            }
        }
        mCountdownEvents.Add(entry);
        return pEvent;
    }

    public void Remove(int pId) => RemoveAt(mCountdownEvents.FindIndex(e => e.Item.id == pId));

    public void Remove(WaitUtil.CountdownEvent pEvent) => RemoveAt(mCountdownEvents.FindIndex(e => e.Item == pEvent));

    private void RemoveAt(int index)
    {
        if (index < 0) return;
        mCountdownEvents[index].Removed = true;
        mCountdownEvents.RemoveAt(index);
    }

    public void OnPause(bool paused)
    {
        if (paused)
        {
            mTimeBeforePause = Time.RealtimeSinceStartup;
            mUnscaledBeforePause = Time.UnscaledTime;
            mPauseMarked = true;
            mResumed = false;
        }
        else if (mPauseMarked)
        {
            // Reached only after a recorded pause, so a resume signal without one adds no time.
            mResumed = true;
        }
    }

    public void Clear()
    {
        foreach (var e in mCountdownEvents) e.Removed = true;
        mCountdownEvents.Clear();
        // Forgets the pause as well, so that its length is not added to events registered after
        // the clear.
        mPauseMarked = mResumed = false;
    }

    public void Update()
    {
        float catchUp = 0f;
        if (mResumed)
        {
            // Real time since the pause less what unscaled time has advanced, as the frame deltas
            // already deliver that part: 60 s away with 0.3 s advanced gives 59.7 s. Only events
            // on unscaled time receive it.
            catchUp = Math.Max(0f, (Time.RealtimeSinceStartup - mTimeBeforePause) - (Time.UnscaledTime - mUnscaledBeforePause));
            mPauseMarked = mResumed = false;
        }

        int n = mCountdownEvents.Count;
        if (mPassBuffer.Length < n) mPassBuffer = new ScheduledEntry<WaitUtil.CountdownEvent>[Math.Max(n, mPassBuffer.Length * 2)];
        mCountdownEvents.CopyTo(mPassBuffer);
        float realDelta = Time.UnscaledDeltaTime, gameDelta = Time.DeltaTime;
        for (int i = n - 1; i >= 0; i--)
        {
            var entry = mPassBuffer[i];
            mPassBuffer[i] = null!;
            if (entry.Removed) continue;
            var ev = entry.Item;
            ev.AddElapsedTime(ev.unscaledTime ? realDelta + catchUp : gameDelta);
            // A break condition that holds ends the wait at once without running doSomething.
            if (ev.breakCondition is null || !ev.breakCondition())
            {
                if (ev.Elapsed < ev.waitTime) continue;
                // The callback receives the overshoot: a wait of 2 s reached at 2.05 s passes
                // 0.05.
                ev.doSomething!(ev.Elapsed - ev.waitTime);
            }
            // The callback may have removed or replaced its own event; restarting or removing it
            // then would act on an entry that has already left the list.
            if (entry.Removed) continue;
            if (ev.autoRestart) ev.Restart();
            else Remove(entry);
        }
    }

    private void Remove(ScheduledEntry<WaitUtil.CountdownEvent> entry)
    {
        entry.Removed = true;
        mCountdownEvents.Remove(entry);
    }
}
