/*
 * Starts tweens of a RectTransform's AnchoredPosition and SizeDelta. Each method packs its goal
 * into a Vector4 and passes it to Tweens.Bind, or to Tweens.Vibrate for punch and shake, with a
 * cached reader and writer for the property. The mask given to Bind tells which components the
 * tween drives.
 */
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Tweens of an interface rectangle's anchored position and size.</summary>
public static class RectTransformTweens
{
    private static readonly Func<object, Vector4> GetAnchored = static o => new Vector4(((RectTransform)o).AnchoredPosition, 0f, 0f);
    private static readonly Action<object, Vector4> SetAnchored = static (o, v) => ((RectTransform)o).AnchoredPosition = new Vector2(v.X, v.Y);
    private static readonly Func<object, Vector4> GetSize = static o => new Vector4(((RectTransform)o).SizeDelta, 0f, 0f);
    private static readonly Action<object, Vector4> SetSize = static (o, v) => ((RectTransform)o).SizeDelta = new Vector2(v.X, v.Y);
    /// <summary>
    /// Mask with 1 for each driven component: x and y carry the value, z and w are padding.
    /// </summary>
    private static readonly Vector4 XY = new(1, 1, 0, 0);

    public static Tween AnchoredMoveTo(this RectTransform t, Vector2 to, float duration) =>
        Tweens.Bind(t, t, GetAnchored, SetAnchored, new Vector4(to, 0, 0), duration, XY);

    /// <summary>
    /// The 0 in the y place is no goal, since the mask leaves y out. From(float) fills all four
    /// components, so it reaches whichever axis is driven.
    /// </summary>
    public static Tween AnchoredMoveXTo(this RectTransform t, float x, float duration) =>
        Tweens.Bind(t, t, GetAnchored, SetAnchored, new Vector4(x, 0, 0, 0), duration, TweenValues.X);

    public static Tween AnchoredMoveYTo(this RectTransform t, float y, float duration) =>
        Tweens.Bind(t, t, GetAnchored, SetAnchored, new Vector4(0, y, 0, 0), duration, TweenValues.Y);

    /// <summary>
    /// Drives SizeDelta and not the final size on screen, so the goal is in the same terms as that
    /// property.
    /// </summary>
    public static Tween SizeDeltaTo(this RectTransform t, Vector2 to, float duration) =>
        Tweens.Bind(t, t, GetSize, SetSize, new Vector4(to, 0, 0), duration, XY);

    /// <summary>A swing of the anchored position that settles back where it began.</summary>
    public static Tween PunchAnchored(this RectTransform t, Vector2 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Vibrate(t, t, GetAnchored, SetAnchored, false, new Vector4(punch, 0, 0), duration, vibrato, elasticity, true, 2);

    /// <summary>
    /// Shares Vibrate with the punch: the flag true selects shaking, and the place that holds
    /// elasticity there holds randomness here. The closing 2 limits it to x and y.
    /// </summary>
    public static Tween ShakeAnchored(this RectTransform t, Vector2 strength, float duration, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Tweens.Vibrate(t, t, GetAnchored, SetAnchored, true, new Vector4(strength, 0, 0), duration, vibrato, randomness, fadeOut, 2);
}
