/*
 * Decides which tile a day gets and how it is paid.
 */
namespace Screens.Rewards;

public sealed partial class DailyRewardPanel
{
    public enum RewardType { Coins = 0, Lives = 1, Skins = 2 }
}
