using Progress;

namespace Screens.Menu;

public sealed partial class MainPanel
{
    /// <summary>Refreshes the lives and coin counters and the spin and skins badges.</summary>
    public void ShowInfo()
    {
        int coins = Config.currentCoins;
        txtLiveCount?.SetNumber(Config.currentLives);
        txtCoin?.SetNumber(coins);
        imgSpinNoti?.SetActive(Config.IsSpinFree());

        bool badge = SkinBadge.IsOn(this, coins, Config.currentSceneIndex);
        imgSkinNoti?.SetActive(badge);
        imgSkinNormal?.SetActive(!badge);
    }

    /// <summary>The skins of <paramref name="type"/> (-1: any) whose unlock key is not set, in list order.</summary>
    public List<SkinData> GetSkinDatasNotUnlocked(int type)
    {
        var locked = new List<SkinData>();
        AddSkinDatasNotUnlocked(type, locked);
        return locked;
    }

    public void AddSkinDatasNotUnlocked(int type, List<SkinData> locked)
    {
        foreach (var s in skinDatas.Values)
            if ((type == -1 || s.type == type) && !Config.GetUnlockSkin(s.id)) locked.Add(s);
    }
}
