/*
 * Checks how tweens behave over simulated time: easing, delay, callbacks, pausing and unscaled
 * time. A test builds a TweenFixture, starts tweens on its transform or on plain values, steps
 * some seconds and compares what the tweens wrote. Tweens.DefaultEase and Time.TimeScale are
 * static, so changing them reaches beyond the tween under test.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTimingTests
{
    /// <summary>
    /// At half time OutQuad gives 1 - 0.5 x 0.5 = 0.75 and InCubic gives 0.5 x 0.5 x 0.5 = 0.125 of
    /// the 10 units.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    [InlineData(Ease.InCubic, 1.25f)]
    public void A_move_is_at_the_eased_value_half_way_and_exact_at_the_end(Ease ease, float halfWay)
    {
        using var f = new TweenFixture();
        f.T.MoveXTo(10f, 1f).SetEase(ease);
        f.Seconds(0.5);
        Assert.Equal(halfWay, f.T.Position.X, 3);
        f.Seconds(0.6);
        // Compared without a tolerance: the tween must land on the target itself, even though the
        // clock ran past its end to 1.1 s.
        Assert.Equal(10f, f.T.Position.X);
    }

    [Fact]
    public void The_default_ease_applies_to_tweens_made_after_it_is_set()
    {
        using var f = new TweenFixture();
        // This first check holds only if no earlier test left the static default changed.
        Assert.Equal(Ease.OutQuad, Tweens.DefaultEase);
        Tweens.DefaultEase = Ease.Linear;
        f.T.LocalMoveYTo(4f, 1f);
        f.Seconds(0.25);
        Assert.Equal(1f, f.T.LocalPosition.Y, 3);
    }

    [Fact]
    public void Separate_axis_tweens_run_side_by_side_without_undoing_each_other()
    {
        using var f = new TweenFixture();
        f.T.LocalPosition = new Vector3(0, 0, 3);
        f.T.LocalMoveXTo(2f, 1f).SetEase(Ease.OutBack);
        f.T.LocalMoveYTo(5f, 0.5f).SetEase(Ease.OutQuad);
        // Y finishes at 0.5 s while X runs on to 1 s. If the X tween wrote back a whole remembered
        // position, it would spoil Y or the Z of 3.
        f.Seconds(1.1);
        Assert.Equal(new Vector3(2, 5, 3), f.T.LocalPosition);
    }

    [Fact]
    public void A_delay_holds_the_value_and_the_start_callback()
    {
        using var f = new TweenFixture();
        int started = 0;
        f.T.ScaleTo(2f, 0.5f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => started++);
        f.Seconds(0.4);
        Assert.Equal(Vector3.One, f.T.LocalScale);
        Assert.Equal(0, started);
        // 0.75 s in total, less the 0.5 s delay, is half of the 0.5 s run, so a scale going from 1
        // to 2 stands at 1.5.
        f.Seconds(0.35);
        Assert.Equal(1, started);
        Assert.Equal(1.5f, f.T.LocalScale.X, 2);
    }

    [Fact]
    public void Callbacks_run_start_then_updates_then_complete_once()
    {
        using var f = new TweenFixture();
        var log = new List<string>();
        var tween = Tweens.Float(0f, 1f, 0.1f, _ => { }).OnStart(() => log.Add("start")).OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("complete"));
        f.Seconds(0.5);
        Assert.Equal("start", log[0]);
        Assert.Equal("complete", log[^1]);
        Assert.Equal(1, log.Count(s => s == "complete"));
        // The count depends on the fixture's step: 0.1 s takes six updates, and another step size
        // would change the number.
        Assert.Equal(6, log.Count(s => s == "update"));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Value_tweens_hand_every_step_to_the_callback()
    {
        using var f = new TweenFixture();
        var seen = new List<float>();
        Tweens.Float(10f, 20f, 1f, seen.Add).SetEase(Ease.Linear);
        Vector3 v = default;
        Tweens.Vector3(Vector3.Zero, new Vector3(2, 4, 6), 1f, x => v = x).SetEase(Ease.Linear);
        Color c = default;
        Tweens.Color(Color.Black, Color.White, 1f, x => c = x).SetEase(Ease.Linear);
        float zoom = 5f;
        // No start value is passed: it is read through the getter as 5, so half way to 9 is 7.
        Tweens.To(() => zoom, z => zoom = z, 9f, 1f).SetEase(Ease.Linear);
        f.Seconds(0.5);
        Assert.Equal(7f, zoom, 3);
        Assert.Equal(15f, seen[^1], 3);
        Assert.True(seen.SequenceEqual(seen.OrderBy(x => x)), "a linear value only grows");
        Assert.Equal(new Vector3(1, 2, 3), v);
        Assert.Equal(0.5f, c.G, 3);
        Assert.Equal(1f, c.A);
    }

    [Fact]
    public void Unscaled_tweens_advance_while_the_time_scale_is_zero()
    {
        using var f = new TweenFixture();
        var other = new GameObject("other").Transform;
        Engine.Timing.Time.TimeScale = 0f;
        f.T.MoveXTo(1f, 0.5f).SetUnscaled();
        other.MoveXTo(1f, 0.5f);
        f.Seconds(1);
        Assert.Equal(1f, f.T.Position.X);
        Assert.Equal(0f, other.Position.X);
        // Scaled time has to run again before the second tween can move; it then finishes from
        // where it was held.
        Engine.Timing.Time.TimeScale = 1f;
        f.Seconds(1);
        Assert.Equal(1f, other.Position.X);
    }

    [Fact]
    public void Pause_holds_a_tween_and_play_resumes_it()
    {
        using var f = new TweenFixture();
        var tween = f.T.MoveXTo(1f, 1f).SetEase(Ease.Linear);
        f.Seconds(0.5);
        tween.Pause();
        f.Seconds(1);
        Assert.Equal(0.5f, f.T.Position.X, 3);
        tween.Play();
        // The paused second does not count towards the duration, so the remaining half second is
        // still needed to arrive.
        f.Seconds(0.5);
        Assert.Equal(1f, f.T.Position.X);
    }
}
