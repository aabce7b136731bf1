/*
 * Builds and controls a SequenceNode through a small value that wraps a Tween handle. Adding calls
 * check through Live that the node is still current and has not started, then pass the work to it;
 * settings and playback calls go to the wrapped Tween, which makes its own checks. Copies of the
 * handle refer to the same node, so a chained call changes the one sequence, and the returned
 * value may be dropped. Calls that come too late, or on a default handle, do nothing and raise no
 * error.
 */
namespace Engine.Tweening;

/// <summary>
/// A handle to a sequence: tweens and callbacks on one time line. A tween added to a sequence
/// is played by it and can no longer be killed on its own.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _handle;

    internal Sequence(SequenceNode node) => _handle = new Tween(node);

    /// <summary>
    /// Null for a default handle, a killed node, or a node whose version has moved on.
    /// </summary>
    private SequenceNode? Live => _handle.Live as SequenceNode;

    public bool IsActive => _handle.IsActive;

    /// <summary>The sequence as a plain tween handle.</summary>
    public Tween AsTween => _handle;

    /// <summary>
    /// Lets a sequence be passed to Append, Join or Insert of another one, which is how sequences
    /// nest.
    /// </summary>
    public static implicit operator Tween(Sequence s) => s._handle;

    /// <summary>After everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Live is { Started: false } s && tween.Live is { } n) s.Append(n);
        return this;
    }

    /// <summary>At the same time as the last appended item.</summary>
    public Sequence Join(Tween tween)
    {
        if (Live is { Started: false } s && tween.Live is { } n) s.Join(n);
        return this;
    }

    /// <summary>
    /// Places the tween at an absolute time, with negative times read as 0. It leaves the Join
    /// point alone, so a later Join still lines up with the last appended item.
    /// </summary>
    public Sequence Insert(float time, Tween tween)
    {
        if (Live is { Started: false } s && tween.Live is { } n) s.Insert(time, n, setLast: false);
        return this;
    }

    /// <summary>
    /// Moves the Join point too: after a 1 s tween and a 2 s interval, Join starts at 1 and Append
    /// at 3.
    /// </summary>
    public Sequence AppendInterval(float seconds)
    {
        if (Live is { Started: false } s) s.AppendInterval(seconds);
        return this;
    }

    /// <summary>
    /// Shifts what has been added so far: an item at 1 s moves to 1.5 s after a prepended 0.5 s.
    /// </summary>
    public Sequence PrependInterval(float seconds)
    {
        if (Live is { Started: false } s) s.PrependInterval(seconds);
        return this;
    }

    /// <summary>
    /// Placed at the current end without moving the Join point.
    /// </summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Live is { Started: false } s) s.AppendCallback(callback);
        return this;
    }

    public Sequence InsertCallback(float time, Action callback)
    {
        if (Live is { Started: false } s) s.InsertCallback(time, callback);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType type = LoopType.Restart) { _handle.SetLoops(loops, type); return this; }
    public Sequence SetDelay(float seconds) { _handle.SetDelay(seconds); return this; }
    public Sequence SetUnscaled(bool unscaled = true) { _handle.SetUnscaled(unscaled); return this; }
    /// <summary>
    /// Bends the whole time line on top of each child's own ease, callbacks included: with OutQuad
    /// on 2 s, a callback at 1 s fires after about 0.59 s.
    /// </summary>
    public Sequence SetEase(Ease ease) { _handle.SetEase(ease); return this; }
    public Sequence SetId(object id) { _handle.SetId(id); return this; }
    public Sequence OnStart(Action callback) { _handle.OnStart(callback); return this; }
    public Sequence OnUpdate(Action callback) { _handle.OnUpdate(callback); return this; }
    public Sequence OnComplete(Action callback) { _handle.OnComplete(callback); return this; }
    public Sequence OnKill(Action callback) { _handle.OnKill(callback); return this; }
    /// <summary>
    /// Does nothing while this sequence is a child of another; the outer one has to be killed.
    /// </summary>
    public void Kill(bool complete = false) => _handle.Kill(complete);
    public void Complete(bool withCallbacks = true) => _handle.Complete(withCallbacks);
    public Sequence Pause() { _handle.Pause(); return this; }
    public Sequence Play() { _handle.Play(); return this; }
}
