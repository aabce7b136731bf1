/*
 * Checks the two popups of the spin wheel: the single prize, which an ad can double, and the
 * milestone bonus. The prize is paid by OpenPrize before its popup opens, as the wheel does, while
 * the bonus is paid by the popup's own Init. Claiming therefore plays effects and closes without
 * adding to the balance; only a successful ad pays again. Several tests press twice or relaunch to
 * prove that nothing is paid double or lost.
 */
using System.Numerics;
using Progress;
using Scenes.MainScreens;
using Screens.Spin;
using static Game.Tests.Screens.ScreenFixture;
using static Services.Ads.AdsManager;

namespace Game.Tests.Screens;

public class SpinPopupTests
{
    // The wheel pays the prize and saves before the popup opens.
    private static SpinMorePanel OpenPrize(ScreenFixture f, SpinItem item, Action? closed = null)
    {
        // Has to run before Init: a skin prize becomes the worn skin here, and the popup's icon
        // must show that skin.
        SpinPrize.Add(item, f.Menu);
        Config.SaveGame();
        var popup = SpinPopupsBuilder.BuildPrize(f.Canvas.Transform);
        popup.GameObject.SetActive(true);
        popup.Init(item, closed ?? (() => { }));
        f.Step();
        return popup;
    }

    /// <summary>
    /// Makes no payment itself; Init pays the rewards. The milestone id doubles as the spin count,
    /// so id 15 reads "(15/21)".
    /// </summary>
    private static SpinBonusPanel OpenBonus(ScreenFixture f, SpinMileStone stone)
    {
        var popup = SpinPopupsBuilder.BuildBonus(f.Canvas.Transform);
        popup.GameObject.SetActive(true);
        popup.Init(stone.id, 21, stone);
        f.Step();
        return popup;
    }

    /// <summary>
    /// Turns (type, value) pairs into a milestone, keeping their order; a skin reward is given
    /// value 0 since it has no amount.
    /// </summary>
    private static SpinMileStone Stone(int id, params (int type, int value)[] rewards) =>
        new() { id = id, rewards = rewards.Select(r => new RewardInfo { type = r.type, value = r.value }).ToList() };

    [Fact]
    public void A_coin_prize_is_claimed_plainly_after_two_seconds_once_even_when_pressed_again_while_fading()
    {
        using var f = new ScreenFixture();
        int closed = 0;
        var popup = OpenPrize(f, new SpinItem { id = 2, type = 1, value = 250 }, () => closed++);
        Assert.Equal("+250", popup.txtValue!.Value);
        // The ad offer shows the doubled total, 2 * 250 = 500.
        Assert.Equal("  +500", popup.txtMore!.Value);
        Assert.True(Shown(popup.btnWatchAds));
        Assert.False(Shown(popup.btnClaim));
        f.StepSeconds(1.9);
        Assert.False(Shown(popup.btnClaim));
        f.StepSeconds(0.2);
        Click(popup.btnClaim);
        // The button still takes presses while the popup fades, so this second press and the late
        // ad result below both test that a claimed prize is closed to further payment.
        Click(popup.btnClaim);
        popup.RewardedAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        // This is the amount paid by OpenPrize; the claim added nothing.
        Assert.Equal(250, Config.currentCoins);
        Assert.Equal(["earn 250 spin"], f.Currency.Entries);
        Assert.Equal([("coin", new Vector2(0, 49))], f.Menu.Effects);
        f.StepSeconds(0.4);
        Assert.Equal(1, closed);
        Assert.False(popup.GameObject.ActiveSelf);
        // The popup closes back to the wheel, which is itself a child panel, so the menu must not
        // be told to hide it.
        Assert.DoesNotContain("HideChildPanel", f.Menu.Calls);
    }

    /// <summary>
    /// The paid total is the value from the draw plus the same again from the ad: 250 + 250 = 500
    /// coins, or 1 + 1 = 2 lives.
    /// </summary>
    [Theory]
    [InlineData(1, 250, 500, "coin")]
    [InlineData(2, 1, 2, "live")]
    public void The_ad_doubles_the_prize_and_a_failed_ad_leaves_the_popup_open(int type, int value, int paid, string effect)
    {
        using var f = new ScreenFixture();
        // Lives start from 0 so that the balance equals what was paid.
        Config.currentLives = 0;
        var popup = OpenPrize(f, new SpinItem { id = 0, type = type, value = value });
        Click(popup.btnWatchAds);
        popup.RewardedAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Empty(f.Menu.Effects);
        popup.RewardedAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        popup.RewardedAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(paid, type == 1 ? Config.currentCoins : Config.currentLives);
        Assert.Equal([(effect, new Vector2(0, 110))], f.Menu.Effects);
        // Runs past the two-second mark at which the plain claim button would have appeared.
        f.StepSeconds(2.5);
        Assert.False(popup.GameObject.ActiveSelf);
        // The claim button that was due meanwhile never showed up on a closed popup.
        Assert.False(popup.btnClaim!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_skin_prize_is_shown_worn_when_the_popup_opens()
    {
        using var f = new ScreenFixture();
        var popup = OpenPrize(f, new SpinItem { id = 3, type = 3 });
        int skin = Config.currentSkin;
        Assert.NotEqual(0, skin);
        Assert.Contains($"ChoiceSkin {skin}", f.Menu.Calls);
        Assert.True(Shown(popup.btnClaimSkin));
        Assert.True(Shown(popup.imgIconSkin));
        // The icons are indexed by skin id.
        Assert.Same(popup.imgSkins[skin], popup.imgIconSkin!.Sprite);
        Assert.False(Shown(popup.btnWatchAds));

        f.Relaunch();
        Assert.True(Config.GetUnlockSkin(skin));
        Assert.Equal(skin, Config.currentSkin);
    }

    [Fact]
    public void A_milestone_of_a_skin_and_amounts_shows_them_and_pays_on_opening_in_one_save()
    {
        using var f = new ScreenFixture();
        Config.currentLives = 3;
        var popup = OpenBonus(f, Stone(15, (3, 0), (1, 500), (2, 1)));
        Assert.Equal("Spin Bonus (15/21)", popup.txtInfo!.Value);
        Assert.Equal("", popup.txtValue1!.Value);
        Assert.Equal("+500", popup.txtValue2!.Value);
        Assert.Equal("+1", popup.txtValue3!.Value);
        Assert.True(Shown(popup.imgIconSkin));
        Assert.False(Shown(popup.imgIcon1));

        // Quitting before the claim loses nothing: the bonus and its flag were saved together.
        int skin = Config.currentSkin;
        f.Relaunch();
        Assert.Equal(500, Config.currentCoins);
        // 3 lives at the start plus 1 from the milestone.
        Assert.Equal(4, Config.currentLives);
        Assert.True(Config.claimedSpinBonus);
        Assert.True(Config.GetUnlockSkin(skin));
    }

    [Fact]
    public void A_milestone_claim_plays_each_reward_once_and_closes()
    {
        using var f = new ScreenFixture();
        var popup = OpenBonus(f, Stone(10, (1, 800), (2, 2)));
        // Texts and icons do not share numbering here: with two rewards the coin amount is in
        // txtValue2, while the icons fill imgIcon1 and imgIcon2.
        Assert.Equal("+800", popup.txtValue2!.Value);
        Assert.True(Shown(popup.imgIcon1) && Shown(popup.imgIcon2));
        Assert.False(Shown(popup.imgIcon3));
        Assert.Equal(800, Config.currentCoins);
        Click(popup.btnClaim);
        Click(popup.btnClaim);
        Assert.Equal([("coin", new Vector2(0, 49)), ("live", new Vector2(0, 49))], f.Menu.Effects);
        // Unchanged since opening: the two presses played the effects once and paid nothing.
        Assert.Equal(800, Config.currentCoins);
        f.StepSeconds(0.4);
        Assert.False(popup.GameObject.ActiveSelf);
        Assert.Contains("ShowChildPanel", f.Menu.Calls);
        Assert.DoesNotContain("HideChildPanel", f.Menu.Calls);
    }

    [Fact]
    public void A_skin_only_milestone_says_unlocked_and_says_nothing_when_no_skin_is_left()
    {
        using var f = new ScreenFixture();
        var popup = OpenBonus(f, Stone(21, (3, 0)));
        // This text belongs to a skin given alone; next to amounts the same slot stays blank.
        Assert.Equal("Unlocked Skin!", popup.txtValue1!.Value);
        Assert.NotEqual(0, Config.currentSkin);

        // Unlocks every skin in the menu's list, so the second milestone has none left to give and
        // shows neither text nor icon.
        foreach (var s in f.Menu.SkinDatas) Config.SetUnlockSkin(s.id, false);
        var again = OpenBonus(f, Stone(21, (3, 0)));
        Assert.Equal("", again.txtValue1!.Value);
        Assert.False(Shown(again.imgIconSkin));
    }
}
