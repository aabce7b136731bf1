using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Gameplay.Level;
using Gameplay.Light;
using Gameplay.Water;
using Scenes;
using static Game.Tests.Gameplay.ObjectMap;

namespace Game.Tests.Gameplay.Light;

public class IceBeamTests
{
    /// <summary>An ice beam down onto a pool 4 tiles wide at the floor, or onto a mirror that sends it there.</summary>
    private static string Pool(string beam) =>
        Point(40, "RespawnPoint", "Back", 3, 2.2f)
        + Box(41, "Water", "Pool", 12, 2, 4, 1.5f, Ref("RespawnPoint", 40))
        + beam;

    [Fact]
    public void The_ice_beam_freezes_water_once_and_the_ice_stays_when_the_beam_turns_away()
    {
        using var f = LevelFixture.One("Level 4", Room(Pool(Point(20, "IceLaserBeam", "Ice", 14, 9, Ref("Aim", 21)) + Point(21, "RespawnPoint", "Aim", 14, 5))));
        f.Load("Level 4");
        var water = GameObject.Find("Objects/Pool")!.GetComponent<LankitWater>()!;
        var sounds = new SoundCounter(f.Host);
        sounds.StepSeconds(1);
        Assert.True(water.frozenSurface!.ActiveSelf);
        Assert.Equal(1, sounds[GameSounds.Freeze]);
        // The fade ran its course once: the ice is opaque, not restarted from clear.
        sounds.StepSeconds(2.2);
        Assert.Equal(1f, water.frozenSurface.GetComponent<SpriteRenderer>()!.Color.A, 0.01f);
        Assert.Equal(1, sounds[GameSounds.Freeze]);
        // From now on the beam stops at the ice on top.
        var beam = GameObject.Find("Objects/Ice")!.GetComponent<IceLaserBeam>()!;
        Assert.Equal(3.5f, beam.laserLine!.GetPosition(1).Y, 0.02f);

        GameObject.Find("Objects/Aim")!.Transform.Position = new Vector3(8f, 9f, 0f);
        sounds.StepSeconds(0.5);
        Assert.True(water.frozenSurface.ActiveSelf);
        // A hero walks across.
        var hero = f.Hero(0);
        hero.Transform.Position = new Vector3(13f, 3.6f, 0f);
        f.Host.StepSeconds(1);
        Assert.False(hero.IsDead);
        Assert.Equal(3.5f, hero.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_mirror_fed_by_the_ice_beam_freezes_what_it_reaches_and_keeps_the_icy_look()
    {
        using var f = LevelFixture.One("Level 4", Room(Pool(
            Point(20, "IceLaserBeam", "Ice", 4, 6, Ref("Aim", 21)) + Point(21, "RespawnPoint", "Aim", 9, 6)
            + Point(60, "Mirror", "M", 14, 6, Float("Angle", 45))
            + Point(22, "LightReciever", "R", 14, 10, Ref("Platform", 23))
            + Box(23, "MovingPlatform", "Lift", 24, 3, 2, 0.5f, Ref("Path", 24) + Bool("ScriptActivated", true)) + Path(24, 25, 3.25f, (0, 0), (0, 2)))));
        f.Load("Level 4");
        f.Host.StepSeconds(0.3);
        var mirror = GameObject.Find("Objects/M")!.GetComponent<Mirror>()!;
        var beam = GameObject.Find("Objects/Ice")!.GetComponent<IceLaserBeam>()!;
        Assert.True(GameObject.Find("Objects/Pool")!.GetComponent<LankitWater>()!.frozenSurface!.ActiveSelf);
        Assert.Same(beam.laserLine!.Material, mirror.laserLine!.Material);

        // Turned up onto a receiver: the ice beam lights nothing, and the mirror keeps its ice look.
        mirror.Transform.Rotation = -45f;
        f.Host.Step(3);
        Assert.True(mirror.Lit);
        Assert.False(GameObject.Find("Objects/R")!.GetComponent<LightReciever>()!.isActive);
        Assert.Same(beam.laserLine.Material, mirror.laserLine.Material);
    }
}
