/*
 * Checks what heroes collect by standing on items: keys, coins, lives, magnets and skins. Each
 * test places items through Pickup, lets the level settle for a few steps, then moves a hero onto
 * an item with Put and steps again so the contact is seen. The magnet tests also cover its reach,
 * its type filter, its end and its allocations. Several tests write static Config values, which
 * the code under test reads while the level runs.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Gameplay.Level;
using Gameplay.Heroes;
using Gameplay.Objects;
using Platformer.Items;
using Platformer.Zones;
using Progress;

namespace Game.Tests.Gameplay.Objects;

public class PickupTests
{
    /// <summary>
    /// By default the item floats half a tile above the floor, within reach of a hero put at the
    /// same x.
    /// </summary>
    private static string Pickup(int id, string type, float x, string props = "", float y = HeroLevel.Floor + 0.5f) =>
        TestMap.Point(id, type, x, y, props: props);

    [Fact]
    public void A_key_is_picked_only_by_its_own_hero_even_when_that_hero_is_idle()
    {
        using var l = new HeroLevel(Pickup(10, "Key", 5f, TestMap.Prop("OderPlayerType", "int", 1)) + Pickup(11, "Key", 8f, TestMap.Prop("OderPlayerType", "int", 0)));
        l.Step(5);
        l.Put(0, 5f);
        l.Step(5);
        Assert.True(l.Object("Key 1").ActiveSelf);
        Assert.False(l.Fixture.Run.HasKey(1));

        // Hero 1 is moved clear first, so only hero 0 can be the one that takes the key at x 8.
        l.Put(1, 20f);
        l.Put(0, 8f);
        l.Step(5);
        Assert.False(l.Object("Key 0").ActiveSelf);
        Assert.True(l.Fixture.Run.HasKey(0));

        l.Put(1, 5f);
        l.Step(5);
        // Hero 1 is still the AI hero, so a key depends on who touches it and not on who is being
        // played.
        Assert.Equal(Platformer.Core.CharacterType.AI, l.Hero(1).CharacterType);
        Assert.True(l.Fixture.Run.HasKey(1));
        Assert.False(l.Object("Key 1").ActiveSelf);
    }

    [Fact]
    public void Coins_add_the_coin_value_read_at_the_pick()
    {
        using var l = new HeroLevel(Pickup(10, "Coin", 12f) + Pickup(11, "Coin", 14f));
        l.Step(5);
        int before = l.Game.Points;
        l.Put(0, 12f);
        l.Step(3);
        Assert.Equal(before + Config.COIN_ITEM, l.Game.Points);
        Config.COIN_ITEM = 70;
        l.Put(0, 14f);
        l.Step(3);
        // The 50 is what the first coin paid before the value changed. COIN_ITEM now reads 70, so
        // the two coins add 120 in total.
        Assert.Equal(before + Config.COIN_ITEM + 50, l.Game.Points);
    }

    /// <summary>
    /// Current lives grow by Lives but stop at the new maximum: 2 of 3 with one life and two
    /// containers becomes 3 of 5. FillAll raises 1 of 5 to 5 of 5. A count already above the
    /// maximum, 7 of 5, stays at 7 in both ways of gaining.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 1, 0, false, false, 3, 3)]
    [InlineData(3, 3, 1, 1, true, false, 4, 4)]
    [InlineData(2, 3, 1, 2, false, false, 3, 5)]
    [InlineData(1, 5, 0, 0, false, true, 5, 5)]
    [InlineData(7, 5, 1, 0, false, false, 7, 5)]
    [InlineData(7, 5, 0, 0, false, true, 7, 5)]
    public void Lives_pickup_gains_up_to_the_maximum_adds_containers_and_never_lowers_the_count(
        int current, int max, int lives, int containers, bool fillAdded, bool fillAll, int expectedCurrent, int expectedMax)
    {
        string props = TestMap.Prop("Lives", "int", lives) + TestMap.Prop("Containers", "int", containers)
            + TestMap.Prop("FillContainers", "bool", fillAdded) + TestMap.Prop("FillAll", "bool", fillAll);
        using var l = new HeroLevel(Pickup(10, "Lives", 14f, props));
        l.Step(5);
        Assert.Equal("+" + lives, l.Find<LiveItem>("Lives").txtCountLive!.Text);
        Assert.True(l.Find<LiveItem>("Lives").objCollect!.ActiveSelf);
        // The counts are set after the level has settled and before the hero touches the item, so
        // the pickup works from exactly these numbers.
        l.Game.MaximumLives = max;
        l.Game.CurrentLives = current;
        l.Put(1, 14f);
        l.Step(3);
        Assert.Equal(expectedCurrent, l.Game.CurrentLives);
        Assert.Equal(expectedMax, l.Game.MaximumLives);
    }

    [Fact]
    public void Catch_box_neither_picks_items_nor_enters_zones_only_the_hero_body_does()
    {
        using var l = new HeroLevel(Pickup(10, "Coin", 5f));
        int entries = 0;
        var zone = new GameObject("zone");
        zone.Transform.Position = new Vector3(1.3f, 2.6f, 0f);
        // The zone covers x 1.0 to 1.6, to the left of where hero 0's body stands until Put moves
        // it to 1.3.
        zone.AddComponent<Engine.Physics.BoxCollider2D>(b => { b.Size = new Vector2(0.6f, 1f); b.IsTrigger = true; });
        zone.AddComponent<ButtonActivatedZone>(z => z.EnterEvent = () => entries++);
        l.Step(10);
        Assert.True(l.Object("Coin").ActiveSelf);
        Assert.Equal(0, entries);
        l.Put(0, 1.3f);
        l.Step(3);
        Assert.Equal(1, entries);
    }

    [Fact]
    public void The_magnet_catches_coins_inside_its_box_at_once_and_entering_ones_until_it_runs_out()
    {
        // The catch box is 5 wide, so from x 14 it reaches to 16.5: the coin at 16 is inside and
        // the one at 25 is not.
        using var l = new HeroLevel(Pickup(10, "Magnet", 14f) + Pickup(11, "Coin", 16f) + Pickup(12, "Coin", 25f));
        l.Step(5);
        var enabler = l.Hero(1).GetComponent<LankitMagneticEnabler>()!;
        Assert.False(enabler.Enabled);
        Assert.False(enabler.magnet!.ActiveSelf);
        Assert.True(l.Find<MagnetItem>("Magnet").objCollect!.ActiveSelf);
        int points = l.Game.Points;
        l.Put(1, 14f);
        l.Step(2);
        Assert.True(enabler.Enabled);
        Assert.True(enabler.magnet.ActiveSelf);
        // Hero 1 picked the magnet up, yet it is switched on for both heroes.
        Assert.True(l.Hero(0).GetComponent<LankitMagneticEnabler>()!.Enabled);
        l.StepSeconds(1);
        Assert.Equal(points + Config.COIN_ITEM, l.Game.Points);

        l.StepSeconds(40);
        Assert.False(enabler.Enabled);
        Assert.False(enabler.magnet.ActiveSelf);
        var far = l.All<MagneticItem>()[1];
        // From x 23 the coin at 25 is 2 tiles away, the same distance at which the first coin was
        // caught. It stays put only because the magnet has run out.
        l.Put(1, 23f);
        l.StepSeconds(1);
        Assert.True(far.GameObject.ActiveSelf);
        Assert.False(far.Following);
    }

    [Fact]
    public void A_magnet_switched_on_again_runs_its_catch_passes_without_garbage()
    {
        using var l = new HeroLevel(Pickup(10, "Coin", 25f));
        l.Step(3);
        var enabler = l.Hero(1).GetComponent<LankitMagneticEnabler>()!;
        // A first run before measuring takes the one-time allocations, such as those of first use,
        // out of the count below.
        enabler.Enabled = true;
        l.StepSeconds(1);
        enabler.Enabled = false;
        l.Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        enabler.Enabled = true;
        // Waits for the full series of catch passes plus a small margin, so each pass falls inside
        // the measured span.
        l.StepSeconds(LankitMagneticEnabler.CheckInterval * LankitMagneticEnabler.CheckPasses + 0.1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(enabler.magnet!.ActiveSelf);
    }

    [Fact]
    public void A_magnet_picked_while_one_runs_restarts_the_countdown_text_without_garbage()
    {
        using var l = new HeroLevel(Pickup(10, "Coin", 25f));
        l.Step(3);
        var run = l.Fixture.Run;
        run.PickedMagnet(10f);
        // The first countdown must be under way, so that the second pickup restarts it and does
        // not start it afresh.
        l.StepSeconds(2.5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        run.PickedMagnet(15f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // No step runs after the pickup, so the call itself must have refreshed the text.
        Assert.Equal("00:15", run.txtMagnetTime!.Value);
    }

    [Fact]
    public void The_magnet_takes_untyped_and_listed_items_only()
    {
        using var l = new HeroLevel(Pickup(10, "Coin", 9.5f) + Pickup(11, "Coin", 10f) + Pickup(12, "Coin", 10.3f));
        l.Step(3);
        var coins = l.All<MagneticItem>();
        // All three coins lie within the box's reach of hero 1. The first keeps its default type
        // and is taken, type 3 is not listed and is left, and type 4 is taken once it is added to
        // the list.
        coins[1].MagneticTypeID = 3;
        coins[2].MagneticTypeID = 4;
        var enabler = l.Hero(1).GetComponent<LankitMagneticEnabler>()!;
        enabler.MagneticTypeIDs.Add(4);
        enabler.Enabled = true;
        l.Step(2);
        Assert.True(coins[0].Following);
        Assert.False(coins[1].Following);
        Assert.True(coins[2].Following);
    }

    /// <summary>
    /// The offer is skin 14 in Level 2 and 15 in Level 3, and already owning the skin does not
    /// change it.
    /// </summary>
    [Theory]
    [InlineData("Level 2", false, 14)]
    [InlineData("Level 2", true, 14)]
    [InlineData("Level 3", true, 15)]
    public void The_skin_offer_in_levels_2_and_3_is_the_featured_skin(string current, bool unlocked, int expected)
    {
        using var l = new HeroLevel(Pickup(10, "Skin", 14f), scene: current, setup: () =>
        {
            Config.currentScene = current;
            if (unlocked) Config.SetUnlockSkin(expected, false);
        });
        l.Step(3);
        var item = l.Find<SkinItem>("Skin");
        Assert.Equal(expected, item.skinId);
        Assert.Equal(item.imgSkins[expected], item.imgSkin!.Sprite);
        l.Put(1, 14f);
        l.Step(3);
        // Hero 1 touches the item but both heroes change. The second hero's skeleton uses the skin
        // name with a _2 suffix, such as 14_2.
        Assert.Equal(expected, l.Hero(0).GetComponent<LankitSkin>()!.SkinId);
        Assert.Equal(expected + "_2", l.Hero(1).GetComponentInChildren<Engine.Animation.SkeletonAnimation>()!.Skeleton.Skin);
        // Wearing the offered skin does not unlock it: the flag is the same as before the pickup.
        Assert.Equal(unlocked, Config.GetUnlockSkin(expected));
    }

    [Fact]
    public void The_skin_offer_elsewhere_is_a_locked_skin_or_the_current_one_when_all_are_owned()
    {
        using (var l = new HeroLevel(Pickup(10, "Skin", 14f), setup: () => Config.currentScene = "Level 7"))
        {
            l.Step(3);
            int offered = l.Find<SkinItem>("Skin").skinId;
            Assert.False(Config.GetUnlockSkin(offered));
            Assert.True(Config.GetSkinDatas().ContainsKey(offered));
        }
        // With each known skin unlocked there is no locked one left to offer, so the item falls
        // back to currentSkin, 12.
        using (var l = new HeroLevel(Pickup(10, "Skin", 14f), setup: () =>
        {
            Config.currentScene = "Level 7";
            foreach (int id in Config.GetSkinDatas().Keys) Config.SetUnlockSkin(id, false);
            Config.currentSkin = 12;
        }))
        {
            l.Step(3);
            Assert.Equal(12, l.Find<SkinItem>("Skin").skinId);
        }
    }
}
