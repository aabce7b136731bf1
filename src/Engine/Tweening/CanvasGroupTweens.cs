using Engine.UI;

namespace Engine.Tweening;

/// <summary>Fades of a canvas group's alpha (and so of everything under it).</summary>
public static class CanvasGroupTweens
{
    private static readonly Func<object, Vector4> GetAlpha = static o => new Vector4(((CanvasGroup)o).Alpha, 0, 0, 0);
    private static readonly Action<object, Vector4> SetAlpha = static (o, v) => ((CanvasGroup)o).Alpha = v.X;

    public static Tween FadeTo(this CanvasGroup g, float alpha, float duration) =>
        Tweens.Bind(g, g, GetAlpha, SetAlpha, new Vector4(alpha, 0, 0, 0), duration, TweenValues.X);
}
