/*
 * Offers static calls for timed, conditional, per-frame and queued callbacks, and passes them to
 * CoroutineMediator.Instance. The overloads that take a time or a condition build a CountdownEvent
 * or ConditionEvent and hand it to the overload for that event. Callers can also fill an event
 * themselves and register it with its own Run or Start. The event serves as the handle for the
 * matching Remove method.
 */
namespace Utilities.Common;

/// <summary>
/// Waits without owning a routine: a callback after some game or real time, once a condition
/// holds, every frame, or on a later frame. The work is done by one hidden host after every frame.
/// </summary>
public static class WaitUtil
{
    /// <summary>
    /// Holds one countdown's settings and progress. With waitTime 5 and 5.2 seconds elapsed,
    /// IsTimeOut is true and Remain is 0, not negative.
    /// </summary>
    public class CountdownEvent
    {
        public int id;
        /// <summary>Called with the overshoot (elapsed − wait time) in seconds.</summary>
        public Action<float>? doSomething;
        public ConditionalDelegate? breakCondition;
        public float waitTime;
        public bool unscaledTime;
        public bool autoRestart;
        protected float mElapsed;
        protected float mElapsedOffset;

        /// <summary>
        /// Events built by the Start overloads keep id 0, so an id does not tell them apart; keep
        /// the returned event to remove a particular one.
        /// </summary>
        public CountdownEvent(int pId = 0) => id = pId;

        public float Elapsed => mElapsed;
        public float ElapsedOffset => mElapsedOffset;
        public bool IsTimeOut => mElapsed >= waitTime;
        public float Remain => Math.Max(waitTime - mElapsed, 0f);

        /// <summary>
        /// Takes over the elapsed time as well as the settings, so this event stands at the same
        /// point of the countdown as the other.
        /// </summary>
        public void Set(CountdownEvent other)
        {
            id = other.id;
            doSomething = other.doSomething;
            breakCondition = other.breakCondition;
            waitTime = other.waitTime;
            unscaledTime = other.unscaledTime;
            mElapsed = other.mElapsed;
            mElapsedOffset = other.mElapsedOffset;
        }

        public void AddElapsedTime(float v) => mElapsed += v;

        public void Restart()
        {
            mElapsed = 0f;
            mElapsedOffset = 0f;
        }

        public void SetElapsedOffset(float v) => mElapsedOffset = v;
        public void SetId(int pId) => id = pId;

        public void Run()
        {
            // Clears earlier progress before registering, so an event that is used again counts
            // from zero.
            Restart();
            Start(this);
        }
    }

    public class ConditionEvent
    {
        public int id;
        public ConditionalDelegate? triggerCondition;
        public Action? onTrigger;
        /// <summary>Called at every pass while the condition does not hold.</summary>
        public Action? onUpdate;

        public ConditionEvent(int pId = 0) => id = pId;

        public void Set(ConditionEvent other)
        {
            id = other.id;
            triggerCondition = other.triggerCondition;
            onTrigger = other.onTrigger;
            onUpdate = other.onUpdate;
        }

        /// <summary>
        /// The class name is required: inside ConditionEvent a plain Start means this method, which
        /// takes no argument.
        /// </summary>
        public void Start() => WaitUtil.Start(this);
    }

    public static CountdownEvent Start(CountdownEvent pScheduleEvent) =>
        CoroutineMediator.Instance.WaitForSecond(pScheduleEvent);

    /// <summary>
    /// Counts in game time, as it passes false for pUnscaledTime.
    /// </summary>
    public static CountdownEvent Start(float pTime, Action<float> pDoSomething) => Start(pTime, false, pDoSomething);

    public static CountdownEvent Start(float pTime, bool pUnscaledTime, Action<float> pDoSomething) =>
        Start(new CountdownEvent { waitTime = pTime, unscaledTime = pUnscaledTime, doSomething = pDoSomething });

    public static void RemoveCountdownEvent(int pId) => CoroutineMediator.Instance.RemoveTimeAction(pId);
    public static void RemoveCountdownEvent(CountdownEvent pEvent) => CoroutineMediator.Instance.RemoveTimeAction(pEvent);

    public static ConditionEvent Start(ConditionEvent pScheduleEvent) =>
        CoroutineMediator.Instance.WaitForCondition(pScheduleEvent);

    public static ConditionEvent Start(ConditionalDelegate pTriggerCondition, Action pDoSomething) =>
        Start(new ConditionEvent { triggerCondition = pTriggerCondition, onTrigger = pDoSomething });

    public static void RemoveConditionEvent(int pId) => CoroutineMediator.Instance.RemoveTriggerAction(pId);
    public static void RemoveConditionEvent(ConditionEvent pEvent) => CoroutineMediator.Instance.RemoveTriggerAction(pEvent);

    public static IUpdate AddUpdate(IUpdate pUpdate) => CoroutineMediator.Instance.AddUpdate(pUpdate);
    public static void RemoveUpdate(IUpdate pUpdate) => CoroutineMediator.Instance.RemoveUpdate(pUpdate);

    public static void Enqueue(Action pDoSomething) => CoroutineMediator.Instance.Enqueue(pDoSomething);

    /// <summary>Runs <paramref name="pOnTaskFinished"/> on the main thread once the task has completed.</summary>
    public static Task WaitTask(Task pTask, Action pOnTaskFinished)
    {
        // IsCompleted is also true for a failed or cancelled task, so the callback runs then too
        // and must check the outcome itself. The task returned is the one passed in, so awaiting
        // it does not wait for the callback.
        Start(() => pTask.IsCompleted, pOnTaskFinished);
        return pTask;
    }
}
