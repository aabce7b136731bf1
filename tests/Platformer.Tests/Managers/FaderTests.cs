/*
 * Drives faders through FadeEvent and checks their alpha after measured time, then checks the
 * curve formulas alone. Time.TimeScale is set to 0 and back to tell the two clocks apart.
 */
using Platformer.Fading;

namespace Platformer.Tests.Managers;

public class FaderTests
{
    [Fact]
    public void A_fade_event_reaches_only_its_fader_and_runs_on_the_chosen_clock()
    {
        using var host = new TestHost();
        var main = new GameObject("fader").AddComponent<Fader>();
        var other = new GameObject("other").AddComponent<Fader>(f => f.FaderId = 2);

        // Out raises alpha towards 1. The fade ignores the time scale, so it runs on through the
        // stop below, and the fader with id 2 must not react.
        FadeEvent.Trigger(FadeKind.Out, 1f, FadeCurve.Linear, faderId: 0, ignoreTimeScale: true);
        Time.TimeScale = 0f;
        host.StepSeconds(0.5);
        Assert.InRange(main.Alpha, 0.45f, 0.55f);
        Assert.Equal(0f, other.Alpha);
        host.StepSeconds(0.6);
        Assert.Equal(1f, main.Alpha);
        Assert.False(main.IsFading);

        FadeEvent.Trigger(FadeKind.In, 1f, FadeCurve.EaseIn, faderId: 0, ignoreTimeScale: false);
        // This fade follows game time, so two seconds at scale 0 leave it where it began.
        host.StepSeconds(2);
        Assert.Equal(1f, main.Alpha);
        Time.TimeScale = 1f;
        host.StepSeconds(0.5);
        // Ease-in at half way gives 0.5 squared = 0.25, so alpha has fallen from 1 to about 0.75.
        Assert.InRange(main.Alpha, 0.7f, 0.8f);
        host.StepSeconds(0.6);
        Assert.Equal(0f, main.Alpha);
    }

    /// <summary>
    /// EaseInOutCubic at 0.25 gives 4 * 0.25^3 = 0.0625, and 0.75 mirrors it as 1 - 0.0625.
    /// Progress of 1.5 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(FadeCurve.Linear, 0.25f, 0.25f)]
    [InlineData(FadeCurve.EaseIn, 0.5f, 0.25f)]
    [InlineData(FadeCurve.EaseOut, 0.5f, 0.75f)]
    [InlineData(FadeCurve.EaseInOut, 0.25f, 0.125f)]
    [InlineData(FadeCurve.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(FadeCurve.EaseOutCubic, 0.5f, 0.875f)]
    [InlineData(FadeCurve.EaseInOutCubic, 0.25f, 0.0625f)]
    [InlineData(FadeCurve.EaseInOutCubic, 0.5f, 0.5f)]
    [InlineData(FadeCurve.EaseInOutCubic, 0.75f, 0.9375f)]
    [InlineData(FadeCurve.EaseInOutCubic, 1.5f, 1f)]
    public void Curves_map_progress_as_their_names_say(FadeCurve curve, float t, float expected) =>
        Assert.Equal(expected, curve.Evaluate(t), 5);
}
