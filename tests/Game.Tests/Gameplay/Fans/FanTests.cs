/*
 * Checks a wind fan's lift, switch, hum and particle sizes in a small level loaded through
 * HeroLevel. Each test builds a map with one fan, steps a few frames so that it can start, then
 * reads the component and moves heroes or flips the switch by hand. Sound is counted through
 * SoundWatch, with frames stepped between a switch and the next count.
 */
using Engine.Particles;
using Game.Tests.Gameplay.Level;
using Gameplay.Fans;
using Scenes;

namespace Game.Tests.Gameplay.Fans;

public class FanTests
{
    /// <summary>
    /// The fan's box is at x 12 on the floor and 2 wide; only its kind, height and extra properties
    /// differ between callers.
    /// </summary>
    private static HeroLevel Level(string type, float height, string props = "") =>
        new(TestMap.Box(20, type, 12f, HeroLevel.Floor, 2f, height, props: props));

    [Fact]
    public void A_running_fan_lifts_a_hero_in_its_air_and_switched_off_lets_it_fall_and_stops_humming()
    {
        using var l = Level("ItemFan", 5f, TestMap.Prop("CanTurnOff", "bool", true));
        l.Step(3);
        var fan = l.All<ItemFan>()[0];
        var hum = new SoundWatch(GameSounds.FanHum);
        Assert.Equal(1, hum.Playing());

        // x 13 puts the hero in the 2-wide air at x 12; it starts at tile 3, out of reach.
        l.Put(0, 13f);
        l.StepSeconds(1.5);
        float lifted = l.Hero(0).Transform.Position.Y;
        Assert.True(lifted > HeroLevel.Floor + 2.5f, $"the hero only rose to {lifted}");
        // The air is 5 high, so its top is at y 7; the limit of 8 lets the hero bob a little above
        // it but not fly off.
        Assert.True(lifted < HeroLevel.Floor + 6f, $"the hero flew out to {lifted}");

        fan.ToggleFanSwitch(false);
        Assert.False(fan.IsOn);
        Assert.False(fan.effect!.ActiveSelf);
        l.Step(2);
        Assert.Equal(0, hum.Playing());
        l.StepSeconds(1.5);
        Assert.Equal(HeroLevel.Floor, l.Hero(0).Transform.Position.Y, 1);

        fan.ToggleFanSwitch(true);
        l.Step(2);
        Assert.Equal(1, hum.Playing());
        l.StepSeconds(1.5);
        Assert.True(l.Hero(0).Transform.Position.Y > HeroLevel.Floor + 2.5f);
    }

    [Fact]
    public void A_fan_that_starts_off_and_cannot_turn_off_goes_on_once_and_stays_on()
    {
        using var l = Level("ItemFan", 4f, TestMap.Prop("DefaultOn", "bool", false));
        l.Step(3);
        var fan = l.All<ItemFan>()[0];
        var hum = new SoundWatch(GameSounds.FanHum);
        Assert.False(fan.IsOn);
        Assert.Equal(0, hum.Playing());
        fan.ToggleFanSwitch(true);
        l.Step(2);
        Assert.True(fan.IsOn);
        Assert.Equal(1, hum.Playing());
        // This map leaves out CanTurnOff, so the request is refused: state, effect and hum must
        // all stay as they were.
        fan.ToggleFanSwitch(false);
        l.Step(2);
        Assert.True(fan.IsOn);
        Assert.True(fan.effect!.ActiveSelf);
        Assert.Equal(1, hum.Playing());
    }

    [Fact]
    public void The_air_is_fitted_to_the_wind_area()
    {
        // A map tall enough for the 13.5-tile air.
        string xml = TestMap.Xml(TestMap.FloorRows(30, 16), TestMap.Hero(1, 3, HeroLevel.Floor, 0, 16) + TestMap.Hero(2, 8, HeroLevel.Floor, 1, 16)
            + TestMap.Box(20, "Fan", 12f, HeroLevel.Floor, 2f, 13.5f, mapHeight: 16));
        // The air reaches 2 + 13.5 = 15.5, too high for the usual 12 rows, so a 16-row map is
        // passed whole and the objects argument goes unused.
        using var l = new HeroLevel("", levelXml: xml);
        l.Step(2);
        var air = l.All<Fan>()[0];
        Assert.Equal(MinMax.Between(0.4f, 0.65f), air.particleSystem2!.Main.StartLifetime);
        Assert.Equal(MinMax.Between(1.5f, 3f), air.particleSystem3!.Main.StartLifetime);
        var glow = air.particleSystem1!.Main;
        Assert.True(glow.StartSize3D);
        // The glow takes the box's own size, 2 by 13.5, as separate X and Y values.
        Assert.Equal(2f, glow.StartSizeX.Constant);
        Assert.Equal(13.5f, glow.StartSizeY.Constant);
        Assert.Equal(air.boxCollider2D!.Offset.X, air.particleSystem1.Transform.LocalPosition.X);
    }
}
