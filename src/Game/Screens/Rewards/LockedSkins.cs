using Progress;

namespace Screens.Rewards;

public static class LockedSkins
{
    /// <summary>The skins of <paramref name="type"/> (-1: any) whose unlock key is not set, in list order.</summary>
    public static List<SkinData> Of(IReadOnlyList<SkinData> skins, int type)
    {
        var locked = new List<SkinData>();
        AddTo(locked, skins, type);
        return locked;
    }

    /// <summary><see cref="Of"/> added to the end of <paramref name="locked"/>, for a list kept between calls.</summary>
    public static void AddTo(List<SkinData> locked, IReadOnlyList<SkinData> skins, int type)
    {
        for (int i = 0; i < skins.Count; i++)
        {
            var s = skins[i];
            if ((type == -1 || s.type == type) && !Config.GetUnlockSkin(s.id)) locked.Add(s);
        }
    }
}
