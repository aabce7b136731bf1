/*
 * Lets reward screens make their usual menu calls when no menu is behind them. It holds no state,
 * so one shared instance is enough.
 */
using System.Numerics;
using Progress;

namespace Screens.Rewards;

/// <summary>The menu outside the menu scene: the skin list from the store, every other call does nothing.</summary>
public sealed class NoMenu : IRewardsMenu
{
    public static readonly NoMenu Instance = new();

    /// <summary>
    /// Each read builds a new list, so take it once before looping over it.
    /// </summary>
    public IReadOnlyList<SkinData> SkinDatas => [.. Config.GetSkinDatas().Values];

    public List<SkinData> GetSkinDatasNotUnlocked(int type) => LockedSkins.Of(SkinDatas, type);
    /// <summary>
    /// Appends without clearing, so a caller can gather several types in one pool, as the gift
    /// cards do with rescue and coin skins.
    /// </summary>
    public void AddSkinDatasNotUnlocked(int type, List<SkinData> locked) => LockedSkins.AddTo(locked, SkinDatas, type);

    public void ShowChildPanel() { }
    public void HideChildPanel() { }
    public void FadeIn() { }
    public void FadeOut() { }
    public void ShowInfo() { }
    public void PlayCoinFX(Vector2 pos) { }
    public void PlayLiveFX(Vector2 pos) { }
    public void ChoiceSkin(int id) { }
    public void ShowSpinMorePanel(SpinItem spinItem, Action showSpinCount) { }
    public void ShowSpinBonusPanel(int count, int max, SpinMileStone spinMileStone) { }
    public void ShowCoinByAdsPanel() { }
    public void GotoLevel(bool trySkin) { }
    public void SetLockScreen(bool on) { }
}
