using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Gameplay.Heroes;
using Platformer.Abilities;
using Platformer.Audio;
using Platformer.Core;
using Platformer.Managers;
using Progress;
using Screens.Rewards;
using Services.Ads;
using Services.Startup;
using Zandoro.Tracking;

namespace Gameplay.Level;

public partial class LankitManager
{
    public const float HideControlsSeconds = 0.15f;
    public const float LandingSeconds = 0.4f;

    /// <summary>The chest lottery of this scene, opened after levels ending in 8.</summary>
    public GameObject? lotteryPanel;

    private bool _won;

    // The way out is made as the level starts, so the win frame makes none of it.
    private static readonly WaitForSeconds s_hideWait = new(HideControlsSeconds);
    private static readonly WaitForSeconds s_landingWait = new(LandingSeconds);
    // Made with the class (the level starting), so leaving the level makes no delegate.
    private static readonly Action<AdsManager.ADS_CALLBACK_STATE> s_noAdResult = static _ => { };
    private WaitForSeconds? _nextLevelWait;
    private Routine? _winRoutine;
    private string? _levelText;
    private int _levelTextOf;

    /// <summary>The chest lottery is on screen; it covers the pause menu, so the pause toggle leaves it alone.</summary>
    public bool IsLotteryOpen => lotteryPanel.IsAlive() && lotteryPanel.ActiveInHierarchy;

    /// <summary>Set from the win until the scene changes.</summary>
    public bool IsWon => _won;

    /// <summary>
    /// The pause toggle is refused: the revive offer keeps the level stopped itself, a pause under
    /// the lottery would freeze its chests behind a hidden menu, and once the level is won (or
    /// leaving) a pause menu's restart or home would throw the win away or freeze the way out.
    /// </summary>
    public bool RefusesPause => _won || _leaving || IsReviveOfferOpen || IsLotteryOpen;

    /// <summary>The level is won: saved once, then the win pose and the way out.</summary>
    public void LevelEndWin()
    {
        // A door that opens again or a skip after the win must not pay, report or load twice.
        if (_won || _leaving) return;
        _won = true;
        DismissHints();
        PlatformerEvent.Trigger(PlatformerEventType.LevelEnd);
        SaveProgressWin();
        StartCoroutine(_winRoutine ?? PrepareCoroutine(IEGoToNextLevel()));
    }

    /// <summary>What the win needs, made while the level starts.</summary>
    private void PrepareWin()
    {
        _winRoutine = PrepareCoroutine(IEGoToNextLevel());
        _ = NextLevelWait;
        _ = LevelText;
        if (LotteryPanel.OpensAfterLevel(level)) lotteryPanel?.GetComponent<LotteryPanel>()?.Prepare();
        PrepareWaysOut();
    }

    /// <summary>
    /// The ways out of a win (see Route): levels 1 and 2 go on, the others back to the menu; level 2
    /// goes back to the menu too when a rewarded ad is loaded at the win, so it is ready for both.
    /// Home leads to the menu as well, and a restart reloads the level.
    /// </summary>
    private void PrepareWaysOut()
    {
        if (LevelManager.Current is not LankitLevelManager levels) return;
        levels.PrepareGotoLevel(SceneManager.ActiveScene.Name);
        levels.PrepareGotoLevel(mainLevelName);
        if (level <= 2) levels.PrepareGotoLevel(nextLevelName);
    }

    private WaitForSeconds NextLevelWait =>
        _nextLevelWait is { } w && w.Seconds == delayNextLevel ? w : _nextLevelWait = new WaitForSeconds(delayNextLevel);

    private string LevelText
    {
        get
        {
            if (_levelText is null || _levelTextOf != level)
            {
                _levelText = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
                _levelTextOf = level;
            }
            return _levelText;
        }
    }

    private IEnumerator IEGoToNextLevel()
    {
        HideControls();
        yield return s_hideWait;
        SetAllPlayerDisable();
        if (CheckHasPlayerNotGrounded()) yield return s_landingWait;
        SetAllPlayerWin();
        yield return NextLevelWait;
        if (LotteryPanel.OpensAfterLevel(level) && lotteryPanel.IsAlive())
        {
            lotteryPanel.SetActive(true);
            while (lotteryPanel.IsAlive() && lotteryPanel.ActiveSelf) yield return null;
        }
        Route();
    }

    private void HideControls()
    {
        if (InterfaceManager.Current is { } ui)
        {
            ui.Arrows?.SetActive(false);
            ui.Joystick?.SetActive(false);
            ui.Buttons?.SetActive(false);
        }
        if (revivePanel.IsAlive()) revivePanel.SetActive(false);
    }

    private void Route()
    {
        if (level <= 1) NextToLevel();
        else if (level == 2 && AdsManager.Current is { IsRewardAd_Loaded: true }) BackToMain();
        else if (level == 2) NextToLevel();
        else BackToMain();
    }

    /// <summary>A "swap" or "key" bubble still up when the last door opens no longer applies.</summary>
    private void DismissHints()
    {
        foreach (var c in characters)
            if (c.IsAlive() && c.GetComponent<LankitSwap>() is { dialog: { } bubble }) bubble.Dismiss();
    }

    /// <summary>Every hero gives up player control.</summary>
    public void SetAllPlayerDisable()
    {
        foreach (var c in characters)
            if (c.IsAlive() && c.GetComponent<CharacterSwap>() is { } swap) swap.ResetCharacterSwap();
    }

    public bool CheckHasPlayerNotGrounded()
    {
        foreach (var c in characters)
            if (c.IsAlive() && c.Controller is { } ctl && !ctl.State.IsGrounded) return true;
        return false;
    }

    public void SetAllPlayerWin()
    {
        if (soundWins.Length > 0 && SoundManager.HasInstance)
            SoundManager.Instance.PlaySound(soundWins[GameRandom.Range(0, soundWins.Length)], Transform.Position);
        foreach (var c in characters)
            if (c.IsAlive() && c.GetComponent<CharacterWaveHand>() is { } pose) pose.Win();
    }

    public void BackToMain() => LeaveFor(mainLevelName);

    public void NextToLevel() => LeaveFor(nextLevelName);

    private void LeaveFor(string scene)
    {
        if (_leaving) return;
        _leaving = true;
        AdsManager.Current?.ShowInterstitialAd_CallBack(s_noAdResult);
        LankitLevelManager.Instance.GotoLevel(scene, true);
    }

    /// <summary>The run stored as a win: what the menu reads back.</summary>
    public virtual void SaveProgressWin()
    {
        if (!BeginStore()) return;
        int points = GameManager.Instance.Points;
        Config.currentLives = GameManager.Instance.CurrentLives;
        Config.UpdateCoin(points, "ingame");
        Config.lastWinCoin = points;
        Config.getLastWinCoin = false;
        Config.lastScene = SceneManager.ActiveScene.Name;
        Config.currentScene = nextLevelName;
        Config.SaveGame();
        int duration = RunSeconds(_startTime, Clock.Now);
        FirebaseManager.Instance?.LogLevelWin(level, duration);
        MarketingTrackManager.Instance?.TrackLevelArchive(LevelText);
    }

    /// <summary>Whole seconds of a run, halves to the even neighbour.</summary>
    public static int RunSeconds(DateTime start, DateTime end) =>
        (int)MathF.Round((float)(end - start).TotalSeconds, MidpointRounding.ToEven);
}
