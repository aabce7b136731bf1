namespace Engine.Animation;

/// <summary>One animation on a track: playing now or waiting in the track's queue.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int track, string name, float duration, bool loop, float delay)
    {
        TrackIndex = track;
        AnimationName = name;
        AnimationEnd = duration;
        Loop = loop;
        Delay = delay;
    }

    public int TrackIndex { get; }
    public string AnimationName { get; }
    public bool Loop { get; set; }
    /// <summary>Seconds the previous entry plays before this one starts (for the first entry: a wait).</summary>
    public float Delay { get; internal set; }
    /// <summary>Seconds played; negative while a first entry waits out its delay.</summary>
    public float TrackTime { get; set; }
    public float TimeScale { get; set; } = 1f;
    /// <summary>Length of one play in seconds.</summary>
    public float AnimationEnd { get; }
    /// <summary>Time into the animation, wrapped when looping.</summary>
    public float AnimationTime => Loop && AnimationEnd > 0f
        ? TrackTime - MathF.Floor(TrackTime / AnimationEnd) * AnimationEnd
        : Math.Clamp(TrackTime, 0f, AnimationEnd);
    public TrackEntry? Next { get; internal set; }
    public bool IsComplete => TrackTime >= AnimationEnd;

    public event Action<TrackEntry>? Start;
    /// <summary>At the end of every play (each loop).</summary>
    public event Action<TrackEntry>? Complete;
    /// <summary>Replaced, cleared or followed by the next entry.</summary>
    public event Action<TrackEntry>? End;

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
}
