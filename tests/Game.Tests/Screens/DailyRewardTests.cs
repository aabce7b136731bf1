/*
 * Plays the daily reward calendar under a clock the test chooses. `Start` sets the time and the
 * stored day, `Open` builds the panel and gives it one frame, and the tests then click the claim
 * button or hand `ClaimX2` an ad result directly. Results are read from `Config`, the currency log
 * and the panel itself. The day index counts from 0 and moves on when a day is claimed, and the
 * claimed flag holds back further claims until the date changes.
 */
using Engine.Timing;
using Engine.UI;
using Progress;
using Scenes.MainScreens;
using Screens.Rewards;
using static Game.Tests.Screens.ScreenFixture;
using static Services.Ads.AdsManager;

namespace Game.Tests.Screens;

public class DailyRewardTests
{
    private static readonly DateTime Noon = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// A negative index leaves the stored state alone, which gives the first-run case. Otherwise
    /// the last claim is dated one day before the fixture's clock, so the day at `index` can be
    /// claimed now. The zone is pinned to UTC so that midnight falls at the same moment on every
    /// machine.
    /// </summary>
    private static ScreenFixture Start(DateTime nowUtc, int index = -1)
    {
        var f = new ScreenFixture(nowUtc);
        Clock.LocalZone = TimeZoneInfo.Utc;
        if (index >= 0)
        {
            Config.dailyRewardIndex = index;
            Config.SetLastDailyRewardDate(Clock.Now.AddDays(-1));
        }
        return f;
    }

    private static DailyRewardPanel Open(ScreenFixture f)
    {
        var panel = DailyRewardBuilder.Build(f.Canvas.Transform);
        panel.GameObject.SetActive(true);
        f.Step();
        return panel;
    }

    [Fact]
    public void On_a_first_run_day_one_is_claimable_and_its_claim_is_saved_with_its_flags_and_pays_once()
    {
        using var f = Start(Noon);
        var panel = Open(f);
        Assert.True(Shown(panel.claimBtn) && Shown(panel.x2Btn));
        Assert.False(Shown(panel.countdown));
        // The calendar neither fades the menu nor announces itself as a child screen.
        Assert.DoesNotContain(f.Menu.Calls, c => c is "ShowChildPanel" or "HideChildPanel" or "FadeOut");
        var claim = panel.claimBtn!;
        Click(claim);
        // The click has already claimed the day, so neither a second press nor a late ad success
        // may pay: the coins stay at 100 with one log entry.
        panel.Btn_Claim_Pressed();
        panel.ClaimX2(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(100, Config.currentCoins);
        Assert.Equal(["earn 100 daily"], f.Currency.Entries);
        Assert.Single(f.Menu.Effects);
        Assert.Same(panel.claimedFrame, panel.rewardArray[0].GetComponent<Image>()!.Sprite);
        Assert.True(panel.rewardArray[0].Transform.Find("Claimed")!.GameObject.ActiveSelf);
        f.Step();
        Assert.False(Shown(panel.claimBtn) || Shown(panel.x2Btn));
        Assert.True(Shown(panel.countdown));

        // Relaunching a minute later, on the same date, shows that the index, the flag and the
        // coins were saved together by the claim.
        f.Relaunch(Noon.AddMinutes(1));
        Assert.Equal(1, Config.dailyRewardIndex);
        Assert.True(Config.dailyRewardClaimed);
        Assert.Equal(100, Config.currentCoins);
    }

    [Fact]
    public void A_claim_just_before_midnight_counts_down_and_the_next_day_comes_back_while_open()
    {
        using var f = Start(new DateTime(2026, 3, 10, 23, 59, 30, DateTimeKind.Utc), index: 0);
        var panel = Open(f);
        Click(panel.claimBtn);
        f.Step();
        // The clock started 30 s before midnight and two frames have run, so slightly less than 30
        // s remain, shown rounded down to 29.
        Assert.Equal("00:00:29", panel.countdown!.Value);
        f.StepSeconds(30);
        Assert.True(Shown(panel.claimBtn) && Shown(panel.x2Btn));
        Assert.False(Shown(panel.countdown));
        Assert.False(Config.dailyRewardClaimed);
        Assert.Equal(1, panel.rewardIndex);
        // Day two pays a life; starting from zero makes the expected count exact.
        Config.currentLives = 0;
        Click(panel.claimBtn);
        Assert.Equal(1, Config.currentLives);
        Assert.Equal(2, Config.dailyRewardIndex);
    }

    [Fact]
    public void The_countdown_ticks_each_second_without_garbage()
    {
        using var f = Start(new DateTime(2026, 3, 10, 20, 0, 0, DateTimeKind.Utc), index: 0);
        var panel = Open(f);
        Click(panel.claimBtn);
        // The first ticks run before the measurement, so that one-time allocations are not
        // counted.
        f.StepSeconds(1.5);
        string before = panel.countdown!.Value;

        long bytes = GC.GetAllocatedBytesForCurrentThread();
        f.StepSeconds(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - bytes);
        Assert.NotEqual(before, panel.countdown.Value);
        // Four hours remained at the claim and about 4.5 s have passed, which leaves 03:59:55; the
        // prefix allows for a few seconds either way.
        Assert.StartsWith("03:59:5", panel.countdown.Value);
    }

    [Fact]
    public void Day_three_doubled_by_ad_pays_twice_and_moves_the_day_once_and_a_late_or_failed_ad_pays_nothing()
    {
        using var f = Start(Noon, index: 2);
        var panel = Open(f);
        // A failed ad leaves the day unclaimed, so the success after it still pays 200 twice. The
        // repeated success finds the day claimed and adds nothing, and the index goes from 2 to 3
        // only.
        panel.ClaimX2(ADS_CALLBACK_STATE.FAIL);
        Assert.Empty(f.Currency.Entries);
        panel.ClaimX2(ADS_CALLBACK_STATE.SUCCESS);
        panel.ClaimX2(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(400, Config.currentCoins);
        Assert.Equal(["earn 200 daily", "earn 200 daily"], f.Currency.Entries);
        Assert.Equal(3, Config.dailyRewardIndex);
    }

    [Fact]
    public void The_skin_day_is_claimed_only_by_ad_with_its_bonus_halved_and_paid_twice()
    {
        using var f = Start(Noon, index: 6);
        // The bonus is 500 coins and 3 lives. Halved in whole numbers it is 250 and 1, and paying
        // that twice gives 500 coins but only 2 lives, which is why the count starts from zero.
        Config.currentLives = 0;
        var panel = Open(f);
        Assert.False(Shown(panel.claimBtn));
        Assert.True(Shown(panel.x2Btn));
        Assert.Equal("Claim", panel.x2Btn!.labelTMP!.Value);
        // The plain claim has no effect on this day, even when its handler is called without the
        // button.
        panel.Btn_Claim_Pressed();
        Assert.False(Config.GetUnlockSkin(DailyRewardBuilder.FinalSkin));

        panel.ClaimX2(ADS_CALLBACK_STATE.SUCCESS);
        Assert.True(Config.GetUnlockSkin(DailyRewardBuilder.FinalSkin));
        Assert.Equal(["earn 250 daily", "earn 250 daily"], f.Currency.Entries);
        Assert.Equal(2, Config.currentLives);
        Assert.Equal(7, Config.dailyRewardIndex);
        Assert.True(panel.firework!.ActiveSelf);
    }

    [Fact]
    public void Seven_days_make_three_shared_groups_and_a_final_group_with_its_bonus_list()
    {
        using var f = Start(Noon, index: 2);
        var panel = Open(f);
        var groups = panel.rewardGroup!.Transform;
        Assert.Equal(4, groups.ChildCount);
        for (int g = 0; g < 3; g++)
        {
            // Days are dealt across the groups, so group 0 holds days 1 and 4, group 1 days 2 and
            // 5, and group 2 days 3 and 6.
            var days = groups.GetChild(g).Children.Select(t => t.Find("Day")!.GameObject.GetComponent<Text>()!.Value);
            Assert.Equal([$"Day {g + 1}", $"Day {g + 4}"], days);
        }
        var final = groups.GetChild(3).GetChild(0);
        Assert.Equal("Day 7", final.Find("Day")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("+500 Coins \n+3 Lives \n", final.Find("BonusReward")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("+200", panel.rewardArray[2].Transform.Find("Amount")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal(7, panel.rewardArray.Count);
        // With the index at 2, the entry before it wears the claimed frame while today's entry
        // does not yet.
        Assert.Same(panel.claimedFrame, panel.rewardArray[1].GetComponent<Image>()!.Sprite);
        Assert.NotSame(panel.claimedFrame, panel.rewardArray[2].GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void After_the_last_day_the_panel_closes_itself_and_midnight_while_open_offers_nothing_past_the_table()
    {
        using var f = Start(new DateTime(2026, 3, 10, 23, 59, 50, DateTimeKind.Utc), index: 6);
        var panel = Open(f);
        panel.ClaimX2(ADS_CALLBACK_STATE.SUCCESS);
        // These 15 s cross midnight. A new date would normally offer the next day, but index 7
        // lies past the table's last entry, 6, so the buttons stay hidden and a further ad success
        // changes nothing.
        f.StepSeconds(15);
        Assert.Equal(7, panel.rewardIndex);
        Assert.False(Shown(panel.claimBtn) || Shown(panel.x2Btn));
        panel.ClaimX2(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(7, Config.dailyRewardIndex);

        // `Open` switches the panel on, yet after one frame it is off again, with its seven
        // entries built all the same.
        var again = Open(f);
        Assert.False(again.GameObject.ActiveSelf);
        Assert.Equal(7, again.rewardArray.Count);
    }
}
