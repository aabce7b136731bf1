using Progress;

namespace Screens.Rewards;

public static class LockedSkins
{
    /// <summary>The skins of <paramref name="type"/> (-1: any) whose unlock key is not set, in list order.</summary>
    public static List<SkinData> Of(IReadOnlyList<SkinData> skins, int type)
    {
        var locked = new List<SkinData>();
        foreach (var s in skins)
            if ((type == -1 || s.type == type) && !Config.GetUnlockSkin(s.id)) locked.Add(s);
        return locked;
    }
}
