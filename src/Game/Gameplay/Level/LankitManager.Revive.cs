using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Platformer.Managers;
using Services.Ads;
using Services.Startup;
using Utilities.Components;

namespace Gameplay.Level;

public partial class LankitManager
{
    public const float ReviveSeconds = 5f;

    public GameObject? revivePanel;
    public SimpleTMPButton? btnRevive, btnCloseRevive, btnRestartRevive, btnSkip, btnSkip2;
    public Text? txtCountDownRevive, txtReviveLabel;
    public Image? imgCountDownRevive;

    /// <summary>The restart routine waits while the offer is open.</summary>
    public bool isWaitToRevive;

    private int _shownReviveSeconds = int.MinValue;

    // The ad results, made as the level starts, so a press on revive or skip makes no delegate.
    private Action<AdsManager.ADS_CALLBACK_STATE>? _onReviveAd, _onSkipAd;

    /// <summary>The offer is on screen; the pause toggle leaves it alone.</summary>
    public bool IsReviveOfferOpen => isWaitToRevive && revivePanel.IsAlive() && revivePanel.ActiveSelf;

    private void StartReviveButtons()
    {
        _onReviveAd = ReviveAfterWatchAds;
        _onSkipAd = SkipLevelAfterWatchAds;
        btnSkip?.OnClick.AddListener(BtnSkip_Pressed);
        btnSkip2?.OnClick.AddListener(BtnSkip_Pressed);
        btnCloseRevive?.OnClick.AddListener(BtnCloseRevive_Pressed);
        btnRestartRevive?.OnClick.AddListener(BtnRestart_Pressed);
        btnRevive?.OnClick.AddListener(BtnRevive_Pressed);
    }

    /// <summary>Opens the revive offer; the level pauses (set, not toggled, so it cannot resume by accident).</summary>
    public void ShowRevivePanel()
    {
        GameManager.Instance.SetPause(true);
        // The level stops as for the pause button, but the offer is shown instead of the pause menu.
        InterfaceManager.Current?.SetPauseScreen(false);
        isWaitToRevive = true;
        revivePanel?.SetActive(true);
        if (revivePanel.IsAlive() && revivePanel.ActiveInHierarchy) BeginReviveCountDown();
    }

    // Seconds left of the offer's count down; below 0 when none runs. Counted in Update rather
    // than a routine, so opening the offer makes nothing.
    private float _reviveLeft = -1f;

    private void BeginReviveCountDown()
    {
        ResetReviveLayout();
        _reviveLeft = ReviveSeconds;
        _shownReviveSeconds = int.MinValue;
        ShowReviveTime(_reviveLeft);
    }

    /// <summary>Counts down on real time, so it runs while the level is paused; at 0 the restart button comes up.</summary>
    private void CountDownRevive()
    {
        if (_reviveLeft < 0f) return;
        _reviveLeft -= Time.UnscaledDeltaTime;
        if (_reviveLeft > 0f)
        {
            ShowReviveTime(_reviveLeft);
            return;
        }
        _reviveLeft = -1f;
        ShowReviveTime(0f);
        btnRestartRevive?.GameObject.SetActive(true);
        txtReviveLabel?.GameObject.SetActive(false);
        btnRevive?.rectTransform?.AnchoredMoveYTo(72.5f, 0.5f).SetEase(Ease.Flash).SetUnscaled();
        imgCountDownRevive?.Transform.Parent?.LocalMoveYTo(135f, 0.5f).SetEase(Ease.Flash).SetUnscaled();
    }

    private void ResetReviveLayout()
    {
        btnRestartRevive?.GameObject.SetActive(false);
        txtReviveLabel?.GameObject.SetActive(true);
        if (btnRevive?.rectTransform is { } r) r.AnchoredPosition = new Vector2(0f, -72.5f);
        if (imgCountDownRevive?.Transform.Parent is { } ring) ring.LocalPosition = new Vector3(8f, 90f, 0f);
    }

    private void ShowReviveTime(float t)
    {
        if (imgCountDownRevive is not null) imgCountDownRevive.FillAmount = t / ReviveSeconds;
        int seconds = (int)MathF.Round(t);
        if (seconds == _shownReviveSeconds || txtCountDownRevive is null) return;
        _shownReviveSeconds = seconds;
        txtCountDownRevive.SetNumber(seconds);
    }

    public void BtnRevive_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.Revive, _onReviveAd ??= ReviveAfterWatchAds);

    public void ReviveAfterWatchAds(AdsManager.ADS_CALLBACK_STATE state)
    {
        // A late result after the offer closed, or after the run was left, changes nothing.
        if (state != AdsManager.ADS_CALLBACK_STATE.SUCCESS || !isWaitToRevive || _leaving || _won) return;
        revivePanel?.SetActive(false);
        GameManager.Instance.SetPause(false);
        isWaitToRevive = false;
    }

    public void BtnCloseRevive_Pressed()
    {
        SaveProgressLose();
        Reload();
    }

    public void BtnSkip_Pressed() =>
        AdsManager.Instance.ShowRewardAd_CallBack(FirebaseManager.RewardFor.SkipLevel, _onSkipAd ??= SkipLevelAfterWatchAds);

    public void SkipLevelAfterWatchAds(AdsManager.ADS_CALLBACK_STATE state)
    {
        if (state != AdsManager.ADS_CALLBACK_STATE.SUCCESS || _won || _leaving) return;
        GameManager.Instance.SetPause(false);
        LevelEndWin();
    }
}
