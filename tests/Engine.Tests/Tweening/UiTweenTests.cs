/*
 * Checks tweens on interface objects: anchored position, size, and the alpha of groups and images.
 * The first test interrupts a flight and starts another, and the second runs a scaled and an
 * unscaled fade side by side while game time stands still.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

public class UiTweenTests
{
    [Fact]
    public void An_icon_flies_on_separate_anchored_axes_and_a_new_flight_kills_the_old_where_it_stands()
    {
        using var f = new TweenFixture();
        var icon = RectTransform.Create("imgKey");
        var x = icon.AnchoredMoveXTo(100f, 0.7f).SetEase(Ease.OutBack);
        var y = icon.AnchoredMoveYTo(-50f, 0.7f).SetEase(Ease.OutQuad);
        f.Seconds(0.35);
        var caught = icon.AnchoredPosition;
        // Killing leaves the icon where the last step put it, neither at the target nor back at
        // the start. Both axes are separate tweens, so both must be killed.
        x.Kill(); y.Kill();
        f.Seconds(1);
        Assert.Equal(caught, icon.AnchoredPosition);
        // Half way through, OutQuad has covered 0.75 of the way, so Y is near -37.5, well past the
        // -25 of a linear move.
        Assert.True(caught.X > 50f && caught.Y < -25f, $"past half way on both eases: {caught}");
        icon.AnchoredMoveTo(new Vector2(10, 20), 0.5f);
        icon.SizeDeltaTo(new Vector2(300, 80), 0.5f);
        f.Seconds(0.6);
        Assert.Equal(new Vector2(10, 20), icon.AnchoredPosition);
        Assert.Equal(new Vector2(300, 80), icon.SizeDelta);
    }

    [Fact]
    public void Group_and_graphic_fades_reach_their_alpha_and_the_toast_fade_runs_on_real_time()
    {
        using var f = new TweenFixture();
        var panel = RectTransform.Create("panel");
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var image = panel.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 0.5f, 0, 1);
        group.Alpha = 0f;
        group.FadeTo(1f, 0.35f).SetEase(Ease.Linear);
        image.FadeTo(0f, 0.5f).SetDelay(1f).SetUnscaled().SetEase(Ease.Linear);
        Engine.Timing.Time.TimeScale = 0f;
        // The image fade counts real time: 1 s of delay, then 0.25 s of its 0.5 s run, which
        // leaves alpha at 0.5. The group fade counts scaled time and has not moved.
        f.Seconds(1.25);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.5f, image.Color.A, 2);
        // A fade changes alpha and leaves the other channels alone.
        Assert.Equal(0.5f, image.Color.G);
        Engine.Timing.Time.TimeScale = 1f;
        f.Seconds(0.5);
        Assert.Equal(1f, group.Alpha);
        Assert.Equal(0f, image.Color.A);
    }
}
