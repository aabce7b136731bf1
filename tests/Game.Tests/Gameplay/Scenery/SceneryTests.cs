/*
 * Checks scenery that reacts to a hero's touch: covers over hidden rooms, cracked walls, and the
 * texts that rise from picked coins. Each test builds a HeroLevel with the objects it needs, lets
 * three frames pass, then places a hero with Put and steps on to read alpha, position or active
 * state. The coin texts come from a pool filled in advance, so those tests also check that objects
 * are reused and that showing them allocates nothing.
 */
using Engine.Rendering;
using Game.Tests.Gameplay.Level;
using Gameplay.Scenery;
using Progress;
using Scenes.Prefabs;
using System.Numerics;

namespace Game.Tests.Gameplay.Scenery;

public class SceneryTests
{
    /// <summary>
    /// Reads the first hidden room in the level, which is enough since the maps here hold one.
    /// </summary>
    private static float CoverAlpha(HeroLevel l) => l.All<LankitHiddenRoom>()[0].spriteShapeRenderer!.FillColor.A;

    [Fact]
    public void The_cover_fades_out_while_a_hero_walks_in_and_back_from_where_it_had_got_to()
    {
        using var l = new HeroLevel(TestMap.Box(20, "HiddenRoom", 12f, HeroLevel.Floor, 4f, 3f));
        l.Step(3);
        Assert.Equal(1f, CoverAlpha(l), 3);
        l.Put(0, 14f);
        l.StepSeconds(0.5);
        float halfway = CoverAlpha(l);
        // The room spans x 12 to 16. Half a second inside must leave the fade partly done, so that
        // turning back has a middle value to start from.
        Assert.InRange(halfway, 0.1f, 0.8f);

        l.Put(0, 5f);
        l.Step(2);
        float turned = CoverAlpha(l);
        // Two frames after leaving, the alpha must still be near where it was; a jump to 0 or 1
        // would mean the fade restarted from an end.
        Assert.InRange(turned, halfway - 0.1f, halfway + 0.1f);
        l.StepSeconds(1.1);
        Assert.Equal(1f, CoverAlpha(l), 3);

        l.Put(0, 14f);
        l.StepSeconds(1.1);
        Assert.Equal(0f, CoverAlpha(l), 3);
    }

    [Fact]
    public void Walking_in_and_out_again_fades_the_cover_without_garbage()
    {
        using var l = new HeroLevel(TestMap.Box(20, "HiddenRoom", 12f, HeroLevel.Floor, 4f, 3f));
        l.Step(3);
        long made = 0;
        for (int visit = 0; visit < 2; visit++)
        {
            foreach (float x in (float[])[14f, 5f])
            {
                l.Put(0, x);
                long before = GC.GetAllocatedBytesForCurrentThread();
                l.StepSeconds(1.1);
                // Only the second visit counts, so one-time allocations of the first fade in and
                // out are left out. The hero is moved before the reading, so Put is left out too.
                if (visit == 1) made += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            Assert.Equal(1f, CoverAlpha(l), 3);
        }
        Assert.Equal(0, made);
    }

    [Fact]
    public void With_both_heroes_inside_the_first_to_leave_brings_the_cover_back()
    {
        using var l = new HeroLevel(TestMap.Box(20, "HiddenRoom", 12f, HeroLevel.Floor, 4f, 3f));
        l.Step(3);
        l.Put(0, 13f);
        l.Put(1, 15f);
        l.StepSeconds(1.1);
        Assert.Equal(0f, CoverAlpha(l), 3);
        // Hero 0 stays inside at x 13; one hero leaving is enough to bring the cover back.
        l.Put(1, 20f);
        l.StepSeconds(1.1);
        Assert.Equal(1f, CoverAlpha(l), 3);
    }

    [Fact]
    public void A_hero_touching_the_cracked_wall_breaks_it_at_once_and_walks_on_through()
    {
        using var l = new HeroLevel(TestMap.Box(20, "WallCrack", 12f, HeroLevel.Floor, 1f, 3f));
        l.Step(3);
        var wall = l.All<WallCrack>()[0];
        l.Put(0, 10.5f);
        l.Hold(1f);
        // Half a second of walking right from x 10.5 reaches the wall at x 12. The wall object is
        // then off while its break effect is still alive.
        l.Step(30);
        Assert.False(wall.GameObject.ActiveSelf);
        Assert.True(wall.crackBreak!.IsAlive);
        l.StepSeconds(1);
        // The wall ended at x 13, so being past it shows that nothing solid was left behind.
        Assert.True(l.Hero(0).Transform.Position.X > 13f);
    }

    [Fact]
    public void A_picked_coin_floats_up_its_worth_as_the_remote_settings_set_it()
    {
        using var l = new HeroLevel(TestMap.Point(20, "Coin", 12f, HeroLevel.Floor + 0.5f) + TestMap.Point(21, "Coin", 16f, HeroLevel.Floor + 0.5f),
            setup: () => Config.COIN_ITEM = 75);
        l.Step(3);
        l.Put(0, 12f);
        l.Step(3);
        var made = l.All<TxtCoinExplosion>();
        Assert.Equal(2, made.Length);                  // one made ahead for each coin of the level
        var text = made.Where(t => t.GameObject.ActiveSelf).ToArray();
        Assert.Single(text);
        Assert.Equal("+75", text[0].txtCoin!.Text);
        float y = text[0].Transform.Position.Y;
        l.StepSeconds(0.4);
        Assert.True(text[0].Transform.Position.Y > y);
        Assert.True(text[0].txtCoin!.Color.A < 1f);
        l.StepSeconds(0.6);
        Assert.False(text[0].GameObject.ActiveSelf);

        // The next coin shows the same text again, from the start, at its own worth: a pickup makes no new object.
        Config.COIN_ITEM = 20;
        l.Put(0, 16f);
        l.Step(3);
        Assert.Equal(made, l.All<TxtCoinExplosion>());
        var again = made.Where(t => t.GameObject.ActiveSelf).ToArray();
        Assert.Single(again);
        Assert.Equal("+20", again[0].txtCoin!.Text);
        // The first text had faded away, so a high alpha after three frames shows that the fade
        // starts afresh on each showing.
        Assert.True(again[0].txtCoin!.Color.A > 0.9f);
        Assert.InRange(again[0].Transform.Position.X, 15f, 17f);
    }

    [Fact]
    public void Coin_texts_shown_together_for_the_first_time_start_and_make_nothing_new()
    {
        string coins = "";
        for (int i = 0; i < 6; i++) coins += TestMap.Point(20 + i, "Coin", 12f + 2 * i, HeroLevel.Floor + 0.5f);
        using var l = new HeroLevel(coins);
        l.Step(3);
        // Picks only the coin at x 12, as the next is 2 tiles away. After 1.5 s its text has
        // finished, leaving six to show.
        l.Put(0, 12f);
        l.StepSeconds(1.5);
        var pool = l.All<CoinTextPool>().Single();

        // The text on top of the pool has shown before; the ones under it never have (a magnet
        // sweep shows several at once).
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 6; i++) pool.Show(new Vector3(14f + i, 3f, 0f));
        l.Step(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(6, l.All<TxtCoinExplosion>().Count(t => t.GameObject.ActiveSelf));
    }
}
