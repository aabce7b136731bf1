/*
 * Starts tweens of a Transform by pairing a reader and writer from TransformAccess with a goal
 * packed into a Vector4. The To and By methods go through Tweens.Bind, where a mask names the
 * driven components; the To methods give an absolute goal, while the By methods pass an offset
 * with additive and relative set. Punch and shake go through Tweens.Vibrate and work on local
 * values, where a flag tells the two apart and the last number is how many components take part.
 * Each call returns a Tween handle for further settings.
 */
namespace Engine.Tweening;

/// <summary>Tweens of a transform's position, scale and rotation (degrees about z).</summary>
public static class TransformTweens
{
    /// <summary>
    /// Fills w with 0, which no mask or component count used for vectors here includes.
    /// </summary>
    private static Vector4 V(Vector3 v) => new(v, 0f);

    // ---- move ----

    public static Tween MoveTo(this Transform t, Vector3 to, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetPosition, TransformAccess.SetPosition, V(to), duration, TweenValues.XYZ);
    /// <summary>
    /// A goal in world space for x alone; the zeros for y and z are left out by the mask. With
    /// SetRelative before the start it becomes an offset: from x = 2, a value of 3 ends at 5.
    /// </summary>
    public static Tween MoveXTo(this Transform t, float x, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetPosition, TransformAccess.SetPosition, new Vector4(x, 0, 0, 0), duration, TweenValues.X);
    public static Tween MoveYTo(this Transform t, float y, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetPosition, TransformAccess.SetPosition, new Vector4(0, y, 0, 0), duration, TweenValues.Y);
    /// <summary>
    /// Value and mask must name the same component: here z sits third and the mask is Z. A mismatch
    /// would send the axis to 0.
    /// </summary>
    public static Tween MoveZTo(this Transform t, float z, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetPosition, TransformAccess.SetPosition, new Vector4(0, 0, z, 0), duration, TweenValues.Z);

    /// <summary>
    /// The goal is relative to the parent, so the tween follows a parent that moves meanwhile,
    /// whereas MoveTo aims at a fixed world point.
    /// </summary>
    public static Tween LocalMoveTo(this Transform t, Vector3 to, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetLocalPosition, TransformAccess.SetLocalPosition, V(to), duration, TweenValues.XYZ);
    /// <summary>
    /// Under an unrotated, unscaled parent at x = 10, a value of 12 ends at world x = 22; MoveXTo
    /// with 12 would end at world x = 12.
    /// </summary>
    public static Tween LocalMoveXTo(this Transform t, float x, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetLocalPosition, TransformAccess.SetLocalPosition, new Vector4(x, 0, 0, 0), duration, TweenValues.X);
    public static Tween LocalMoveYTo(this Transform t, float y, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetLocalPosition, TransformAccess.SetLocalPosition, new Vector4(0, y, 0, 0), duration, TweenValues.Y);
    public static Tween LocalMoveZTo(this Transform t, float z, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetLocalPosition, TransformAccess.SetLocalPosition, new Vector4(0, 0, z, 0), duration, TweenValues.Z);

    /// <summary>Moves by an offset, adding to other moves running at the same time.</summary>
    public static Tween MoveBy(this Transform t, Vector3 by, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetPosition, TransformAccess.SetPosition, V(by), duration, TweenValues.XYZ, additive: true, relative: true);

    /// <summary>Moves by a local offset, adding to other moves running at the same time.</summary>
    public static Tween LocalMoveBy(this Transform t, Vector3 by, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetLocalPosition, TransformAccess.SetLocalPosition, V(by), duration, TweenValues.XYZ, additive: true, relative: true);

    // ---- scale ----

    public static Tween ScaleTo(this Transform t, Vector3 to, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetLocalScale, TransformAccess.SetLocalScale, V(to), duration, TweenValues.XYZ);
    /// <summary>
    /// Sets z to the same value as x and y, so use the Vector3 form where z has to keep another
    /// scale.
    /// </summary>
    public static Tween ScaleTo(this Transform t, float to, float duration) => t.ScaleTo(new Vector3(to, to, to), duration);
    /// <summary>
    /// Scale tweens work on LocalScale, so a parent's scale still multiplies the result. Going from
    /// 1 to -1 mirrors the object and passes through 0, where it has no width.
    /// </summary>
    public static Tween ScaleXTo(this Transform t, float x, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetLocalScale, TransformAccess.SetLocalScale, new Vector4(x, 0, 0, 0), duration, TweenValues.X);
    public static Tween ScaleYTo(this Transform t, float y, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetLocalScale, TransformAccess.SetLocalScale, new Vector4(0, y, 0, 0), duration, TweenValues.Y);
    public static Tween ScaleZTo(this Transform t, float z, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetLocalScale, TransformAccess.SetLocalScale, new Vector4(0, 0, z, 0), duration, TweenValues.Z);

    // ---- rotate ----

    /// <summary>Turns to a world angle.</summary>
    public static Tween RotateTo(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.Bind(t, t, TransformAccess.GetRotation, TransformAccess.SetRotation, new Vector4(degrees, 0, 0, 0), duration, TweenValues.X,
            shortestAngle: mode == RotateMode.Shortest);

    /// <summary>
    /// From 350 to 10 degrees, Shortest turns 20 degrees forward, while Full turns 340 degrees
    /// back. The angle is measured against the parent.
    /// </summary>
    public static Tween LocalRotateTo(this Transform t, float degrees, float duration, RotateMode mode = RotateMode.Shortest) =>
        Tweens.Bind(t, t, TransformAccess.GetLocalRotation, TransformAccess.SetLocalRotation, new Vector4(degrees, 0, 0, 0), duration, TweenValues.X,
            shortestAngle: mode == RotateMode.Shortest);

    /// <summary>Turns by the whole angle, however large; turns running at the same time add up.</summary>
    public static Tween RotateBy(this Transform t, float degrees, float duration) =>
        Tweens.Bind(t, t, TransformAccess.GetLocalRotation, TransformAccess.SetLocalRotation, new Vector4(degrees, 0, 0, 0), duration, TweenValues.X,
            additive: true, relative: true);

    // ---- punch and shake ----

    /// <summary>
    /// A blow that swings the position about where it is and settles back there:
    /// <paramref name="vibrato"/> swings; <paramref name="elasticity"/> 0..1, how far it swings back past the start.
    /// </summary>
    public static Tween PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Vibrate(t, t, TransformAccess.GetLocalPosition, TransformAccess.SetLocalPosition, false, V(punch), duration, vibrato, elasticity, true, 3);

    /// <summary>
    /// The punch is the size of the swing in scale units and not a goal: 0.2 on a scale of 1 swings
    /// about 1 and settles there.
    /// </summary>
    public static Tween PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Vibrate(t, t, TransformAccess.GetLocalScale, TransformAccess.SetLocalScale, false, V(punch), duration, vibrato, elasticity, true, 3);

    /// <summary>
    /// The angle travels in x, so the component count is 1. Fading is fixed to true, as in the
    /// other punches, which is what brings the value to rest.
    /// </summary>
    public static Tween PunchRotation(this Transform t, float degrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Vibrate(t, t, TransformAccess.GetLocalRotation, TransformAccess.SetLocalRotation, false, new Vector4(degrees, 0, 0, 0), duration, vibrato, elasticity, true, 1);

    /// <summary>
    /// Jolts the position about where it is and returns it there: <paramref name="vibrato"/> jolts a second,
    /// <paramref name="randomness"/> 0..180 degrees of spread in their directions, <paramref name="fadeOut"/> dies away.
    /// </summary>
    public static Tween ShakePosition(this Transform t, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Vibrate(t, t, TransformAccess.GetLocalPosition, TransformAccess.SetLocalPosition, true, V(strength), duration, vibrato, randomness, fadeOut, strength.Z != 0f ? 3 : 2);

    /// <summary>
    /// With strength.Z at 0 only x and y take part and the z scale is left out; any other z brings
    /// in the third component. The place after vibrato holds randomness, where a punch passes
    /// elasticity.
    /// </summary>
    public static Tween ShakeScale(this Transform t, Vector3 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Vibrate(t, t, TransformAccess.GetLocalScale, TransformAccess.SetLocalScale, true, V(strength), duration, vibrato, randomness, fadeOut, strength.Z != 0f ? 3 : 2);

    /// <summary>
    /// The strength is in degrees of local rotation and fills one component. With fadeOut false the
    /// jolts do not die away towards the end.
    /// </summary>
    public static Tween ShakeRotation(this Transform t, float degrees, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Vibrate(t, t, TransformAccess.GetLocalRotation, TransformAccess.SetLocalRotation, true, new Vector4(degrees, 0, 0, 0), duration, vibrato, randomness, fadeOut, 1);
}
