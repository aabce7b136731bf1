using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Engine.Tweening;

/// <summary>
/// Runs every tween once a frame, after routines and delayed calls. Tween bodies are pooled: a
/// finished or killed tween goes back to its pool at the end of the step.
/// </summary>
internal sealed class TweenSystem : EngineSystem
{
    public const int SystemOrder = 100;

    private readonly List<TweenNode> _active = new(256);
    private readonly List<TweenNode> _stepping = new(256);
    private readonly Stack<ValueTween> _valuePool = new(256);
    private readonly Stack<SequenceNode> _sequencePool = new(16);
    private int _seeds;
    // The pool is filled again at the end of a scene's first frame (part of its load), counted from
    // that frame itself: a scene built before the first frame of all has no frame of the old one left.
    private bool _topUpDue = true;
    private int _topUpFrame = -1;
    private int _sceneSequences;

    /// <summary>
    /// Idle tween bodies kept ready once a scene has started: its loops hold some for good, and the
    /// tweens of its events (a coin's text, a key's flight, a door) find theirs waiting instead of
    /// being made mid-play.
    /// </summary>
    public const int IdleReserve = 64;

    /// <summary>Idle sequences kept ready the same way: a screen's turns and flips find theirs waiting.</summary>
    public const int IdleSequences = 8;

    public TweenSystem()
    {
        TopUp();
        ReadyAccessors();
    }

    // Their readers and writers are made now, as the host starts, rather than by the first tween of
    // each kind mid-play (a coin's rising text, a key's flight).
    [UnconditionalSuppressMessage("Trimming", "IL2059", Justification = "the accessor types are named with typeof just below, so their static constructors are kept")]
    private static void ReadyAccessors()
    {
        foreach (var type in s_accessors) RuntimeHelpers.RunClassConstructor(type.TypeHandle);
    }

    private static readonly Type[] s_accessors =
    [
        typeof(TransformAccess), typeof(ValueAccess), typeof(TweenValues), typeof(RectTransformTweens),
        typeof(GraphicTweens), typeof(SpriteRendererTweens), typeof(CanvasGroupTweens),
    ];

    public override int Order => SystemOrder;

    // The scene that comes next makes its loops while it builds and in its first frame: the pool is
    // filled again after that.
    public override void SceneUnloading(Scene scene)
    {
        _topUpDue = true;
        _topUpFrame = -1;
        _sceneSequences = 0;
    }

    public override void EarlyUpdate()
    {
        if (_topUpDue && _topUpFrame < 0) _topUpFrame = Time.FrameCount;
    }

    public override void EndOfFrame()
    {
        if (!_topUpDue || _topUpFrame < 0) return;
        _topUpDue = false;
        TopUp();
    }

    private void TopUp()
    {
        while (_valuePool.Count < IdleReserve) _valuePool.Push(new ValueTween());
        while (_sequencePool.Count < IdleSequences + _sceneSequences) _sequencePool.Push(new SequenceNode());
    }

    /// <summary>
    /// Keeps <paramref name="count"/> more idle sequences ready for the rest of the scene, made now:
    /// for loops a scene starts a while into play, more than the idle reserve holds.
    /// </summary>
    internal void ReserveSequences(int count)
    {
        _sceneSequences += Math.Max(0, count);
        TopUp();
    }

    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Set while completing without callbacks.</summary>
    internal bool CallbacksMuted;

    internal int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in _active)
                if (!t.Killed) n++;
            return n;
        }
    }

    internal ValueTween RentValue(float duration)
    {
        var t = _valuePool.Count > 0 ? _valuePool.Pop() : new ValueTween();
        t.System = this;
        t.LoopLength = MathF.Max(0f, duration);
        t.Ease = DefaultEase;
        t.Seed = GameRandom.Seed * 7919 + ++_seeds;
        t.Playing = true;
        _active.Add(t);
        return t;
    }

    internal SequenceNode RentSequence()
    {
        var s = _sequencePool.Count > 0 ? _sequencePool.Pop() : new SequenceNode();
        s.System = this;
        s.Ease = Ease.Linear;
        s.Playing = true;
        _active.Add(s);
        return s;
    }

    public override void PostUpdate()
    {
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        // a snapshot, so that callbacks may start, kill or sequence tweens while we step
        _stepping.Clear();
        _stepping.AddRange(_active);
        for (int i = 0; i < _stepping.Count; i++)
        {
            var t = _stepping[i];
            if (t.Killed || t.Parent is not null) continue;
            if (t.Owner is { IsDestroyed: true } || (t is SequenceNode s && s.HasDeadTarget()))
            {
                Kill(t, complete: false);
                continue;
            }
            t.Step(t.Unscaled ? unscaled : scaled);
            if (t.Completed && !t.IsInfinite) Kill(t, complete: false);
        }
        _stepping.Clear();
        Compact();
    }

    /// <summary>A tween taken into a sequence leaves the list; the sequence steps it from then on.</summary>
    internal void Detach(TweenNode t)
    {
        for (int i = _active.Count - 1; i >= 0; i--)
            if (ReferenceEquals(_active[i], t)) { _active.RemoveAt(i); return; }
    }

    internal void Kill(TweenNode t, bool complete)
    {
        if (t.Killed) return;
        if (complete) t.CompleteNow();
        t.Killed = true;
        t.Playing = false;
        t.FireKill();
    }

    internal void Complete(TweenNode t, bool withCallbacks)
    {
        if (t.Killed) return;
        bool muted = CallbacksMuted;
        CallbacksMuted = muted || !withCallbacks;
        try { t.CompleteNow(); }
        finally { CallbacksMuted = muted; }
        t.Killed = true;
        t.Playing = false;
    }

    /// <summary>Kills (or completes) every top-level tween of a target or id; returns how many.</summary>
    internal int KillTarget(object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Killed || !t.Targets(target)) continue;
            Kill(t, complete);
            n++;
        }
        return n;
    }

    internal int CompleteTarget(object target, bool withCallbacks)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Killed || !t.Targets(target)) continue;
            Complete(t, withCallbacks);
            n++;
        }
        return n;
    }

    internal bool IsTweening(object target)
    {
        foreach (var t in _active)
            if (!t.Killed && t.Targets(target)) return true;
        return false;
    }

    internal void KillAll(bool complete)
    {
        for (int i = 0; i < _active.Count; i++) Kill(_active[i], complete);
    }

    /// <summary>Drops killed tweens and children taken by sequences from the list, recycling the killed.</summary>
    private void Compact()
    {
        int w = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Killed) { Recycle(t); continue; }
            _active[w++] = t;
        }
        if (w < _active.Count) _active.RemoveRange(w, _active.Count - w);
    }

    internal void Recycle(TweenNode t)
    {
        t.Reset();
        if (t is ValueTween v) _valuePool.Push(v);
        else if (t is SequenceNode s) _sequencePool.Push(s);
    }

    public override void Shutdown()
    {
        _active.Clear();
        _valuePool.Clear();
        _sequencePool.Clear();
    }
}
