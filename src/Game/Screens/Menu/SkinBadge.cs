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
        if (menu.GetSkinDatasNotUnlocked(Config.SKIN_TYPE_COIN).Count > 0 && coins > Config.UnlockSkinPrice) return true;
        foreach (var s in menu.GetSkinDatasNotUnlocked(Config.SKIN_TYPE_RESCUE))
            if (s.level < n) return true;
        return false;
    }
}
