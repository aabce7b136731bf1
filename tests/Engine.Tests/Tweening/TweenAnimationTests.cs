/*
 * Checks that a TweenAnimation plays its built tween without a Play call, survives that tween
 * being completed from outside, and kills it when disabled.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenAnimationTests
{
    [Fact]
    public void An_idle_animation_plays_when_enabled_and_pauses_after_its_tweens_are_completed()
    {
        using var f = new TweenFixture();
        var idle = f.Go.AddComponent<TweenAnimation>(a => a.Build = t => Tweens.Sequence()
            .Append(t.ScaleTo(1.2f, 0.5f))
            .Append(t.ScaleTo(1f, 0.5f))
            .SetLoops(-1));
        f.Seconds(0.25);
        Assert.True(idle.IsPlaying);
        Assert.True(f.T.LocalScale.X > 1f);
        // the chest opens: the tweens that target it are completed, then the animation is paused
        Assert.Equal(1, Tweens.Kill(f.T, complete: true));
        idle.Pause();
        Assert.Equal(Vector3.One, f.T.LocalScale);
        f.Seconds(1);
        Assert.Equal(Vector3.One, f.T.LocalScale);
        idle.Play();
        Assert.True(idle.IsPlaying);
        idle.Enabled = false;
        Assert.False(idle.Tween.IsActive);
    }
}
