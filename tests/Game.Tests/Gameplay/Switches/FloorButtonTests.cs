/*
 * Checks floor switches that send a platform up while something rests on them and back down when
 * it is clear. Platform and Twin build the map strings, MoveBox and Put set a box or hero on or
 * off a pad, and the tests then step the level and read the switch state, the cap positions and
 * the platform's height. The box and hero overlap on the switches in some tests, so whichever
 * arrives second must be in place before the first is taken away.
 */
using System.Numerics;
using Game.Tests.Gameplay.Level;
using Gameplay.Boxes;
using Gameplay.Switches;
using Platformer.Platforms;

namespace Game.Tests.Gameplay.Switches;

public class FloorButtonTests
{
    /// <summary>
    /// Heights of the platform's centre, named for the button and not the platform: pressed sends
    /// it 2 tiles up from 5.25 to 7.25.
    /// </summary>
    private const float Down = 7.25f, Up = 5.25f;

    /// <summary>The platform at x 22-24 that the switches send 2 tiles up, at 4 tiles a second.</summary>
    private static string Platform(int id) =>
        TestMap.Box(id, "MovingPlatform", 22f, 5f, 2f, 0.5f, props: TestMap.Prop("Path", "object", id + 1) + TestMap.Prop("ScriptActivated", "bool", true) + TestMap.Prop("Speed", "float", 4f))
        + TestMap.Polyline(id + 1, 23f, 5.25f, "0,0 0,-128");

    /// <summary>Pads at x 10 and 16, a box standing at x 13 between them.</summary>
    private static HeroLevel Twin() => new(
        TestMap.Box(20, "SwitchPad", 9.4f, HeroLevel.Floor, 1.2f, 0.3f)
        + TestMap.Box(21, "SwitchPad", 15.4f, HeroLevel.Floor, 1.2f, 0.3f)
        + TestMap.Point(22, "DoubleButtonSwitch", 13f, HeroLevel.Floor, props: TestMap.Prop("Platform", "object", 30) + TestMap.Prop("Pad1", "object", 20) + TestMap.Prop("Pad2", "object", 21))
        + TestMap.Box(25, "PushableBox", 12.5f, HeroLevel.Floor, 1f, 1f)
        + Platform(30));

    private static void MoveBox(HeroLevel l, float x)
    {
        var box = l.All<LankitPushable>()[0];
        // The box is 1 tall and placed by its centre, so half a tile above the floor sets it on
        // the ground.
        box.Transform.Position = new Vector3(x, HeroLevel.Floor + 0.5f, 0f);
    }

    private static float PlatformY(HeroLevel l) => l.All<MovingPlatform>()[0].Transform.Position.Y;

    [Theory]
    [InlineData(10f)]
    [InlineData(16f)]
    public void A_box_on_either_pad_presses_the_switch_and_taking_it_off_releases_it(float pad)
    {
        using var l = Twin();
        l.Step(3);
        var twin = l.All<DoubleButtonSwitch>()[0];
        Assert.False(twin.moveToEnd);
        MoveBox(l, pad);
        l.Step(3);
        Assert.True(twin.moveToEnd);
        l.StepSeconds(0.3);
        // Both caps go down although just one pad is loaded, as the two pads act as one switch.
        foreach (var cap in twin.buttons) Assert.Equal(twin.downLocal, cap!.LocalPosition);
        // The 2 tiles take 0.5 s at speed 4; 1.5 s in all also leaves room for a wait before the
        // first trip.
        l.StepSeconds(1.2);
        Assert.Equal(Down, PlatformY(l), 2);

        MoveBox(l, 13f);
        l.Step(2);
        Assert.False(twin.moveToEnd);
        l.StepSeconds(1.5);
        foreach (var cap in twin.buttons) Assert.Equal(twin.upLocal, cap!.LocalPosition);
        Assert.Equal(Up, PlatformY(l), 2);
    }

    [Fact]
    public void A_hero_falling_onto_a_pad_presses_it_only_once_it_stands_there()
    {
        using var l = Twin();
        l.Step(3);
        var twin = l.All<DoubleButtonSwitch>()[0];
        var hero = l.Hero(0);
        l.Put(0, 10f, HeroLevel.Floor + 2f);
        l.Step();
        // Makes sure the hero starts in the air; otherwise the loop would be skipped and the test
        // would prove nothing.
        Assert.False(hero.Controller!.State.IsGrounded);
        bool pressedInAir = false;
        for (int i = 0; i < 60 && !hero.Controller!.State.IsGrounded; i++)
        {
            l.Step();
            // Sampled only while the hero is still airborne after the step, because the switch may
            // rightly press on the landing frame.
            if (!hero.Controller.State.IsGrounded) pressedInAir |= twin.moveToEnd;
        }
        Assert.False(pressedInAir);
        l.Step(2);
        Assert.True(twin.moveToEnd);
    }

    [Fact]
    public void The_hero_leaving_one_pad_while_the_box_holds_the_other_keeps_it_pressed_and_a_second_press_sends_it_again()
    {
        using var l = Twin();
        l.Step(3);
        var twin = l.All<DoubleButtonSwitch>()[0];
        l.Put(0, 10f);
        l.Step(3);
        Assert.True(twin.moveToEnd);
        // The box lands on the second pad while the hero is still on the first, so the switch has
        // no empty moment between them.
        MoveBox(l, 16f);
        l.Step(3);
        l.Put(0, 5f);
        l.Step(3);
        Assert.True(twin.moveToEnd);
        l.StepSeconds(1.5);
        Assert.Equal(Down, PlatformY(l), 2);

        MoveBox(l, 13f);
        // With both pads empty the platform goes all the way down, so the next press has to send
        // it up a second time.
        l.StepSeconds(1.5);
        Assert.Equal(Up, PlatformY(l), 2);
        l.Put(0, 10f);
        l.StepSeconds(1.5);
        Assert.Equal(Down, PlatformY(l), 2);
    }

    [Fact]
    public void A_single_button_is_held_down_by_a_hero_or_a_box_and_comes_up_when_the_last_leaves()
    {
        using var l = new HeroLevel(
            TestMap.Box(20, "ButtonSwitch", 9.4f, HeroLevel.Floor, 1.2f, 0.3f, props: TestMap.Prop("Platform", "object", 30))
            + TestMap.Box(25, "PushableBox", 12.5f, HeroLevel.Floor, 1f, 1f)
            + Platform(30));
        l.Step(3);
        var cap = l.All<ButtonSwitch>()[0];
        l.Put(0, 10f);
        l.StepSeconds(1.5);
        Assert.Equal(cap.downLocal, cap.Transform.LocalPosition);
        Assert.Equal(Down, PlatformY(l), 2);

        // The box joins the hero on the button, which spans x 9.4 to 10.6, before the hero steps
        // off.
        MoveBox(l, 10.2f);
        l.Put(0, 5f);
        l.StepSeconds(0.5);
        Assert.Equal(cap.downLocal, cap.Transform.LocalPosition);
        MoveBox(l, 13f);
        l.StepSeconds(1.5);
        Assert.Equal(cap.upLocal, cap.Transform.LocalPosition);
        Assert.Equal(Up, PlatformY(l), 2);
    }
}
