/*
 * Plays child tweens and callbacks from one local time. While building, Insert adopts a child,
 * stores its start and stretches _duration; Append and Join only choose the time. While playing,
 * ApplyAt turns loop progress into a local time, Render walks the entries from the previous time
 * to the new one, and RenderEntry poses each child with GoTo or fires a callback that was crossed.
 * Children do not run by themselves after adoption. _local and _loop remember the last pose, and
 * Reset must restore them before the node is used again.
 */
namespace Engine.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one time line. Going forward the children are posed in the
/// order they were added; going back (yoyo, restart) in reverse, so that tweens of the same
/// value written one after another unwind to the first one's start.
/// </summary>
internal sealed class SequenceNode : TweenNode
{
    private struct Entry
    {
        public TweenNode? Node;
        public Action? Callback;
        public float Start;
    }

    private readonly List<Entry> _entries = new(8);
    private float _duration;
    /// <summary>
    /// Start used by Join: that of the last appended tween or interval.
    /// </summary>
    private float _lastStart;
    /// <summary>
    /// Time last rendered; -1 means before the start, so that a callback at 0 counts as crossed.
    /// </summary>
    private float _local = -1f;
    private int _loop;

    internal override float Duration => _duration;
    /// <summary>
    /// Counts callbacks as well as tweens; intervals leave no entry.
    /// </summary>
    internal int ChildCount => _entries.Count;

    internal void Append(TweenNode node) => Insert(_duration, node, setLast: true);

    internal void Join(TweenNode node) => Insert(_lastStart, node, setLast: false);

    internal void Insert(float time, TweenNode node, bool setLast)
    {
        time = MathF.Max(0f, time);
        if (!Adopt(node)) return;
        _entries.Add(new Entry { Node = node, Start = time });
        if (setLast) _lastStart = time;
        // The span is read once, here, so later changes to the child's timing do not move the
        // sequence's end. A 3 s tween joined to a 1 s one makes the next Append start at 3.
        _duration = MathF.Max(_duration, time + node.Span);
    }

    internal void AppendInterval(float seconds)
    {
        _lastStart = _duration;
        _duration += MathF.Max(0f, seconds);
    }

    internal void PrependInterval(float seconds)
    {
        seconds = MathF.Max(0f, seconds);
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            e.Start += seconds;
            // Entry is a struct, so the changed copy has to be written back.
            _entries[i] = e;
        }
        _duration += seconds;
        _lastStart += seconds;
    }

    internal void InsertCallback(float time, Action callback)
    {
        time = MathF.Max(0f, time);
        _entries.Add(new Entry { Callback = callback, Start = time });
        _duration = MathF.Max(_duration, time);
    }

    internal void AppendCallback(Action callback) => InsertCallback(_duration, callback);

    /// <summary>Takes a fresh top-level tween; one already in a sequence, or dead, is refused.</summary>
    private bool Adopt(TweenNode node)
    {
        if (node.Parent is not null || node.Killed || node == this) return false;
        System.Detach(node);
        node.Parent = this;
        // With Playing off and Parent set, the child's own Play, Pause, Restart, Kill and Complete
        // calls do nothing.
        node.Playing = false;
        return true;
    }

    /// <summary>True when a child writes to an object that has been destroyed.</summary>
    internal bool HasDeadTarget()
    {
        foreach (var e in _entries)
        {
            if (e.Node is null) continue;
            if (e.Node.Owner is { IsDestroyed: true }) return true;
            if (e.Node is SequenceNode s && s.HasDeadTarget()) return true;
        }
        return false;
    }

    /// <summary>A sequence targets what any of its tweens targets.</summary>
    internal override bool Targets(object target)
    {
        if (base.Targets(target)) return true;
        foreach (var e in _entries)
            if (e.Node is not null && e.Node.Targets(target)) return true;
        return false;
    }

    protected override void Startup() { }

    protected override void ApplyAt(float t, int loop)
    {
        float d = _duration;
        bool back = LoopType == LoopType.Yoyo && (loop & 1) == 1;
        float target = EaseValue(back ? 1f - t : t) * d;
        // On a change of loop the old one is first finished and the new one posed at its start, so
        // that no end pose or late callback is lost. With Restart, d = 2 and a move from 1.9 to
        // 0.2, the times rendered are 2, 0 and 0.2.
        if (loop != _loop && _local >= 0f)
        {
            bool wasBack = LoopType == LoopType.Yoyo && (_loop & 1) == 1;
            Render(wasBack ? 0f : d);
            float begin = back ? d : 0f;
            Render(begin);
            // callbacks at time 0 fire again at the start of a restarted loop
            if (begin == 0f) _local = -1f;
        }
        _loop = loop;
        Render(target);
    }

    private void Render(float local)
    {
        float from = _local;
        if (local >= from)
        {
            for (int i = 0; i < _entries.Count; i++) RenderEntry(_entries[i], from, local, true);
        }
        else
        {
            // With x going 0 to 5 and then 5 to 10, a rewind writes 5 first and 0 last; in forward
            // order it would be left at 5.
            for (int i = _entries.Count - 1; i >= 0; i--) RenderEntry(_entries[i], from, local, false);
        }
        _local = local;
    }

    private void RenderEntry(in Entry e, float from, float to, bool forward)
    {
        if (e.Callback is not null)
        {
            // The range excludes from and includes to, so a callback fires once in a forward pass
            // and not at all going back.
            if (forward && from < e.Start && to >= e.Start) Fire(e.Callback);
            return;
        }
        var node = e.Node!;
        float x = to - e.Start - node.Delay;
        if (x <= 0f)
        {
            // A child not yet started is left untouched, so it does not write its value before its
            // turn.
            if (node.Started && node.Position > 0) node.GoTo(0);
            return;
        }
        double span = node.IsInfinite ? node.Duration : node.TotalDuration;
        if (x >= span)
        {
            if (node.Completed) return;
            // An endless child gets one loop here and is held just short of its end: 2 s stops at
            // 1.999999. The sum is in double because a float would lose 1e-6 at 64 s.
            if (node.IsInfinite) { node.GoTo(span - 1e-6); return; }
            node.GoTo(span);
            return;
        }
        node.GoTo(x);
    }

    internal override void Reset()
    {
        base.Reset();
        // Children belong to the sequence, so they are recycled with it, before the list that
        // holds them is cleared.
        foreach (var e in _entries)
            if (e.Node is not null) System.Recycle(e.Node);
        _entries.Clear();
        _duration = _lastStart = 0f;
        _local = -1f;
        _loop = 0;
    }
}
