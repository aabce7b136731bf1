using Progress;

namespace Screens.Menu;

/// <summary>When the menu's skins button wears its badge.</summary>
public static class SkinBadge
{
    /// <summary>
    /// On when a locked coin skin can be paid with more coins than its price, else when a locked
    /// rescue skin belongs to a level already passed (below <paramref name="n"/>).
    /// </summary>
    public static bool IsOn(MainPanel menu, int coins, int n)
    {
        var skins = ((Screens.Rewards.IRewardsMenu)menu).SkinDatas;
        if (coins > Config.UnlockSkinPrice && AnyLocked(skins, Config.SKIN_TYPE_COIN, int.MaxValue, anyLevel: true)) return true;
        return AnyLocked(skins, Config.SKIN_TYPE_RESCUE, n, anyLevel: false);
    }

    // Read in place (a claim or a coin change asks at once): no list of locked skins is made.
    private static bool AnyLocked(IReadOnlyList<SkinData> skins, int type, int belowLevel, bool anyLevel)
    {
        for (int i = 0; i < skins.Count; i++)
        {
            var s = skins[i];
            if (s.type == type && (anyLevel || s.level < belowLevel) && !Config.GetUnlockSkin(s.id)) return true;
        }
        return false;
    }
}
