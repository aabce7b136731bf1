/*
 * Runs one countdown as a coroutine. Run stops any earlier routine and starts IEWait, which
 * subtracts frame time until the remainder reaches zero or breakCondition returns true. Only the
 * first outcome raises onComplete; a break or Kill ends the wait without it.
 */
using System.Collections;
using Engine.Timing;

namespace Utilities.Common;

/// <summary>A game-time countdown with start and completion callbacks and an optional break condition.</summary>
public class CustomWait : IDisposable
{
    public Action? onStart;
    public Action? onComplete;
    public ConditionalDelegate? breakCondition;
    public float waitTime;
    public float offsetTime;
    private Routine? mRoutine;

    public float progress { get; set; }
    public bool isRunning { get; private set; }
    public float remainTime { get; private set; }

    public void Run()
    {
        Kill();
        mRoutine = CoroutineUtil.StartCoroutine(IEWait());
    }

    public float GetProgress() => 1f - remainTime / waitTime;

    private IEnumerator IEWait()
    {
        isRunning = true;
        onStart.Raise();
        // Read after onStart, so values set by that callback count. A waitTime of 10 with
        // offsetTime 4 starts at 6.
        remainTime = waitTime - offsetTime;
        while (true)
        {
            remainTime -= Time.DeltaTime;
            // Expiry is tested before breakCondition, so a frame where both hold completes the
            // wait.
            if (remainTime <= 0f)
            {
                isRunning = false;
                onComplete.Raise();
                yield break;
            }
            if (breakCondition is not null && breakCondition())
            {
                isRunning = false;
                yield break;
            }
            yield return null;
        }
    }

    public void Kill()
    {
        if (mRoutine is not null) CoroutineUtil.StopCoroutine(mRoutine);
        mRoutine = null;
        isRunning = false;
    }

    public void Dispose()
    {
        Kill();
        GC.SuppressFinalize(this);
    }
}
