namespace Engine.Tweening;

/// <summary>
/// A handle to a running tween or sequence. Settings return the handle so they chain. Once the
/// tween has finished or been killed the handle is inactive and every call on it does nothing,
/// so a field that holds an old handle (or <c>default</c>) is safe to kill.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    internal readonly TweenNode? Node;
    internal readonly int Version;

    internal Tween(TweenNode node)
    {
        Node = node;
        Version = node.Version;
    }

    internal TweenNode? Live => Node is not null && Node.Version == Version && !Node.Killed ? Node : null;

    /// <summary>Not yet finished or killed.</summary>
    public bool IsActive => Live is not null;
    public bool IsPlaying => Live is { Playing: true };
    /// <summary>Seconds played since the delay ran out (loops included).</summary>
    public float Elapsed => (float)(Live?.Position ?? 0);
    /// <summary>One loop's length, or every loop's with <paramref name="includeLoops"/> (infinity when endless).</summary>
    public float Duration(bool includeLoops = true) =>
        Live is { } n ? (includeLoops ? (float)n.TotalDuration : n.Duration) : 0f;

    public Tween SetEase(Ease ease, float overshoot = EaseFunctions.DefaultOvershoot)
    {
        if (Live is { } n)
        {
            n.Ease = ease == Ease.Unset ? n.System.DefaultEase : ease;
            n.Overshoot = overshoot;
            n.CustomEase = null;
        }
        return this;
    }

    /// <summary>A curve of one's own: progress in [0, 1] to eased progress.</summary>
    public Tween SetEase(Func<float, float> curve)
    {
        if (Live is { } n) n.CustomEase = curve;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        if (Live is { } n && !n.Started) n.Delay = n.DelayLeft = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary><paramref name="loops"/> -1 repeats for ever.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        if (Live is { } n && !n.Started)
        {
            n.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            n.LoopType = type;
        }
        return this;
    }

    /// <summary>Runs on unscaled time: unaffected by the time scale (pauses included).</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        if (Live is { } n) n.Unscaled = unscaled;
        return this;
    }

    /// <summary>A multiplier of the time this tween sees.</summary>
    public Tween SetSpeed(float speed)
    {
        if (Live is { } n) n.Speed = MathF.Max(0f, speed);
        return this;
    }

    /// <summary>The end value is added to the start value instead of replacing it.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Live is ValueTween { Started: false } v) v.Relative = relative;
        return this;
    }

    /// <summary>An id to kill or complete it by (<see cref="Tweens.Kill"/>).</summary>
    public Tween SetId(object id)
    {
        if (Live is { } n) n.Id = id;
        return this;
    }

    /// <summary>Ties a value tween to an object: it dies with it and is killed by <see cref="Tweens.Kill"/> of it.</summary>
    public Tween LinkTo(EngineObject owner)
    {
        if (Live is { } n) n.Owner = owner;
        return this;
    }

    /// <summary>Starts from this value rather than the current one.</summary>
    public Tween From(float value) => From(new Vector4(value, value, value, value));
    public Tween From(Vector3 value) => From(new Vector4(value, 0f));
    public Tween From(Color value) => From(new Vector4(value.R, value.G, value.B, value.A));

    private Tween From(Vector4 value)
    {
        if (Live is ValueTween { Started: false } v)
        {
            v.HasFrom = true;
            v.FromValue = value;
        }
        return this;
    }

    public Tween OnStart(Action callback) { if (Live is { } n) n.OnStart += callback; return this; }
    public Tween OnUpdate(Action callback) { if (Live is { } n) n.OnUpdate += callback; return this; }
    public Tween OnComplete(Action callback) { if (Live is { } n) n.OnComplete += callback; return this; }
    public Tween OnKill(Action callback) { if (Live is { } n) n.OnKill += callback; return this; }

    public Tween Pause() { if (Live is { Parent: null } n) n.Playing = false; return this; }
    public Tween Play() { if (Live is { Parent: null } n) n.Playing = true; return this; }

    /// <summary>Back to the start (delay included) and playing.</summary>
    public Tween Restart() { if (Live is { Parent: null } n) n.Restart(); return this; }

    /// <summary>Stops it where it stands, or at its end with <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is { Parent: null } n) n.System.Kill(n, complete);
    }

    /// <summary>Jumps to the end and stops; <paramref name="withCallbacks"/> false keeps its callbacks quiet.</summary>
    public void Complete(bool withCallbacks = true)
    {
        if (Live is { Parent: null } n) n.System.Complete(n, withCallbacks);
    }

    public bool Equals(Tween other) => ReferenceEquals(Node, other.Node) && Version == other.Version;
    public override bool Equals(object? obj) => obj is Tween t && Equals(t);
    public override int GetHashCode() => HashCode.Combine(Node, Version);
    public static bool operator ==(Tween a, Tween b) => a.Equals(b);
    public static bool operator !=(Tween a, Tween b) => !a.Equals(b);
}
