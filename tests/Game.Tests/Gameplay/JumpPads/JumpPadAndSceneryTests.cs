/*
 * Tests objects that throw heroes upward (slingshot, spring) and scenery that reacts or moves
 * (fountain, grass, spider). Each test describes its objects as map text, loads them into a room
 * through Load, then finds them by their path under Objects. Heroes are placed by setting their
 * position, and the host is stepped while peaks, wobbles or animation tracks are sampled.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Game.Tests.Gameplay.Level;
using Gameplay.JumpPads;
using Gameplay.Scenery;
using Platformer.Platforms;
using static Game.Tests.Gameplay.ObjectMap;

namespace Game.Tests.Gameplay.JumpPads;

public class JumpPadAndSceneryTests
{
    /// <summary>
    /// Loads the room before returning, so callers can look objects up at once; the caller owns the
    /// fixture and disposes it.
    /// </summary>
    private static LevelFixture Load(string objects)
    {
        var f = LevelFixture.One("Level 4", Room(objects));
        f.Load("Level 4");
        return f;
    }

    [Fact]
    public void Two_heroes_landing_on_a_slingshot_apart_are_both_thrown_and_the_band_ends_straight()
    {
        using var f = Load(Point(60, "ItemSlingShot", "Sling", 12, 2, Float("JumpHeight", 5)));
        var band = GameObject.Find("Objects/Sling/Band")!.GetComponent<LineRenderer>()!;
        var heroes = new[] { f.Hero(0), f.Hero(1) };
        heroes[0].Transform.Position = new Vector3(11.8f, 4f, 0f);
        // The gap makes the two landings happen at different times, so the second wobble begins
        // after the first.
        f.Host.StepSeconds(0.1);
        heroes[1].Transform.Position = new Vector3(12.2f, 4f, 0f);
        float top0 = 0f, top1 = 0f;
        bool wobbled = false;
        for (int i = 0; i < 50; i++)
        {
            f.Host.Step();
            // The highest point is sampled on each frame because the heroes are falling again
            // before the loop ends.
            top0 = MathF.Max(top0, heroes[0].Transform.Position.Y);
            top1 = MathF.Max(top1, heroes[1].Transform.Position.Y);
            // Point 2 is the middle of the band; any frame with it off zero counts as a wobble.
            wobbled |= band.GetPosition(2).Y != 0f;
        }
        Assert.True(wobbled);
        // Both heroes were dropped from y 4, so only a throw can take them over 6.5; 5 above the
        // pad at y 2 would be 7.
        Assert.True(top0 > 6.5f && top1 > 6.5f, $"thrown to {top0} and {top1}");
        // Out of the way before they come down again: both wobbles end with the band straight.
        foreach (var hero in heroes) hero.Transform.Position = new Vector3(4f, 2f, 0f);
        f.Host.StepSeconds(0.5);
        // Points 1 to 3 must be exactly 0, not nearly so: the wobble has to set the band straight
        // when it ends.
        for (int i = 1; i <= 3; i++) Assert.Equal(0f, band.GetPosition(i).Y);
    }

    [Fact]
    public void A_slingshot_wobbles_again_at_the_next_landing_without_garbage()
    {
        using var f = Load(Point(60, "ItemSlingShot", "Sling", 12, 2, Float("JumpHeight", 5)));
        var band = GameObject.Find("Objects/Sling/Band")!.GetComponent<LineRenderer>()!;
        var hero = f.Hero(0);
        hero.Transform.Position = new Vector3(11.8f, 4f, 0f);
        // Three seconds with a landing let the one-time allocations happen before the measurement.
        f.Host.StepSeconds(3);

        hero.Transform.Position = new Vector3(11.8f, 4f, 0f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool wobbled = false;
        for (int i = 0; i < 50; i++)
        {
            f.Host.Step();
            wobbled |= band.GetPosition(2).Y != 0f;
        }
        // Covers 50 whole frames, including the landing and the wobble, not just a single call.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(wobbled);
        hero.Transform.Position = new Vector3(4f, 2f, 0f);
        f.Host.StepSeconds(0.5);
        for (int i = 1; i <= 3; i++) Assert.Equal(0f, band.GetPosition(i).Y);
    }

    [Fact]
    public void A_spring_squashes_and_dips_in_a_tenth_of_a_second_and_bounces_back_by_four_tenths()
    {
        using var f = Load(Point(60, "LoXo", "Spring", 12, 2));
        var pad = GameObject.Find("Objects/Spring/Plate")!.GetComponent<LoXo>()!;
        // The plate's resting height is read before the effect moves it, to compare with
        // afterwards.
        float rest = pad.startPosYLoxo2;
        pad.PlayFXLoXo();
        f.Host.StepSeconds(LoXo.DownSeconds);
        // A float as third argument is a tolerance, unlike the whole number of decimals used in
        // other tests.
        Assert.Equal(LoXo.Squash, pad.loxoP1!.LocalScale.Y, 0.02f);
        Assert.Equal(LoXo.DipY, pad.loxoP2!.LocalPosition.Y, 0.02f);
        // The extra 0.02 s makes sure that the last step of the bounce has run, which allows the
        // tighter tolerance below.
        f.Host.StepSeconds(LoXo.BackSeconds + 0.02);
        Assert.Equal(1f, pad.loxoP1.LocalScale.Y, 0.001f);
        Assert.Equal(rest, pad.loxoP2.LocalPosition.Y, 0.001f);
    }

    [Fact]
    public void A_hero_landing_on_a_spring_is_thrown_and_the_spring_plays_its_squash()
    {
        using var f = Load(Point(60, "LoXo", "Spring", 12, 2, Float("JumpHeight", 4)));
        var pad = GameObject.Find("Objects/Spring/Plate")!.GetComponent<LoXo>()!;
        var hero = f.Hero(0);
        hero.Transform.Position = new Vector3(12f, 4f, 0f);
        // Squash starts at the full scale of 1 and keeps the smallest value seen, since the plate
        // is back at rest long before the loop ends.
        float top = 0f, squash = 1f;
        for (int i = 0; i < 60; i++)
        {
            f.Host.Step();
            top = MathF.Max(top, hero.Transform.Position.Y);
            squash = MathF.Min(squash, pad.loxoP1!.LocalScale.Y);
        }
        // With the pad at y 2 and a jump height of 4, the throw should reach about 6; the drop
        // began at 4.
        Assert.True(top > 5.5f, $"thrown to {top}");
        Assert.True(squash < 0.5f);
    }

    [Fact]
    public void A_fountain_scrolls_with_the_game_clock_and_stands_still_while_paused()
    {
        using var f = Load(Box(60, "Fountain", "Fountain", 12, 2, 1, 4, Float("ScrollSpeed", 2)));
        var water = GameObject.Find("Objects/Fountain/Water")!;
        var material = water.GetComponent<LineRenderer>()!.Material;
        f.Host.StepSeconds(0.5);
        // Compared with the game clock and not with the 0.5 s stepped, so time spent loading does
        // not matter; a clock of 0.75 gives an offset of 1.5.
        Assert.Equal(Time.GameTime * 2f, material.MainTextureOffset.X, 0.001f);
        var before = material.MainTextureOffset;
        // The host goes on stepping for a second while game time stands still, so an offset driven
        // by frames would show up here.
        Time.TimeScale = 0f;
        f.Host.StepSeconds(1);
        Assert.Equal(before, material.MainTextureOffset);
        // The time scale is static, so it is put back for whatever runs next.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Grass_shakes_once_when_a_hero_walks_in_then_sways_again()
    {
        using var f = Load(Box(60, "Grass", "Grass", 12, 2, 2, 0.6f));
        var blades = GameObject.Find("Objects/Grass/Blades")!.GetComponent<SkeletonAnimation>()!;
        Assert.Equal(Grass.Idle, blades.AnimationState.GetCurrent(0)!.AnimationName);
        // x 13 is inside the grass, which is 2 wide from x 12.
        f.Hero(0).Transform.Position = new Vector3(13f, 2f, 0f);
        f.Host.Step(3);
        var track = blades.AnimationState.GetCurrent(0)!;
        Assert.Equal(Grass.Impact, track.AnimationName);
        Assert.False(track.Loop);
        // The hero is still standing in the grass, so the return to idle also shows that staying
        // there does not set off another shake.
        f.Host.StepSeconds(1);
        Assert.Equal(Grass.Idle, blades.AnimationState.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void A_spider_rides_its_path_on_a_stretching_thread_and_rests_once_when_its_platform_stops()
    {
        using var f = Load(Point(60, "Spider", "Spider", 14, 4, Ref("Path", 61) + Float("Speed", 2)) + Path(61, 14, 4, (0, 0), (0, 5)));
        var spider = GameObject.Find("Objects/Spider")!.GetComponent<Spider>()!;
        // Path points are relative to the path's own place: (14, 4) plus (0, 5) gives (14, 9).
        Assert.Equal(new Vector2(14f, 9f), spider.pointEnd);
        f.Host.StepSeconds(1);
        Assert.True(spider.isMoving);
        Assert.Equal(Spider.Move, spider.model!.AnimationState.GetCurrent(0)!.AnimationName);
        var p = spider.Transform.Position;
        // The thread hangs from the path's end at y 9, so its length is the distance down to the
        // spider: at y 6 it would be 3.
        Assert.Equal(9f - p.Y, spider.spriteRenderer!.Size.Y, 0.001f);

        var platform = spider.GetComponent<MovingPlatform>()!;
        // Makes the platform wait for a script, which stops it and must bring the spider to rest.
        platform.ScriptActivated = true;
        f.Host.Step(2);
        Assert.False(spider.isMoving);
        var idle = spider.model.AnimationState.GetCurrent(0)!;
        Assert.Equal(Spider.Idle, idle.AnimationName);
        f.Host.Step(30);
        // The same track object after 30 frames shows that the idle animation was started once and
        // not again on each frame.
        Assert.Same(idle, spider.model.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void A_spider_with_a_respawn_point_bites()
    {
        using var f = Load(Point(62, "RespawnPoint", "Back", 3, 2.2f)
            + Point(60, "Spider", "Spider", 12, 4, Ref("Path", 61) + Ref("RespawnPoint", 62)) + Path(61, 12, 4, (0, 0), (0, 4)));
        var hero = f.Hero(0);
        // Places the hero just below the spider's start at y 4, within its reach; the bite must
        // kill within 30 frames.
        hero.Transform.Position = new Vector3(12f, 3.4f, 0f);
        Assert.True(f.Host.StepUntil(() => hero.IsDead, 30));
    }
}
