namespace Engine.Animation;

/// <summary>One animation on a track: playing now or waiting in the track's queue.</summary>
public sealed class TrackItem
{
    internal TrackItem(int track, string name, float duration, bool loop, float delay)
    {
        AnimationName = name;
        Reset(track, name, duration, loop, delay);
    }

    /// <summary>Makes a pooled entry a fresh one: no time played, no next entry, no handlers.</summary>
    internal TrackItem Reset(int track, string name, float duration, bool loop, float delay)
    {
        TrackIndex = track;
        AnimationName = name;
        Duration = duration;
        Loop = loop;
        Delay = delay;
        Time = 0f;
        TimeScale = 1f;
        Next = null;
        Start = Complete = End = null;
        Pooled = false;
        return this;
    }

    /// <summary>Back in its state's pool, waiting to be reused.</summary>
    internal bool Pooled { get; set; }

    public int TrackIndex { get; private set; }
    public string AnimationName { get; private set; }
    public bool Loop { get; set; }
    /// <summary>Seconds the previous entry plays before this one starts (for the first entry: a wait).</summary>
    public float Delay { get; internal set; }
    /// <summary>Seconds played; negative while a first entry waits out its delay.</summary>
    public float Time { get; set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Length of one play in seconds.</summary>
    public float Duration { get; private set; }
    /// <summary>Time into the animation, wrapped when looping.</summary>
    public float PlayTime => Loop && Duration > 0f
        ? Time - MathF.Floor(Time / Duration) * Duration
        : Math.Clamp(Time, 0f, Duration);
    public TrackItem? Next { get; internal set; }
    public bool IsComplete => Time >= Duration;

    public event Action<TrackItem>? Start;
    /// <summary>At the end of every play (each loop).</summary>
    public event Action<TrackItem>? Complete;
    /// <summary>Replaced, cleared or followed by the next entry.</summary>
    public event Action<TrackItem>? End;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
}
