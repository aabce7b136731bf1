using Progress;
using Screens.Rewards;

namespace Screens.Spin;

/// <summary>
/// Puts one amount of a spin prize into the store without saving: the caller saves it in the same
/// flush as the mark that uses the spin up, so a quit never loses the prize nor pays it twice.
/// </summary>
public static class SpinPrize
{
    public static void Add(SpinItem item, IRewardsMenu menu)
    {
        if (item.type == Config.SPIN_ITEM_TYPE_LIVE) Config.AddLives(item.value);
        else if (item.type == Config.SPIN_ITEM_TYPE_COIN) Config.UpdateCoin(item.value, "spin");
        else if (item.type == Config.SPIN_ITEM_TYPE_SKIN) RandomSkinGrant.Unlock(menu);
    }
}
