/*
 * Runs heroes and pools of water in a small headless level to check who dies, where and facing
 * which way a hero comes back, and how freezing behaves. Each test builds the map, steps a few
 * frames so the objects settle, then moves a hero or freezes a pool and lets simulated time pass.
 * The waits matter: death shows within frames, while respawning and the ice fade need their full
 * durations before the result is read.
 */
using Engine.Core;
using Engine.Particles;
using Engine.Rendering;
using Game.Tests.Gameplay.Level;
using Gameplay.Water;
using Scenes;

namespace Game.Tests.Gameplay.Water;

public class WaterTests
{
    /// <summary>A pool at x 12-15 on the floor, its respawn point at x 5 (left of it), or at x 25 (right).</summary>
    private static HeroLevel Level(int order, float respawnX = 5f) => new(
        TestMap.Point(20, "RespawnPoint", respawnX, HeroLevel.Floor)
        + TestMap.Box(21, "Water", 12f, HeroLevel.Floor, 3f, 1.5f, props: TestMap.Prop("RespawnPoint", "object", 20) + TestMap.Prop("OderPlayerType", "int", order)));

    /// <summary>
    /// An order of -1 kills either hero; 0 or 1 kills only the hero with that order.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 1, true)]
    public void Water_kills_the_hero_it_names_and_lets_the_other_wade_through(int waterOrder, int heroOrder, bool dies)
    {
        using var l = Level(waterOrder);
        l.Step(3);
        var hero = l.Hero(heroOrder);
        // 13.5 is the middle of the pool, which spans 12 to 15.
        l.Put(heroOrder, 13.5f);
        l.Step(3);
        Assert.Equal(dies, hero.IsDead);
        // The extra 0.2 s carries the run past the respawn, so a killed hero is alive again here
        // and a spared one still is.
        l.StepSeconds(global::Scenes.Levels.LevelLoader.RespawnDelay + 0.2);
        Assert.False(hero.IsDead);
        if (!dies) return;
        Assert.Equal(5f, hero.Transform.Position.X, 2);
        Assert.True(hero.IsFacingRight);
    }

    [Fact]
    public void A_hero_respawning_right_of_the_water_comes_back_facing_it()
    {
        using var l = Level(-1, respawnX: 25f);
        l.Step(3);
        l.Put(0, 13.5f);
        // The respawn point at 25 lies right of the pool, so facing the water means facing left.
        l.StepSeconds(global::Scenes.Levels.LevelLoader.RespawnDelay + 0.3);
        Assert.Equal(25f, l.Hero(0).Transform.Position.X, 2);
        Assert.False(l.Hero(0).IsFacingRight);
    }

    [Fact]
    public void A_pool_freezes_and_its_ice_fades_in_without_garbage()
    {
        // The first pool's freeze is the run's first; the second pool's is measured. The first thaws
        // before it, so the ice's room in Aether's broad phase is there already, as in a full level.
        string props = TestMap.Prop("RespawnPoint", "object", 20);
        using var l = new HeroLevel(TestMap.Point(20, "RespawnPoint", 5f, HeroLevel.Floor)
            + TestMap.Box(21, "Water", 12f, HeroLevel.Floor, 3f, 1.5f, props: props) + TestMap.Box(22, "Water", 20f, HeroLevel.Floor, 3f, 1.5f, props: props));
        l.Step(3);
        var pools = l.All<LankitWater>();
        pools[0].SetFrozen(true);
        l.StepSeconds(2.2);
        // Hiding the first ice before the count starts frees its place for the second pool's ice.
        pools[0].frozenSurface!.SetActive(false);
        l.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        pools[1].SetFrozen(true);
        l.StepSeconds(2.2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Full opacity proves the fade ran to its end inside the measured span, so the zero count
        // covers real work.
        Assert.Equal(1f, pools[1].frozenSurface!.GetComponent<SpriteRenderer>()!.Color.A, 3);
    }

    [Fact]
    public void Freezing_twice_sounds_twice_restarts_the_ice_fade_and_stops_the_bubbles_and_heroes_walk_on_the_ice()
    {
        using var l = Level(-1);
        l.Step(3);
        var water = l.All<LankitWater>()[0];
        var ice = water.frozenSurface!;
        var sprite = ice.GetComponent<SpriteRenderer>()!;
        var bubbles = water.GetComponentInChildren<ParticleSystem>()!;
        Assert.False(ice.ActiveSelf);
        Assert.True(bubbles.Emission.RateOverTime.Constant > 0f);

        var sounds = new SoundWatch(GameSounds.Freeze);
        water.SetFrozen(true);
        // No frame is stepped between the freeze and these checks, so the sound, the ice and the
        // stopped bubbles must come from the call itself.
        sounds.Look();
        Assert.Equal(1, sounds.Count);
        Assert.True(ice.ActiveSelf);
        Assert.Equal(0f, bubbles.Emission.RateOverTime.Constant);
        l.StepSeconds(2.2);
        Assert.Equal(1f, sprite.Color.A, 3);

        water.SetFrozen(true);
        sounds.Step(l, 2);
        // The ice was fully opaque before the second freeze, so an alpha near 0 after two frames
        // means the fade began anew.
        Assert.True(sprite.Color.A < 0.05f, $"the fade went on from {sprite.Color.A}");
        Assert.Equal(2, sounds.Count);
        l.StepSeconds(2.2);
        Assert.Equal(1f, sprite.Color.A, 3);

        // The ice holds a hero dropped on it; the kill trigger stays below its feet.
        l.Put(0, 13.5f, HeroLevel.Floor + 2.5f);
        l.StepSeconds(1);
        var hero = l.Hero(0);
        Assert.False(hero.IsDead);
        Assert.True(hero.Controller!.State.IsGrounded);
        Assert.Same(ice, hero.Controller.State.StandingOn);
    }
}
