namespace Engine.Tweening;

/// <summary>
/// The pooled body of a tween or sequence: timing, loops, delay and callbacks. Handles
/// (<see cref="Tween"/>, <see cref="Sequence"/>) carry the <see cref="Version"/> they were given,
/// so a handle kept after its tween was recycled refers to nothing.
/// </summary>
internal abstract class TweenNode
{
    internal int Version;
    internal TweenSystem System = null!;
    internal SequenceNode? Parent;
    internal object? Id;
    internal EngineObject? Owner;

    internal float Delay;
    internal float DelayLeft;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal bool Unscaled;
    internal float Speed = 1f;
    internal Ease Ease;
    internal float Overshoot = EaseFunctions.DefaultOvershoot;
    internal Func<float, float>? CustomEase;
    internal Action? OnStart, OnUpdate, OnComplete, OnKill;

    internal bool Playing;
    internal bool Started;
    internal bool Completed;
    internal bool Killed;
    /// <summary>Seconds played since the delay ran out, loops included.</summary>
    internal double Position;

    /// <summary>Length of one loop in seconds.</summary>
    internal abstract float Duration { get; }

    /// <summary>Reads the start values; runs once, when the tween first plays past its delay.</summary>
    protected abstract void Startup();

    /// <summary>Poses the target at progress <paramref name="t"/> in [0, 1] of loop <paramref name="loop"/>.</summary>
    protected abstract void ApplyAt(float t, int loop);

    internal bool IsInfinite => Loops < 0;
    internal int LoopCount => Loops == 0 ? 1 : Loops;
    internal double TotalDuration => IsInfinite ? double.PositiveInfinity : (double)Duration * LoopCount;
    /// <summary>Delay plus every loop: the room it takes inside a sequence (infinite counts once).</summary>
    internal float Span => Delay + Duration * (IsInfinite ? 1 : LoopCount);

    internal float EaseValue(float t) =>
        CustomEase is not null ? CustomEase(t) : EaseFunctions.Evaluate(Ease, t, Overshoot);

    /// <summary>Advances by one frame's time; top-level tweens only.</summary>
    internal void Step(float dt)
    {
        if (!Playing || Killed) return;
        dt *= Speed;
        if (DelayLeft > 0f)
        {
            DelayLeft -= dt;
            if (DelayLeft > 0f) return;
            dt = -DelayLeft;
            DelayLeft = 0f;
        }
        GoTo(Position + dt);
    }

    /// <summary>Moves to <paramref name="position"/> seconds after the delay, firing callbacks on the way.</summary>
    internal void GoTo(double position)
    {
        if (!Started)
        {
            Started = true;
            Startup();
            Fire(OnStart);
        }
        if (position < 0) position = 0;
        double total = TotalDuration;
        if (position >= total)
        {
            Position = total;
            ApplyAt(1f, LoopCount - 1);
            Fire(OnUpdate);
            if (!Completed)
            {
                Completed = true;
                Fire(OnComplete);
            }
            return;
        }
        Completed = false;
        Position = position;
        float d = Duration;
        if (d <= 0f)
        {
            ApplyAt(1f, 0);
        }
        else
        {
            int loop = (int)Math.Floor(position / d);
            float t = (float)((position - loop * (double)d) / d);
            ApplyAt(t, loop);
        }
        Fire(OnUpdate);
    }

    /// <summary>Jumps to the end (of the current loop when looping for ever).</summary>
    internal void CompleteNow()
    {
        DelayLeft = 0f;
        if (!IsInfinite)
        {
            GoTo(TotalDuration);
            return;
        }
        if (!Started) GoTo(0);
        float d = Duration;
        int loop = d <= 0f ? 0 : (int)Math.Floor(Position / d);
        Position = (loop + 1) * (double)d;
        ApplyAt(1f, loop);
        Fire(OnUpdate);
        Completed = true;
        Fire(OnComplete);
    }

    internal void Restart()
    {
        DelayLeft = Delay;
        if (Started) GoTo(0);
        Completed = false;
        Position = 0;
        Playing = true;
    }

    protected void Fire(Action? callback)
    {
        if (callback is null || System.CallbacksMuted) return;
        try { callback(); }
        catch (Exception ex) { GameLog.LogException(ex); }
    }

    internal void FireKill() => Fire(OnKill);

    /// <summary>Back to a blank state before going into the pool.</summary>
    internal virtual void Reset()
    {
        Version++;
        Parent = null;
        Id = null;
        Owner = null;
        Delay = DelayLeft = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Unscaled = false;
        Speed = 1f;
        Ease = Ease.Linear;
        Overshoot = EaseFunctions.DefaultOvershoot;
        CustomEase = null;
        OnStart = OnUpdate = OnComplete = OnKill = null;
        Playing = Started = Completed = Killed = false;
        Position = 0;
    }

    /// <summary>Whether the tween writes to (or carries the id of) <paramref name="target"/>.</summary>
    internal virtual bool Targets(object target)
    {
        if (ReferenceEquals(Id, target) || ReferenceEquals(Owner, target)) return true;
        return Owner is Component c && target is GameObject go && !c.IsDestroyed && ReferenceEquals(c.GameObject, go);
    }
}
