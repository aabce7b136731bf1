/*
 * Turns a fade's linear progress into eased progress, which Fader.Update uses to blend from its
 * start alpha to its end alpha.
 */
namespace Platformer.Fading;

public static class FadeCurves
{
    /// <summary>Maps progress t in [0, 1] through the curve.</summary>
    public static float Evaluate(this FadeCurve curve, float t)
    {
        t = Maths.Clamp01(t);
        float u = 1f - t;
        // The in-out halves meet without a jump: at t = 0.5, EaseInOut takes 1 - 2 * 0.25 = 0.5.
        return curve switch
        {
            FadeCurve.EaseIn => t * t,
            FadeCurve.EaseOut => 1f - u * u,
            FadeCurve.EaseInOut => t < 0.5f ? 2f * t * t : 1f - 2f * u * u,
            FadeCurve.EaseInCubic => t * t * t,
            FadeCurve.EaseOutCubic => 1f - u * u * u,
            FadeCurve.EaseInOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * u * u * u,
            _ => t,
        };
    }
}
