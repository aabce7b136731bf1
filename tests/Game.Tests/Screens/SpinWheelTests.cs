/*
 * Drives the spin wheel panel inside a simulated menu and checks what is stored, shown and paid at
 * the stages of a spin. Open builds the panel with its two popups and activates it, Rig forces the
 * draw, and the fixture then clicks buttons and steps frames until the turn or a popup reaches the
 * wanted state. Progress lives in static Config members, so starting stamps and counters are set
 * through Open's callback, ahead of activation. Relaunch stands for leaving and restarting the
 * game, which shows what had really been saved by then.
 */
using System.Numerics;
using Engine.Core;
using Progress;
using Scenes.MainScreens;
using Screens.Spin;
using static Game.Tests.Screens.ScreenFixture;
using static Services.Ads.AdsManager;

namespace Game.Tests.Screens;

public class SpinWheelTests
{
    /// <summary>
    /// Both popups are handed to the menu and the callback has run before the panel is activated,
    /// so the opening finds them in place. A stamp or counter set after this returns would miss the
    /// opening's first look at it. One frame is stepped, so the panel is still fading in when the
    /// caller gets it.
    /// </summary>
    private static SpinPanel Open(ScreenFixture f, Action? before = null)
    {
        var panel = SpinWheelBuilder.Build(f.Canvas.Transform);
        f.Menu.Prize = SpinPopupsBuilder.BuildPrize(f.Canvas.Transform);
        f.Menu.Bonus = SpinPopupsBuilder.BuildBonus(f.Canvas.Transform);
        before?.Invoke();
        panel.GameObject.SetActive(true);
        f.Step();
        return panel;
    }

    /// <summary>
    /// Cast to int to match the stamps kept in Config. As a property it reads the clock at each
    /// use, so it can be compared with a stamp written later in the test.
    /// </summary>
    private static int Now => (int)Config.GetTimeStamp();

    /// <summary>Makes the draw land on the first slot of a type.</summary>
    private static int Rig(SpinPanel panel, int type)
    {
        // FindIndex gives -1 for a type the wheel lacks, and then all rates become zero, so
        // callers must pass a type that is present.
        int slot = panel.spinItems.FindIndex(s => s.type == type);
        // One rate of 1 among zeros makes the total 1, which leaves the weighted draw a single
        // possible result.
        for (int i = 0; i < panel.spinItems.Count; i++) panel.spinItems[i].rate = i == slot ? 1 : 0;
        return slot;
    }

    [Fact]
    public void The_wheel_reads_its_prizes_as_the_menu_builds_it_and_its_opening_reads_nothing_again()
    {
        using var f = new ScreenFixture();
        var panel = SpinWheelBuilder.Build(f.Canvas.Transform);
        var (items, stones) = (panel.spinItems, panel.spinMileStones);
        Assert.NotEmpty(items);
        Assert.NotEmpty(stones);
        panel.GameObject.SetActive(true);
        f.Step();
        // Same compares references: a second read of the wheel data on opening would fail here
        // even if it gave equal lists.
        Assert.Same(items, panel.spinItems);
        Assert.Same(stones, panel.spinMileStones);
    }

    [Theory]
    [InlineData(Config.SPIN_ITEM_TYPE_COIN, false)]
    [InlineData(Config.SPIN_ITEM_TYPE_LIVE, false)]
    [InlineData(Config.SPIN_ITEM_TYPE_SKIN, false)]
    [InlineData(Config.SPIN_ITEM_TYPE_COIN, true)]
    [InlineData(Config.SPIN_ITEM_TYPE_LIVE, true)]
    [InlineData(Config.SPIN_ITEM_TYPE_SKIN, true)]
    public void A_quit_during_the_turn_keeps_both_the_used_spin_and_its_prize(int type, bool byAd)
    {
        using var f = new ScreenFixture();
        // Stamping the free spin as used just now puts the wheel in its waiting state, where a
        // spin comes from an ad. Without the stamp the free spin is due.
        var panel = Open(f, byAd ? () => Config.lastSpinFree = Now : null);
        int slot = Rig(panel, type);
        var item = panel.spinItems[slot];
        int lives = Config.currentLives;
        if (byAd) panel.SpinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        else Click(panel.btnSpinFree);
        // The stamp and the skin are taken right after the press, while the wheel turns, to be
        // compared with what survives the relaunch.
        int stamp = Config.lastSpinFree;
        int skin = Config.currentSkin;
        Assert.Equal(slot, panel.PrizeSlot);
        // Two seconds falls short of the whole turn, so the relaunch comes before the prize popup
        // has had a chance to pay anything.
        f.StepSeconds(2);
        Assert.True(panel.IsSpinning);

        f.Relaunch();
        // The prize has to be stored at the press. A coin slot of 50 leaves 50 coins and unchanged
        // lives; a life slot of 2 leaves 0 coins and two more lives.
        Assert.Equal(type == Config.SPIN_ITEM_TYPE_COIN ? item.value : 0, Config.currentCoins);
        Assert.Equal(lives + (type == Config.SPIN_ITEM_TYPE_LIVE ? item.value : 0), Config.currentLives);
        // The total count rises for both kinds of spin, the day's count just for the ad one, and
        // the bonus flag is cleared so that a milestone can be claimed again.
        Assert.Equal((stamp, byAd ? 1 : 0, 1, false), (Config.lastSpinFree, Config.spinCountInDay, Config.spinCount, Config.claimedSpinBonus));
        if (type != Config.SPIN_ITEM_TYPE_SKIN) return;
        Assert.NotEqual(0, skin);
        Assert.True(Config.GetUnlockSkin(skin));
        Assert.Equal(skin, Config.currentSkin);
    }

    [Theory]
    [InlineData(Config.SPIN_ITEM_TYPE_COIN, false)]
    [InlineData(Config.SPIN_ITEM_TYPE_LIVE, false)]
    [InlineData(Config.SPIN_ITEM_TYPE_COIN, true)]
    [InlineData(Config.SPIN_ITEM_TYPE_LIVE, true)]
    public void The_claim_adds_nothing_and_the_ad_adds_one_more_amount_once(int type, bool doubled)
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        var item = panel.spinItems[Rig(panel, type)];
        int lives = Config.currentLives;
        Click(panel.btnSpinFree);
        f.StepUntil(() => Shown(f.Menu.Prize), 400);
        f.StepSeconds(2.1);
        var prize = f.Menu.Prize!;
        // Saved at the press, reported only when the popup pays it out.
        Assert.Empty(f.Currency.Entries);
        if (doubled)
        {
            // The failed ad must pay nothing, the first success one more amount, and the repeated
            // success nothing further.
            Click(prize.btnWatchAds);
            prize.RewardedAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
            prize.RewardedAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
            prize.RewardedAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        }
        else Click(prize.btnClaim);
        // On the plain path this is a second press of the claim button, which must not pay again.
        // On the doubled path it is the first, and it closes the popup.
        Click(prize.btnClaim);
        f.StepSeconds(0.4);
        Assert.False(Shown(prize));

        // For a coin slot of 50, the plain claim ends with 50 coins and one entry of 50; the ad
        // path ends with 100 coins and one entry of 100, not two of 50.
        int times = doubled ? 2 : 1;
        // One report of the whole amount, the doubled one after the ad.
        string[] earned = type == Config.SPIN_ITEM_TYPE_COIN ? [$"earn {times * item.value} spin"] : [];
        Assert.Equal(earned, f.Currency.Entries);
        f.Relaunch();
        Assert.Equal(type == Config.SPIN_ITEM_TYPE_COIN ? times * item.value : 0, Config.currentCoins);
        Assert.Equal(lives + (type == Config.SPIN_ITEM_TYPE_LIVE ? times * item.value : 0), Config.currentLives);
    }

    /// <summary>
    /// A step is 360 / slots in whole degrees, and two extra turns add 720. From 2 to 5 of 8 is 3
    /// steps of 45, so 135 + 720 = 855. From 5 to 2 wraps to 5 steps, 945. Landing on the same slot
    /// takes a full extra turn, 1080. With 7 slots the step is cut to 51, giving 771.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 8, -855f)]
    [InlineData(5, 2, 8, -945f)]
    [InlineData(3, 3, 8, -1080f)]
    [InlineData(0, 1, 7, -771f)]
    [InlineData(6, 0, 7, -771f)]
    public void The_turn_is_whole_steps_counter_clockwise_plus_two_turns(int from, int to, int slots, float degrees) =>
        Assert.Equal(degrees, SpinTurn.Angle(from, to, slots));

    [Fact]
    public void The_countdown_runs_on_the_copied_stamp_plus_real_time_and_the_free_spin_is_due_at_zero()
    {
        using var f = new ScreenFixture();
        // The stamp lies three seconds short of the full wait, so the countdown opens at 00:00:03
        // and the ad button stands in for the free one.
        var panel = Open(f, () => Config.lastSpinFree = Now - Config.LIMIT_TIME_SPIN_FREE + 3);
        Assert.Equal("Free Spin in:\n00:00:03", panel.txtInfoSpinFree!.Value);
        Assert.True(Shown(panel.btnSpinAds));
        Assert.False(Shown(panel.btnSpinFree));

        // The device clock jumping does not move the countdown: only real time since the copy counts.
        Engine.Timing.Clock.Advance(TimeSpan.FromHours(5));
        f.StepSeconds(2);
        Assert.Equal("Free Spin in:\n00:00:01", panel.txtInfoSpinFree.Value);
        f.StepSeconds(1);
        Assert.Equal(0, panel.RemainingSeconds);
        Assert.True(Shown(panel.btnSpinFree));
        Assert.False(Shown(panel.btnSpinAds));
        Assert.False(Shown(panel.txtInfoSpinFree.Transform.Parent!.GameObject.Transform));
    }

    [Fact]
    public void A_free_spin_turns_onto_the_drawn_slot_under_the_lock_screen_then_opens_its_prize_and_counts()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        Assert.True(Shown(panel.btnSpinFree));
        Click(panel.btnSpinFree);
        // The stamp is written at the press, not when the wheel stops, so leaving early cannot win
        // the free spin back.
        Assert.Equal(Now, Config.lastSpinFree);
        Assert.True(panel.IsSpinning);
        Assert.True(f.Menu.LockScreen);
        Assert.False(panel.groupInfoSpin!.ActiveSelf);
        f.Step();
        Assert.True(panel.btnSpinAds!.GameObject.ActiveSelf);
        Assert.False(panel.btnSpinFree!.GameObject.ActiveSelf);
        // The new stamp restarts the whole wait, which reads as eight hours.
        Assert.Equal("Free Spin in:\n08:00:00", panel.txtInfoSpinFree!.Value);

        // By 4.1 seconds the wheel has come to rest but the popup is still held back, so the final
        // rotation can be read before the prize opens.
        f.StepSeconds(4.1);
        float turned = panel.spin!.LocalRotation;
        Assert.DoesNotContain(f.Menu.Calls, c => c.StartsWith("ShowSpinMorePanel"));
        f.StepUntil(() => !panel.IsSpinning, 120);
        int slot = panel.currentIndexSlot;
        // The first turn starts from slot 0, so the drawn slot alone fixes the angle: slot 3 gives
        // -855 and slot 0 itself gives -1080.
        Assert.Equal(SpinTurn.Angle(0, slot, 8), turned, 3);
        Assert.Contains($"ShowSpinMorePanel {panel.spinItems[slot].id}", f.Menu.Calls);
        Assert.True(Shown(f.Menu.Prize));
        Assert.False(f.Menu.LockScreen);
        Assert.Equal(1, Config.spinCount);
        Assert.False(Config.claimedSpinBonus);
    }

    [Fact]
    public void The_weighted_draw_follows_the_rates_over_many_spins()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        var counts = new int[panel.spinItems.Count];
        const int draws = 20000;
        // DrawSlot is called on its own, so no turn, stamp or prize gets in the way of the
        // statistics.
        for (int i = 0; i < draws; i++) counts[panel.DrawSlot()]++;
        int total = panel.spinItems.Sum(s => s.rate);
        for (int i = 0; i < counts.Length; i++)
        {
            double expected = draws * (double)panel.spinItems[i].rate / total;
            // A rate of 10 in a total of 100 expects 2000 of the 20000 draws and accepts 1700 to
            // 2300. A rate of zero narrows the range to exactly 0, so such a slot may not come up
            // at all.
            Assert.InRange(counts[i], expected * 0.85, expected * 1.15);
        }
    }

    [Fact]
    public void The_wheel_data_has_eight_slots_of_whole_degrees_and_a_reachable_last_milestone()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        Assert.Equal(8, panel.spinItems.Count);
        // Slots must divide the circle evenly, as the turn works in whole degrees; eight give
        // steps of 45.
        Assert.Equal(0, 360 % panel.spinItems.Count);
        Assert.True(panel.spinUIItems.Count >= panel.spinItems.Count);
        Assert.Contains(panel.spinItems, s => s.type == Config.SPIN_ITEM_TYPE_SKIN);
        // The progress bar divides by the last milestone's id less one, so an id of 1 would divide
        // by zero.
        Assert.True(panel.spinMileStones[^1].id >= 2);
        Assert.Equal("Skin", panel.spinUIItems[panel.spinItems.FindIndex(s => s.type == 3)].txtValue!.Value);
        Assert.Equal("+" + panel.spinItems[0].value, panel.spinUIItems[0].txtValue!.Value);
    }

    [Fact]
    public void A_skin_slot_with_every_skin_owned_stops_on_and_pays_the_coin_slot_before_it()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        // With the menu's skins all unlocked, a skin slot has nothing left to give.
        foreach (var s in f.Menu.SkinDatas) Config.SetUnlockSkin(s.id, false);
        int skinSlot = panel.spinItems.FindIndex(s => s.type == Config.SPIN_ITEM_TYPE_SKIN);
        int paid = panel.PaidSlot(skinSlot);
        Assert.Equal(Config.SPIN_ITEM_TYPE_COIN, panel.spinItems[paid].type);
        // Adding 8 before the remainder keeps the index in range: a skin at slot 0 falls back to
        // slot 7.
        Assert.Equal((skinSlot - 1 + 8) % 8, paid);

        // The skin slot is passed in directly, so the swap to the paid slot happens inside Spin,
        // and the wheel, the current index and the popup must agree on it.
        panel.Spin(skinSlot);
        f.StepUntil(() => !panel.IsSpinning, 400);
        Assert.Equal(paid, panel.currentIndexSlot);
        Assert.Equal(panel.spinItems[paid], f.Menu.Prize!.spinItem);
        Assert.Equal(0, PanelAngle(panel) % 45f, 3);
    }

    /// <summary>
    /// Turns run counter-clockwise and so are negative; the absolute value lets the test check for
    /// a multiple of 45.
    /// </summary>
    private static float PanelAngle(SpinPanel p) => MathF.Abs(p.spin!.LocalRotation);

    [Fact]
    public void Counters_cap_at_twenty_and_the_day_limit_greys_the_ad_button()
    {
        using var f = new ScreenFixture();
        var panel = Open(f, () =>
        {
            Config.spinCount = 25;
            Config.spinCountInDay = 5;
            Config.lastSpinFree = Now;
        });
        Assert.Equal("20", panel.txtSpinCount!.Value);
        int last = panel.spinMileStones[^1].id;
        // The bar uses the capped 20, not the stored 25. If the last milestone were 41, the fill
        // would be 20 / 40 = 0.5, and the marker would sit halfway along the bar.
        Assert.Equal(20f / (last - 1), panel.imgSpinCountBar!.FillAmount, 4);
        Assert.Equal(new Vector2(SpinWheelBuilder.BarWidth / (last - 1) * 20, 84), panel.imgSpinCount!.AnchoredPosition);
        Assert.Equal("5/5", panel.txtSpinCountInday!.Value);
        Assert.False(panel.btnSpinAds!.IsActiveState);
    }

    [Fact]
    public void An_ad_spin_counts_toward_the_day_only_on_success()
    {
        using var f = new ScreenFixture();
        var panel = Open(f, () => Config.lastSpinFree = Now);
        panel.SpinAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
        Assert.Equal(0, Config.spinCountInDay);
        Assert.False(panel.IsSpinning);
        panel.SpinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(1, Config.spinCountInDay);
        Assert.True(panel.IsSpinning);
        // A second result while the wheel turns starts nothing.
        panel.SpinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(1, Config.spinCountInDay);
        f.StepUntil(() => !panel.IsSpinning, 400);
        Assert.Equal(1, Config.spinCount);
        // The counters refresh when the prize popup closes.
        f.StepSeconds(2.1);
        Click(f.Menu.Prize!.btnClaim);
        f.StepSeconds(0.4);
        Assert.Equal("1/5", panel.txtSpinCountInday!.Value);
    }

    [Fact]
    public void The_milestone_opens_once_when_the_prize_popup_closes_and_not_again_before_the_next_spin()
    {
        using var f = new ScreenFixture();
        // Nine stored spins make the next one the tenth, which reaches the milestone with id 10.
        var panel = Open(f, () => Config.spinCount = 9);
        var ten = panel.spinMileStones.Single(m => m.id == 10);
        Click(panel.btnSpinFree);
        f.StepUntil(() => Shown(f.Menu.Prize), 400);
        f.StepSeconds(2.1);
        Click(f.Menu.Prize!.btnClaim);
        f.StepSeconds(0.5);
        Assert.False(Shown(f.Menu.Prize));
        Assert.Contains($"ShowSpinBonusPanel 10/{panel.spinMileStones[^1].id} 10", f.Menu.Calls);
        Assert.Equal($"Spin Bonus (10/{panel.spinMileStones[^1].id})", f.Menu.Bonus!.txtInfo!.Value);
        Assert.Same(ten, f.Menu.Bonus.spinMileStone);
        Assert.True(Config.claimedSpinBonus);

        // Reopened in a new menu before the next spin: no second bonus.
        f.Relaunch();
        // The count is still 10 here, so the saved claim flag is what holds the bonus back. The
        // relaunch also brings an empty call log, or the earlier bonus call would show up below.
        Open(f);
        Assert.DoesNotContain(f.Menu.Calls, c => c.StartsWith("ShowSpinBonusPanel"));
    }

    [Fact]
    public void A_spin_pressed_while_the_panel_fades_out_is_refused_and_leaves_no_lock_screen()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        int stamp = Config.lastSpinFree;
        Click(panel.btnBack);
        // One frame into the fade-out the panel is still active, so both ways of starting a spin
        // get through to it and have to be turned down there.
        f.Step();
        Click(panel.btnSpinFree);
        panel.SpinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        f.StepSeconds(1);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(f.Menu.LockScreen);
        Assert.False(panel.IsSpinning);
        // Neither the free stamp nor the day's count may change, or the player would lose a spin
        // that never turned.
        Assert.Equal((stamp, 0), (Config.lastSpinFree, Config.spinCountInDay));

        // Shown again, the free spin is still there and turns.
        panel.GameObject.SetActive(true);
        f.Step();
        Click(panel.btnSpinFree);
        Assert.True(panel.IsSpinning);
    }

    [Fact]
    public void Opening_and_closing_follow_the_child_panel_protocol()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        Assert.Equal(["FadeOut", "ShowChildPanel"], f.Menu.Calls);
        var group = panel.GetComponent<Engine.UI.CanvasGroup>()!;
        Assert.True(group.Alpha < 0.2f);
        f.StepSeconds(0.4);
        Assert.Equal(1f, group.Alpha);
        Assert.True(Shown(panel.modelCharacter1) && Shown(panel.modelCharacter2));

        f.Menu.Calls.Clear();
        Click(panel.btnBack);
        Assert.Equal(["FadeIn"], f.Menu.Calls);
        // The character models go at once, while the panel itself needs the fade to finish before
        // it is hidden and HideChildPanel is called.
        Assert.False(Shown(panel.modelCharacter1));
        f.StepSeconds(0.4);
        Assert.Equal(["FadeIn", "HideChildPanel"], f.Menu.Calls);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_milestone_row_shows_each_first_reward_and_hides_an_amount_of_one()
    {
        using var f = new ScreenFixture();
        var panel = Open(f);
        for (int i = 0; i < panel.spinMileStones.Count; i++)
        {
            var first = panel.spinMileStones[i].rewards[0];
            Assert.Equal(panel.spinMileStones[i].id.ToString(), panel.txtMileStones[i]!.Value);
            // A first reward of 5 is labelled "5"; a reward of 1 gets an empty label, leaving the
            // icon to speak for it.
            Assert.Equal(first.value >= 2 ? first.value.ToString() : "", panel.txtMileStoneValues[i]!.Value);
            // Reward types count from 1 and the sprite list from 0, hence the shift by one.
            Assert.Same(panel.imgMileStoneRewards[first.type - 1], panel.imgMileStoneIcons[i]!.Sprite);
        }
    }
}
