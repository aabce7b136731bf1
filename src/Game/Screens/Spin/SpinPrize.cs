using Progress;
using Screens.Rewards;

namespace Screens.Spin;

/// <summary>
/// Puts one amount of a spin prize into the store without saving: the caller saves it in the same
/// flush as the mark that uses the spin up, so a quit never loses the prize nor pays it twice.
/// Coins are reported once, for the whole amount, when the prize popup pays them out (<see cref="Report"/>).
/// </summary>
public static class SpinPrize
{
    public const string CoinCause = "spin";

    public static void Add(SpinItem item, IRewardsMenu menu)
    {
        if (item.type == Config.SPIN_ITEM_TYPE_LIVE) Config.AddLives(item.value);
        else if (item.type == Config.SPIN_ITEM_TYPE_COIN) Config.AddCoinUnreported(item.value);
        else if (item.type == Config.SPIN_ITEM_TYPE_SKIN) RandomSkinGrant.Unlock(menu);
    }

    /// <summary>The coins a prize paid in all (<paramref name="amounts"/> times its value) to analytics.</summary>
    public static void Report(SpinItem item, int amounts)
    {
        if (item.type == Config.SPIN_ITEM_TYPE_COIN) Config.ReportCoin(amounts * item.value, CoinCause);
    }
}
