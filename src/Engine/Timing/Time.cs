namespace Engine.Timing;

/// <summary>The frame clock. Values are those of the frame being run.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    internal static double GameTimeD;
    internal static double UnscaledTimeD;
    internal static double RealtimeD;
    internal static double FixedTimeD;
    private static float s_deltaTime;
    private static float s_unscaledDeltaTime;
    private static float s_timeScale = 1f;
    internal static bool InFixedStep;

    /// <summary>Scaled seconds of this frame (the fixed step inside fixed updates).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : s_deltaTime;
    public static float UnscaledDeltaTime => s_unscaledDeltaTime;
    /// <summary>Scaled seconds since the host started.</summary>
    public static float GameTime => (float)(InFixedStep ? FixedTimeD : GameTimeD);
    public static float UnscaledTime => (float)UnscaledTimeD;
    /// <summary>Real seconds since the host started, read at the start of the frame.</summary>
    public static float RealtimeSinceStartup => (float)RealtimeD;
    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static float FixedTime => (float)FixedTimeD;
    public static float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;
    public static int FrameCount { get; internal set; }

    /// <summary>0 freezes game time, fixed steps and game-time waits; real-time waits go on.</summary>
    public static float TimeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f ? 0f : value;
    }

    /// <summary>
    /// Whether a clock has reached a due time. Sums of frame steps fall a hair short of round
    /// values (30 x 1/60 is just under 0.5), so anything within a microsecond counts.
    /// </summary>
    internal static bool Reached(double now, double due) => now >= due - 1e-6;

    internal static void Reset()
    {
        GameTimeD = UnscaledTimeD = RealtimeD = FixedTimeD = 0;
        s_deltaTime = s_unscaledDeltaTime = 0f;
        s_timeScale = 1f;
        InFixedStep = false;
        FixedDeltaTime = DefaultFixedDeltaTime;
        MaximumDeltaTime = DefaultMaximumDeltaTime;
        FrameCount = 0;
    }

    /// <summary>
    /// Advances the clocks for a new frame of <paramref name="realDelta"/> real seconds; a
    /// <paramref name="frozen"/> frame (the app in the background) moves only the frame count and real time.
    /// </summary>
    internal static void BeginFrame(double realDelta, bool frozen = false)
    {
        FrameCount++;
        RealtimeD += realDelta;
        if (frozen)
        {
            s_unscaledDeltaTime = s_deltaTime = 0f;
            return;
        }
        float unscaled = (float)Math.Min(realDelta, MaximumDeltaTime);
        s_unscaledDeltaTime = unscaled;
        UnscaledTimeD += unscaled;
        s_deltaTime = unscaled * s_timeScale;
        GameTimeD += s_deltaTime;
    }
}
