/*
 * Opens the menu from staged progress and checks which popup comes up by itself, and what its
 * buttons and ad rewards do. The levels given to LeftLevel and the flags and counters in Config
 * decide between the skin offer, the new version, the daily reward, the rating and the spin wheel,
 * so they are set before Open. Tests that relaunch save the preferences first, because the next
 * launch reads its progress from there. Loading the main scene again, by contrast, stays within
 * the same launch.
 */
using Engine.App;
using Progress;
using Screens.Menu;
using static Services.Ads.AdsManager;

namespace Game.Tests.Screens.Menu;

/// <summary>The popups the chain opens in the real menu scene, with the ads stand-in loading real ads.</summary>
public class MenuPopupsTests
{
    [Fact]
    public void After_level_2_the_offer_opens_its_back_button_appears_after_4_s_and_starts_level_3()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(2, 3);
        var menu = f.Open(ads: true);
        var offer = menu.getSkinPanel!;
        Assert.True(offer.GameObject.ActiveSelf);
        Assert.Equal(4, offer.skinId);
        Assert.Equal("4_1", offer.modelCharacter1!.Skeleton.Skin);
        Assert.Equal("4_2", offer.modelCharacter2!.Skeleton.Skin);

        // The two waits close in on the 4 s delay: hidden at 3.9 s, shown at 4.1 s.
        f.Host.StepSeconds(3.9);
        Assert.False(offer.btnBack!.GameObject.ActiveSelf);
        f.Host.StepSeconds(0.2);
        Assert.True(offer.btnBack.GameObject.ActiveSelf);

        var fades = new FadeProbe();
        f.Click("Canvas/GetSkinPanel/panel/btnBack");
        // The second click lands while the menu is already leaving, and must neither raise another
        // fade nor load the level twice. The extra 1.5 s below give a second load time to appear
        // in Loaded.
        f.Click("Canvas/GetSkinPanel/panel/btnBack");
        Assert.Equal(1, fades.Count(Platformer.Fading.FadeKind.Out));
        Assert.True(f.Host.StepUntil(() => f.ActiveScene == "Level 3", 120));
        f.Host.StepSeconds(1.5);
        Assert.Equal(["Splash", "Main", "Level 3"], f.Loaded);
    }

    [Fact]
    public void After_level_5_a_paid_offer_unlocks_and_wears_the_skin_and_closing_returns_to_the_menu()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 6);
        var menu = f.Open(ads: true);
        var offer = menu.getSkinPanel!;
        Assert.Equal(7, offer.skinId);

        // A failed ad comes first, to show that the skin stays locked and the offer can still be
        // paid afterwards.
        offer.GetSkinAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
        Assert.False(Config.GetUnlockSkin(7));
        offer.GetSkinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        offer.Back();
        f.Host.Step(2);

        Assert.True(Config.GetUnlockSkin(7));
        Assert.Equal(7, Config.currentSkin);
        Assert.Equal(7, menu.SelectedSkin);
        Assert.Equal("7_1", menu.modelCharacter1!.Skeleton.Skin);
        Assert.False(offer.GameObject.ActiveSelf);
        Assert.False(offer.modelCharacter1!.GameObject.ActiveSelf);
        // Longer than the one-second start fade, so a level start set off by closing this offer
        // would have left the menu by now.
        f.Host.StepSeconds(1.5);
        Assert.Equal("Main", f.ActiveScene);
    }

    [Fact]
    public void The_new_version_popup_opens_from_the_second_launch_once_per_version()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 5);
        var menu = f.Open(ads: true);
        Assert.Equal(1, Config.countOpenGame);
        Assert.False(menu.newUpdatePanel!.GameObject.ActiveSelf);
        f.Host.Step();
        // Stores the launch count of 1, so that the relaunch counts to 2 and the popup may open.
        Engine.Storage.Preferences.Save();

        f.Relaunch();
        var popup = f.Open(ads: true).newUpdatePanel!;
        Assert.Equal(2, Config.countOpenGame);
        Assert.True(popup.GameObject.ActiveSelf);
        f.Host.Step();
        // The popup records the running version once shown. That record keeps it closed when the
        // main scene is loaded again below.
        Assert.Equal(Application.Version, Config.lastVersion);

        popup.BtnBack_Pressed();
        Assert.False(popup.GameObject.ActiveSelf);
        // Closing brings the menu back by a fade, which must have reached full alpha within 0.4 s.
        f.Host.StepSeconds(0.4);
        Assert.Equal(1f, f.Menu.GetComponent<Engine.UI.CanvasGroup>()!.Alpha);

        Assert.True(Engine.Scenes.SceneManager.LoadScene(global::Scenes.BuildList.Main));
        f.Host.Step(2);
        Assert.False(f.Menu.newUpdatePanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Trying_the_advertised_skin_starts_the_level_wearing_it()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 5);
        var popup = f.Open().newUpdatePanel!;
        popup.TrySkinAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
        Assert.Equal(-1, Config.skinTryIndex);
        popup.TrySkinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        // Compared with the popup's own choice, so the test does not depend on which skin is being
        // advertised.
        Assert.Equal(popup.selectSkin, Config.skinTryIndex);
        Assert.True(f.Host.StepUntil(() => f.ActiveScene == "Level 5", 120));
    }

    [Fact]
    public void The_daily_reward_opens_by_itself_once_per_process()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(12, 12);
        var daily = f.Open().dailyRewardPanel!;
        Assert.True(daily.GameObject.ActiveSelf);
        Assert.True(Config.dailyRewardOpened);

        // The opened flag lives through a scene load, so the second menu in the same process
        // leaves the calendar closed.
        Assert.True(Engine.Scenes.SceneManager.LoadScene(global::Scenes.BuildList.Main));
        f.Host.Step(2);
        Assert.True(Config.dailyRewardOpened);
        Assert.False(f.Menu.dailyRewardPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void After_the_first_claim_the_daily_button_reaches_the_next_days()
    {
        var noon = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(12, 12);
        f.Host.Step();
        // A fixed noon in a fixed zone makes one added day the next calendar day on any machine.
        Engine.Timing.Clock.LocalZone = TimeZoneInfo.Utc;
        Engine.Timing.Clock.Set(noon);
        var daily = f.Open().dailyRewardPanel!;
        f.Host.Step(2);
        f.Click(daily.claimBtn!.GameObject.GetPath());
        f.Click(daily.btnBack1!.GameObject.GetPath());
        Assert.Equal(1, Config.dailyRewardIndex);
        Engine.Storage.Preferences.Save();

        f.Relaunch();
        f.Host.Step();
        // Zone and time are set again for the new launch, before the menu opens and reads the day.
        Engine.Timing.Clock.LocalZone = TimeZoneInfo.Utc;
        Engine.Timing.Clock.Set(noon.AddDays(1));
        var menu = f.Open();
        // The claimed flag still stands, so the chain leaves the calendar closed.
        Assert.False(menu.dailyRewardPanel!.GameObject.ActiveSelf);
        f.PastIntro();
        f.Click("Canvas/MainPanel/groupButtons/btnDaily");
        daily = menu.dailyRewardPanel;
        Assert.True(daily.GameObject.ActiveSelf);
        f.Host.Step(2);
        // Read just before the claim, so the assert measures that claim alone.
        int lives = Config.currentLives;
        f.Click(daily.claimBtn!.GameObject.GetPath());
        // Day 2 of the calendar is one life.
        Assert.Equal((2, lives + 1), (Config.dailyRewardIndex, Config.currentLives));
    }

    /// <summary>
    /// In both rows the daily reward must stay closed and its opened flag unset. Even a player who
    /// has already rated gets no other popup at this point, because the chain stops at the rating
    /// step.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void At_level_16_after_a_win_the_rate_popup_opens_unless_rated_and_the_chain_ends_there(bool rated, bool opens)
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(15, 16);
        Config.Rated = rated;
        var menu = f.Open();
        f.Host.Step();
        Assert.Equal(opens, menu.ratePanel!.ActiveSelf);
        Assert.False(Config.dailyRewardOpened);
        Assert.False(menu.dailyRewardPanel!.GameObject.ActiveSelf);
    }

    [Fact]
    public void At_the_spin_level_a_due_free_spin_opens_the_wheel()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(6, 6);
        // A last free spin at time 0 lies far enough back for a new one to be due.
        Config.lastSpinFree = 0;
        var menu = f.Open();
        Assert.True(menu.spinPanel!.GameObject.ActiveSelf);
        Assert.False(menu.imgSpinNoti!.ActiveSelf);
    }

    [Theory]
    [InlineData("Canvas/MainPanel/groupButtons/btnSpin", "spin", 3)]
    [InlineData("Canvas/MainPanel/groupButtons/btnGifts", "gifts", 3)]
    [InlineData("Canvas/MainPanel/groupButtons/btnSkin", "skins", 3)]
    [InlineData("Canvas/MainPanel/groupButtons/btnDaily", "daily", 12)]
    public void The_side_buttons_open_their_screens(string button, string screen, int level)
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(level, level);
        // With the reward marked as claimed the calendar does not open by itself, so in the daily
        // row it is the click that shows it.
        Config.dailyRewardClaimed = true;
        var menu = f.Open();
        f.PastIntro();
        f.Click(button);
        var shown = screen switch
        {
            "spin" => menu.spinPanel!.GameObject,
            "gifts" => menu.giftsPanel!,
            "daily" => menu.dailyRewardPanel!.GameObject,
            _ => menu.skinPanel!.GameObject,
        };
        Assert.True(shown.ActiveSelf);
    }
}
