/*
 * Checks what a caller can do to running tweens: kill, complete, link, overlap, and start them in
 * play without allocating. The allocation tests share an order: make first uses and delegates,
 * step the host so that spare bodies are ready, then read the thread's byte count around the
 * measured part. Changing that order would charge warm-up work to the measurement. The others step
 * the fixture part of the way, act on a handle or target, and read the transform.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenControlTests
{
    [Fact]
    public void Tweens_started_once_the_scene_runs_find_bodies_waiting_even_with_loops_holding_some()
    {
        using var f = new TweenFixture();
        var loops = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("bob " + i);
            // Endless loops keep their bodies, so these 40 are out of reach for the tweens
            // measured below.
            go.Transform.MoveYTo(1f, 1f).SetLoops(-1, LoopType.Yoyo);
            loops.Add(go);
        }
        // Created once up front, so passing it to Float adds no delegate allocation to the
        // measured part.
        Action<float> none = static _ => { };
        // First uses (the target's tween, a value tween) happen before the scene runs.
        f.T.MoveXTo(0f, 0.01f);
        Tweens.Float(0f, 1f, 0.01f, none);
        f.Host.Step(3);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            f.T.MoveXTo(i, 0.2f);
            Tweens.Float(0f, 1f, 0.2f, none);
        }
        f.Seconds(0.5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // All 30 moves drive the same x at once, and the one started last decides where it ends: i
        // = 29.
        Assert.Equal(29f, f.T.Position.X, 3);
    }

    [Fact]
    public void The_first_scene_s_loops_are_made_up_for_at_the_end_of_its_first_frame_not_in_the_next()
    {
        using var host = TestHost.Create(scenes: new Engine.Scenes.SceneDefinition("Bobs", _ =>
        {
            for (int i = 0; i < 40; i++) new GameObject("bob " + i).Transform.MoveYTo(1f, 1f).SetLoops(-1, LoopType.Yoyo);
        }));
        Action<float> none = static _ => { };
        host.Step(); // the scene's first frame: part of its load
        long before = GC.GetAllocatedBytesForCurrentThread();
        // If the bodies taken by the 40 loops were replaced only now, that work would fall inside
        // the measured span.
        host.Step();
        for (int i = 0; i < 60; i++) Tweens.Float(0f, 1f, 0.2f, none);
        host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Overlapping_sequences_started_once_the_scene_runs_find_bodies_waiting()
    {
        using var f = new TweenFixture();
        var cards = new[] { new GameObject("card 0").Transform, new GameObject("card 1").Transform, new GameObject("card 2").Transform };
        int turned = 0;
        Action turn = () => turned++;
        f.T.MoveXTo(0f, 0.01f); // a target's first tween, before the scene runs
        f.Host.Step(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var card in cards)
        {
            Tweens.Sequence()
                .Append(card.ScaleXTo(0f, 0.25f))
                .AppendCallback(turn)
                .Append(card.ScaleXTo(1f, 0.25f))
                .AppendCallback(turn);
            // A sequence lasts 0.5 s and a new one starts every 0.1 s, so all three hold bodies at
            // the same time. The last ends at 0.7 s, inside the 0.9 s stepped in total.
            f.Seconds(0.1); // each starts before the one before it ends
        }
        f.Seconds(0.6);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(6, turned);
    }

    /// <summary>A row of spikes starting their loops one by one: more sequences than the idle reserve, made with the scene.</summary>
    [Fact]
    public void Sequences_reserved_for_a_scene_let_more_loops_than_the_idle_reserve_start_in_play_without_garbage()
    {
        using var f = new TweenFixture();
        // Twice the idle reserve, so the reserve alone cannot serve the loops. They never end, so
        // none hands a body back during the test.
        const int spikes = TweenSystem.IdleSequences * 2;
        var rows = Enumerable.Range(0, spikes + 1).Select(i => new GameObject("spike " + i).Transform).ToArray();
        Loop(rows[^1]);   // a loop's first making, before the scene runs
        // Must come before the frames below and the measured loop, as the sequences it asks for
        // have to exist by then.
        Tweens.ReserveSequences(spikes);
        f.Host.Step(Engine.Hosts.TypeCheckTable.TrimAfterFrames + 2);   // past the process's start-up hand-back, when this runs first

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < spikes; i++)
        {
            Loop(rows[i]);
            f.Host.Step(2);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        f.Seconds(0.25);
        // Guards against passing because nothing ran. The first loop is 2 * spikes + 15 frames
        // into its 60-frame cycle here, and y is below -0.1 except close to the ends of that
        // cycle.
        Assert.True(rows[0].LocalPosition.Y < -0.1f, $"the first loop never ran: at {rows[0].LocalPosition.Y}");
    }

    /// <summary>
    /// One cycle takes 1 s: down to -1 and back to 0, linear, without end.
    /// </summary>
    private static void Loop(Transform t) =>
        Tweens.Sequence().Append(t.LocalMoveYTo(-1f, 0.5f).SetEase(Ease.Linear)).Append(t.LocalMoveYTo(0f, 0.5f).SetEase(Ease.Linear)).SetLoops(-1);

    [Fact]
    public void Kill_leaves_the_target_where_it_stands_and_skips_completion()
    {
        using var f = new TweenFixture();
        bool completed = false;
        var tween = f.T.LocalMoveYTo(3.7f, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        f.Seconds(0.5);
        tween.Kill();
        f.Seconds(1);
        // Half of 3.7, unchanged by the second that follows the kill.
        Assert.Equal(1.85f, f.T.LocalPosition.Y, 3);
        Assert.False(completed);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Kill_with_completion_and_complete_jump_to_the_end()
    {
        using var f = new TweenFixture();
        int completed = 0;
        var a = f.T.LocalMoveYTo(2f, 1f).OnComplete(() => completed++);
        var b = f.T.ScaleTo(3f, 1f).OnComplete(() => completed += 10);
        f.Seconds(0.2);
        a.Kill(complete: true);
        b.Complete(withCallbacks: false);
        Assert.Equal(2f, f.T.LocalPosition.Y);
        Assert.Equal(new Vector3(3), f.T.LocalScale);
        // The two callbacks add 1 and 10 so the sum tells them apart: 1 means that only the killed
        // tween reported its completion. No frame is stepped, so both jumps happen inside the
        // calls.
        Assert.Equal(1, completed);
        Assert.False(a.IsActive || b.IsActive);
    }

    [Fact]
    public void Killing_by_target_reaches_every_tween_of_the_object_and_only_them()
    {
        using var f = new TweenFixture();
        var other = new GameObject("other").Transform;
        f.T.ScaleTo(2f, 1f).SetLoops(-1, LoopType.Yoyo);
        f.T.LocalMoveXTo(5f, 1f);
        var untouched = other.LocalMoveXTo(5f, 1f);
        f.Seconds(0.3);
        // The tweens were made on the Transform but are found through its GameObject. The endless
        // yoyo completes at its far value of 2, not back at 1.
        Assert.Equal(2, Tweens.Kill(f.Go, complete: true));
        Assert.Equal(new Vector3(2), f.T.LocalScale);
        Assert.Equal(5f, f.T.LocalPosition.X);
        Assert.True(untouched.IsActive);
        Assert.False(Tweens.IsTweening(f.T));
    }

    [Fact]
    public void A_destroyed_target_kills_its_tweens_quietly()
    {
        using var f = new TweenFixture();
        bool completed = false;
        var tween = f.T.MoveXTo(5f, 1f).OnComplete(() => completed = true);
        var sr = f.Go.AddComponent<SpriteRenderer>();
        int fades = 0;
        // A value tween only knows its callback, so LinkTo is what ties its life to the renderer
        // it writes to.
        var linked = Tweens.Float(1f, 0f, 1f, a => { sr.Color = sr.Color.WithAlpha(a); fades++; }).LinkTo(sr);
        f.Seconds(0.2);
        EngineObject.Destroy(f.Go);
        f.Host.Step();
        // Read after the step that follows Destroy, so that a last fade in that frame would not
        // count against the tween.
        int fadesAtDeath = fades;
        f.Seconds(2);
        Assert.False(tween.IsActive);
        Assert.False(linked.IsActive);
        Assert.Equal(fadesAtDeath, fades);          // a linked value tween stops with its object
        Assert.False(completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void An_old_handle_does_not_reach_the_tween_that_reuses_its_body()
    {
        using var f = new TweenFixture();
        var old = f.T.MoveXTo(1f, 0.1f);
        f.Seconds(0.5);
        // Started after the first move has ended, so it can take over that tween's body. The old
        // handle must then reach nothing, neither by Kill nor by SetEase.
        var fresh = f.T.MoveYTo(1f, 1f);
        old.Kill();
        old.SetEase(Ease.InBack);
        Assert.True(fresh.IsActive);
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
    }

    [Fact]
    public void Relative_turns_stack_and_absolute_turns_take_the_short_way()
    {
        using var f = new TweenFixture();
        f.T.RotateBy(90f, 1f);
        // Both turns overlap on one rotation. Each adds its own share, so they sum to 180 whatever
        // their lengths and eases.
        f.T.RotateBy(90f, 0.5f).SetEase(Ease.InExpo);
        var other = new GameObject("other").Transform;
        other.Rotation = 350f;
        other.RotateTo(10f, 1f).SetEase(Ease.Linear);
        f.Seconds(0.5);
        // The short way from 350 to 10 is +20 degrees, so the midpoint is 360. Rounding may leave
        // it just on either side of 0, hence the two ranges; the long way would pass 180.
        Assert.True(other.Rotation < 1f || other.Rotation > 359f, $"passes through 0, was {other.Rotation}");
        f.Seconds(0.6);
        Assert.Equal(180f, f.T.LocalRotation, 3);
        Assert.Equal(10f, other.Rotation, 3);

        other.RotateTo(other.Rotation - 720f - 45f, 4f, RotateMode.Full).SetEase(Ease.Linear);
        f.Seconds(2);
        // Full mode keeps whole turns: from 10 by -765 degrees over 4 s, half of it at 2 s is
        // -382.5, which LocalRotation reports unwrapped as -372.5.
        Assert.Equal(10f - 382.5f, other.LocalRotation, 2);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Punches_and_shakes_swing_and_settle_back_where_they_began(bool shake)
    {
        using var f = new TweenFixture();
        // A start pose away from zero tells "back where it began" from "reset to zero".
        f.T.LocalPosition = new Vector3(1, 2, 0);
        f.T.LocalRotation = 30f;
        if (shake) { f.T.ShakePosition(new Vector3(1, 1, 0), 1f, 20); f.T.ShakeRotation(20f, 1f, 30, 20, fadeOut: false); }
        else { f.T.PunchPosition(new Vector3(0, 1, 0), 1f, 5); f.T.PunchRotation(15f, 1f, 5); }
        float maxMove = 0f, maxTurn = 0f;
        // 50 frames stay inside the 60-frame effect. The largest offset is kept because any single
        // frame may catch the swing near its middle.
        for (int i = 0; i < 50; i++)
        {
            f.Host.Step();
            maxMove = MathF.Max(maxMove, Vector3.Distance(f.T.LocalPosition, new Vector3(1, 2, 0)));
            maxTurn = MathF.Max(maxTurn, MathF.Abs(f.T.LocalRotation - 30f));
        }
        Assert.True(maxMove > 0.3f, $"moved {maxMove}");
        Assert.True(maxTurn > 5f, $"turned {maxTurn}");
        // 80 frames have now passed in total, so the effects are over. The rotation shake does not
        // fade out and still has to end at 30.
        f.Seconds(0.5);
        TweenFixture.Near(new Vector3(1, 2, 0), f.T.LocalPosition);
        Assert.Equal(30f, f.T.LocalRotation, 4);
    }

    [Fact]
    public void Sprite_fades_change_only_alpha()
    {
        using var f = new TweenFixture();
        var sr = f.Go.AddComponent<SpriteRenderer>();
        sr.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        sr.FadeTo(0f, 1f).SetEase(Ease.Linear);
        f.Seconds(0.5);
        // Red, green and blue are compared exactly; only alpha is rounded, as it is a sum of frame
        // times.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), sr.Color with { A = MathF.Round(sr.Color.A, 3) });
        f.Seconds(0.5);
        Assert.Equal(0f, sr.Color.A);
        sr.ColorTo(Color.Red, 0.1f);
        f.Seconds(0.2);
        Assert.Equal(Color.Red, sr.Color);
    }
}
