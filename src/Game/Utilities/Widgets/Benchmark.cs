using Engine.App;
using Engine.Core;
using Engine.Timing;

namespace Utilities.Common;

/// <summary>
/// A frames-per-second meter: after an optional delay it reads the frame rate once per second of
/// game time for a while, keeping the lowest and highest reading, then reports all three.
/// </summary>
public class Benchmark : ScriptBehaviour
{
    private static Benchmark? mInstance;

    static Benchmark() => ProcessStatics.Register(static () => mInstance = null);

    public int fps;
    public int minFps = 1000;
    public int maxFps;
    private Action<int, int, int>? mOnFinishedBenchmark;
    private float mElapsedTime;
    private int mCountFrame;
    private float mDelayStart;
    private float mBenchmarkDuration;
    private float mDelayWait;

    /// <summary>The registered meter; a new, idle one named "Benchmark" when there is none.</summary>
    public static Benchmark Instance
    {
        get
        {
            if (mInstance.IsAlive()) return mInstance;
            mInstance = new GameObject("Benchmark").AddComponent<Benchmark>(b => b.Enabled = false);
            return mInstance;
        }
    }

    /// <summary>True while a run is measuring (or waiting out its delay).</summary>
    public bool IsRunning => Enabled;

    protected override void Start()
    {
        if (mInstance.IsAlive() && mInstance != this) Destroy(GameObject);
        else mInstance = this;
    }

    public void StartBenchmark(float pDuration, Action<int, int, int>? pOnFinishedBenchmark, float pDelayStart = 0f)
    {
        mDelayStart = pDelayStart;
        mBenchmarkDuration = pDuration;
        minFps = 1000;
        maxFps = 0;
        mOnFinishedBenchmark = pOnFinishedBenchmark;
        Enabled = true;
    }

    protected override void Update()
    {
        float delta = Time.DeltaTime;
        if (mDelayStart > 0f)
        {
            mDelayWait += delta;
            if (mDelayWait < mDelayStart) return;
        }
        mElapsedTime += delta;
        mCountFrame++;
        if (mElapsedTime >= 1f)
        {
            fps = (int)MathF.Round(mCountFrame / mElapsedTime, MidpointRounding.ToEven);
            maxFps = Math.Max(maxFps, fps);
            minFps = Math.Min(minFps, fps);
            mElapsedTime = 0f;
            mCountFrame = 0;
        }
        mBenchmarkDuration -= delta;
        if (mBenchmarkDuration > 0f) return;
        mOnFinishedBenchmark.Raise(fps, minFps, maxFps);
        Enabled = false;
    }
}
