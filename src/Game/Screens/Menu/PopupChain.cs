using Progress;

namespace Screens.Menu;

/// <summary>Which popup opens after the menu has shown the result; the first rule that applies wins.</summary>
public static class PopupChain
{
    /// <summary>The popup for level <paramref name="n"/>; <paramref name="getSkinId"/> is the offered skin, else -1.</summary>
    public static MenuPopup Decide(bool notPassLevel, int n, IReadOnlyList<SkinData> lockedSkins, bool rewardAdReady, out int getSkinId)
    {
        getSkinId = -1;
        if (!notPassLevel)
        {
            foreach (var s in lockedSkins)
            {
                if (s.level == 0 || n != s.level + 1 || !rewardAdReady) continue;
                getSkinId = s.id;
                return MenuPopup.GetSkin;
            }
            int sinceRate = n - Config.SHOW_RATE_LEVEL_UNIT;
            if (sinceRate >= 0 && sinceRate % 10 == 0) return MenuPopup.Rate;
        }
        if (Config.countOpenGame > 1 && Config.isNewUpdate() && rewardAdReady) return MenuPopup.NewUpdate;
        if (!Config.dailyRewardOpened && !Config.dailyRewardClaimed && n >= Config.SHOW_DAILY_REWARD_LEVEL) return MenuPopup.DailyReward;
        if (n == Config.SHOW_SPIN_LEVEL && (Config.IsSpinFree() || rewardAdReady)) return MenuPopup.Spin;
        return MenuPopup.None;
    }
}
