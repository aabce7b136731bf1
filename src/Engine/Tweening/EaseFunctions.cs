/*
 * Turns linear progress into eased progress with closed formulas that keep no state. Evaluate
 * picks the formula by the Ease value; the power curves share Pow and InOutPower, and the three
 * bounce curves are OutBounce as it stands, mirrored, or joined from two halves. Progress is
 * expected in [0, 1]. The elastic and back curves leave that range on the way, so whatever takes
 * the result must accept values below 0 and above 1.
 */
namespace Engine.Tweening;

/// <summary>The standard easing formulas: progress in [0, 1] to eased progress (0 at 0, 1 at 1).</summary>
public static class EaseFunctions
{
    /// <summary>
    /// With this value InBack dips to about -0.1 near t = 0.42, and OutBack peaks at about 1.1 near
    /// t = 0.58.
    /// </summary>
    public const float DefaultOvershoot = 1.70158f;
    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Sine factor for a phase counted in 10 * t: one full wave each 3 units, so a swing lasts 0.3
    /// of the progress.
    /// </summary>
    private const float ElasticIn = 2f * MathF.PI / 3f;
    private const float ElasticInOut = 2f * MathF.PI / 4.5f;

    /// <summary>
    /// The overshoot is read by the three Back cases alone; a value with no case of its own ends in
    /// the default and runs linear.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        switch (ease)
        {
            case Ease.Unset:
            case Ease.Linear:
            case Ease.Flash: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad:
            case Ease.InFlash: return t * t;
            case Ease.OutQuad:
            case Ease.OutFlash: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
            case Ease.InOutFlash: return InOutPower(t, 2);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);
            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);
            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);
            // Zero is returned outright because the power never gets there: at t = 0 it would
            // still give 2^-10, about 0.001.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            // Max stops a t rounded just past 1 from putting a negative number under the root,
            // which would give NaN.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f)));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t))) / 2f
                    : (MathF.Sqrt(MathF.Max(0f, 1f - (2f - 2f * t) * (2f - 2f * t))) + 1f) / 2f;
            case Ease.InElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticIn);
            case Ease.OutElastic:
                if (t <= 0f) return 0f;
                // The formula alone ends near 1.0005, so the end value is returned outright.
                if (t >= 1f) return 1f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticIn) + 1f;
            case Ease.InOutElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOut)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOut) / 2f + 1f;
            case Ease.InBack:
                return (overshoot + 1f) * t * t * t - overshoot * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (overshoot + 1f) * u * u * u + overshoot * u * u;
            }
            case Ease.InOutBack:
            {
                // Each half is drawn at half height, so the overshoot is raised (1.70158 to about
                // 2.595) to keep the dip near 0.1.
                float s = overshoot * 1.525f;
                return t < 0.5f
                    ? 4f * t * t * ((s + 1f) * 2f * t - s) / 2f
                    : ((2f * t - 2f) * (2f * t - 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
            }
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: return t;
        }
    }

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1; n = 0 would return v.
    /// </summary>
    private static float Pow(float v, int n)
    {
        float r = v;
        for (int i = 1; i < n; i++) r *= v;
        return r;
    }

    /// <summary>
    /// The halves meet at 0.5. For n = 2, t = 0.25 gives 2 * 0.0625 = 0.125 and t = 0.75 gives 1 -
    /// 0.25 / 2 = 0.875.
    /// </summary>
    private static float InOutPower(float t, int n) =>
        t < 0.5f ? Pow(2f, n - 1) * Pow(t, n) : 1f - Pow(-2f * t + 2f, n) / 2f;

    /// <summary>
    /// Four parabolas that meet at height 1, each shifted to its own low point (0, 0.75, 0.9375,
    /// 0.984375). t = 0.5 falls in the second: 0.5 - 0.5455 = -0.0455, whose square times 7.5625 is
    /// 0.0156, giving 0.7656.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
