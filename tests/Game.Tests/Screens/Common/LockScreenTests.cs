/*
 * Checks, through clicks on the menu's carousel button, that the lock screen is hidden once the
 * intro has passed, blocks the click while active and lets it through again when switched off.
 */
using Progress;
using Screens.Common;
using Utilities.Common;

namespace Game.Tests.Screens.Common;

public class LockScreenTests
{
    private const string NextButton = "Canvas/MainPanel/groupCarousel/btnNext";

    [Fact]
    public void The_lock_screen_hides_itself_once_and_while_on_swallows_every_click()
    {
        using var f = new MenuFixture();
        var menu = f.Open();
        f.PastIntro();
        var lockScreen = LockScreen.Current;
        Assert.NotNull(lockScreen);
        Assert.False(lockScreen.GameObject.ActiveSelf);

        // The same click is made in both states, so an unchanged skin cannot be blamed on a dead
        // button.
        int before = menu.SelectedSkin;
        ComponentExtension.SetActive(lockScreen, true);
        f.Click(NextButton);
        Assert.Equal(before, menu.SelectedSkin);

        ComponentExtension.SetActive(lockScreen, false);
        f.Click(NextButton);
        Assert.NotEqual(before, menu.SelectedSkin);
    }
}
