/*
 * Moves a target's value by turning eased progress into writes through its setter. Startup reads
 * the target once and fixes a start and a change; ApplyAt then writes either an absolute value
 * (plain Lerp) or only the step since the previous call (additive Lerp, punch, shake). The base
 * class's GoTo runs Startup before the first ApplyAt, so the fields must be filled in between
 * renting and the first step.
 */
namespace Engine.Tweening;

/// <summary>
/// A tween of up to four floats read and written through a getter and a setter on a target.
/// Floats use X, vectors X..Z, colours X..W. Only the components in <see cref="Mask"/> are written,
/// so tweens of separate axes of one value run side by side.
/// </summary>
internal sealed class ValueTween : TweenNode
{
    internal object? Target;
    internal Func<object, Vector4>? Getter;
    internal Action<object, Vector4>? Setter;
    internal Vector4 Mask = Vector4.One;
    internal ValueMode Mode;
    internal Vector4 EndParam;
    internal bool Relative;
    internal bool HasFrom;
    internal Vector4 FromValue;
    /// <summary>Adds its change to whatever the value is now, so stacked tweens sum.</summary>
    internal bool Additive;
    internal bool ShortestAngle;
    internal float LoopLength;

    // punch and shake
    internal Vector4 Strength;
    internal int Vibrato = 10;
    internal float Elasticity = 1f;
    internal float Randomness = 90f;
    internal bool FadeOut = true;
    internal int Seed;
    internal int Dimensions = 3;

    private Vector4 _start;
    private Vector4 _change;
    private Vector4 _last;

    internal override float Duration => LoopLength;

    protected override void Startup()
    {
        var current = Read();
        if (Mode != ValueMode.Lerp)
        {
            _start = current;
            _change = Vector4.Zero;
            // Punch and shake yield offsets around zero, so the running total starts at zero, not
            // at the value read.
            _last = Vector4.Zero;
            return;
        }
        _start = HasFrom ? Blend(current, FromValue) : current;
        // From 2 with EndParam 3, a relative tween ends at 5, an absolute one at 3.
        var end = Relative ? _start + EndParam * Mask : Blend(_start, EndParam);
        if (ShortestAngle) end.X = _start.X + Maths.Maths.DeltaAngle(_start.X, end.X);
        _change = (end - _start) * Mask;
        _last = _start;
        if (HasFrom && !Additive) Write(_start);
    }

    protected override void ApplyAt(float t, int loop)
    {
        // Odd yoyo loops run backwards: t 0.25 in loop 1 eases 0.75, so two loops finish at the
        // start value.
        float p = LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 1f - t : t;
        float e = EaseValue(p);
        switch (Mode)
        {
            case ValueMode.Lerp:
            {
                var v = _start + _change * e;
                // Each finished loop shifts the range by one change: start 0, change 10, loop 2, e
                // 0.5 gives 25.
                if (LoopType == LoopType.Incremental) v += _change * loop;
                if (Additive) WriteDelta(v);
                else Write(v);
                break;
            }
            case ValueMode.Punch:
                WriteDelta(Vibration.Punch(Strength, e, Vibrato, Elasticity));
                break;
            case ValueMode.Shake:
                WriteDelta(Vibration.Shake(Strength, e, LoopLength, Vibrato, Randomness, FadeOut, Seed, Dimensions));
                break;
        }
    }

    private Vector4 Read() => Target is not null && Getter is not null ? Getter(Target) : Vector4.Zero;

    private Vector4 Blend(Vector4 current, Vector4 value) => current * (Vector4.One - Mask) + value * Mask;

    private void Write(Vector4 v)
    {
        if (Target is null || Setter is null) return;
        // Reads the target again so unmasked components keep what other tweens wrote meanwhile.
        if (Mask != Vector4.One) v = Blend(Read(), v);
        Setter(Target, v);
    }

    private void WriteDelta(Vector4 v)
    {
        if (Target is null || Setter is null) return;
        // With _last 3, v 5 and the target now at 10, 12 is written, which preserves outside
        // changes.
        var delta = (v - _last) * Mask;
        _last = v;
        if (delta == Vector4.Zero) return;
        Setter(Target, Read() + delta);
    }

    /// <summary>
    /// Values must match the field initialisers, because renters set only some fields: Bind leaves
    /// Mode alone and Vibrate leaves Mask.
    /// </summary>
    internal override void Reset()
    {
        base.Reset();
        Target = null;
        Getter = null;
        Setter = null;
        Mask = Vector4.One;
        Mode = ValueMode.Lerp;
        EndParam = FromValue = Strength = Vector4.Zero;
        Relative = HasFrom = Additive = ShortestAngle = false;
        LoopLength = 0f;
        Vibrato = 10;
        Elasticity = 1f;
        Randomness = 90f;
        FadeOut = true;
        Seed = 0;
        Dimensions = 3;
        _start = _change = _last = Vector4.Zero;
    }
}
