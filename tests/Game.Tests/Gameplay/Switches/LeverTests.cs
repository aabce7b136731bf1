/*
 * Drives a hero across floor levers in small built levels and checks the lever's angle, its sound
 * and what it switches: a moving platform or a fan. Level builds the platform map, while the fan
 * test builds its own. Cross and CrossFan set the hero down on one side, hold the input towards
 * the other and step the level through a SoundWatch, whose count runs on over the whole test. The
 * lever keeps its state between crossings, so the order of the crossings in a test matters.
 */
using System.Numerics;
using Game.Tests.Gameplay.Level;
using Gameplay.Fans;
using Gameplay.Switches;
using Platformer.Platforms;
using Scenes;

namespace Game.Tests.Gameplay.Switches;

public class LeverTests
{
    /// <summary>A lever standing at x 12 and its platform at x 14-16, y 8 (in sight, so no camera focus), which a switch sends 2 tiles up.</summary>
    private static HeroLevel Level(string leverProps) => new(
        TestMap.Point(20, "ToggleSwitch", 12f, HeroLevel.Floor, props: TestMap.Prop("Platform", "object", 21) + leverProps)
        + TestMap.Box(21, "MovingPlatform", 14f, 8f, 2f, 0.5f, props: TestMap.Prop("Path", "object", 22) + TestMap.Prop("ScriptActivated", "bool", true) + TestMap.Prop("Speed", "float", 4f))
        + TestMap.Polyline(22, 15f, 8.25f, "0,0 0,-128"));

    /// <summary>The controlled hero walks across the lever from one side to the other.</summary>
    private static List<float> Cross(HeroLevel l, ToggleSwitch lever, float from, float to, SoundWatch sounds)
    {
        // Put sets the hero down without walking it there, so a lever between the two points is
        // crossed just in the direction of the held input.
        l.Put(0, from);
        l.Step(2);
        l.Hold(MathF.Sign(to - from));
        var angles = new List<float>();
        // The walk ends once the hero reaches or passes the goal, because the sign of the
        // remaining distance changes: from 9 to 15 it is 1 until x is 15 or more. A hero that gets
        // stuck leaves the loop after 120 frames, and the caller's asserts then show it.
        for (int i = 0; i < 120 && MathF.Sign(to - l.Hero(0).Transform.Position.X) == MathF.Sign(to - from); i++)
        {
            sounds.Step(l);
            // One angle per walking frame, read after the step. The two closing steps are not
            // recorded, so callers read the end state from the lever itself.
            angles.Add(lever.Angle);
        }
        l.Hold(0f);
        sounds.Step(l, 2);
        return angles;
    }

    [Theory]
    [InlineData(1f, 9f, 15f, 40f, -40f)]     // pushed left to right it turns clockwise onto its far side
    [InlineData(-1f, 15f, 9f, -40f, 40f)]    // mirrored: pushed from the right
    public void Crossing_the_lever_throws_it_once_and_crossing_back_returns_it_once(float fromRight, float near, float far, float startAngle, float thrownAngle)
    {
        using var l = Level(TestMap.Prop("FromRight", "float", fromRight));
        l.Step(3);
        var lever = l.All<ToggleSwitch>()[0];
        var platform = lever.movingPlatform!;
        var sounds = new SoundWatch(GameSounds.Lever);
        Assert.Equal(startAngle, lever.transformToggle!.LocalRotation, 2);

        var angles = Cross(l, lever, near, far, sounds);
        Assert.Equal(thrownAngle, lever.Angle, 2);
        Assert.True(lever.moveToEnd);
        Assert.Equal(1, sounds.Count);
        // 16 degrees a frame at full input while it turns.
        int turning = angles.FindIndex(a => a != startAngle);
        // With FromRight 1 the lever goes from 40 to 24 and then 8; with -1 it goes from -40 to
        // -24 and then -8. Had it not turned, FindIndex would give -1 and the indexing would
        // throw.
        Assert.Equal(startAngle - 16f * fromRight, angles[turning], 2);
        Assert.Equal(startAngle - 32f * fromRight, angles[turning + 1], 2);
        l.StepSeconds(1.5);
        // The platform's centre starts at 8.25 and its path rises 128 pixels, 2 tiles, so its end
        // is at 10.25.
        Assert.Equal(10.25f, platform.Transform.Position.Y, 2);

        // Walking on across the far side again turns nothing more.
        Cross(l, lever, near, far, sounds);
        Assert.Equal(1, sounds.Count);

        Cross(l, lever, far, near, sounds);
        Assert.Equal(startAngle, lever.Angle, 2);
        Assert.False(lever.moveToEnd);
        Assert.Equal(2, sounds.Count);
        l.StepSeconds(1.5);
        Assert.Equal(8.25f, platform.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_hero_in_the_air_over_the_lever_does_not_turn_it()
    {
        using var l = Level("");
        l.Step(3);
        var lever = l.All<ToggleSwitch>()[0];
        var hero = l.Hero(0);
        // Without gravity the hero keeps its 0.4 above the floor while it is pushed right past x
        // 12, the direction in which a walking hero would throw this lever.
        hero.Controller!.GravityActive = false;
        l.Put(0, 11.5f, HeroLevel.Floor + 0.4f);
        l.Hold(1f);
        l.Step(20);
        Assert.Equal(40f, lever.Angle, 2);
    }

    [Fact]
    public void A_lever_authored_on_its_far_side_starts_with_its_platform_at_the_end_silently()
    {
        using var l = Level(TestMap.Prop("Angle", "float", -40f));
        // Sounds live 0.2 s, so one played at the start would still be found.
        var sounds = new SoundWatch(GameSounds.Lever);
        sounds.Look();
        var lever = l.All<ToggleSwitch>()[0];
        var platform = lever.movingPlatform!;
        Assert.True(lever.moveToEnd);
        Assert.Equal(10.25f, platform.Transform.Position.Y, 3);
        l.StepSeconds(1);
        Assert.Equal(10.25f, platform.Transform.Position.Y, 3);
        Assert.Equal(0, sounds.Count);
        // Starting at the end must not count as a press in the run's state.
        Assert.False(l.Fixture.Run.movingPlatformPressed);

        // The lever already lies thrown, so the crossing that acts on it is the one from right to
        // left.
        Cross(l, lever, 15f, 9f, sounds);
        l.StepSeconds(1.5);
        Assert.Equal(8.25f, platform.Transform.Position.Y, 2);
        Assert.Equal(1, sounds.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fan_lever_switches_its_fan_on_and_only_a_fan_that_can_turn_off_goes_off_again(bool canTurnOff)
    {
        using var l = new HeroLevel(
            TestMap.Point(20, "ToggleFanSwitch", 12f, HeroLevel.Floor, props: TestMap.Prop("Fan", "object", 21))
            + TestMap.Box(21, "ItemFan", 20f, HeroLevel.Floor, 2f, 4f, props: TestMap.Prop("DefaultOn", "bool", false) + TestMap.Prop("CanTurnOff", "bool", canTurnOff)));
        l.Step(3);
        var lever = l.All<ToggleFanSwitch>()[0];
        var fan = l.All<ItemFan>()[0];
        var sounds = new SoundWatch(GameSounds.Lever);
        Assert.False(fan.IsOn);
        Assert.Equal(40f, lever.transformToggle!.LocalRotation, 2);
        float indicator = lever.switchIndicator!.LocalRotation;

        CrossFan(l, 9f, 15f, sounds);
        Assert.True(fan.IsOn && lever.fanOn);
        Assert.Equal(1, sounds.Count);
        Assert.NotEqual(indicator, lever.switchIndicator.LocalRotation);

        CrossFan(l, 15f, 9f, sounds);
        // The angle is 40 whether or not the fan can turn off, so it can't tell the two cases
        // apart; the sound count and the fan's state do.
        Assert.Equal(40f, lever.Angle, 2);
        Assert.Equal(canTurnOff ? 2 : 1, sounds.Count);
        Assert.Equal(!canTurnOff, fan.IsOn);
        Assert.Equal(!canTurnOff, lever.fanOn);
    }

    /// <summary>
    /// Walks like Cross but keeps no angles, since the fan lever is a ToggleFanSwitch and its test
    /// reads just the state after the walk.
    /// </summary>
    private static void CrossFan(HeroLevel l, float from, float to, SoundWatch sounds)
    {
        l.Put(0, from);
        l.Step(2);
        l.Hold(MathF.Sign(to - from));
        for (int i = 0; i < 120 && MathF.Sign(to - l.Hero(0).Transform.Position.X) == MathF.Sign(to - from); i++) sounds.Step(l);
        l.Hold(0f);
        sounds.Step(l, 2);
    }
}
