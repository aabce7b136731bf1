/*
 * Checks the easing curves as plain functions of progress, with no host or tween involved.
 * EaseFunctions.Evaluate is called directly and compared in three ways: against worked values at
 * single points, at both ends for the whole enum, and for symmetry of the in-out curves. A new
 * Ease member is picked up by the end-point test on its own, but needs its own row or array entry
 * in the other two.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class EaseTests
{
    // Reference values worked out by hand from the formulas (s = 1.70158 for Back).
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]     // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]    // sin(pi/4)
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)] // (1 - cos(pi/4)) / 2
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]   // 4 * 0.25^3
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]  // 8 * 0.25^4
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)] // 1 - 0.5^5 / 2
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]       // 2^-5
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)]  // 2^-5 / 2
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]     // 1 - sqrt(0.75)
    [InlineData(Ease.OutCirc, 0.5f, 0.8660254f)]    // sqrt(0.75)
    [InlineData(Ease.InOutCirc, 0.25f, 0.0669873f)] // (1 - sqrt(0.75)) / 2
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]    // 2.70158/8 - 1.70158/4
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)]  // -2^-5 * sin(-5.75 * 2pi/3) = -2^-5 * 0.5
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]  // 2^-5 * sin(4.25 * 2pi/3) + 1
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]   // 7.5625 * (0.5 - 1.5/2.75)^2 + 0.75
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)] // (1 - OutBounce(0.5)) / 2
    public void Eases_match_hand_computed_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);

    [Fact]
    public void Every_ease_starts_at_0_and_lands_on_1()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The small tolerance allows for float rounding in the curves; a larger gap would show
            // as a jump when a tween starts or ends.
            Assert.True(MathF.Abs(EaseFunctions.Evaluate(ease, 0f)) < 1e-5f, $"{ease} at 0");
            Assert.True(MathF.Abs(EaseFunctions.Evaluate(ease, 1f) - 1f) < 1e-5f, $"{ease} at 1");
        }
    }

    [Fact]
    public void In_out_eases_pass_through_the_middle_and_mirror()
    {
        // InOutBack and InOutElastic have no row in the value table, so besides the end points
        // this symmetry is what holds them.
        var pairs = new[] { Ease.InOutSine, Ease.InOutQuad, Ease.InOutCubic, Ease.InOutQuart, Ease.InOutQuint, Ease.InOutExpo, Ease.InOutCirc, Ease.InOutBack, Ease.InOutElastic, Ease.InOutBounce };
        foreach (var ease in pairs)
        {
            Assert.Equal(0.5f, EaseFunctions.Evaluate(ease, 0.5f), 4);
            Assert.Equal(1f - EaseFunctions.Evaluate(ease, 0.2f), EaseFunctions.Evaluate(ease, 0.8f), 4);
        }
    }
}
