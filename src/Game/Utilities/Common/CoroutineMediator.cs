/*
 * Drives countdowns, condition events, per-frame updaters and queued actions from one hidden
 * object. Callers reach it through Instance, and the registering methods switch it on. LateUpdate
 * then runs the four kinds of work in a fixed order and switches the host off once all are empty.
 * The remove methods leave Enabled alone, since the next pass notices that nothing is left.
 */
using Engine.App;
using Engine.Core;
using Engine.Timing;

namespace Utilities.Common;

/// <summary>
/// The hidden host of the wait scheduler: one per process, kept across scene loads, working after
/// every frame while it has something to do and switched off when it has nothing.
/// </summary>
public class CoroutineMediator : ScriptBehaviour
{
    public const string ObjectName = "CoroutineMedator";

    private static CoroutineMediator? mInstance;

    private CountdownEventsManager mCountdownEventsManager = new();
    private ConditionEventsManager mConditionEventsManager = new();
    private List<IUpdate> mUpdateList = new();
    /// <summary>
    /// Reused snapshot for RunUpdaters, so updaters may add or remove others during the pass
    /// without a new array each frame.
    /// </summary>
    private IUpdate[] mUpdateBuffer = new IUpdate[4];
    private Queue<Action> mListQueueActions = new();

    static CoroutineMediator() => ProcessStatics.Register(() => mInstance = null);

    /// <summary>The host; made when there is none.</summary>
    public static CoroutineMediator Instance
    {
        get
        {
            if (mInstance.IsAlive()) return mInstance;
            var go = new GameObject(ObjectName);
            DontDestroyOnLoad(go);
            mInstance = go.AddComponent<CoroutineMediator>();
            // Paired with the removal in OnDestroy; without that the event would keep a destroyed
            // host referenced and go on calling it.
            Application.PauseChanged += mInstance.OnPauseChanged;
            return mInstance;
        }
    }

    /// <summary>True while the host has work and runs its passes.</summary>
    public bool IsWorking => Enabled;

    public int CountdownCount => mCountdownEventsManager.Count;
    public int ConditionCount => mConditionEventsManager.Count;

    private void OnPauseChanged(bool paused) => mCountdownEventsManager.OnPause(paused);

    protected override void OnDestroy()
    {
        Application.PauseChanged -= OnPauseChanged;
        // Checked so that destroying an older host does not clear the reference to a newer one.
        if (mInstance == this) mInstance = null;
    }

    protected override void LateUpdate()
    {
        mCountdownEventsManager.Update();
        mConditionEventsManager.Update();
        RunUpdaters();
        // One action per frame: three queued together take three frames, and one queued by a
        // running action waits for a later frame.
        if (mListQueueActions.Count > 0) mListQueueActions.Dequeue().Raise();
        // Tested last, so that work registered by callbacks in this same pass keeps the host on.
        if (mCountdownEventsManager.Count == 0 && mConditionEventsManager.Count == 0
            && mUpdateList.Count == 0 && mListQueueActions.Count == 0)
            Enabled = false;
    }

    private void RunUpdaters()
    {
        int n = mUpdateList.Count;
        if (n == 0) return;
        if (mUpdateBuffer.Length < n) mUpdateBuffer = new IUpdate[Math.Max(n, mUpdateBuffer.Length * 2)];
        mUpdateList.CopyTo(mUpdateBuffer);
        float delta = Time.UnscaledDeltaTime;
        for (int i = n - 1; i >= 0; i--)
        {
            var u = mUpdateBuffer[i];
            mUpdateBuffer[i] = null!;
            // Skips an updater that an earlier one in this pass has removed. The list is the
            // current field, so after Clear the rest of the snapshot is skipped too.
            if (mUpdateList.Contains(u)) u.Update(delta);
        }
    }

    public WaitUtil.CountdownEvent WaitForSecond(WaitUtil.CountdownEvent pEvent)
    {
        // Needed because an idle host has switched itself off; without this line the new event
        // would sit in the list and never advance.
        Enabled = true;
        return mCountdownEventsManager.Register(pEvent);
    }

    public WaitUtil.ConditionEvent WaitForCondition(WaitUtil.ConditionEvent pEvent)
    {
        Enabled = true;
        return mConditionEventsManager.Register(pEvent);
    }

    public IUpdate AddUpdate(IUpdate pUpdate)
    {
        Enabled = true;
        // Adding the same updater again keeps a single entry, so it still runs once per frame.
        if (!mUpdateList.Contains(pUpdate)) mUpdateList.Add(pUpdate);
        return pUpdate;
    }

    public void Enqueue(Action pDoSomething)
    {
        Enabled = true;
        mListQueueActions.Enqueue(pDoSomething);
    }

    public void RemoveTimeAction(int pId) => mCountdownEventsManager.Remove(pId);
    public void RemoveTimeAction(WaitUtil.CountdownEvent pEvent) => mCountdownEventsManager.Remove(pEvent);
    public void RemoveTriggerAction(int pId) => mConditionEventsManager.Remove(pId);
    public void RemoveTriggerAction(WaitUtil.ConditionEvent pEvent) => mConditionEventsManager.Remove(pEvent);
    public void RemoveUpdate(IUpdate pUpdate) => mUpdateList.Remove(pUpdate);

    /// <summary>Drops every event, updater and queued action and switches the host off.</summary>
    public void Clear()
    {
        // Cleared before it is replaced, because Clear may be called from a callback while the old
        // manager is still in its Update; the Removed flags then stop the rest of that pass.
        mCountdownEventsManager.Clear();
        mCountdownEventsManager = new CountdownEventsManager();
        mConditionEventsManager.Clear();
        mConditionEventsManager = new ConditionEventsManager();
        mUpdateList = new List<IUpdate>();
        mListQueueActions = new Queue<Action>();
        Enabled = false;
    }
}
