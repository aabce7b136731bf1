/*
 * Runs a scripted hero over flat ground, walls and ramps and checks its position, speed and state
 * flags. Each test gives TestHost a script whose lines name a start frame, an action and, for a
 * hold, its length in frames, so the step counts in the test must be read against those numbers.
 * An InputManager has to exist for the script to reach the hero. Conditions passed to StepUntil
 * often also record a peak or a flag, since they run as the frames pass.
 */
using Platformer.Controller;
using Platformer.Core;

namespace Platformer.Tests.Characters;

public class MovementTests
{
    /// <summary>
    /// Keeps just the latest change, so a test must read Last before another transition replaces
    /// it.
    /// </summary>
    private sealed class StateLog : IEventListener<StateChangeEvent<MovementState>>
    {
        public (Platformer.Characters.Character?, MovementState, MovementState) Last;
        public void OnEvent(StateChangeEvent<MovementState> evt) => Last = (evt.Owner, evt.NewState, evt.PreviousState);
    }

    [Fact]
    public void A_hero_walks_jumps_and_lands_with_the_landing_feedback_only_after_air_time()
    {
        // Right is held on frames 20 to 49 and jump from frame 70. The steps of 19, 15 and 20
        // below therefore stop before the walk, during it and after it.
        using var host = new TestHost("20 hold right 30\n70 hold jump 40");
        Fixture.Ground();
        Fixture.Input();
        var hero = Fixture.Hero(0f, 0.05f);
        var changes = new StateLog();
        EventBus.AddListener(changes);
        host.Step(19);
        Assert.True(hero.Controller().State.IsGrounded);
        Assert.Equal(MovementState.Idle, hero.MovementState.CurrentState);
        // The hero started 0.05 above the floor, and settling over so small a drop must not play
        // the landing feedback.
        Assert.Equal(0, hero.Landings());

        host.Step(15);
        Assert.Equal(MovementState.Walking, hero.MovementState.CurrentState);
        Assert.Equal((hero, MovementState.Walking, MovementState.Idle), changes.Last);
        Assert.True(hero.IsFacingRight);
        host.Step(20);
        float walked = hero.X();
        Assert.InRange(walked, 2.5f, 3.2f);
        // Feet rest one skin width above the surface, not at exactly 0.
        Assert.Equal(ControllerTuning.SkinTiles, hero.Y(), 3);

        Assert.True(host.StepUntil(() => hero.Controller().State.IsJumping, 30));
        float top = 0f;
        bool justGrounded = false;
        // The condition samples the height and JustGotGrounded as it goes, because that flag is
        // gone one frame after landing and could not be read afterwards.
        Assert.True(host.StepUntil(() =>
        {
            top = MathF.Max(top, hero.Y());
            justGrounded |= hero.Controller().State.JustGotGrounded;
            return hero.Controller().State.IsGrounded;
        }, 120));
        Assert.True(justGrounded);
        Assert.InRange(top, ControllerTuning.JumpHeightTiles - 0.15f, ControllerTuning.JumpHeightTiles + 0.05f);
        Assert.Equal(ControllerTuning.SkinTiles, hero.Y(), 3);
        host.Step();
        Assert.Equal(1, hero.Landings());
        Assert.False(hero.Controller().State.JustGotGrounded);
    }

    [Fact]
    public void Walking_into_a_wall_stops_at_it_with_the_collision_flag_and_no_sticking()
    {
        using var host = new TestHost("2 hold right 90\n100 hold left 20");
        Fixture.Ground();
        Fixture.Block(3f, 0f, 1f, 3f, name: "wall");
        Fixture.Input();
        var hero = Fixture.Hero(0f, 0f);
        host.Step(80);
        var state = hero.Controller().State;
        Assert.True(state.IsCollidingRight);
        Assert.False(state.IsCollidingLeft);
        Assert.Equal("wall", state.WallCollider!.Name);
        // The wall's face is at x = 3 and the hero's centre is half its width away: 3 - 0.4 = 2.6,
        // less the skin.
        Assert.Equal(3f - Fixture.HeroSize.X / 2f - ControllerTuning.SkinTiles, hero.X(), 3);
        // Right is held until frame 91, so at frame 80 the hero is idle with zero speed even
        // though it is still being pushed into the wall.
        Assert.Equal(MovementState.Idle, hero.MovementState.CurrentState);
        Assert.Equal(0f, hero.Controller().Speed.X);

        // Ends at frame 120, after left was held on frames 100 to 119. Dropping below x = 2 from
        // about 2.6 shows that the wall let go.
        host.Step(40);
        Assert.False(hero.Controller().State.IsCollidingRight);
        Assert.True(hero.X() < 2f);
    }

    [Theory]
    [InlineData(1, ControllerTuning.MinimumJumpHeightTiles)]
    [InlineData(60, ControllerTuning.JumpHeightTiles)]
    public void A_tap_jumps_the_minimum_height_and_a_hold_the_full_height(int frames, float height)
    {
        using var host = new TestHost($"10 hold jump {frames}");
        Fixture.Ground();
        Fixture.Input();
        var hero = Fixture.Hero(0f, 0f);
        float top = 0f;
        // Jump starts on frame 10, so by frame 12 the hero is off the ground. Without these steps
        // the grounded condition below could be met before the jump.
        host.Step(12);
        host.StepUntil(() => { top = MathF.Max(top, hero.Y()); return hero.Controller().State.IsGrounded; }, 120);
        Assert.InRange(top, height - 0.15f, height + 0.2f);
    }

    [Fact]
    public void Jumping_against_a_wall_does_not_stick_to_it()
    {
        // Right stays held through the whole jump, so the hero keeps pressing on the wall while it
        // falls and must still land within 90 frames.
        using var host = new TestHost("2 hold right 200\n30 press jump");
        Fixture.Ground();
        Fixture.Block(3f, 0f, 1f, 6f, name: "wall");
        Fixture.Input();
        var hero = Fixture.Hero(0f, 0f);
        host.Step(35);
        Assert.True(hero.Y() > 0.5f);
        Assert.True(host.StepUntil(() => hero.Controller().State.IsGrounded, 90));
        Assert.Equal(ControllerTuning.SkinTiles, hero.Y(), 3);
    }

    [Fact]
    public void A_hero_walks_up_and_down_a_slope_without_leaving_the_ground()
    {
        using var host = new TestHost("10 hold right 70\n100 hold left 90");
        Fixture.Ground();
        // A 30 degree ramp rising to the right from about x = 1.
        var ramp = Fixture.Block(-1f, -2f, 8f, 2f, name: "ramp");
        // The box turns about its centre (3, -1), which puts its upper right corner near (6, 1.9).
        // That corner is the peak, and the face beyond it drops at 60 degrees.
        ramp.Transform.Rotation = 30f;
        Fixture.Input();
        var hero = Fixture.Hero(-2f, 0f);
        host.Step(10);
        int airborne = 0;
        float top = 0f;
        // Covers frames 11 to 210, which takes in the climb (right, 10 to 79) and the way back
        // (left, 100 to 189). A single airborne frame fails the test.
        for (int i = 0; i < 200; i++)
        {
            host.Step();
            if (!hero.Controller().State.IsGrounded) airborne++;
            top = MathF.Max(top, hero.Y());
        }
        Assert.True(top > 1.2f, $"top {top}");
        Assert.True(airborne == 0, $"{airborne} frames in the air");
        Assert.True(hero.Y() < 0.1f);
    }

    [Fact]
    public void A_hero_walks_over_a_peak_without_catching_on_it()
    {
        using var host = new TestHost("10 hold right 200");
        Fixture.Ground();
        var ramp = Fixture.Block(-1f, -2f, 8f, 2f, name: "ramp");
        ramp.Transform.Rotation = 30f;
        Fixture.Input();
        var hero = Fixture.Hero(-2f, 0f);
        Assert.True(host.StepUntil(() => hero.X() > 2f, 120));
        // Keeps the lowest horizontal speed between x = 2 and x = 7.5, a stretch that holds the
        // foot of the ramp and its peak, so one frame of catching would show.
        float slowest = float.MaxValue;
        Assert.True(host.StepUntil(() =>
        {
            slowest = MathF.Min(slowest, hero.Controller().Speed.X);
            return hero.X() > 7.5f;
        }, 120));
        Assert.Equal(ControllerTuning.WalkSpeedTilesPerSecond, slowest, 3);
    }
    /// <summary>
    /// A hero whose side has been pushed a hair into a wall (a steep slope slid it there, or a
    /// platform carried it) walks on against the wall: the wall is not ground under its feet, so it
    /// stays on the floor instead of being lifted up the wall's face.
    /// </summary>
    [Theory]
    [InlineData(0.03f)]
    [InlineData(0.3f)]
    public void A_hero_pressed_into_a_wall_does_not_climb_it(float overlap)
    {
        using var host = new TestHost("1 hold right 60");
        Fixture.Ground();
        Fixture.Block(1f, 0f, 2f, 6f, name: "wall");
        Fixture.Input();
        // Puts the hero's right side past the wall's face at x = 1 by the overlap. With 0.03 the
        // centre is at 1 - 0.4 + 0.03 = 0.63 and the side at 1.03.
        var hero = Fixture.Hero(1f - Fixture.HeroSize.X * 0.5f + overlap, 0f);
        float top = 0f;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            top = MathF.Max(top, hero.Y());
        }
        Assert.True(top < 0.1f, $"lifted to {top}");
        Assert.True(hero.Controller().State.IsGrounded);
    }
}
