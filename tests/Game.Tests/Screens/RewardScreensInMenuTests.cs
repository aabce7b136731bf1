/*
 * Plays the reward screens as part of the full menu scene, so the wiring between menu, wheel,
 * popups and tabs is tested along with the screens. Each test sets the current level before
 * opening the menu and steps past the intro before the first click. Clicks name their target by
 * object path, and the waits after them give panels time to open or close.
 */
using Progress;

namespace Game.Tests.Screens;

/// <summary>The reward screens inside the real menu scene, driven through the pointer.</summary>
public class RewardScreensInMenuTests
{
    [Fact]
    public void The_menu_spin_button_opens_the_wheel_whose_free_spin_pays_through_the_menu_prize_popup()
    {
        using var f = new MenuFixture();
        Config.currentScene = "Level 3";
        var menu = f.Open();
        f.PastIntro();
        var wheel = menu.spinPanel!;
        f.Click(menu.btnSpin!.GameObject.GetPath());
        Assert.True(wheel.GameObject.ActiveSelf);
        f.Host.StepSeconds(0.5);

        // Read before the spin, because the draw itself pays; read any later, the balances would
        // already include the prize.
        int coins = Config.currentCoins, lives = Config.currentLives;
        f.Click(wheel.btnSpinFree!.GameObject.GetPath());
        Assert.True(wheel.IsSpinning);
        Assert.True(global::Screens.Common.LockScreen.Current!.GameObject.ActiveSelf);
        // Allows at most 360 frames for the wheel to stop. The screen lock, on during the spin,
        // must be off once the popup is open.
        Assert.True(f.Host.StepUntil(() => menu.spinMorePanel!.GameObject.ActiveSelf, 60 * 6));
        Assert.False(global::Screens.Common.LockScreen.Current!.GameObject.ActiveSelf);
        var prize = menu.spinMorePanel!.spinItem!;
        // The popup must show the item of the slot on which the wheel stopped.
        Assert.Equal(wheel.spinItems[wheel.currentIndexSlot], prize);
        Assert.Equal(1, Config.spinCount);

        // Paid with the draw; the claim only shows it.
        f.Host.StepSeconds(2.1);
        // The drawn prize is not fixed by the test, so the claim button and the balance check are
        // chosen by its type; a skin prize has its own button. The 2.1 s wait covers the delay
        // before the plain claim appears.
        var claim = prize.type == Config.SPIN_ITEM_TYPE_SKIN ? menu.spinMorePanel.btnClaimSkin! : menu.spinMorePanel.btnClaim!;
        f.Click(claim.GameObject.GetPath());
        f.Host.StepSeconds(0.5);
        Assert.False(menu.spinMorePanel.GameObject.ActiveSelf);
        if (prize.type == Config.SPIN_ITEM_TYPE_COIN) Assert.Equal(coins + prize.value, Config.currentCoins);
        if (prize.type == Config.SPIN_ITEM_TYPE_LIVE) Assert.Equal(lives + prize.value, Config.currentLives);
        // The coin text must have caught up with the balance, whichever prize was drawn.
        Assert.Equal(Config.currentCoins.ToString(), menu.txtCoin!.PlainText.Trim());

        f.Click(wheel.btnBack!.GameObject.GetPath());
        f.Host.StepSeconds(0.5);
        Assert.False(wheel.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_menu_skins_button_opens_the_skins_screen_on_its_current_tab()
    {
        using var f = new MenuFixture();
        Config.currentScene = "Level 3";
        var menu = f.Open();
        f.PastIntro();
        f.Click(menu.btnSkin!.GameObject.GetPath());
        var skins = menu.skinPanel!;
        Assert.True(skins.GameObject.ActiveSelf);
        Assert.Equal(4, skins.skinUIItems.Count);
        f.Host.StepSeconds(0.5);
        f.Click(skins.tabCoin!.GameObject.GetPath());
        Assert.Equal(Config.SKIN_TYPE_COIN, skins.skinType);
        // The coin tab holds skins 10 to 21, hence twelve cells against four on the first tab.
        Assert.Equal(12, skins.skinUIItems.Count);
    }

    [Fact]
    public void The_menu_gifts_button_deals_the_cards_and_the_back_button_returns_to_the_menu()
    {
        using var f = new MenuFixture();
        Config.currentScene = "Level 3";
        var menu = f.Open();
        f.PastIntro();
        f.Click(menu.btnGifts!.GameObject.GetPath());
        var gifts = menu.giftsPanel!.GetComponent<global::Screens.Rewards.GiftsPanel>()!;
        Assert.True(gifts.GameObject.ActiveSelf);
        f.Host.StepSeconds(2.5);
        // After the deal no stored gift slot may still hold 0, and the time of the deal must have
        // been recorded.
        Assert.DoesNotContain(0, Config.GetGiftsSkin());
        Assert.True(Config.lastF5Gift > 0);
        f.Click(gifts.btnBack!.GameObject.GetPath());
        f.Host.StepSeconds(0.5);
        Assert.False(gifts.GameObject.ActiveSelf);
    }
}
