/*
 * Exercises the menu's skin carousel, its ad rewards and the badge on the skins button, in the
 * real menu scene. A test stages progress with MenuFixture.LeftLevel and Config, opens the menu
 * and calls its handlers directly. Rewards are mostly given by passing an ad result to the
 * after-ad handlers, so no ad has to run; the try-skin test lets the placeholder ad pay instead.
 * Results are read from Config, from the menu's controls and from a CurrencyProbe, which must be
 * set as the reporter before the coins are paid.
 */
using Engine.Services;
using Progress;
using Screens.Menu;
using Services.Ads;
using static Services.Ads.AdsManager;

namespace Game.Tests.Screens.Menu;

public class CarouselTests
{
    /// <summary>
    /// The order matches the last three columns of the button theory, so one assert compares all
    /// three buttons at once.
    /// </summary>
    private static (bool select, bool tryIt, bool buy) Buttons(MainPanel m) =>
        (m.btnSelectSkin!.GameObject.ActiveSelf, m.btnTrySkin!.GameObject.ActiveSelf, m.btnBuySkin!.GameObject.ActiveSelf);

    [Fact]
    public void Next_and_previous_walk_the_skin_list_and_wrap_at_both_ends()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 5);
        var menu = f.Open();
        // The ids come from the menu's own list, so the test holds for whatever skins it contains.
        // From the last id, next wraps to the first and previous wraps back to the last; one more
        // previous gives the last but one.
        var ids = menu.skinDatas.Keys.ToList();
        menu.ChoiceSkin(ids[^1]);
        menu.BtnNext_Pressed();
        Assert.Equal(ids[0], menu.SelectedSkin);
        menu.BtnPre_Pressed();
        Assert.Equal(ids[^1], menu.SelectedSkin);
        menu.BtnPre_Pressed();
        Assert.Equal(ids[^2], menu.SelectedSkin);
        // Both models follow the choice: they show the same skin id, with the suffix _1 or _2.
        Assert.Equal($"{ids[^2]}_1", menu.modelCharacter1!.Skeleton.Skin);
        Assert.Equal($"{ids[^2]}_2", menu.modelCharacter2!.Skeleton.Skin);
    }

    /// <summary>
    /// Skins 12 and 5 start locked and offer try and buy; unlocking 12 turns that into select. Skin
    /// 1 offers select here without an unlock. A skin that is being worn, such as 1 with current 1
    /// or 0 with current 0, offers no button.
    /// </summary>
    [Theory]
    // skin, unlock it, current skin, select, try, buy
    [InlineData(12, false, 0, false, true, true)]
    [InlineData(5, false, 0, false, true, true)]
    [InlineData(1, false, 0, true, false, false)]
    [InlineData(1, false, 1, false, false, false)]
    [InlineData(12, true, 0, true, false, false)]
    [InlineData(0, false, 0, false, false, false)]
    public void The_buttons_follow_whether_the_skin_is_owned_and_worn(int skin, bool unlock, int current, bool select, bool tryIt, bool buy)
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 5);
        var menu = f.Open();
        // Ownership and the worn skin change after the menu has opened, so ChoiceSkin has to work
        // out the buttons from Config at the time of the call.
        if (unlock) Config.SetUnlockSkin(skin, false);
        Config.currentSkin = current;
        menu.ChoiceSkin(skin);
        Assert.Equal((select, tryIt, buy), Buttons(menu));
    }

    [Fact]
    public void Selecting_wears_the_skin_and_buying_opens_the_skins_screen_on_its_tab()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 5);
        var menu = f.Open();
        menu.ChoiceSkin(2);
        menu.BtnSelectSkin_Pressed();
        Assert.Equal(2, Config.currentSkin);
        Assert.False(menu.btnSelectSkin!.GameObject.ActiveSelf);

        menu.ChoiceSkin(12);
        menu.BtnBuySkin_Pressed();
        f.Host.Step(2);
        var skins = menu.skinPanel!;
        Assert.True(skins.GameObject.ActiveSelf);
        // Skin 12 is a coin skin, so the screen must open on the coin tab with that skin already
        // chosen, not on a default.
        Assert.Equal((Config.SKIN_TYPE_COIN, 12), (skins.skinType, skins.selectSkin));
    }

    [Fact]
    public void A_skin_tried_after_a_paid_ad_starts_the_level_wearing_it()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(4, 5);
        var menu = f.Open(ads: true);
        f.PastIntro();
        menu.ChoiceSkin(12);
        menu.BtnTrySkin_Pressed();
        Assert.Equal("TrySkin", AdMediation.Placeholder?.Reason);
        // -1 means that no skin is on trial. It has to stay so while the ad is showing, because
        // pressing the button alone earns nothing.
        Assert.Equal(-1, Config.skinTryIndex);

        // The placeholder ad pays once its countdown has run and it is closed.
        Assert.True(f.Host.StepUntil(() => Config.skinTryIndex == 12, 60 * 8));
        // The reward also starts the stored level, the second argument of LeftLevel.
        Assert.True(f.Host.StepUntil(() => f.ActiveScene == "Level 5", 120));
    }

    [Fact]
    public void Lives_and_coins_by_ad_pay_on_success_only_and_swap_the_buttons()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 5);
        Config.currentLives = 1;
        Config.currentCoins = 100;
        var reports = new CurrencyProbe();
        ProgressLinks.CurrencyReporter = reports;
        var menu = f.Open();
        // Hidden by hand so that its return after the life reward can be seen below.
        menu.btnCoinByAds!.GameObject.SetActive(false);

        menu.AddLiveAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
        menu.AddCoinAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
        Assert.Equal((1, 100), (Config.currentLives, Config.currentCoins));

        menu.AddLiveAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(3, Config.currentLives);
        Assert.Equal("3", menu.txtLiveCount!.Value);
        Assert.False(menu.btnLiveByAds!.GameObject.ActiveSelf);
        Assert.True(menu.btnCoinByAds.GameObject.ActiveSelf);
        Assert.True(menu.particleLive!.GameObject.ActiveSelf);

        menu.AddCoinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(3100, Config.currentCoins);
        Assert.Equal("3100", menu.txtCoin!.Value);
        Assert.False(menu.btnCoinByAds.GameObject.ActiveSelf);
        // The coin reward leaves the only entry: neither the failed ads nor the lives are
        // reported.
        Assert.Equal(["earn 3000 ad_menu"], reports.Lines);
    }

    /// <summary>
    /// An ad result can arrive when the menu's scene is already gone. The test keeps references to
    /// the menu and its popup, loads a level, and only then calls the handlers on them. The reward
    /// must reach Config all the same, and updating controls of the old scene must not log an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("lives")]
    [InlineData("coins")]
    [InlineData("last win")]
    [InlineData("popup coins")]
    [InlineData("try skin")]
    public void A_reward_that_lands_after_the_menu_was_left_is_still_paid_without_an_error(string reward)
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 5);
        Config.currentLives = 1;
        Config.currentCoins = 100;
        Config.lastWinCoin = 50;
        var menu = f.Open();
        menu.ShowCoinByAdsPanel();
        f.Host.Step();
        var popup = menu.coinByAdsPanel!;
        // Read after the menu has opened, so the expected sum uses the amount that stands when the
        // reward is paid.
        int lastWin = Config.lastWinCoin;
        const int carouselSkin = 12;
        // The try-skin reward grants the skin chosen in the carousel, so one has to be chosen
        // before leaving.
        menu.ChoiceSkin(carouselSkin);
        Assert.True(Engine.Scenes.SceneManager.LoadScene("Level 5"));
        f.Host.Step(2);
        Assert.Equal("Level 5", f.ActiveScene);

        switch (reward)
        {
            case "lives": menu.AddLiveAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS); break;
            case "coins": menu.AddCoinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS); break;
            case "last win": menu.AddLastWinCoinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS); break;
            case "popup coins": popup.AddCoinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS); break;
            default: menu.TrySkinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS); break;
        }
        // Sixty more frames let anything the handler put off, such as an effect or a scene load,
        // show up before the asserts.
        f.Host.Step(60);

        var expected = reward switch
        {
            "lives" => (3, 100),
            "coins" or "popup coins" => (1, 3100),
            "last win" => (1, 100 + lastWin),
            _ => (1, 100),
        };
        Assert.Equal(expected, (Config.currentLives, Config.currentCoins));
        // Only the try-skin case may set a trial skin; the others must leave the -1.
        Assert.Equal(reward == "try skin" ? carouselSkin : -1, Config.skinTryIndex);
        Assert.Equal("Level 5", f.ActiveScene);
        Assert.DoesNotContain(Engine.App.GameLog.Recent, e => e.Level == Engine.App.LogLevel.Error);
    }

    [Fact]
    public void The_coins_popup_pays_3000_with_cause_coin_ad_each_time_and_stays_open()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(5, 5);
        var reports = new CurrencyProbe();
        ProgressLinks.CurrencyReporter = reports;
        var menu = f.Open();
        menu.ShowCoinByAdsPanel();
        f.Host.Step();
        var popup = menu.coinByAdsPanel!;
        Assert.Equal("+3000", popup.txtCoinAds!.Value);

        // Two results in a row must both pay, since the popup stays open for another ad.
        popup.AddCoinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        popup.AddCoinAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(["earn 3000 coin_ad", "earn 3000 coin_ad"], reports.Lines);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector3(210, 78, 500), menu.particleGold!.Transform.LocalPosition);

        popup.BtnBack_Pressed();
        Assert.False(popup.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first three rows sit at level 1, where no rescue skin can be claimed, so the coins alone
    /// decide: 20001 is enough for the first draw, 20000 is not, and after one draw even 25000
    /// falls short. The last three have no coins, so the level decides: 3 brings a claimable skin,
    /// 2 does not, and at 9 with skins 4 to 9 owned nothing is left to claim.
    /// </summary>
    [Theory]
    // coins, unlocked random coin skins, rescue skins 4..9 unlocked, n, badge
    [InlineData(20001, 0, false, 1, true)]
    [InlineData(20000, 0, false, 1, false)]
    [InlineData(25000, 1, false, 1, false)]
    [InlineData(0, 0, false, 3, true)]
    [InlineData(0, 0, false, 2, false)]
    [InlineData(0, 0, true, 9, false)]
    public void The_skins_badge_shows_an_affordable_draw_or_a_claimable_rescue_skin(int coins, int draws, bool rescueOwned, int n, bool badge)
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(n, n);
        Config.currentCoins = coins;
        Config.unlockSkinCount = draws;
        if (rescueOwned)
            for (int id = 4; id <= 9; id++) Config.SetUnlockSkin(id, false);
        var menu = f.Open();
        Assert.Equal(badge, menu.imgSkinNoti!.ActiveSelf);
        Assert.Equal(!badge, menu.imgSkinNormal!.ActiveSelf);
    }
}
