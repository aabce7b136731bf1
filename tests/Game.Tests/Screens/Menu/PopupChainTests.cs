/*
 * Checks which popup PopupChain.Decide picks when the menu opens, and which skin it offers. The
 * theory sets the stored launch count, version, daily and spin state, then passes the run's
 * result, level, locked skins and ad state as arguments. Rows where several rules could apply fix
 * their order. The second test walks the levels to pin the get-skin rule alone.
 */
using Engine.App;
using Progress;
using Screens.Menu;
using Screens.Spin;

namespace Game.Tests.Screens.Menu;

public class PopupChainTests
{
    /// <summary>
    /// Neighbouring rows change one input to isolate a condition. At level 16 the new-update popup
    /// needs a ready ad, a second launch and a new version; dropping any one falls through to the
    /// daily reward. That starts at level 9 and is skipped once opened or claimed. At level 6
    /// either a free spin or a ready ad brings up the wheel.
    /// </summary>
    [Theory]
    // passed, n, ad ready, launches, new version, daily opened, daily claimed, spin free, expected
    [InlineData(true, 3, true, 1, false, false, false, false, MenuPopup.GetSkin)]
    [InlineData(true, 3, false, 1, false, false, false, false, MenuPopup.None)]
    [InlineData(false, 3, true, 1, false, false, false, false, MenuPopup.None)]
    [InlineData(true, 16, true, 2, true, false, false, true, MenuPopup.Rate)]
    [InlineData(true, 26, false, 1, false, false, false, false, MenuPopup.Rate)]
    [InlineData(true, 17, false, 1, false, false, false, false, MenuPopup.DailyReward)]
    [InlineData(false, 16, true, 2, true, false, false, false, MenuPopup.NewUpdate)]
    [InlineData(false, 16, false, 2, true, false, false, false, MenuPopup.DailyReward)]
    [InlineData(false, 16, true, 1, true, false, false, false, MenuPopup.DailyReward)]
    [InlineData(false, 16, true, 2, false, false, false, false, MenuPopup.DailyReward)]
    [InlineData(false, 9, false, 1, false, true, false, false, MenuPopup.None)]
    [InlineData(false, 9, false, 1, false, false, true, false, MenuPopup.None)]
    [InlineData(false, 8, false, 1, false, false, false, false, MenuPopup.None)]
    [InlineData(false, 6, false, 1, false, false, false, true, MenuPopup.Spin)]
    [InlineData(false, 6, true, 1, false, false, false, false, MenuPopup.Spin)]
    [InlineData(false, 6, false, 1, false, false, false, false, MenuPopup.None)]
    [InlineData(false, 7, true, 1, false, false, false, true, MenuPopup.None)]
    public void The_first_rule_that_applies_picks_the_popup(bool passed, int n, bool ad, int launches, bool newVersion,
        bool dailyOpened, bool dailyClaimed, bool spinFree, MenuPopup expected)
    {
        using var game = new TestGame();
        game.Step();
        Config.countOpenGame = launches;
        // A stored version that differs from the running one is what counts as a new version.
        Config.lastVersion = newVersion ? "0.9.0" : Application.Version;
        Config.dailyRewardOpened = dailyOpened;
        Config.dailyRewardClaimed = dailyClaimed;
        // Zero puts the last free spin far in the past, so one is due; the current time stamp
        // means it was only just used.
        Config.lastSpinFree = spinFree ? 0 : (int)Config.GetTimeStamp();
        var locked = LockedSkins();

        // The first argument says the level was lost, hence the negated flag.
        var popup = PopupChain.Decide(!passed, n, locked, ad, out int skin);

        Assert.Equal(expected, popup);
        Assert.Equal(expected == MenuPopup.GetSkin ? 4 : -1, skin);
    }

    [Fact]
    public void The_get_skin_rule_needs_the_level_just_passed_and_never_offers_a_level_0_skin()
    {
        using var game = new TestGame();
        game.Step();
        var locked = LockedSkins();
        var offered = new List<int>();
        // Here n is the level to play next, so the skin offered belongs to n - 1: n = 3 gives skin
        // 4 of level 2, and n = 8 gives skin 9 of level 7. At n = 1 the level before is 0, which
        // must not match the level 0 skins.
        for (int n = 1; n <= 10; n++)
            offered.Add(PopupChain.Decide(false, n, locked, true, out int id) == MenuPopup.GetSkin ? id : -1);
        // Rescue skins 4..9 belong to levels 2..7; premium and coin skins have level 0.
        Assert.Equal([-1, -1, 4, 5, 6, 7, 8, 9, -1, -1], offered);

        // Skin 5 belongs to level 3, the one just passed at n = 4; once it is owned, a freshly
        // built locked list no longer holds it.
        Config.SetUnlockSkin(5, false);
        Assert.NotEqual(MenuPopup.GetSkin, PopupChain.Decide(false, 4, LockedSkins(), true, out _));
    }

    private static List<SkinData> LockedSkins() => global::Screens.Rewards.LockedSkins.Of([.. Config.GetSkinDatas().Values], -1);
}
