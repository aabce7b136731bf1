/*
 * Drives heroes against pushable boxes in small levels built from text rows and map objects. Level
 * makes the common scene, a floor with a wall and one box, and the platform test builds its own. A
 * test then places heroes with Put, lets an input script hold a key, and steps frames while
 * watching the box's position, speed, body type or sounds. Box positions given to the map are the
 * lower left corner, while the transform reads the centre, so a box made at 12 is centred on 12.5.
 */
using Engine.Physics;
using Game.Tests.Gameplay.Level;
using Gameplay.Boxes;
using Scenes;

namespace Game.Tests.Gameplay.Boxes;

public class PushableBoxTests
{
    /// <summary>The flat test floor (top at y 2) with a wall three tiles high at x 16-17, and a box.</summary>
    private static HeroLevel Level(float boxX, string? script = null, float boxY = HeroLevel.Floor)
    {
        // One character is replaced in three rows, so the row length stays the same. Column 16
        // becomes the wall, and a box made at x 15 touches it with its right side.
        var rows = TestMap.FloorRows(30, 12);
        for (int r = 7; r <= 9; r++) rows[r] = rows[r][..16] + "#" + rows[r][17..];
        string xml = TestMap.Xml(rows, TestMap.Hero(1, 3, HeroLevel.Floor, 0) + TestMap.Hero(2, 8, HeroLevel.Floor, 1)
            + TestMap.Box(20, "PushableBox", boxX, boxY, 1f, 1f));
        return new HeroLevel(xml, levelXml: xml, script: script);
    }

    private static LankitPushable Box(HeroLevel l) => l.All<LankitPushable>()[0];

    /// <summary>
    /// A platform at x 10-13, its top at y 4, sliding 4 tiles right and back at 2 tiles a second, a
    /// box standing on it and one standing on that box.
    /// </summary>
    [Fact]
    public void Boxes_ride_a_platform_sliding_sideways_there_and_back_even_stacked()
    {
        string xml = TestMap.Xml(TestMap.FloorRows(30, 12), TestMap.Hero(1, 3, HeroLevel.Floor, 0) + TestMap.Hero(2, 5, HeroLevel.Floor, 1)
            + TestMap.Box(20, "MovingPlatform", 10f, 3.7f, 3f, 0.3f, props: TestMap.Prop("Path", "object", 21) + TestMap.Prop("Speed", "float", 2f))
            + TestMap.Polyline(21, 11.5f, 3.85f, "0,0 256,0")
            + TestMap.Box(22, "PushableBox", 11f, 4f, 1f, 1f)
            + TestMap.Box(23, "PushableBox", 11f, 5f, 1f, 1f));
        using var l = new HeroLevel(xml, levelXml: xml);
        var platform = l.All<Platformer.Platforms.MovingPlatform>()[0].Transform;
        // Sorted by height, so index 0 is the box on the platform and index 1 the one on top of
        // it.
        var boxes = l.All<LankitPushable>().OrderBy(b => b.Transform.Position.Y).ToArray();
        // The boxes settle on the moving platform first, since the offset measured next is what
        // must hold for the whole ride.
        l.Step(30);
        float offset = boxes[0].Transform.Position.X - platform.Position.X;
        float farthest = platform.Position.X;
        for (int frame = 0; frame < 240; frame++)
        {
            l.Step();
            farthest = MathF.Max(farthest, platform.Position.X);
            Assert.Equal(offset, boxes[0].Transform.Position.X - platform.Position.X, 0.15f);
            Assert.Equal(boxes[0].Transform.Position.X, boxes[1].Transform.Position.X, 0.15f);
        }
        // The platform's centre starts at 11.5 and its path ends 4 tiles on, at 15.5, so passing
        // 15 shows nearly the full trip.
        Assert.True(farthest > 15f, $"the platform only went to {farthest}");
        Assert.True(platform.Position.X < farthest - 1f, "the platform never came back");
        // Half the platform's height, 0.15, plus half the box's, 0.5, gives 0.65 between the two
        // centres.
        Assert.Equal(platform.Position.Y + 0.65f, boxes[0].Transform.Position.Y, 0.1f);
    }

    [Fact]
    public void A_hero_pushes_the_box_along_with_the_push_loop_playing_and_is_never_read_as_standing_on_it()
    {
        // The script holds right from frame 1 for 120 frames, as long as the loop below runs.
        using var l = Level(10f, "1 hold right 120");
        var box = Box(l);
        float start = box.Transform.Position.X;
        var loop = new SoundWatch(GameSounds.BoxPush);
        bool looped = false;
        for (int i = 0; i < 120; i++)
        {
            l.Step();
            // The loop may start and stop during the walk, so one frame with exactly one sound
            // playing is enough.
            looped |= box.audioSource is not null && loop.Playing() == 1;
            // Read as on top, the pushing hero against the box's side would kick it back at it.
            Assert.True(box.rigidbody2D!.Velocity.X > -1f, $"frame {i}: the box was kicked at {box.rigidbody2D.Velocity.X}");
        }
        Assert.True(looped);
        Assert.True(box.Transform.Position.X > start + 2f, $"the box only got to {box.Transform.Position.X}");
        // The key is released by now; the box must drop its audio source and the loop must fall
        // silent.
        l.Step(10);
        Assert.Null(box.audioSource);
        Assert.Equal(0, loop.Playing());
    }

    [Fact]
    public void A_hero_on_each_side_locks_the_box_in_place()
    {
        using var l = Level(12f, "1 hold right 200");
        // The box covers x 12 to 13, so this hero stands close against its right side while the
        // other walks up from the left.
        l.Put(1, 13.45f);
        var box = Box(l);
        float start = box.Transform.Position.X;
        l.Step(150);
        Assert.Equal(RigidbodyType2D.Static, box.rigidbody2D!.BodyType);
        Assert.Equal(start, box.Transform.Position.X, 3);
        // The key is held for 200 frames, more than the 150 and 30 stepped here, so the first hero
        // is still pushing when the second is taken away.
        l.Put(1, 20f);
        l.Step(30);
        Assert.Equal(RigidbodyType2D.Dynamic, box.rigidbody2D.BodyType);
        Assert.True(box.Transform.Position.X > start + 0.5f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_controlled_hero_on_top_walking_into_the_wall_kicks_the_box_out_the_other_way(int onTop, bool kicked)
    {
        using var l = Level(15f, "20 hold right 40");
        var box = Box(l);
        // The script moves hero 0. With the other hero on the box, hero 0 is sent far to the left,
        // where its walk cannot reach the box.
        if (onTop == 1) l.Put(0, 5f);
        // The box is 1 high, so 1.05 above the floor puts the hero just over its top, half a tile
        // from the wall at 16.
        l.Put(onTop, 15.5f, HeroLevel.Floor + 1.05f);
        float start = box.Transform.Position.X;
        float fastest = 0f;
        // The kick goes left, so the fastest speed is the lowest value. It is gathered over the
        // frames because the box may have slowed down by the end.
        for (int i = 0; i < 40; i++) { l.Step(); fastest = MathF.Min(fastest, box.rigidbody2D!.Velocity.X); }
        if (kicked)
        {
            // The box slides out from under the hero, who stays at the wall and drops to the floor.
            Assert.Equal(-LankitPushable.KickSpeed, fastest, 1);
            Assert.True(box.Transform.Position.X < start - 0.9f, $"the box only got to {box.Transform.Position.X}");
            l.Step(30);
            Assert.Equal(HeroLevel.Floor, l.Hero(0).Transform.Position.Y, 1);
        }
        else
        {
            Assert.Equal(0f, fastest, 3);
            Assert.Equal(start, box.Transform.Position.X, 2);
        }
    }

    [Fact]
    public void A_box_under_the_controlled_hero_still_falls()
    {
        using var l = Level(12f, boxY: HeroLevel.Floor + 3f);
        // The box's top is 4 above the floor, so the hero starts just over it and both come down
        // together. Its weight or contact must not hold the box in the air.
        l.Put(0, 12.5f, HeroLevel.Floor + 4.05f);
        l.StepSeconds(1.5);
        var box = Box(l);
        Assert.Equal(HeroLevel.Floor + 0.5f, box.Transform.Position.Y, 1);
        Assert.True(l.Hero(0).Controller!.State.IsGrounded);
    }

    [Fact]
    public void The_first_landing_is_silent_and_a_later_drop_sounds()
    {
        using var l = Level(12f, boxY: HeroLevel.Floor + 2f);
        var box = Box(l);
        var drops = new SoundWatch(GameSounds.BoxDrop);
        drops.Step(l, 60);
        // Shows that the box did land in these 60 frames; without it, silence could just mean it
        // was still falling.
        Assert.True(box.fistGrounded);
        Assert.Equal(0, drops.Count);
        var p = box.Transform.Position;
        // Lifted by hand after the first landing, so the next fall counts as a later drop.
        box.Transform.Position = p with { Y = p.Y + 1.5f };
        drops.Step(l, 60);
        Assert.Equal(1, drops.Count);
    }
}
