/*
 * Stands in for the game's menu: ScreenFixture creates one at each start and returns it from
 * RewardsMenu.Find, screens call it, and tests read back what it kept. Calls holds entries in call
 * order, some with their arguments appended, while effects and the lock state are kept in their
 * own fields and do not appear in Calls. Skin queries go to the game's LockedSkins with the
 * current SkinDatas, so a test that replaces the list changes later answers.
 */
using System.Numerics;
using Progress;
using Screens.Rewards;
using Screens.Spin;

namespace Game.Tests.Screens;

/// <summary>
/// The menu's side of the reward screens, recorded: every call is logged by name, and the two
/// spin popups are opened the way the menu opens them (activate, then Init).
/// </summary>
internal sealed class RecordingMenu : IRewardsMenu
{
    public readonly List<string> Calls = new();
    public readonly List<(string Kind, Vector2 Pos)> Effects = new();
    /// <summary>
    /// While this is null, ShowSpinMorePanel just logs the call; assign a built panel to have the
    /// popup open. Bonus works the same way.
    /// </summary>
    public SpinMorePanel? Prize;
    public SpinBonusPanel? Bonus;
    public bool LockScreen;
    /// <summary>
    /// Counts calls that turn the lock on, not changes of state, so a lock taken and released
    /// within one click still leaves a trace.
    /// </summary>
    public int LockScreenOns;

    public IReadOnlyList<SkinData> SkinDatas { get; set; } = [.. Config.GetSkinDatas().Values];

    public List<SkinData> GetSkinDatasNotUnlocked(int type) => LockedSkins.Of(SkinDatas, type);
    public void AddSkinDatasNotUnlocked(int type, List<SkinData> locked) => LockedSkins.AddTo(locked, SkinDatas, type);

    public void ShowChildPanel() => Calls.Add(nameof(ShowChildPanel));
    public void HideChildPanel() => Calls.Add(nameof(HideChildPanel));
    public void FadeIn() => Calls.Add(nameof(FadeIn));
    public void FadeOut() => Calls.Add(nameof(FadeOut));
    public void ShowInfo() => Calls.Add(nameof(ShowInfo));
    public void PlayCoinFX(Vector2 pos) => Effects.Add(("coin", pos));
    public void PlayLiveFX(Vector2 pos) => Effects.Add(("live", pos));
    public void ChoiceSkin(int id) => Calls.Add($"ChoiceSkin {id}");
    public void ShowCoinByAdsPanel() => Calls.Add(nameof(ShowCoinByAdsPanel));
    /// <summary>
    /// A bool is written with a capital, so tests look for "GotoLevel True".
    /// </summary>
    public void GotoLevel(bool trySkin) => Calls.Add($"GotoLevel {trySkin}");

    public void SetLockScreen(bool on)
    {
        LockScreen = on;
        if (on) LockScreenOns++;
    }

    public void ShowSpinMorePanel(SpinItem spinItem, Action showSpinCount)
    {
        Calls.Add($"ShowSpinMorePanel {spinItem.id}");
        if (Prize is null) return;
        Prize.GameObject.SetActive(true);
        Prize.Init(spinItem, showSpinCount);
    }

    public void ShowSpinBonusPanel(int count, int max, SpinMileStone spinMileStone)
    {
        // Count 15 of 21 for milestone 15 is logged as "ShowSpinBonusPanel 15/21 15", even when no
        // panel is set.
        Calls.Add($"ShowSpinBonusPanel {count}/{max} {spinMileStone.id}");
        if (Bonus is null) return;
        Bonus.GameObject.SetActive(true);
        Bonus.Init(count, max, spinMileStone);
    }
}
