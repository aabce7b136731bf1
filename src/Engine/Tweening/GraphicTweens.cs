/*
 * Starts colour tweens on a Graphic by handing Tweens.Bind a cached reader and writer that carry
 * the colour as a Vector4.
 */
using Engine.UI;

namespace Engine.Tweening;

/// <summary>Colour and alpha tweens of interface images and texts.</summary>
public static class GraphicTweens
{
    private static readonly Func<object, Vector4> GetColor = static o => TweenValues.From(((Graphic)o).Color);
    private static readonly Action<object, Vector4> SetColor = static (o, v) => ((Graphic)o).Color = TweenValues.ToColor(v);

    public static Tween ColorTo(this Graphic g, Color to, float duration) =>
        Tweens.Bind(g, g, GetColor, SetColor, TweenValues.From(to), duration);

    /// <summary>
    /// The mask selects alpha, so the three zeros are fillers and not a fade to black.
    /// </summary>
    public static Tween FadeTo(this Graphic g, float alpha, float duration) =>
        Tweens.Bind(g, g, GetColor, SetColor, new Vector4(0, 0, 0, alpha), duration, TweenValues.Alpha);
}
