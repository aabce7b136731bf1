/*
 * Checks how sequences place their steps on a time line, loop, and die, and how delayed timers
 * follow their clock. Each test builds a sequence through Tweens, steps the fixture by seconds,
 * and reads the target's transform or a log between steps. Linear easing is used where a value is
 * read midway, so it can be worked out as a plain fraction.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_interval_and_callbacks_share_one_time_line()
    {
        using var f = new TweenFixture();
        Tweens.DefaultEase = Ease.Linear;
        var log = new List<string>();
        var s = Tweens.Sequence()
            .Append(f.T.LocalMoveXTo(1f, 1f))                 // 0..1
            .Join(f.T.ScaleYTo(2f, 0.5f))                      // 0..0.5
            .AppendInterval(0.5f)                              // 1..1.5
            .AppendCallback(() => log.Add($"cb {f.T.LocalPosition.X}"))
            .Append(f.T.LocalMoveYTo(2f, 1f))                  // 1.5..2.5
            .Insert(0.25f, f.T.LocalMoveZTo(4f, 0.25f))        // 0.25..0.5
            .OnComplete(() => log.Add("done"));
        f.Seconds(0.5);
        // At 0.5 s x is halfway through its first second, while the joined scale and the inserted
        // z move have just ended.
        TweenFixture.Near(new Vector3(0.5f, 0f, 4f), f.T.LocalPosition);
        Assert.Equal(2f, f.T.LocalScale.Y, 3);
        f.Seconds(1.5);
        // Now at 2.0 s. The callback sits at 1.5, after the x move and the gap, so it saw x = 1; y
        // is halfway through 1.5..2.5.
        Assert.Equal(new[] { "cb 1" }, log);
        Assert.Equal(1f, f.T.LocalPosition.Y, 3);
        f.Seconds(1);
        Assert.Equal(new[] { "cb 1", "done" }, log);
        Assert.Equal(new Vector3(1, 2, 4), f.T.LocalPosition);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void Later_steps_start_from_where_earlier_steps_left_the_target()
    {
        using var f = new TweenFixture();
        // the chest: squash on y, then grow on every axis, then the lid rises by an offset
        var lid = new GameObject("lid", f.T).Transform;
        Tweens.Sequence()
            .Append(f.T.ScaleYTo(0.8f, 1f).SetEase(Ease.OutCubic))
            .Append(f.T.ScaleTo(1.1f, 0.3f).SetEase(Ease.InExpo))
            .Append(lid.LocalMoveBy(new Vector3(0, 100, 0), 1f));
        // The steps cover 0..1, 1..1.3 and 1.3..2.3, and the checks fall at 1.0, 1.35 and 2.45 s.
        f.Seconds(1.0);
        Assert.Equal(0.8f, f.T.LocalScale.Y, 2);
        f.Seconds(0.35);
        Assert.Equal(new Vector3(1.1f), f.T.LocalScale);
        f.Seconds(1.1);
        Assert.Equal(100f, lid.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_yoyo_sequence_ends_where_it_started_and_a_restarted_one_replays_its_callbacks()
    {
        using var f = new TweenFixture();
        Tweens.DefaultEase = Ease.Linear;
        Tweens.Sequence()
            .Append(f.T.LocalMoveXTo(1f, 0.5f))
            .Append(f.T.LocalMoveXTo(3f, 0.5f))
            .SetLoops(2, LoopType.Yoyo);
        f.Seconds(1.25);
        // One pass lasts 1 s, so 1.25 s is 0.25 s into the way back. That is 0.75 on the forward
        // time line, halfway from 1 to 3.
        Assert.Equal(2f, f.T.LocalPosition.X, 2);
        f.Seconds(1);
        Assert.Equal(0f, f.T.LocalPosition.X);

        int calls = 0;
        var other = new GameObject("other").Transform;
        Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(other.LocalMoveXTo(1f, 0.5f))
            .Append(other.LocalMoveXTo(3f, 0.5f))
            .SetLoops(3);
        f.Seconds(1.5);
        // A callback at time 0 fires at the start of each pass. At 1.5 s the second pass is
        // halfway, with x back at 1, so two calls have been made.
        Assert.Equal(2, calls);
        Assert.Equal(1f, other.LocalPosition.X, 2);
        f.Seconds(2);
        Assert.Equal(3, calls);
        Assert.Equal(3f, other.LocalPosition.X);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_where_they_stand_and_its_parts_cannot_be_killed_alone()
    {
        using var f = new TweenFixture();
        var part = f.T.LocalMoveXTo(1f, 1f).SetEase(Ease.Linear);
        var s = Tweens.Sequence().Append(part);
        f.Seconds(0.5);
        // The sequence owns its parts, so this has no effect and x moves on from 0.5 to 0.75.
        part.Kill();
        f.Seconds(0.25);
        Assert.Equal(0.75f, f.T.LocalPosition.X, 2);
        s.Kill();
        f.Seconds(1);
        Assert.Equal(0.75f, f.T.LocalPosition.X, 2);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_delayed_timer_runs_once_on_the_clock_it_was_given()
    {
        using var f = new TweenFixture();
        int game = 0, real = 0;
        Tweens.Delay(0.5f, () => game++);
        Tweens.Delay(0.5f, () => real++, unscaled: true);
        // At scale 0 only the unscaled timer advances. The game timer keeps its full 0.5 s and
        // fires once time runs again.
        Engine.Timing.Time.TimeScale = 0f;
        f.Seconds(1);
        Assert.Equal((0, 1), (game, real));
        Engine.Timing.Time.TimeScale = 1f;
        f.Seconds(1);
        Assert.Equal((1, 1), (game, real));
    }
}
