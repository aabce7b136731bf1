using Engine.Core;
using Game.Tests.Gameplay.Level;
using Gameplay.Heroes;
using Gameplay.Scenery;
using Gameplay.Switches;
using Scenes.Levels;

namespace Game.Tests.Gameplay;

public class MagnetReachTests
{
    /// <summary>
    /// The hero stands at x 9 with its magnet on: its catch box (5 wide) reaches over the object at
    /// x 10.4-12.4, its body does not. The object must not notice it.
    /// </summary>
    [Theory]
    [InlineData("Water")]
    [InlineData("HiddenRoom")]
    [InlineData("WallCrack")]
    [InlineData("ButtonSwitch")]
    [InlineData("NeedGateKeyZone")]
    [InlineData("CameraZone")]
    public void The_magnet_catch_box_never_sets_off_a_puzzle_object(string type)
    {
        string props = type switch
        {
            "Water" => TestMap.Prop("RespawnPoint", "object", 30),
            "ButtonSwitch" => TestMap.Prop("Platform", "object", 31),
            "NeedGateKeyZone" => TestMap.Prop("Door", "object", 33),
            _ => "",
        };
        using var l = new HeroLevel(TestMap.Box(20, type, 10.4f, HeroLevel.Floor, 2f, type == "ButtonSwitch" ? 0.3f : 2f, props: props)
            + TestMap.Point(30, "RespawnPoint", 3f, HeroLevel.Floor)
            + TestMap.Box(31, "MovingPlatform", 22f, 6f, 2f, 0.5f, props: TestMap.Prop("Path", "object", 32) + TestMap.Prop("ScriptActivated", "bool", true))
            + TestMap.Polyline(32, 23f, 6.25f, "0,0 0,-128")
            + TestMap.Box(33, "Door", 26f, HeroLevel.Floor, 1.4f, 2.2f, props: TestMap.Prop("OderPlayerType", "int", 0)));
        l.Step(3);
        l.Fixture.Run.PickedMagnet(40f);
        l.Put(0, 9f);
        l.Step(10);
        var hero = l.Hero(0);
        Assert.True(hero.GetComponent<LankitMagneticEnabler>()!.Enabled);
        Assert.False(hero.IsDead);
        Assert.False(hero.GetComponent<LankitSwap>()!.dialog!.GameObject.ActiveSelf);
        Assert.Equal(LevelLoader.CameraSize, l.Fixture.Run.virtualCamera!.OrthographicSize, 2);
        foreach (var room in l.All<LankitHiddenRoom>()) Assert.Equal(1f, room.spriteShapeRenderer!.FillColor.A, 3);
        foreach (var wall in l.All<WallCrack>()) Assert.True(wall.GameObject.ActiveSelf);
        foreach (var button in l.All<FloorButton>()) Assert.False(button.IsPressed);

        // The body itself sets it off: the check above could see it.
        l.Put(0, 11.4f);
        l.Step(10);
        bool noticed = type switch
        {
            "Water" => hero.IsDead,
            "HiddenRoom" => l.All<LankitHiddenRoom>()[0].spriteShapeRenderer!.FillColor.A < 1f,
            "WallCrack" => !l.All<WallCrack>()[0].GameObject.ActiveSelf,
            "ButtonSwitch" => l.All<FloorButton>()[0].IsPressed,
            "NeedGateKeyZone" => hero.GetComponent<LankitSwap>()!.dialog!.GameObject.ActiveSelf,
            // The zone's zoom aims wider; the lens itself stays inside this low level.
            _ => l.Fixture.Run.targetZoom > LevelLoader.CameraSize + 0.01f,
        };
        Assert.True(noticed);
    }
}
