/*
 * Checks how finite and endless loops pose a transform, by stepping a TweenFixture through
 * simulated seconds and reading the pose between steps.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenLoopTests
{
    /// <summary>
    /// A run lasts 1 s and covers 10 units. Incremental at 1.5 s has one whole run behind it, so it
    /// stands at 10 + 5 = 15 and ends at 3 x 10 = 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 1.5, 5f, 10f)]   // half way through the second run; ends at the end
    [InlineData(LoopType.Yoyo, 2, 1.5, 5f, 0f)]      // on the way back; ends where it started
    [InlineData(LoopType.Yoyo, 3, 2.25, 2.5f, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.5, 15f, 30f)]
    public void Loops_pose_each_repetition(LoopType type, int loops, double at, float expectedThen, float expectedEnd)
    {
        using var f = new TweenFixture();
        var tween = f.T.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type);
        f.Seconds(at);
        Assert.Equal(expectedThen, f.T.Position.X, 2);
        // Brings the total to 0.1 s past the last loop, so the tween has ended.
        f.Seconds(loops + 0.1 - at);
        Assert.Equal(expectedEnd, f.T.Position.X, 4);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void An_endless_incremental_turn_keeps_turning()
    {
        using var f = new TweenFixture();
        f.T.RotateBy(-90f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        f.Seconds(2);
        // Four runs of -90 add up; the angle is not wrapped back to 0.
        Assert.Equal(-360f, f.T.LocalRotation, 2);
        Assert.True(Tweens.IsTweening(f.T));
    }

    [Fact]
    public void Endless_restart_loops_jump_back_to_the_start()
    {
        using var f = new TweenFixture();
        f.T.LocalMoveTo(new Vector3(50, 50, 0), 1f).SetEase(Ease.Linear).SetLoops(-1);
        f.Seconds(3.25);
        // Three runs are over and a quarter of the fourth is done: 0.25 x 50.
        Assert.Equal(12.5f, f.T.LocalPosition.X, 2);
    }
}
