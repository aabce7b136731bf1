/*
 * Checks Config's skin lookup, the hero figure built from it, and the shipped spin data. A
 * non-empty SKINS_DATA_ANDROID that can be read and holds an active skin wins over the built-in
 * text; otherwise the lookup falls back to that text. Entries are filtered by active and keyed by
 * id in list order, which HeroSkeleton.CreateData turns into two skin names per id.
 * SKINS_DATA_ANDROID is static state, so a test sets it before the lookup it means to affect.
 */
using Engine.App;
using Progress;
using Scenes.Art;
using Utilities.Common;

namespace Game.Tests.Progress;

public class SkinListTests
{
    [Fact]
    public void The_built_in_list_holds_premium_rescue_and_coin_skins_with_unique_ids_from_0()
    {
        using var game = new TestGame();
        string? text = TextAssets.Load(Config.SkinDataAsset);
        Assert.NotNull(text);
        var all = JsonHelper.GetJsonList<SkinData>(text!)!;
        var skins = Config.GetSkinDatas();

        // Compares sequences, so the map must hold the active entries and also keep them in the
        // order of the JSON text.
        Assert.Equal(all.Where(s => s.active).Select(s => s.id), skins.Keys);
        Assert.Equal(0, skins.Keys.First());
        Assert.Equal(skins.Count, skins.Keys.Distinct().Count());
        Assert.Contains(Config.FIRST_SKIN, skins.Keys);
        Assert.Contains(Config.SECOND_SKIN, skins.Keys);
        Assert.Equal(Config.SKIN_TYPE_PREMIUM, skins[0].type);
        foreach (int type in new[] { Config.SKIN_TYPE_PREMIUM, Config.SKIN_TYPE_RESCUE, Config.SKIN_TYPE_COIN })
            Assert.Contains(skins.Values, s => s.type == type);
        // Rescue skins are bound to early levels, so the menu's get-skin offer can come up soon.
        Assert.All(skins.Values.Where(s => s.type == Config.SKIN_TYPE_RESCUE), s => Assert.InRange(s.level, 2, 10));
    }

    [Fact]
    public void What_one_caller_changes_in_the_list_it_got_is_not_in_the_next_callers_list()
    {
        using var game = new TestGame();
        // The remote list, then the built-in one.
        foreach (string remote in new[] { "[{\"id\":9,\"type\":3,\"active\":true},{\"id\":2,\"type\":1,\"active\":true}]", "" })
        {
            // Assigned before each lookup of the round, so both calls below work from the same
            // source.
            Config.SKINS_DATA_ANDROID = remote;
            var first = Config.GetSkinDatas();
            var skin = first.Values.First();
            (skin.type, skin.level, skin.anim) = (99, 99, "changed");
            // Empties the map itself as well: a shared map would fail the NotEmpty check, a shared
            // entry the NotSame check.
            first.Clear();
            var second = Config.GetSkinDatas();
            Assert.NotEmpty(second);
            Assert.NotSame(skin, second.Values.First());
            Assert.DoesNotContain(second.Values, s => s.type == 99 || s.level == 99 || s.anim == "changed");
        }
    }

    [Fact]
    public void The_hero_figure_wears_the_skins_of_the_list_as_it_now_stands()
    {
        using var game = new TestGame();
        var builtIn = HeroSkeleton.CreateData();
        // Each id gives two names, so id 5 becomes "5_1" and "5_2".
        Assert.Equal(Config.GetSkinDatas().Count * 2, builtIn.Skins.Count);
        Assert.False(builtIn.HasSkin("77_1"));

        Config.SKINS_DATA_ANDROID = "[{\"id\":77,\"type\":3,\"active\":true}]";
        // Id 0 is worn even when the remote list holds 77 alone, and its pair comes first.
        Assert.Equal(["0_1", "0_2", "77_1", "77_2"], HeroSkeleton.CreateData().Skins);
        Config.SKINS_DATA_ANDROID = "";
        Assert.Equal(builtIn.Skins, HeroSkeleton.CreateData().Skins);
        // Ids handed in take the place of the list, yet the pair for 0 is still put in front.
        Assert.Equal(["0_1", "0_2", "5_1", "5_2"], HeroSkeleton.CreateData([5]).Skins);
    }

    [Fact]
    public void A_remote_list_replaces_the_built_in_one_in_its_own_order()
    {
        using var game = new TestGame();
        Config.SKINS_DATA_ANDROID =
            "[{\"id\":9,\"type\":3,\"active\":true},{\"id\":2,\"type\":1,\"active\":true},{\"id\":5,\"type\":2,\"level\":4,\"active\":false}]";
        // The built-in text is passed in, but the remote list set above takes precedence over it.
        var skins = Config.GetSkinDatas(TextAssets.Load(Config.SkinDataAsset), null);
        // 9 stays before 2 because nothing is sorted, and 5 is dropped for being inactive.
        Assert.Equal(new[] { 9, 2 }, skins.Keys);
        // Id 9 has neither anim nor level in its JSON; they read as "" and 0, not null.
        Assert.Equal("", skins[9].anim);
        Assert.Equal(0, skins[9].level);
    }

    [Theory]
    [InlineData("{\"id\":1}")]
    [InlineData("[{\"id\":\"one\"}]")]
    [InlineData("[{\"id\":1,")]
    [InlineData("[]")]
    [InlineData("[{\"id\":1,\"active\":false}]")]
    public void A_remote_list_that_cannot_be_read_or_has_no_active_skin_falls_back_to_the_built_in_one(string remote)
    {
        using var game = new TestGame();
        // Taken before the remote text is set, so the expected keys don't come from the fallback
        // under test.
        var builtIn = Config.GetSkinDatas();
        Config.SKINS_DATA_ANDROID = remote;
        for (int lookup = 0; lookup < 3; lookup++)
            Assert.Equal(builtIn.Keys, Config.GetSkinDatas(TextAssets.Load(Config.SkinDataAsset), null).Keys);
        // Every screen looks the list up: the reason is logged once, not once a lookup.
        Assert.Single(GameLog.Recent, e => e.Message.StartsWith("SKINS_DATA_ANDROID", StringComparison.Ordinal) && e.Level == LogLevel.Warning);
        // A refused remote list counts as a warning only, since the built-in one still serves.
        Assert.Equal(0, GameLog.Count(LogLevel.Error));
    }

    [Fact]
    public void A_repeated_id_keeps_its_first_entry()
    {
        using var game = new TestGame();
        // Id 3 comes with type 1 and later with type 3; if the last entry won, the type check
        // below would fail.
        string text = "[{\"id\":3,\"type\":1,\"active\":true},{\"id\":4,\"type\":3,\"active\":true},{\"id\":3,\"type\":3,\"active\":true}]";
        var skins = Config.GetSkinDatas(text, null);
        Assert.Equal(new[] { 3, 4 }, skins.Keys);
        Assert.Equal(Config.SKIN_TYPE_PREMIUM, skins[3].type);
    }

    [Fact]
    public void No_readable_list_at_all_gives_an_empty_map()
    {
        using var game = new TestGame();
        // Null and unreadable text both end in an empty map, so callers get neither null nor an
        // exception.
        Assert.Empty(Config.GetSkinDatas(null, null));
        Assert.Empty(Config.GetSkinDatas("oops", null));
    }

    [Fact]
    public void The_spin_items_and_milestones_are_valid_data()
    {
        using var game = new TestGame();
        var items = JsonHelper.GetJsonList<SpinItem>(TextAssets.Load(Config.SpinItemsAsset)!)!;
        Assert.Equal(8, items.Count);
        // Ids must run 0 to 7 in file order, which makes an item's id equal to its index.
        Assert.Equal(Enumerable.Range(0, 8), items.Select(i => i.id));
        Assert.All(items, i => Assert.InRange(i.type, Config.SPIN_ITEM_TYPE_COIN, Config.SPIN_ITEM_TYPE_SKIN));
        Assert.All(items, i => Assert.True(i.rate > 0));

        var stones = JsonHelper.GetJsonList<SpinMileStone>(TextAssets.Load(Config.SpinMileStonesAsset)!)!;
        Assert.NotEmpty(stones);
        // Compared with a sorted copy, so the ids in the file must not decrease.
        Assert.Equal(stones.Select(s => s.id).Order(), stones.Select(s => s.id));
        Assert.All(stones, s => Assert.NotEmpty(s.rewards));
    }
}
