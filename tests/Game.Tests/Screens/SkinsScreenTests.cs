/*
 * Checks the skins screen: which action a selected skin offers, how tabs fill their cells, and how
 * the random draw takes coins, picks a prize and shows it. Tests put unlocks, coins and level into
 * Config first and then call Open, which builds the panel and refreshes it to a tab and a
 * selection. Ad results are fed straight into the panel's callbacks, so no ad has to run. Effects
 * on the game are read from Config, and requests to the menu from the recording menu.
 */
using Engine.UI;
using Progress;
using Scenes.MainScreens;
using Screens.Skins;
using static Game.Tests.Screens.ScreenFixture;
using static Services.Ads.AdsManager;

namespace Game.Tests.Screens;

public class SkinsScreenTests
{
    /// <summary>
    /// An explicit select is passed on as it is. Another tab without one asks for the worn skin,
    /// and if that skin is not on the tab the first cell is picked: the coin tab with skin 0 worn
    /// selects 10. Type 1 without a select uses the plain Refresh, so a type of 1 is never passed
    /// on by itself.
    /// </summary>
    private static SkinPanel Open(ScreenFixture f, int type = 1, int select = -1)
    {
        var panel = SkinsScreenBuilder.Build(f.Canvas.Transform);
        panel.GameObject.SetActive(true);
        f.Step();
        if (select >= 0) panel.Refresh(type, select);
        else if (type != 1) panel.Refresh(type, Config.currentSkin);
        else panel.Refresh();
        f.Step();
        return panel;
    }

    /// <summary>
    /// Lists skin ids in the order of the panel's cell list, so it checks the sorting as well as
    /// the content.
    /// </summary>
    private static int[] Ids(SkinPanel p) => [.. p.skinUIItems.Select(c => c.index)];

    /// <summary>
    /// Unlocks the coin skins except those listed, which stay locked as the candidates for a draw.
    /// The false passed to SetUnlockSkin does not mean "lock".
    /// </summary>
    private static void LockAllCoinSkinsBut(ScreenFixture f, params int[] keepLocked)
    {
        foreach (var s in f.Menu.SkinDatas)
            if (s.type == Config.SKIN_TYPE_COIN && !keepLocked.Contains(s.id)) Config.SetUnlockSkin(s.id, false);
    }

    /// <summary>
    /// Skin 9 is tied to level 7. At level 8 that level is passed and the ad claims the skin; at
    /// level 7 it is still being played, so just a try is offered.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(7, false)]
    public void A_locked_rescue_skin_is_claimed_by_ad_once_its_level_is_passed_else_only_tried(int level, bool claim)
    {
        using var f = new ScreenFixture();
        Config.currentScene = $"Level {level}";
        var panel = Open(f, Config.SKIN_TYPE_RESCUE, 9);
        Assert.True(panel.tabRescue!.IsOn);
        Assert.Equal(9, panel.selectSkin);
        Assert.Equal(claim, Shown(panel.btnGetRescue));
        Assert.Equal(!claim, Shown(panel.btnTrySkin));
        Assert.False(Shown(panel.btnSelectSkin));
        var cell = panel.skinUIItems.Single(c => c.index == 9);
        Assert.Equal("Level 7", cell.txtLevel!.Value);
        Assert.Equal(claim, cell.imgNoti!.ActiveSelf);
    }

    [Fact]
    public void Claiming_the_last_locked_rescue_skin_wears_it_and_turns_the_badge_off()
    {
        using var f = new ScreenFixture();
        Config.currentScene = "Level 20";
        // With the other rescue skins unlocked, claiming 9 leaves nothing to claim on the tab,
        // which is what must turn its badge off.
        foreach (var s in f.Menu.SkinDatas)
            if (s.type == Config.SKIN_TYPE_RESCUE && s.id != 9) Config.SetUnlockSkin(s.id, false);
        var panel = Open(f, Config.SKIN_TYPE_RESCUE, 9);
        Assert.True(panel.imgRescueNoti!.ActiveSelf);
        // The failed ad comes first to prove that it changes nothing before the successful one
        // unlocks the skin.
        panel.GetSkinAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
        Assert.False(Config.GetUnlockSkin(9));
        panel.GetSkinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        Assert.True(Config.GetUnlockSkin(9));
        Assert.Equal(9, Config.currentSkin);
        Assert.False(panel.imgRescueNoti.ActiveSelf);
        Assert.Contains("ChoiceSkin 9", f.Menu.Calls);
        Assert.True(Shown(panel.btnSelectSkin));
        // The button is shown but disabled, because the selected skin is already the one worn.
        Assert.False(panel.btnSelectSkin!.IsActiveState);
    }

    [Fact]
    public void A_try_by_ad_wears_the_skin_for_one_level()
    {
        using var f = new ScreenFixture();
        var panel = Open(f, Config.SKIN_TYPE_COIN, 12);
        Assert.True(Shown(panel.btnTrySkin));
        panel.TrySkinAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
        // -1 stands for no skin on trial.
        Assert.Equal(-1, Config.skinTryIndex);
        panel.TrySkinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(12, Config.skinTryIndex);
        Assert.Contains("GotoLevel True", f.Menu.Calls);
    }

    [Fact]
    public void Switching_tabs_fills_the_same_cells_again_and_hides_the_ones_a_shorter_tab_leaves()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        // Twelve cells are made up front, enough for the longest tab used here, so the switches
        // below have to reuse them.
        panel.MakeCells(12);
        var cells = panel.groupSkinUI!.Children.ToList();
        Assert.Equal(12, cells.Count);

        panel.tabCoin!.IsOn = true;
        f.Step();
        panel.tabRescue!.IsOn = true;
        f.Step();
        // Sorting by place in the snapshot ignores reordering and compares the objects themselves.
        // A newly made cell would get index -1, sort first and fail the comparison.
        Assert.Equal(cells, panel.groupSkinUI.Children.OrderBy(c => cells.IndexOf(c)));
        // The rescue tab has six skins, 4 to 9, so six of the twelve cells stay visible.
        Assert.Equal(6, panel.groupSkinUI.Children.Count(c => c.GameObject.ActiveSelf));
        Assert.All(panel.skinUIItems, c => Assert.True(c.GameObject.ActiveSelf));
        // A cell filled again shows only its new skin's marks.
        Assert.All(panel.skinUIItems, c => Assert.Equal(c.index == panel.selectSkin, c.imgFocus!.ActiveSelf));
    }

    [Fact]
    public void Tabs_show_their_own_skins_sorted_by_level_and_premium_cells_are_owned_plainly()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        Assert.Equal([0, 1, 2, 3], Ids(panel));
        Assert.All(panel.skinUIItems, c =>
        {
            Assert.False(c.imgLock!.ActiveSelf);
            Assert.Equal("", c.txtLevel!.Value);
            Assert.False(c.imgNoti!.ActiveSelf);
        });
        Assert.True(panel.skinUIItems[0].imgSelected!.ActiveSelf);
        Assert.False(panel.btnSelectSkin!.IsActiveState);

        panel.tabCoin!.IsOn = true;
        Assert.Equal(3, panel.skinType);
        // Range takes a start and a count: ids 10 to 21.
        Assert.Equal(Enumerable.Range(10, 12), Ids(panel));
        Assert.All(panel.skinUIItems, c => Assert.True(c.imgLock!.ActiveSelf));
        // The current skin lives on another tab: the first cell is picked.
        Assert.Equal(10, panel.selectSkin);
        Assert.True(panel.skinUIItems[0].imgFocus!.ActiveSelf);
        f.Step();
        Assert.Equal(12, panel.groupSkinUI!.Children.Count(c => c.GameObject.ActiveSelf));

        // Gives skin 5 level 1, so the expected order differs from the order of ids and sorting by
        // level becomes visible.
        f.Menu.SkinDatas = [.. f.Menu.SkinDatas.Select(s => s.id == 5 ? new SkinData { id = 5, type = 2, level = 1, active = true } : s)];
        panel.tabRescue!.IsOn = true;
        Assert.Equal([5, 4, 6, 7, 8, 9], Ids(panel));
        // The order on screen comes from the sibling index, so it must match the order of the list
        // too.
        Assert.Equal(Ids(panel), panel.skinUIItems.OrderBy(c => c.Transform.GetSiblingIndex()).Select(c => c.index));
    }

    [Fact]
    public void Selecting_another_owned_skin_makes_it_current_with_a_win_pose_and_the_menu_follows()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        Click(panel.skinUIItems[2].btnChoice);
        Assert.Equal(2, panel.selectSkin);
        Assert.True(panel.btnSelectSkin!.IsActiveState);
        // The two model characters use skeleton skins named by skin id plus "_1" and "_2".
        Assert.Equal("2_1", panel.modelCharacter1!.Skeleton.Skin);
        Assert.Equal("2_2", panel.modelCharacter2!.Skeleton.Skin);
        Click(panel.btnSelectSkin);
        Assert.Equal(2, Config.currentSkin);
        Assert.Contains("ChoiceSkin 2", f.Menu.Calls);
        // The win pose may be any from the list, so membership is checked and not one name.
        Assert.Contains(panel.modelCharacter1.AnimationState.GetCurrent(0)!.AnimationName, panel.character1AnimWinNames);
        Assert.False(panel.btnSelectSkin.IsActiveState);
    }

    /// <summary>
    /// The price is 20000 plus 5000 for each skin bought: two bought gives 20000 + 2 * 5000 =
    /// 30000.
    /// </summary>
    [Theory]
    [InlineData(0, 20000)]
    [InlineData(1, 25000)]
    [InlineData(2, 30000)]
    public void The_draw_price_rises_with_each_skin_bought_and_exactly_the_price_is_enough(int bought, int price)
    {
        using var f = new ScreenFixture();
        Config.unlockSkinCount = bought;
        Config.currentCoins = price;
        var panel = Open(f, Config.SKIN_TYPE_COIN);
        Assert.Equal(price.ToString(), panel.txtUnlockCost!.Value);
        // Holding exactly the price leaves the coin badge off, yet the draw goes through and
        // brings the balance to 0.
        Assert.False(panel.imgCoinNoti!.ActiveSelf);
        Click(panel.btnUnlockRandom);
        Assert.Equal(0, Config.currentCoins);
        Assert.Contains($"spend {price} buy_skin", f.Currency.Entries);
        Assert.True(panel.IsDrawing);
    }

    [Fact]
    public void Too_few_coins_open_the_coins_by_ad_offer_and_take_nothing()
    {
        using var f = new ScreenFixture();
        // One coin short of the first price, 20000.
        Config.currentCoins = 19999;
        var panel = Open(f, Config.SKIN_TYPE_COIN);
        Click(panel.btnUnlockRandom);
        Assert.Contains("ShowCoinByAdsPanel", f.Menu.Calls);
        Assert.Equal(19999, Config.currentCoins);
        Assert.False(panel.IsDrawing);
    }

    [Fact]
    public void With_one_locked_coin_skin_the_draw_wins_it_at_once()
    {
        using var f = new ScreenFixture();
        LockAllCoinSkinsBut(f, 17);
        Config.currentCoins = 50000;
        var panel = Open(f, Config.SKIN_TYPE_COIN);
        Assert.True(panel.imgCoinNoti!.ActiveSelf);
        Click(panel.btnUnlockRandom);
        // With a single candidate there are no highlights to run, so the draw is over before a
        // frame is stepped.
        Assert.False(panel.IsDrawing);
        // One lock request, with the lock off again, shows that the screen was locked and released
        // within the click.
        Assert.Equal(1, f.Menu.LockScreenOns);
        Assert.False(f.Menu.LockScreen);
        Assert.Equal(17, Config.currentSkin);
        Assert.True(Config.GetUnlockSkin(17));
        Assert.Equal(1, Config.unlockSkinCount);
        Assert.False(Shown(panel.btnUnlockRandom));
    }

    [Fact]
    public void With_two_locked_skins_the_highlights_alternate_from_the_second_and_the_first_wins_saved_before_the_show()
    {
        // The plan is a list of twelve indexes into the locked skins, and its last entry is the
        // winner. For 13 and 16 it starts at index 1, skin 16, and ends at index 0, skin 13.
        Assert.Equal([1, 0, 1, 0, 1, 0, 1, 0, 1, 0, 1, 0], SkinPanel.PlanHighlights(2));

        using var f = new ScreenFixture();
        LockAllCoinSkinsBut(f, 13, 16);
        Config.currentCoins = 20000;
        var panel = Open(f, Config.SKIN_TYPE_COIN);
        Click(panel.btnUnlockRandom);
        Assert.True(f.Menu.LockScreen);
        f.Step();
        Assert.Equal(16, panel.selectSkin);
        f.StepSeconds(0.25);
        Assert.Equal(13, panel.selectSkin);
        // The prize is already unlocked and worn at the second highlight, so quitting during the
        // show cannot lose it.
        Assert.True(Config.GetUnlockSkin(13));
        Assert.Equal(13, Config.currentSkin);
        // Saved, but not shown yet: while the highlights run no cell shows an action and the prize stays locked.
        var prizeCell = panel.skinUIItems.Single(c => c.index == 13);
        // Ten rounds of 0.25 s cover highlights 2 to 11, which is why the message adds 2 to i; the
        // twelfth belongs to the end of the show.
        for (int i = 0; i < 10; i++)
        {
            Assert.False(Shown(panel.btnSelectSkin) || Shown(panel.btnTrySkin) || Shown(panel.btnGetRescue), $"an action shows at highlight {i + 2}");
            Assert.True(prizeCell.imgLock!.ActiveSelf);
            f.StepSeconds(0.25);
        }

        f.StepUntil(() => !panel.IsDrawing, 400);
        Assert.True(Shown(panel.btnSelectSkin));
        Assert.False(panel.btnSelectSkin!.IsActiveState);
        Assert.False(panel.skinUIItems.Single(c => c.index == 13).imgLock!.ActiveSelf);
        Assert.False(f.Menu.LockScreen);
        Assert.Contains("ChoiceSkin 13", f.Menu.Calls);
        Assert.False(Config.GetUnlockSkin(16));

        // Reading after a restart proves that prize, purchase count and payment were all saved:
        // 20000 - 20000 = 0.
        f.Relaunch();
        Assert.True(Config.GetUnlockSkin(13));
        Assert.Equal(1, Config.unlockSkinCount);
        Assert.Equal(0, Config.currentCoins);
    }

    [Fact]
    public void Opening_and_closing_follow_the_child_panel_protocol()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        Assert.Equal(["ShowChildPanel", "FadeOut"], f.Menu.Calls.Take(2));
        // Cleared so that the lists below hold just the calls made by closing.
        f.Menu.Calls.Clear();
        Click(panel.btnBack2);
        // The second back button is pressed during the fade and still accepts the press, but must
        // not start another fade. HideChildPanel follows once the fade is done.
        Click(panel.btnBack1);
        Assert.Equal(["FadeIn"], f.Menu.Calls);
        f.StepSeconds(0.4);
        Assert.Equal(["FadeIn", "HideChildPanel"], f.Menu.Calls);
        Assert.False(panel.GameObject.ActiveSelf);
    }
}
