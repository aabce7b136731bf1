namespace Platformer.Fading;

public static class FadeCurves
{
    /// <summary>Maps progress t in [0, 1] through the curve.</summary>
    public static float Evaluate(this FadeCurve curve, float t)
    {
        t = Maths.Clamp01(t);
        return curve switch
        {
            FadeCurve.EaseIn => t * t,
            FadeCurve.EaseOut => 1f - (1f - t) * (1f - t),
            FadeCurve.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            _ => t,
        };
    }
}
