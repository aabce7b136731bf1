/*
 * Holds keyed curves, sprite keys and timed events, and applies them to an object at a given time.
 * The builder methods return the clip itself so that calls can be chained. Sampling resolves paths
 * to transforms through the bindings and writes values at the time it is given without wrapping
 * it, so the caller wraps or clamps first. Event firing instead takes unwrapped play times and
 * splits them into loop cycles itself. Length ties the two together, since it sets where a loop
 * wraps.
 */
namespace Engine.Animation;

/// <summary>
/// A pose as a function of time: keyed values on transforms, colours and sprite swaps of an
/// object and its children, with events at chosen times.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new(4);
    private readonly List<(string Path, List<SpriteKey> Keys)> _sprites = new(1);
    private readonly List<AnimationEvent> _events = new(1);
    /// <summary>
    /// A negative value means not set, so assigning a negative Length goes back to the derived one.
    /// </summary>
    private float _length = -1f;

    public AnimationClip(string name, bool loop = true)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }
    public bool Loop { get; set; }
    public IReadOnlyList<ClipCurve> Curves => _curves;
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>The last key or event, unless set.</summary>
    public float Length
    {
        // The derived length is worked out again on each read by scanning curves, sprite keys and
        // events, so it follows later additions. Read it once into a local when it is needed
        // repeatedly.
        get
        {
            if (_length >= 0f) return _length;
            float l = 0f;
            foreach (var c in _curves) l = MathF.Max(l, c.Curve.Length);
            foreach (var (_, keys) in _sprites)
                foreach (var k in keys) l = MathF.Max(l, k.Time);
            foreach (var e in _events) l = MathF.Max(l, e.Time);
            return l;
        }
        set => _length = value;
    }

    public AnimationClip Curve(string path, ClipProperty property, AnimationCurve curve)
    {
        _curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    public AnimationClip Sprites(string path, params SpriteKey[] keys)
    {
        var list = new List<SpriteKey>(keys);
        // Sample stops at the first key later than the clip time, which only works on keys sorted
        // by time. The sort works on a copy, leaving the caller's array as it was.
        list.Sort((a, b) => a.Time.CompareTo(b.Time));
        _sprites.Add((path, list));
        return this;
    }

    public AnimationClip Event(AnimationEvent e)
    {
        _events.Add(e);
        // FireEvents walks this list in order, so sorting makes events passed in the same step
        // fire by time.
        _events.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public AnimationClip Event(float time, string functionName) => Event(new AnimationEvent(time, functionName));
    public AnimationClip Event(float time, Action callback) => Event(new AnimationEvent(time, Callback: callback));

    /// <summary>Poses the object (and children found through <paramref name="bindings"/>) at clip time <paramref name="time"/>.</summary>
    internal void Sample(ClipBindings bindings, float time)
    {
        foreach (var c in _curves)
        {
            var target = bindings.Resolve(c.Path);
            if (target is null) continue;
            Apply(target, c.Property, c.Curve.Evaluate(time));
        }
        foreach (var (path, keys) in _sprites)
        {
            if (bindings.Resolve(path)?.GameObject.GetComponent<SpriteRenderer>() is not { } sr) continue;
            // Before the first key its sprite already shows; an empty key list clears the
            // renderer's sprite.
            Sprite? shown = keys.Count > 0 ? keys[0].Sprite : null;
            foreach (var k in keys)
            {
                if (k.Time > time) break;
                shown = k.Sprite;
            }
            sr.Sprite = shown;
        }
    }

    private static void Apply(Transform t, ClipProperty p, float v)
    {
        switch (p)
        {
            // Only one axis is replaced, so separate X, Y and Z curves combine and an axis without
            // a curve keeps its value.
            case ClipProperty.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
            case ClipProperty.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
            case ClipProperty.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = v }; break;
            case ClipProperty.LocalRotation: t.LocalRotation = v; break;
            case ClipProperty.LocalScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
            case ClipProperty.LocalScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
            // Curves give floats, so 0.5 is the cut: a value above it activates the object, and
            // 0.5 itself deactivates it.
            case ClipProperty.Active: t.GameObject.SetActive(v > 0.5f); break;
            // Properties without a case above are treated as colour channels, with alpha as the
            // fallback. A new non-colour property therefore needs its own case, or it would write
            // alpha.
            default:
                if (t.GameObject.GetComponent<SpriteRenderer>() is not { } sr) return;
                var c = sr.Color;
                sr.Color = p switch
                {
                    ClipProperty.ColorR => c with { R = v },
                    ClipProperty.ColorG => c with { G = v },
                    ClipProperty.ColorB => c with { B = v },
                    _ => c with { A = v },
                };
                break;
        }
    }

    /// <summary>Calls the events passed between two play times (seconds, unwrapped; loops wrap).</summary>
    internal void FireEventsBetween(GameObject go, float from, float to)
    {
        if (_events.Count == 0 || to <= from) return;
        float length = Length;
        // A length of zero cannot be divided into cycles, so such a clip is handled like one that
        // does not loop.
        if (!Loop || length <= 0f)
        {
            FireEvents(go, from, to);
            return;
        }
        int c0 = (int)MathF.Floor(from / length), c1 = (int)MathF.Floor(to / length);
        // A long step replays at most five cycles. With length 1, from 0.2 and to 9.3, cycles 0 to
        // 9 shrink to 5 to 9.
        if (c1 - c0 > 4) c0 = c1 - 4;
        for (int c = c0; c <= c1; c++)
        {
            // The lower bound is exclusive, so later cycles start just below zero to include an
            // event at time 0. With length 1, going from 0.9 to 1.2 fires (0.9, 1] and then
            // (-0.000001, 0.2].
            float lo = c == c0 ? from - c * length : -1e-6f;
            float hi = c == c1 ? to - c * length : length;
            FireEvents(go, lo, hi);
        }
    }

    /// <summary>Calls the events in (from, to] of clip time.</summary>
    internal void FireEvents(GameObject go, float from, float to)
    {
        foreach (var e in _events)
        {
            if (e.Time <= from || e.Time > to) continue;
            AnimationEvents.Fire(go, e);
        }
    }
}
