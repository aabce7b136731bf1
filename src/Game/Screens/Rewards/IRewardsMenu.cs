using System.Numerics;
using Progress;

namespace Screens.Rewards;

/// <summary>
/// What the reward screens ask of the menu scene's panel: the child-panel protocol, the counters,
/// the fly effects, the skin list and the popups it opens for them.
/// </summary>
public interface IRewardsMenu
{
    /// <summary>The menu's skin list, in list order.</summary>
    IReadOnlyList<SkinData> SkinDatas { get; }

    /// <summary>The skins of that type (-1: every type) whose unlock key is not set, in list order.</summary>
    List<SkinData> GetSkinDatasNotUnlocked(int type);

    /// <summary><see cref="GetSkinDatasNotUnlocked"/> added to the end of a list the caller keeps.</summary>
    void AddSkinDatasNotUnlocked(int type, List<SkinData> locked);

    void ShowChildPanel();
    void HideChildPanel();
    void FadeIn();
    void FadeOut();
    void ShowInfo();
    void PlayCoinFX(Vector2 pos);
    void PlayLiveFX(Vector2 pos);
    void ChoiceSkin(int id);
    void ShowSpinMorePanel(SpinItem spinItem, Action showSpinCount);
    void ShowSpinBonusPanel(int count, int max, SpinMileStone spinMileStone);
    void ShowCoinByAdsPanel();
    void GotoLevel(bool trySkin);

    /// <summary>Switches the menu's full-screen input blocker on or off.</summary>
    void SetLockScreen(bool on);
}
