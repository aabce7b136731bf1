/*
 * Plays short scenes with the level's moving and breaking platforms and checks how they treat the
 * heroes on them. Each test builds a map from object strings, loads it, puts a hero on or near the
 * platform by setting its position, and steps the host until the effect should show. Load and Find
 * cover the usual room and lookup; the hinge test builds its own map rows because the door needs
 * ground around it. Times in the checks follow from the delays, durations and speeds given in the
 * map strings, so changing one means changing the other.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.Tests.Gameplay.Level;
using Gameplay.Platforms;
using Scenes;
using static Game.Tests.Gameplay.ObjectMap;

namespace Game.Tests.Gameplay.Platforms;

public class PlatformTests
{
    /// <summary>
    /// Hands the fixture to the caller, who must dispose it; the tests do so with a using
    /// declaration.
    /// </summary>
    private static LevelFixture Load(string objects)
    {
        var f = LevelFixture.One("Level 4", Room(objects));
        f.Load("Level 4");
        return f;
    }

    /// <summary>
    /// Loaded objects sit under a parent named Objects, so paths are relative to it. A missing
    /// object only shows up as a null reference at the caller.
    /// </summary>
    private static GameObject Find(string path) => GameObject.Find("Objects/" + path)!;

    [Fact]
    public void A_breaking_platform_breaks_only_under_a_hero_above_it_and_each_piece_breaks_and_regrows_once()
    {
        // Low enough for a hero under it to reach its trigger with its head.
        using var f = Load(Box(60, "BrokenPlatform", "Crumble", 9, 2.75f, 3, 0.3f, Float("BreakDelay", 0.5f) + Float("RespawnDelay", 1)));
        var platform = Find("Crumble").GetComponent<BrokenPlatform>()!;
        var hero = f.Hero(0);
        var sounds = new SoundCounter(f.Host);
        // The board spans x 9 to 12 and y 2.75 to 3.05. From y 2 the hero touches it from below,
        // and a whole second of that must not start a break.
        hero.Transform.Position = new Vector3(10.5f, 2f, 0f);
        sounds.StepSeconds(1);
        Assert.False(platform.shaking);

        // Just above the top at 3.05, so the hero now stands on the board.
        hero.Transform.Position = new Vector3(10.5f, 3.1f, 0f);
        sounds.StepSeconds(0.1);
        Assert.True(platform.shaking);
        Assert.Equal(3, sounds[GameSounds.PlatformBreaking]);
        // 0.6 s since the hero landed, past the 0.5 s BreakDelay.
        sounds.StepSeconds(0.5);
        Assert.False(platform.GameObject.ActiveSelf);
        Assert.Equal(3, sounds[GameSounds.PlatformExplode]);
        // The hero is taken away so that the regrown platform is not stood on and broken again,
        // which would spoil the final count of 3.
        hero.Transform.Position = new Vector3(3f, 2f, 0f);
        // About 1.65 s after landing: the 0.5 s break and 1 s respawn delays are over and growth
        // has just begun, so the scale is still small.
        sounds.StepSeconds(1.05);
        Assert.True(platform.GameObject.ActiveSelf);
        Assert.False(platform.shaking);
        Assert.InRange(platform.Transform.LocalScale.X, 0f, 0.6f);
        Assert.Equal(3, sounds[GameSounds.PlatformAppear]);
        sounds.StepSeconds(1.1);
        Assert.Equal(1f, platform.Transform.LocalScale.X);
        Assert.Equal(3, sounds[GameSounds.PlatformBreaking]);
    }

    /// <summary>
    /// With again set, the platform has been through one break before the measured one; without it,
    /// the measured break is its first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_breaking_platform_breaks_and_regrows_without_garbage_from_its_first_break_on(bool again)
    {
        // The other platform's break is the run's first; this one's first break is its own.
        string props = Float("BreakDelay", 0.5f) + Float("RespawnDelay", 1);
        using var f = Load(Box(60, "BrokenPlatform", "Crumble", 9, 2.75f, 3, 0.3f, props) + Box(61, "BrokenPlatform", "Other", 20, 2.75f, 3, 0.3f, props));
        var platform = Find("Crumble").GetComponent<BrokenPlatform>()!;
        Find("Other").GetComponent<BrokenPlatform>()!.Break();
        if (again) platform.Break();
        // Lets the earlier breaks run through delay, respawn and regrowth, so the measured break
        // starts from a resting platform.
        f.Host.StepSeconds(3);
        Assert.False(platform.shaking);
        long before = GC.GetAllocatedBytesForCurrentThread();
        platform.Break();
        f.Host.StepSeconds(0.55);
        Assert.False(platform.GameObject.ActiveSelf);
        // 2.05 s after the break, past the 1.5 s at which the platform returns.
        f.Host.StepSeconds(1.5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(platform.GameObject.ActiveSelf);
        // The ray runs from y 5 down to y 2 through the middle of the board.
        Assert.True(Engine.Physics.Physics2D.Raycast(new System.Numerics.Vector2(10.5f, 5f), -System.Numerics.Vector2.UnitY, 3f), "the regrown stone is solid again");
    }

    [Fact]
    public void A_hanging_platform_swings_from_its_one_push_and_carries_the_hero_on_it()
    {
        using var f = Load(Box(60, "HangingPlatform", "Swing", 11, 3, 2, 0.3f, Float("Rope", 3)));
        var board = Find("Swing").Transform;
        float start = board.Position.X;
        var hero = f.Hero(0);
        hero.Transform.Position = new Vector3(start, 3.4f, 0f);
        float min = start, max = start;
        // 240 frames are 4 s. Both extremes are recorded because the board must pass its start by
        // half a tile on each side, not just drift one way.
        for (int i = 0; i < 240; i++)
        {
            f.Host.Step();
            min = MathF.Min(min, board.Position.X);
            max = MathF.Max(max, board.Position.X);
        }
        Assert.True(min < start - 0.5f && max > start + 0.5f, $"swung between {min} and {max}");
        Assert.Equal(0f, board.Rotation);
        Assert.Equal(board.Position.X, hero.Transform.Position.X, 0.6f);
        // Half the board's 0.3 height above its centre is its top, where the hero's feet should
        // be.
        Assert.Equal(board.Position.Y + 0.15f, hero.Transform.Position.Y, 0.1f);
    }

    /// <summary>
    /// A positive angle is checked against the door's upper limit and a negative one against its
    /// lower limit.
    /// </summary>
    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, -70f)]
    public void A_ride_platform_carries_both_heroes_once_then_lets_them_go_and_opens_its_door(bool roundTrip, float angle)
    {
        using var f = Load(Point(60, "RespawnPoint", "End", 16, 2.15f)
            + Box(61, "HingeDoor", "Gate", 20, 2, 0.4f, 3)
            + Box(62, "ItemMovingPlatform", "Ride", 8, 2, 2, 0.3f,
                Ref("Destination", 60) + Float("Duration", 1) + Bool("RoundTrip", roundTrip) + Ref("Door", 61) + Float("AngleRotate", angle)));
        var ride = Find("Ride").GetComponent<ItemMovingPlatform>()!;
        var heroes = new[] { f.Hero(0), f.Hero(1) };
        // The ride spans x 8 to 10 with its top at 2.3, so both heroes stand on it.
        heroes[0].Transform.Position = new Vector3(8.6f, 2.3f, 0f);
        heroes[1].Transform.Position = new Vector3(9.4f, 2.3f, 0f);
        f.Host.StepSeconds(0.3);
        Assert.True(ride.moved);
        Assert.Equal(2, ride.Riders.Count);
        Assert.Same(ride.Transform, heroes[1].Transform.Parent);
        f.Host.StepSeconds(1);
        // The ride covers 7 tiles in 1 s, from its centre at 9 to 16. A round trip has then been
        // on its way back for almost 0.3 s, which is about 2 tiles and puts it near 14; the wide
        // tolerance allows for the moment of boarding.
        Assert.Equal(roundTrip ? 14f : 16f, ride.Transform.Position.X, 0.8f);
        Assert.Equal(!roundTrip, ride.Done);
        // Brings a round trip to 2.5 s in all, past its two 1 s legs.
        f.Host.StepSeconds(roundTrip ? 1.2 : 0.2);
        Assert.True(ride.Done);
        Assert.Equal(roundTrip ? 9f : 16f, ride.Transform.Position.X, 0.01f);
        foreach (var hero in heroes) Assert.Equal("Objects", hero.Transform.Parent!.Name);
        var door = Find("Gate").GetComponent<HingeJoint2D>()!;
        Assert.True(door.UseMotor);
        Assert.Equal(angle, angle > 0 ? door.Limits.Max : door.Limits.Min);
        f.Host.StepSeconds(2);
        Assert.Equal(angle, door.JointAngle, 3f);

        // Never again.
        heroes[0].Transform.Position = ride.Transform.Position + new Vector3(0f, 0.3f, 0f);
        f.Host.StepSeconds(1.5);
        Assert.Equal(roundTrip ? 9f : 16f, ride.Transform.Position.X, 0.01f);
    }

    [Theory]
    [InlineData("left", 19.8f, 1.7f, 2.4f, 0.3f, -90f)]    // a trapdoor whose ends rest in the pit's rims
    [InlineData("right", 19.8f, 1.7f, 2.4f, 0.3f, 90f)]
    [InlineData("top", 24.6f, 2f, 0.4f, 4f, 90f)]          // a flap hung flush under a ceiling, standing on the floor
    [InlineData("top", 24.6f, 2f, 0.4f, 4f, -90f)]
    public void A_door_hinged_against_the_ground_turns_about_its_hinge_without_sliding(string hinge, float x, float y, float w, float h, float angle)
    {
        var rows = TestMap.FloorRows(30, 12);
        // Replaces two columns at each side with solid tiles, keeping the rows 30 wide.
        for (int r = 0; r < rows.Length; r++) rows[r] = "##" + rows[r][2..28] + "##";
        // The pit takes columns 20 and 21, so the trapdoor from x 19.8 to 22.2 overlaps each rim
        // by 0.2, with its top level with the floor at y 2.
        for (int r = 10; r < 12; r++) rows[r] = rows[r][..20] + ".." + rows[r][22..];   // the pit under the trapdoor
        // Row 5 of 12, counted from the top, has its underside at y 6, just where the flap, 4 tall
        // from y 2, ends.
        rows[5] = rows[5][..24] + "##" + rows[5][26..];                                  // the ceiling over the flap
        using var f = LevelFixture.One("Level 4", TestMap.Xml(rows, TestMap.Hero(1, 3, 2, 0) + TestMap.Hero(2, 5, 2, 1)
            + Point(60, "RespawnPoint", "End", 14, 2.15f)
            + Box(61, "HingeDoor", "Gate", x, y, w, h, Text("Hinge", hinge))
            + Box(62, "ItemMovingPlatform", "Ride", 8, 2, 2, 0.3f, Ref("Destination", 60) + Float("Duration", 0.5f) + Ref("Door", 61) + Float("AngleRotate", angle))));
        f.Load("Level 4");
        var door = Find("Gate").GetComponent<HingeJoint2D>()!;
        // The anchor is in the door's own space, so turning the same point into world space before
        // and after the swing shows how far the hinge slid.
        var pin = new Vector3(door.Anchor, 0f);
        var hinged = door.Transform.TransformPoint(pin);
        f.Hero(0).Transform.Position = new Vector3(8.6f, 2.3f, 0f);
        f.Host.StepSeconds(3);
        Assert.True(Find("Ride").GetComponent<ItemMovingPlatform>()!.Done);
        Assert.Equal(angle, door.JointAngle, 3f);
        Assert.True(Vector3.Distance(hinged, door.Transform.TransformPoint(pin)) < 0.02f, $"hinge moved from {hinged} to {door.Transform.TransformPoint(pin)}");
    }

    /// <summary>
    /// At 45 degrees a second, 0.3 s and 1.7 s make up the first 90 degrees. The car starts
    /// straight below the hub, and the hero must stay its child while it is carried round.
    /// </summary>
    [Fact]
    public void A_spinning_wheel_turns_a_quarter_every_two_seconds_at_half_speed_and_its_cars_stay_level_carrying_a_hero()
    {
        using var f = Load(Point(60, "SpinningPlatform", "Wheel", 14, 6, Float("Speed", 0.5f) + Bool("Clockwise", false))
            + Box(61, "ObjectNoRotate", "Car", 13.25f, 2.6f, 1.5f, 0.3f, Ref("Spinner", 60)));
        var wheel = Find("Wheel").Transform;
        // The car is found under the wheel because its Spinner reference puts it there.
        var car = Find("Wheel/Car").Transform;
        var hero = f.Hero(0);
        hero.Transform.Position = new Vector3(14f, 3.1f, 0f);
        f.Host.StepSeconds(0.3);
        Assert.Same(car, hero.Transform.Parent);
        f.Host.StepSeconds(1.7);
        Assert.Equal(90f, wheel.Rotation, 1f);
        Assert.Equal(0f, car.Rotation);
        Assert.Same(car, hero.Transform.Parent);
        Assert.Equal(car.Position.X, hero.Transform.Position.X, 0.3f);
        f.Host.StepSeconds(2);
        Assert.Equal(180f, wheel.Rotation, 1f);

        // Off the car, the hero goes back among the level's objects.
        hero.Transform.Position = new Vector3(4f, 2.5f, 0f);
        f.Host.StepSeconds(0.2);
        Assert.Equal("Objects", hero.Transform.Parent!.Name);
    }

    [Fact]
    public void A_car_without_a_grandparent_hands_the_hero_back_to_where_it_was()
    {
        using var f = Load(Box(60, "ObjectNoRotate", "Car", 10, 3, 1.5f, 0.3f));
        var car = Find("Car").Transform;
        // As a root object the car has no parent of its own to pass the hero up to, so the hero
        // must return to the parent it had before boarding.
        car.SetParent(null);
        var hero = f.Hero(0);
        hero.Transform.Position = new Vector3(10.75f, 3.5f, 0f);
        f.Host.StepSeconds(0.3);
        Assert.Same(car, hero.Transform.Parent);
        hero.Transform.Position = new Vector3(4f, 2f, 0f);
        f.Host.StepSeconds(0.2);
        Assert.Equal("Objects", hero.Transform.Parent!.Name);
    }

    [Fact]
    public void A_hero_tips_the_seesaw_toward_its_side_within_the_limit_and_it_drifts_back_when_left()
    {
        using var f = Load(Box(60, "Seesaw", "Seesaw", 10, 3, 6, 0.3f, Float("AngleLimit", 15) + Float("Smoothness", 0.5f)));
        var seesaw = Find("Seesaw").GetComponent<Seesaw>()!;
        var hero = f.Hero(0);
        // The board spans x 10 to 16, so x 15 is right of its middle at 13 and the tilt must come
        // out negative.
        hero.Transform.Position = new Vector3(15f, 3.6f, 0f);
        f.Host.StepSeconds(0.5);
        Assert.Equal(1, seesaw.collisionCount);
        Assert.True(Seesaw.Signed(seesaw.Transform.Rotation) < -2f, $"tilt {seesaw.Transform.Rotation}");
        f.Host.StepSeconds(3);
        // Almost 3 s more on the board must not push it past the AngleLimit of 15.
        Assert.Equal(-15f, Seesaw.Signed(seesaw.Transform.Rotation), 0.001f);

        // Left exactly at the limit it stays; from 7 degrees it comes back 0.1 a frame.
        hero.Transform.Position = new Vector3(4f, 2f, 0f);
        f.Host.StepSeconds(1);
        Assert.Equal(0, seesaw.collisionCount);
        Assert.Equal(-15f, Seesaw.Signed(seesaw.Transform.Rotation), 0.001f);
        // Set by hand to a tilt inside the limit, as the drift back does not start from the limit
        // itself. Ten frames at 0.1 bring 7 to 6.
        seesaw.Transform.Rotation = 7f;
        f.Host.Step(10);
        Assert.Equal(6f, Seesaw.Signed(seesaw.Transform.Rotation), 0.001f);
    }

    [Fact]
    public void A_hero_that_dies_on_a_seesaw_no_longer_holds_it_tilted()
    {
        using var f = Load(Point(61, "RespawnPoint", "Back", 3, 2.2f)
            + Box(60, "Seesaw", "Seesaw", 10, 3, 6, 0.3f, Float("AngleLimit", 10) + Float("Smoothness", 0.05f))
            + Box(62, "KillZone", "Hazard", 14, 3.2f, 1, 1, Ref("RespawnPoint", 61) + Bool("Spikes", false)));
        var seesaw = Find("Seesaw").GetComponent<Seesaw>()!;
        var hero = f.Hero(0);
        // Starts tilted, so that the level board at the end shows a real return and not a board
        // that was never moved.
        seesaw.Transform.Rotation = 5f;
        hero.Transform.Position = new Vector3(14.5f, 3.4f, 0f);
        f.Host.StepSeconds(0.2);
        Assert.True(hero.IsDead);
        // Death must take the hero out of the count; a count left at 1 would keep the board from
        // drifting back.
        Assert.Equal(0, seesaw.collisionCount);
        f.Host.StepSeconds(3);
        Assert.Equal(0f, Seesaw.Signed(seesaw.Transform.Rotation), 0.001f);
    }
}
