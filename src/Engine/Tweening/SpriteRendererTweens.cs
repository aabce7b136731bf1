/*
 * Starts colour tweens on a SpriteRenderer through Tweens.Bind, which gets a cached reader and
 * writer.
 */
namespace Engine.Tweening;

/// <summary>Colour and alpha tweens of sprites.</summary>
public static class SpriteRendererTweens
{
    private static readonly Func<object, Vector4> GetColor = static o => TweenValues.From(((SpriteRenderer)o).Color);
    private static readonly Action<object, Vector4> SetColor = static (o, v) => ((SpriteRenderer)o).Color = TweenValues.ToColor(v);

    public static Tween ColorTo(this SpriteRenderer r, Color to, float duration) =>
        Tweens.Bind(r, r, GetColor, SetColor, TweenValues.From(to), duration);

    /// <summary>
    /// Only alpha is selected by the mask. A chained From(float) fills all four components and so
    /// sets the starting alpha too.
    /// </summary>
    public static Tween FadeTo(this SpriteRenderer r, float alpha, float duration) =>
        Tweens.Bind(r, r, GetColor, SetColor, new Vector4(0, 0, 0, alpha), duration, TweenValues.Alpha);
}
