/*
 * Drives the lottery panel through the draw, the free chest, chests paid for by an ad and the
 * close button. Each panel comes from Open, which can replace the prize table with a small one
 * whose weights settle the draw. A click on a free button sets the chest index itself, while
 * direct calls to OpenReward or AdReward need SetRewardIndex first. A drawn prize leaves the
 * table, and coins and skin unlocks land in the static Config, which the asserts read back.
 */
using Engine.App;
using Engine.UI;
using Progress;
using Scenes.LevelScreens;
using Services.Ads;
using Screens.Rewards;
using static Game.Tests.Screens.ScreenFixture;
using static Services.Ads.AdsManager;

namespace Game.Tests.Screens;

public class LotteryTests
{
    /// <summary>
    /// The table is replaced only after the panel has been activated and stepped, so the test's
    /// rewards come last and stand. Without pairs the panel keeps the table it made for itself,
    /// which the best prize test relies on.
    /// </summary>
    private static LotteryPanel Open(ScreenFixture f, params (int value, float rate)[] table)
    {
        var panel = LotteryBuilder.Build(f.Canvas.Transform);
        panel.GameObject.SetActive(true);
        f.Step();
        if (table.Length > 0) panel.rewards = [.. table.Select(t => new LotteryPanel.Reward { value = t.value, rate = t.rate })];
        return panel;
    }

    /// <summary>
    /// Rows 80, 81 and 89 separate a last digit of eight from a tens digit of eight: 108 opens the
    /// lottery, 80 does not.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(18, true)]
    [InlineData(28, true)]
    [InlineData(98, true)]
    [InlineData(108, true)]
    [InlineData(80, false)]
    [InlineData(81, false)]
    [InlineData(89, false)]
    public void The_lottery_follows_levels_ending_in_eight(int level, bool opens) =>
        Assert.Equal(opens, LotteryPanel.OpensAfterLevel(level));

    /// <summary>
    /// The draw value runs from 0 to 1 with both ends included, so 1 has to give the last weighted
    /// entry, index 2, and not run off the end. Index 1 weighs nothing and must not come up even on
    /// the border between its neighbours, hence 1001 closely spaced values instead of a few
    /// samples.
    /// </summary>
    [Fact]
    public void The_weighted_pick_walks_the_weights_and_never_lands_on_a_zero()
    {
        float[] w = [1, 0, 3];
        Assert.Equal(0, LotteryPanel.ChooseAt(w, 0f));
        Assert.Equal(2, LotteryPanel.ChooseAt(w, 1f));
        for (int i = 0; i <= 1000; i++) Assert.NotEqual(1, LotteryPanel.ChooseAt(w, i / 1000f));
    }

    [Fact]
    public void The_best_prize_is_a_locked_premium_skin_first_then_a_coin_skin_then_fifty_thousand_coins()
    {
        using var f = new ScreenFixture();
        var premium = Open(f);
        Assert.Contains(premium.rewards[3].value, new[] { 1, 2, 3 });
        Assert.Same(premium.imgSkins[premium.rewards[3].value], premium.bestPrize!.GetComponentInChildren<Image>(true)!.Sprite);

        // Unlocks pile up in Config and each new panel builds its table from them. Entry 3 holds
        // the best prize, so it moves on once the skins of the step before are owned.
        foreach (int id in new[] { 1, 2, 3 }) Config.SetUnlockSkin(id, false);
        var coinSkin = Open(f);
        Assert.InRange(coinSkin.rewards[3].value, 10, 21);

        for (int id = 10; id <= 21; id++) Config.SetUnlockSkin(id, false);
        var coins = Open(f);
        Assert.Equal(50000, coins.rewards[3].value);
        Assert.Equal(0.5f, coins.rewards[3].rate);
        var text = coins.bestPrize!.GetComponentInChildren<Text>(true)!;
        Assert.Equal("+50000", text.Value);
        Assert.True(text.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_free_chest_draws_a_coin_prize_opens_and_leaves_only_ad_chests()
    {
        using var f = new ScreenFixture();
        var logs = new List<string>();
        // The panel logs its prize line at error level, so this filter keeps it.
        void Listen(LogEntry e) { if (e.Level == LogLevel.Error) logs.Add(e.Message); }
        // Weights 1 and 0 make the 1000 coins the certain draw.
        var panel = Open(f, (1000, 1f), (2000, 0f));
        GameLog.MessageLogged += Listen;
        try { Click(panel.btnFreeOpen[4]); }
        finally { GameLog.MessageLogged -= Listen; }
        Assert.Equal(4, panel.rewardIndex);
        Assert.Equal(1000, Config.currentCoins);
        Assert.Equal(["earn 1000 lottery"], f.Currency.Entries);
        Assert.Contains("You got 1000coin", logs);
        Assert.True(panel.btnOpened[4]!.ActiveSelf);
        Assert.All(panel.btnFreeOpen, b => Assert.False(b!.GameObject.ActiveSelf));
        Assert.All(panel.btnAdOpen, b => Assert.True(b!.GameObject.ActiveSelf));
        Assert.Equal([2000], panel.rewards.Select(r => r.value));

        var prize = panel.prizes[4]!;
        float rest = prize.Transform.LocalPosition.Y;
        // The prize is already active at 2.4 s; by 3.5 s it has full alpha and stands 80 units
        // above the place it had right after the click.
        f.StepSeconds(2.4);
        Assert.True(prize.ActiveSelf);
        Assert.Equal("+1000", prize.GetComponentInChildren<Text>(true)!.Value);
        f.StepSeconds(1.1);
        Assert.Equal(1f, prize.GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(rest + 80f, prize.Transform.LocalPosition.Y, 1);
        Assert.False(panel.chests[4]!.Transform.GetChild(1).GameObject.ActiveSelf);
    }

    /// <summary>A second chest opened after an ad: the draw, its log line, the lid, the prize and its amount make no garbage.</summary>
    [Fact]
    public void Opening_a_chest_makes_no_garbage()
    {
        using var f = new ScreenFixture();
        var panel = Open(f, (1000, 1f), (2000, 1f));
        // The first chest runs to its end outside the measurement, so that allocations made only
        // on a first opening are not counted.
        Click(panel.btnFreeOpen[4]);
        f.StepSeconds(3.5);
        ProgressLinks.CurrencyReporter = null; // the test's recorder writes entries; the game's reporter is the analytics service
        panel.SetRewardIndex(1);

        long before = GC.GetAllocatedBytesForCurrentThread();
        panel.AdReward(ADS_CALLBACK_STATE.SUCCESS);
        f.StepSeconds(3.5);
        // The second reading comes before the asserts, which allocate on this thread themselves.
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        var prize = panel.prizes[1]!;
        Assert.True(prize.ActiveSelf);
        // With equal weights either prize may come first, but both together make 1000 + 2000 =
        // 3000.
        Assert.Equal(3000, Config.currentCoins);
        string shown = prize.GetComponentInChildren<Text>(true)!.Value;
        Assert.Contains(shown, new[] { "+1000", "+2000" });
        Assert.NotEqual(panel.prizes[4]!.GetComponentInChildren<Text>(true)!.Value, shown);
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_skin_prize_unlocks_it_and_the_best_prize_once_drawn_is_gone()
    {
        using var f = new ScreenFixture();
        // 999 is unlocked as a skin and pays no coins, while 1000 pays coins in the other tests,
        // so the border between skin ids and amounts lies between them.
        var panel = Open(f, (999, 1f), (5, 0f), (1500, 0f));
        panel.SetRewardIndex(0);
        panel.OpenReward();
        Assert.True(Config.GetUnlockSkin(999));
        Assert.Equal(0, Config.currentCoins);
        Assert.Equal([5, 1500], panel.rewards.Select(r => r.value));

        // The remaining prizes have moved up, so index 0 is now skin 5, and giving it the only
        // weight makes the second draw certain.
        panel.rewards[0].rate = 1f;
        panel.rewards[1].rate = 0f;
        panel.SetRewardIndex(1);
        panel.OpenReward();
        Assert.True(Config.GetUnlockSkin(5));
        f.StepSeconds(2.4);
        Assert.Same(panel.imgSkins[5], panel.prizes[1]!.GetComponentInChildren<Image>(true)!.Sprite);
        Assert.False(panel.prizes[1]!.GetComponentInChildren<Text>(true)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Offline_opens_toast_only_and_an_ad_result_opens_only_on_success()
    {
        using var f = new ScreenFixture();
        var toasts = new List<string>();
        ToastLink.ShowInfo = toasts.Add;
        var panel = Open(f, (1000, 1f), (2000, 1f));
        Application.InternetReachability = NetworkReachability.NotReachable;
        Click(panel.btnFreeOpen[0]);
        Assert.Equal(["This feauture require internet connection"], toasts);
        Assert.True(panel.btnFreeOpen[0]!.GameObject.ActiveSelf);
        Assert.Equal(2, panel.rewards.Count);

        Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Click(panel.btnFreeOpen[0]);
        Assert.Single(panel.rewards);
        // AdReward opens the chest stored here. A FAIL leaves the index standing, so the later
        // SUCCESS opens the same chest.
        panel.SetRewardIndex(1);
        panel.AdReward(ADS_CALLBACK_STATE.FAIL);
        Assert.Single(panel.rewards);
        Assert.False(panel.btnOpened[1]!.ActiveSelf);
        panel.AdReward(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Empty(panel.rewards);
        Assert.True(panel.btnOpened[1]!.ActiveSelf);
    }

    [Fact]
    public void An_emptied_table_or_an_opened_chest_gives_nothing_more_and_close_hides_the_panel()
    {
        using var f = new ScreenFixture();
        var panel = Open(f, (1000, 1f));
        panel.SetRewardIndex(2);
        panel.OpenReward();
        // The second call meets a chest already opened, and the call for chest 3 a closed chest
        // with nothing left in the table. Neither may pay or open anything, so the coins stay at
        // 1000.
        panel.OpenReward();
        panel.SetRewardIndex(3);
        panel.OpenReward();
        Assert.Equal(1000, Config.currentCoins);
        Assert.False(panel.btnOpened[3]!.ActiveSelf);
        Click(panel.btnClose);
        Assert.False(panel.GameObject.ActiveSelf);
    }
}
