/*
 * Holds events that wait for a condition and tests each one on every Update until it fires once
 * and is dropped. Update walks a snapshot, so callbacks may register, remove or clear events
 * during the pass. The Removed flag, set wherever an entry leaves the list, tells the running pass
 * to skip it.
 */
namespace Utilities.Common;

/// <summary>The condition events of the wait scheduler, in registration order.</summary>
public class ConditionEventsManager
{
    private readonly List<ScheduledEntry<WaitUtil.ConditionEvent>> mConditionEvents = new();
    private ScheduledEntry<WaitUtil.ConditionEvent>[] mPassBuffer = new ScheduledEntry<WaitUtil.ConditionEvent>[8];

    public int Count => mConditionEvents.Count;

    public WaitUtil.ConditionEvent Register(WaitUtil.ConditionEvent pEvent)
    {
        // The flag sits on this wrapper and not on the event, so an event registered again from
        // its own callback gets a fresh entry that the running pass does not drop.
        var entry = new ScheduledEntry<WaitUtil.ConditionEvent>(pEvent);
        // Id 0 means no id, and such events simply add up; any other id replaces the entry that
        // has it, keeping its place.
        if (pEvent.id != 0)
        {
            int i = mConditionEvents.FindIndex(e => e.Item.id == pEvent.id);
            if (i >= 0)
            {
                mConditionEvents[i].Removed = true;
                mConditionEvents[i] = entry;
                return pEvent;
            }
        }
        mConditionEvents.Add(entry);
        return pEvent;
    }

    public void Remove(int pId) => RemoveAt(mConditionEvents.FindIndex(e => e.Item.id == pId));

    public void Remove(WaitUtil.ConditionEvent pEvent) => RemoveAt(mConditionEvents.FindIndex(e => e.Item == pEvent));

    private void RemoveAt(int index)
    {
        if (index < 0) return;
        mConditionEvents[index].Removed = true;
        mConditionEvents.RemoveAt(index);
    }

    public void Clear()
    {
        foreach (var e in mConditionEvents) e.Removed = true;
        mConditionEvents.Clear();
    }

    public void Update()
    {
        int n = mConditionEvents.Count;
        if (mPassBuffer.Length < n) mPassBuffer = new ScheduledEntry<WaitUtil.ConditionEvent>[Math.Max(n, mPassBuffer.Length * 2)];
        mConditionEvents.CopyTo(mPassBuffer);
        // Newest first. Entries registered during the pass are not in the snapshot and wait for
        // the next Update.
        for (int i = n - 1; i >= 0; i--)
        {
            var entry = mPassBuffer[i];
            // Emptied so that the reused buffer does not keep finished events alive.
            mPassBuffer[i] = null!;
            if (entry.Removed) continue;
            var ev = entry.Item;
            if (ev.triggerCondition!())
            {
                ev.onTrigger!();
                if (entry.Removed) continue;
                entry.Removed = true;
                mConditionEvents.Remove(entry);
            }
            else
            {
                ev.onUpdate?.Invoke();
            }
        }
    }
}
