using Progress;

namespace Screens.Menu;

/// <summary>When the menu's skins button wears its badge.</summary>
public static class SkinBadge
{
    /// <summary>The coin price of the next random coin-skin unlock.</summary>
    public static int UnlockPrice => Config.UNLOCK_SKIN_COST + Config.UNLOCK_SKIN_COST_MORE * Config.unlockSkinCount;

    /// <summary>
    /// On when a locked coin skin can be paid with more coins than its price, else when a locked
    /// rescue skin belongs to a level already passed (below <paramref name="n"/>).
    /// </summary>
    public static bool IsOn(MainPanel menu, int coins, int n)
    {
        if (menu.GetSkinDatasNotUnlocked(Config.SKIN_TYPE_COIN).Count > 0 && coins > UnlockPrice) return true;
        foreach (var s in menu.GetSkinDatasNotUnlocked(Config.SKIN_TYPE_RESCUE))
            if (s.level < n) return true;
        return false;
    }
}
