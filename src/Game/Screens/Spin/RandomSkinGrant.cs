using Progress;
using Screens.Rewards;

namespace Screens.Spin;

/// <summary>Unlocks and wears one random locked skin, for spin prizes and milestone rewards.</summary>
public static class RandomSkinGrant
{
    /// <summary>The skin granted, or -1 when every skin is owned.</summary>
    public static int Grant(IRewardsMenu menu)
    {
        var locked = menu.GetSkinDatasNotUnlocked(-1);
        if (locked.Count == 0) return -1;
        int id = locked[Config.EasyRandom(0, locked.Count)].id;
        Config.currentSkin = id;
        // Flushes, so the skin and the current-skin choice are saved together.
        Config.SetUnlockSkin(id, true);
        menu.ChoiceSkin(id);
        return id;
    }

    /// <summary>
    /// Owns and wears one random locked skin without saving or telling the menu, so the caller can
    /// save it with its own marks; the skin granted, or -1 when every skin is owned.
    /// </summary>
    public static int Unlock(IRewardsMenu menu)
    {
        var locked = menu.GetSkinDatasNotUnlocked(-1);
        if (locked.Count == 0) return -1;
        int id = locked[Config.EasyRandom(0, locked.Count)].id;
        Config.currentSkin = id;
        Config.MarkSkinOwned(id);
        return id;
    }
}
