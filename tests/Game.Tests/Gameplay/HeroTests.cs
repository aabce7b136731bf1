/*
 * Covers a hero's states and the animations that show them: walking, pushing, jumping, landing,
 * respawning, skins, and waving or winning at an exit. Tests run in a HeroWorld, with input
 * scripted by frame number or with components called directly, then compare the movement state
 * with the animation on track 0. Several count how often a FeedbackPlayer played, and two compare
 * the thread's allocated bytes around a call that was already made once.
 */
using Engine.Particles;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Gameplay.Heroes;
using Platformer.Core;
using Platformer.Feedbacks;
using Platformer.Platforms;
using Scenes.Art;

namespace Game.Tests.Gameplay;

public class HeroTests
{
    /// <summary>
    /// Reads the animation on track 0, or an empty string when nothing plays, so a comparison fails
    /// cleanly instead of throwing.
    /// </summary>
    private static string Pose(Lankit hero) =>
        hero.GetComponentInChildren<SkeletonAnimation>()!.AnimationState.GetCurrent(0)?.AnimationName ?? "";

    [Fact]
    public void Walking_into_a_wall_shows_push_wall_but_not_on_top_of_a_pushable_box()
    {
        // The second hero normally stands at x 4; it is moved to -10 to keep it away from the walk
        // and the wall.
        using var w = new HeroWorld("5 hold right 90", secondX: -10f);
        HeroWorld.Block(2f, 0f, 1f, 3f, "wall");
        // Frame 60 is within the hold that runs from frame 5 to 95; the 40 frames after it pass
        // its end, so the push must give way to idle.
        w.Step(60);
        Assert.Equal(LankitMovementStates.PushWall, w.First.MovementState.CurrentState);
        Assert.Equal(HeroSkeleton.PushWall, Pose(w.First));
        w.Step(40);
        Assert.Equal(MovementState.Idle, w.First.MovementState.CurrentState);
        Assert.Equal(HeroSkeleton.Idle, Pose(w.First));
    }

    [Fact]
    public void A_hero_on_a_pushable_box_walking_into_a_wall_keeps_walking()
    {
        using var w = new HeroWorld("20 hold right 90", secondX: -10f);
        // The box spans x -1 to 2 with its top at y 1, and the wall's near face is at 1.6, above
        // the box, so the hero meets the wall while still standing on the box.
        var box = HeroWorld.Block(-1f, 0f, 3f, 1f, "box", PlatformerLayers.Pushables);
        box.AddComponent<PushableBlock>(b => b.UseGravity = false);
        HeroWorld.Block(1.6f, 1f, 1f, 3f, "wall");
        w.First.Transform.Position = new Vector3(0f, 1.05f, 0f);
        w.Step(80);
        // Proves that the wall was reached; without it the walking check could pass before any
        // contact.
        Assert.True(w.First.Controller!.State.IsCollidingRight);
        Assert.Equal(MovementState.Walking, w.First.MovementState.CurrentState);
    }

    [Fact]
    public void The_first_landing_plays_no_ground_feedback_later_ones_and_landings_after_respawn_do()
    {
        using var w = new HeroWorld("120 press jump", secondX: -10f);
        var movement = w.First.GetComponent<LankitMovement>()!;
        var feedback = w.First.GameObject.AddComponent<FeedbackPlayer>();
        movement.TouchTheGroundFeedback = feedback;
        // Lifts the hero after the feedback is attached, so the drop from y 2 is the silent first
        // landing.
        w.First.Transform.Position = new Vector3(0f, 2f, 0f);
        w.Step(60);
        Assert.True(movement.firstTouchTouchTheGround);
        Assert.Equal(0, feedback.PlayCount);
        // Runs to frame 150, which takes in the scripted jump at 120 and its landing.
        w.Step(90);
        Assert.Equal(1, feedback.PlayCount);

        var spawn = new GameObject("spawn");
        spawn.Transform.Position = new Vector3(0f, 2f, 0f);
        // The respawn is 2 above the floor, so the hero lands once more; the silent first landing
        // does not come back.
        w.First.RespawnAt(spawn.Transform, FacingDirection.Right);
        w.Step(60);
        Assert.Equal(2, feedback.PlayCount);
    }

    [Fact]
    public void Respawn_keeps_the_hero_depth_and_plays_its_feedback()
    {
        using var w = new HeroWorld();
        w.Step(5);
        w.First.respawnFeedback = w.First.GameObject.AddComponent<FeedbackPlayer>();
        w.First.Transform.Position = new Vector3(1f, 0f, -0.1f);
        var spawn = new GameObject("spawn");
        spawn.Transform.Position = new Vector3(3f, 1f, 0f);
        w.First.RespawnAt(spawn.Transform, FacingDirection.Left);
        // x and y come from the spawn point and z from the hero: (3, 1, 0) with the hero at depth
        // -0.1 gives (3, 1, -0.1).
        Assert.Equal(new Vector3(3f, 1f, -0.1f), w.First.Transform.Position);
        Assert.False(w.First.IsFacingRight);
        Assert.Equal(1, w.First.respawnFeedback.PlayCount);
    }

    [Theory]
    [InlineData(0, 7, "7_1")]
    [InlineData(1, 7, "7_2")]
    [InlineData(1, 12, "12_2")]
    public void A_skin_puts_on_the_hero_variant(int order, int skin, string expected)
    {
        using var w = new HeroWorld();
        var hero = order == 0 ? w.First : w.Second;
        var s = hero.GetComponent<LankitSkin>()!;
        s.changeSkinFeedback = hero.GameObject.AddComponent<FeedbackPlayer>();
        w.Step(2);
        s.SetSkin(skin, playFeedback: false);
        Assert.Equal(expected, hero.GetComponentInChildren<SkeletonAnimation>()!.Skeleton.Skin);
        Assert.Equal(0, s.changeSkinFeedback.PlayCount);
        // The skin is already worn, yet the feedback plays: the flag alone decides, not whether
        // the skin changed.
        s.SetSkin(skin, playFeedback: true);
        Assert.Equal(1, s.changeSkinFeedback.PlayCount);
    }

    [Fact]
    public void Putting_on_a_skin_not_worn_before_makes_no_garbage()
    {
        using var w = new HeroWorld();
        var s = w.Second.GetComponent<LankitSkin>()!;
        w.Step(2);
        // Putting on one skin first keeps first-call costs out of the measurement; 12 is then a
        // skin this hero has not worn.
        s.SetSkin(7, playFeedback: false);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.SetSkin(12, playFeedback: false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("12_2", w.Second.GetComponentInChildren<SkeletonAnimation>()!.Skeleton.Skin);
    }

    [Fact]
    public void Win_pose_holds_against_waving_and_the_exit_overrides_it()
    {
        using var w = new HeroWorld();
        w.Step(30);
        var wave = w.First.GetComponent<CharacterWaveHand>()!;
        wave.OpenedGate();
        // The state and the sparkle are read after two frames, not straight after the call.
        w.Step(2);
        var sparkle = GameObject.Find("Gate Sparkle")!;
        Assert.Equal(w.First.Transform.Position.X, sparkle.Transform.Position.X, 3);
        Assert.Equal(LankitMovementStates.WaveHand, w.First.MovementState.CurrentState);
        Assert.Equal(HeroSkeleton.WaveHand, Pose(w.First));

        // Called without closing the gate first, so the win has to take over from the wave and
        // hold for several frames.
        wave.Win();
        w.Step(5);
        Assert.True(wave.InGate);
        Assert.Equal(LankitMovementStates.Win, w.First.MovementState.CurrentState);
        Assert.InRange(wave.RandomWinIndex, 0, 5);
        // The winning pose is picked at random, so the expected animation is looked up from the
        // index that was drawn.
        Assert.Equal(HeroSkeleton.WinAnimation(wave.RandomWinIndex), Pose(w.First));

        wave.ClosedGate();
        w.Step(2);
        Assert.False(wave.InGate);
        Assert.Equal(MovementState.Idle, w.First.MovementState.CurrentState);
        Assert.NotNull(GameObject.Find("Gate Dust"));
        w.StepSeconds(1.3);
        // Kept for the next exit, its burst over.
        Assert.False(sparkle.GetComponent<ParticleSystem>()!.IsAlive);
        // Opening again must restart the sparkle object found earlier instead of making a second
        // one.
        wave.OpenedGate();
        w.Step(2);
        Assert.Equal(sparkle, GameObject.Find("Gate Sparkle"));
        Assert.True(sparkle.GetComponent<ParticleSystem>()!.IsAlive);
    }

    [Fact]
    public void An_exit_opening_and_closing_again_plays_its_kept_bursts_without_garbage()
    {
        using var w = new HeroWorld();
        w.Step(30);
        var wave = w.First.GetComponent<CharacterWaveHand>()!;
        // A first opening and closing creates both bursts, and the waits let them finish, so the
        // measured calls only replay kept objects.
        wave.OpenedGate();
        w.StepSeconds(1.5);
        wave.ClosedGate();
        w.StepSeconds(1.5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        wave.OpenedGate();
        // Taken before any frame is stepped, because the hero world allocates by itself while
        // idling.
        long opening = GC.GetAllocatedBytesForCurrentThread() - before;
        w.Step(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        wave.ClosedGate();
        long closing = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal((0, 0), (opening, closing));
        w.Step(2);
        Assert.True(GameObject.Find("Gate Dust")!.GetComponent<ParticleSystem>()!.IsAlive);
    }

    [Fact]
    public void Only_the_controlled_hero_is_put_back_to_waving_each_frame()
    {
        using var w = new HeroWorld();
        w.Step(30);
        foreach (var hero in new[] { w.First, w.Second })
        {
            hero.GetComponent<CharacterWaveHand>()!.OpenedGate();
            // Both heroes are forced to idle after their gate opens; only the controlled one is
            // expected back in the wave state.
            hero.MovementState.ChangeState(MovementState.Idle);
        }
        w.Step(2);
        Assert.Equal(LankitMovementStates.WaveHand, w.First.MovementState.CurrentState);
        Assert.Equal(MovementState.Idle, w.Second.MovementState.CurrentState);
    }

    [Fact]
    public void Death_takes_the_hero_out_of_its_exit()
    {
        using var w = new HeroWorld();
        w.Step(5);
        var wave = w.First.GetComponent<CharacterWaveHand>()!;
        wave.OpenedGate();
        w.First.Health!.Kill();
        // Read with no frame stepped, so the death itself must clear the flag.
        Assert.False(wave.InGate);
    }

    [Fact]
    public void Jumping_and_falling_show_their_poses()
    {
        using var w = new HeroWorld("30 press jump");
        // Stops one frame before the scripted jump, to show that the hero was idle until then.
        w.Step(29);
        Assert.Equal(HeroSkeleton.Idle, Pose(w.First));
        w.Step(6);
        Assert.Equal(HeroSkeleton.Jump, Pose(w.First));
        // Waits at most 120 frames for a real fall; StepUntil returning false fails the test. One
        // more frame then lets the pose catch up with the speed.
        Assert.True(w.Host.StepUntil(() => w.First.Controller!.Speed.Y < -1f, 120));
        w.Step(1);
        Assert.Equal(HeroSkeleton.Fall, Pose(w.First));
    }

    [Fact]
    public void Walking_and_running_show_their_poses()
    {
        // Walking is checked at frame 40 and running at 120, when run and right are held together;
        // both keys are up between frames 65 and 80.
        using var w = new HeroWorld("5 hold right 60\n80 hold run 60\n80 hold right 60", secondX: -10f);
        w.Step(40);
        Assert.Equal(HeroSkeleton.Walk, Pose(w.First));
        w.Step(80);
        Assert.Equal(HeroSkeleton.Run, Pose(w.First));
    }
}
