/*
 * Checks what the menu shows at start for a given stored run: result line, heroes' pose, daily
 * button, previewed skin and last-win offer. A test writes its state to Config through
 * MenuFixture.LeftLevel and then calls Open, because the menu is expected to reflect what was
 * stored before its scene loaded. Buttons are bound only once the intro fade is over, so tests
 * that click step past it with PastIntro. A later visit is made by loading the menu scene again in
 * the same process, after which the panel has to be fetched anew through f.Menu.
 */
using Progress;
using Scenes.MainMenu;
using Screens.Menu;
using static Services.Ads.AdsManager;

namespace Game.Tests.Screens.Menu;

public class MenuStartTests
{
    /// <summary>
    /// Differing scenes mean the level was passed, and the lose flag is then ignored: 4 then 5
    /// gives Completed even with the flag set. With equal scenes the flag decides between Failed
    /// with the lose pose and an empty line with the idle pose.
    /// </summary>
    [Theory]
    // last, current, lose flag, result text, pose on track 0
    [InlineData(4, 5, false, MenuResult.Completed, "win_")]
    [InlineData(4, 5, true, MenuResult.Completed, "win_")]
    [InlineData(5, 5, true, MenuResult.Failed, MenuHeroes.Lose)]
    [InlineData(5, 5, false, "", MenuHeroes.Idle)]
    public void The_result_line_and_the_heroes_pose_follow_the_stored_run(int last, int current, bool lost, string text, string pose)
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(last, current, lost);
        var menu = f.Open();
        Assert.Equal(text, menu.txtComplete!.Value);
        Assert.Equal($"Level {last}", menu.txtLastLevel!.Value);
        Assert.Equal(text == MenuResult.Completed, menu.firework!.ActiveSelf);
        // The pose is read after 0.6 s, not at once. Only a prefix is compared, so whichever
        // animation starting with "win_" is playing will pass.
        f.Host.StepSeconds(0.6);
        Assert.StartsWith(pose, menu.modelCharacter1!.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.StartsWith(pose, menu.modelCharacter2!.AnimationState.GetCurrent(0)!.AnimationName);
        // By now 2.1 s have passed since Open returned, and the win's three firework children must
        // all be active; without a win none may be.
        f.Host.StepSeconds(1.5);
        var firework = menu.firework.GetComponent<global::Screens.Common.FireworkUI>()!;
        Assert.Equal(text == MenuResult.Completed ? 3 : 0, firework.childs.Count(c => c!.ActiveSelf));
    }

    /// <summary>The last level counts as passed whenever the stored scenes differ, an empty last scene included.</summary>
    [Fact]
    public void With_no_last_scene_stored_the_level_counts_as_passed()
    {
        using var f = new MenuFixture();
        var menu = f.Open();
        Assert.Equal(MenuResult.Completed, menu.txtComplete!.Value);
        Assert.Equal("", menu.txtLastLevel!.Value);
        Assert.True(menu.firework!.ActiveSelf);
        Assert.Equal("Level 1", menu.txtCurrentLevel!.Value);
        f.Host.StepSeconds(0.6);
        Assert.StartsWith("win_", menu.modelCharacter1!.AnimationState.GetCurrent(0)!.AnimationName);
    }

    /// <summary>The DAILY button once worked during the intro and at levels before the daily reward begins.</summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void The_daily_button_shows_from_the_daily_reward_level_and_works_only_after_the_intro(int level, bool shown)
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(level, level);
        // An unclaimed reward could open its panel by itself at level 9, and the check that the
        // panel is still closed during the intro would then fail.
        Config.dailyRewardClaimed = true;
        var menu = f.Open();
        Assert.Equal(shown, menu.btnDaily!.GameObject.ActiveSelf);
        if (!shown) return;
        // Invoking the event directly skips pointer hit-testing, so this shows that no listener is
        // bound yet, not merely that something covers the button.
        menu.btnDaily.OnClick.Invoke();
        Assert.False(menu.dailyRewardPanel!.GameObject.ActiveSelf);
        f.PastIntro();
        f.Click("Canvas/MainPanel/groupButtons/btnDaily");
        Assert.True(menu.dailyRewardPanel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_visit_counts_the_launch_shows_skin_2_and_binds_the_buttons_only_after_the_intro()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 5);
        var menu = f.Open();
        Assert.Equal(1, Config.countOpenGame);
        Assert.Equal(2, menu.SelectedSkin);
        Assert.True(MainPanel.firstInMain);

        // This click lands during the intro and must change nothing; the same click after
        // PastIntro moves the carousel off skin 2.
        f.Click("Canvas/MainPanel/groupCarousel/btnNext");
        Assert.Equal(2, menu.SelectedSkin);
        f.PastIntro();
        Assert.False(MainPanel.firstInMain);
        f.Click("Canvas/MainPanel/groupCarousel/btnNext");
        Assert.NotEqual(2, menu.SelectedSkin);
        Assert.Equal("+3000", menu.txtCoinByAds!.Value);
    }

    [Fact]
    public void A_later_visit_in_the_same_process_shows_a_locked_skin_or_the_worn_one_when_all_are_owned()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 5);
        f.Open();
        f.PastIntro();
        // Loading the menu a second time in one process must leave the launch count at 1 and
        // preview a locked skin instead of the first visit's skin 2.
        Assert.True(Engine.Scenes.SceneManager.LoadScene(global::Scenes.BuildList.Main));
        f.Host.Step(2);
        Assert.Equal(1, Config.countOpenGame);
        var menu = f.Menu;
        Assert.False(Config.GetUnlockSkin(menu.SelectedSkin));

        // Passing false takes a skin off the locked list, so after this loop no locked skin is
        // left to preview and the menu falls back to the worn one, 7.
        foreach (var id in menu.skinDatas.Keys) Config.SetUnlockSkin(id, false);
        Config.currentSkin = 7;
        Assert.True(Engine.Scenes.SceneManager.LoadScene(global::Scenes.BuildList.Main));
        f.Host.Step(2);
        Assert.Equal(7, f.Menu.SelectedSkin);
    }

    /// <summary>
    /// The remainder picks the case: 6 mod 4 is 2 and 11 mod 4 is 3, so both get the offer, while 8
    /// mod 4 is 0 and 5 mod 4 is 1, so the start button shows at once.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(6, true)]
    [InlineData(7, true)]
    [InlineData(8, false)]
    [InlineData(11, true)]
    public void The_last_win_offer_shows_when_n_mod_4_is_2_or_3_and_the_start_button_returns_after_3_s(int n, bool offered)
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(n - 1, n);
        Config.lastWinCoin = 120;
        var menu = f.Open();
        Assert.Equal(offered, menu.btnLastWinCoin!.GameObject.ActiveSelf);
        Assert.Equal(!offered, menu.btnStart!.GameObject.ActiveSelf);
        if (!offered)
        {
            Assert.Equal($"Level {n}", menu.txtCurrentLevel!.Value);
            return;
        }
        // The offer is the stored win plus 500: 120 + 500 = 620.
        Assert.Equal("620", menu.txtLastWinCoin!.Value);
        // The two steps bracket the 3 s delay: the start button is still hidden after 2.9 s and
        // back after 3.1 s, with the offer still beside it.
        f.Host.StepSeconds(2.9);
        Assert.False(menu.btnStart.GameObject.ActiveSelf);
        f.Host.StepSeconds(0.2);
        Assert.True(menu.btnStart.GameObject.ActiveSelf);
        Assert.True(menu.btnLastWinCoin.GameObject.ActiveSelf);
    }

    [Fact]
    public void No_offer_without_a_stored_win_or_once_it_was_taken()
    {
        using var f = new MenuFixture();
        // Level 6 would qualify for the offer (6 mod 4 is 2), so only the missing win, and later
        // the taken flag, can be what hides it.
        MenuFixture.LeftLevel(5, 6);
        var menu = f.Open();
        Assert.False(menu.btnLastWinCoin!.GameObject.ActiveSelf);

        Config.lastWinCoin = 50;
        Config.getLastWinCoin = true;
        Assert.True(Engine.Scenes.SceneManager.LoadScene(global::Scenes.BuildList.Main));
        f.Host.Step(2);
        Assert.False(f.Menu.btnLastWinCoin!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Taking_the_last_win_offer_pays_stake_and_bonus_with_cause_menu_x2_and_closes_it()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 6);
        Config.lastWinCoin = 120;
        Config.currentCoins = 1000;
        var reports = new CurrencyProbe();
        ProgressLinks.CurrencyReporter = reports;
        var menu = f.Open();

        // A failed ad must leave the balance and the offer untouched, so the success that follows
        // pays exactly once: 1000 + 620 = 1620.
        menu.AddLastWinCoinAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
        Assert.Equal(1000, Config.currentCoins);
        menu.AddLastWinCoinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);

        Assert.Equal(1620, Config.currentCoins);
        Assert.Equal(["earn 620 menu_x2"], reports.Lines);
        // Clearing the stored win and setting the taken flag both keep the offer from showing
        // again on the next visit.
        Assert.Equal((0, true), (Config.lastWinCoin, Config.getLastWinCoin));
        Assert.Equal("1620", menu.txtCoin!.Value);
        Assert.True(menu.btnStart!.GameObject.ActiveSelf);
        Assert.False(menu.btnLastWinCoin!.GameObject.ActiveSelf);
        Assert.Equal("Level 6", menu.txtCurrentLevel!.Value);
        Assert.True(menu.particleGold!.GameObject.ActiveSelf);
    }
}
