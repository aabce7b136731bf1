namespace Engine.Tweening;

/// <summary>
/// Starts value tweens, sequences and timers and acts on all tweens of a target. Tweens of
/// objects (the extension methods) die with their object.
/// </summary>
public static class Tweens
{
    internal static TweenSystem System => EngineSystems.Get<TweenSystem>();

    /// <summary>The ease of tweens that set none; Unset means OutQuad. Reset when a host starts.</summary>
    public static Ease DefaultEase
    {
        get => System.DefaultEase;
        set => System.DefaultEase = value == Ease.Unset ? Ease.OutQuad : value;
    }

    /// <summary>Top-level tweens and sequences still running.</summary>
    public static int ActiveCount => System.ActiveCount;

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onValue"/> each frame.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue) =>
        Values(onValue, ValueAccess.SendFloat, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), duration);

    public static Tween Vector2(Vector2 from, Vector2 to, float duration, Action<Vector2> onValue) =>
        Values(onValue, ValueAccess.SendVector2, new Vector4(from, 0, 0), new Vector4(to, 0, 0), duration);

    public static Tween Vector3(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue) =>
        Values(onValue, ValueAccess.SendVector3, new Vector4(from, 0), new Vector4(to, 0), duration);

    public static Tween Color(Color from, Color to, float duration, Action<Color> onValue) =>
        Values(onValue, ValueAccess.SendColor, TweenValues.From(from), TweenValues.From(to), duration);

    /// <summary>Drives a value through a getter and a setter (read once, when the tween starts).</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Bind(null, new FloatAccess(getter, setter), static o => new Vector4(((FloatAccess)o).Get(), 0, 0, 0),
            static (o, v) => ((FloatAccess)o).Set(v.X), new Vector4(end, 0, 0, 0), duration);

    /// <summary>An empty sequence, ready to be filled.</summary>
    public static Sequence Sequence() => new(System.RentSequence());

    /// <summary>Makes <paramref name="count"/> sequences now, kept for the scene's loops started later in play.</summary>
    public static void ReserveSequences(int count) => System.ReserveSequences(count);

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/>, as a tween (killable, pausable).</summary>
    public static Tween Delay(float seconds, Action callback, bool unscaled = false)
    {
        var s = System.RentSequence();
        s.AppendInterval(seconds);
        s.OnComplete = callback;
        s.Unscaled = unscaled;
        return new Tween(s);
    }

    /// <summary>Kills every tween of a target (object, its transform, or an id); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.KillTarget(target, complete);

    /// <summary>Sends every tween of a target to its end; returns how many.</summary>
    public static int Complete(object target, bool withCallbacks = true) => System.CompleteTarget(target, withCallbacks);

    public static bool IsTweening(object target) => System.IsTweening(target);

    public static void KillAll(bool complete = false) => System.KillAll(complete);

    private static Tween Values(object callback, Action<object, Vector4> setter, Vector4 from, Vector4 to, float duration)
    {
        var t = Bind(null, callback, ValueAccess.None, setter, to, duration);
        var v = (ValueTween)t.Node!;
        v.HasFrom = true;
        v.FromValue = from;
        return t;
    }

    /// <summary>The common maker behind every value tween.</summary>
    internal static Tween Bind(EngineObject? owner, object target, Func<object, Vector4> getter, Action<object, Vector4> setter,
        Vector4 end, float duration, Vector4? mask = null, bool additive = false, bool relative = false, bool shortestAngle = false)
    {
        var t = System.RentValue(duration);
        t.Owner = owner;
        t.Target = target;
        t.Getter = getter;
        t.Setter = setter;
        t.EndParam = end;
        t.Mask = mask ?? Vector4.One;
        t.Additive = additive;
        t.Relative = relative;
        t.ShortestAngle = shortestAngle;
        return new Tween(t);
    }

    /// <summary>A punch or shake: offsets added to the value, back to zero at the end.</summary>
    internal static Tween Vibrate(EngineObject owner, object target, Func<object, Vector4> getter, Action<object, Vector4> setter,
        bool shake, Vector4 strength, float duration, int vibrato, float elasticityOrRandomness, bool fadeOut, int dimensions)
    {
        var t = System.RentValue(duration);
        t.Owner = owner;
        t.Target = target;
        t.Getter = getter;
        t.Setter = setter;
        t.Mode = shake ? ValueMode.Shake : ValueMode.Punch;
        t.Strength = strength;
        t.Vibrato = vibrato;
        if (shake) t.Randomness = elasticityOrRandomness;
        else t.Elasticity = elasticityOrRandomness;
        t.FadeOut = fadeOut;
        t.Dimensions = dimensions;
        t.Ease = Ease.Linear;
        return new Tween(t);
    }

    private sealed class FloatAccess(Func<float> get, Action<float> set)
    {
        public readonly Func<float> Get = get;
        public readonly Action<float> Set = set;
    }
}
