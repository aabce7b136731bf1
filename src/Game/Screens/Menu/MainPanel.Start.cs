/*
 * Runs the menu's opening as one coroutine: carousel, counters and result are set up, at most one
 * popup opens, the screen fades in, and only then do the buttons get their listeners. Whether the
 * last level was passed is worked out once and steers the result text, the poses and the popup
 * choice. PrepareBindings has to run before BindButtons, which would otherwise walk an empty list;
 * Awake sees to that. The coroutine ends by waiting for a banner ad.
 */
using System.Collections;
using System.Globalization;
using Engine.App;
using Engine.Animation;
using Engine.Timing;
using Platformer.Audio;
using Platformer.Fading;
using Progress;
using Services.Ads;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Menu;

public sealed partial class MainPanel
{
    public const float StartButtonDelay = 3f;
    public const float WinPoseDelay = 0.5f;

    protected override void Start() => StartCoroutine(IEStart());

    private IEnumerator IEStart()
    {
        Config.ChecNewDay();
        string lastScene = Config.lastScene;
        // Passed whenever the two differ, an empty last scene included.
        bool notPassLevel = string.Equals(lastScene, Config.currentScene, StringComparison.Ordinal);
        // Must come before ShowResult: ShowSkin starts a loop on track 0, which ShowResult then
        // replaces with the idle or lose pose, or queues the win poses behind.
        ChooseCarouselSkin();
        ShowInfo();
        // Below the level where the daily reward begins there is no calendar to open.
        btnDaily.SetActive(Config.currentSceneIndex >= Config.SHOW_DAILY_REWARD_LEVEL);
        if (txtLastLevel is not null) txtLastLevel.Value = lastScene;
        ShowOfferOrStart();
        ShowResult(notPassLevel);
        ShowPrePopup(notPassLevel);

        FadeEvent.Trigger(FadeKind.In, IntroFadeDuration, FadeTween, FaderID, ignoreTimeScale: false);
        yield return new WaitForSeconds(IntroFadeDuration);

        BindButtons();
        if (txtCoinByAds is not null) txtCoinByAds.Value = CoinByAdsText;
        // Cleared after ChooseCarouselSkin has read it; being static, it sends later menus of this
        // process down the other branch there.
        firstInMain = false;

        var ads = AdsManager.Current;
        // The ads manager may not exist yet, so it is looked up again each frame until found and
        // then kept. Nothing may be added after this loop that has to run without a banner.
        while (ads is null || !ads.IsBannerAd_Loaded)
        {
            yield return null;
            ads ??= AdsManager.Current;
        }
        ads.ShowBannerAd();
    }

    private void ChooseCarouselSkin()
    {
        // The first menu of the process puts skin 2 forward while it is locked and counts the
        // opening; later ones show a random locked skin, or the current one when none is locked.
        if (firstInMain)
        {
            if (!Config.GetUnlockSkin(2))
            {
                selectSkin = 2;
                ShowSkin();
            }
            Config.countOpenGame += 1;
            return;
        }
        var locked = GetSkinDatasNotUnlocked(-1);
        selectSkin = locked.Count == 0 ? Config.currentSkin : locked[Config.EasyRandom(0, locked.Count)].id;
        ShowSkin();
    }

    private void ShowOfferOrStart()
    {
        int n = Config.currentSceneIndex;
        // Integer division makes the offer alternate in pairs of levels: 6 and 7 both give 3,
        // which is odd, so it may show; 8 and 9 give 4, so it does not. It also needs a last win
        // of at least one coin that has not been claimed.
        if ((n / 2) % 2 == 1 && Config.lastWinCoin >= 1 && !Config.getLastWinCoin)
        {
            btnStart.SetActive(false);
            if (txtLastWinCoin is not null) txtLastWinCoin.Value = Config.lastWinCoin.ToString(CultureInfo.InvariantCulture);
            btnLastWinCoin.SetActive(true);
            StartCoroutine(IEShowStartLater());
            return;
        }
        ShowStartButton();
    }

    private IEnumerator IEShowStartLater()
    {
        // The offer button is left as it is. If the offer was claimed within the wait, the start
        // button is already active and this changes nothing.
        yield return new WaitForSeconds(StartButtonDelay);
        btnStart.SetActive(true);
    }

    private void ShowResult(bool notPassLevel)
    {
        if (txtComplete is not null) txtComplete.Value = MenuResult.Text(notPassLevel, Config.isLose);
        if (notPassLevel)
        {
            string pose = Config.isLose ? characterAnimLoseNames : characterAnimIdleNames;
            modelCharacter1?.AnimationState.SetAnimation(0, pose, true);
            modelCharacter2?.AnimationState.SetAnimation(0, pose, true);
            return;
        }
        if (soundWins.Length > 0)
            SoundManager.Instance.PlaySound(soundWins[GameRandom.Range(0, soundWins.Length)], Transform.Position);
        firework?.SetActive(true);
        PlayWinPoses();
    }

    private void PlayWinPoses()
    {
        string? anim = CarouselSkin().anim;
        if (character1AnimStartNames.Length > 0)
        {
            // One index serves both models so that their poses match; Queue skips the second model
            // when its list is too short for that index.
            int a = GameRandom.Range(0, character1AnimStartNames.Length);
            Queue(modelCharacter1, character1AnimStartNames, a);
            Queue(modelCharacter2, character2AnimStartNames, a);
        }
        QueueLoop(modelCharacter1, anim, character1AnimEndNames);
        QueueLoop(modelCharacter2, anim, character2AnimEndNames);
    }

    private static void Queue(SkeletonGraphic? model, string[] names, int a)
    {
        if (model is null || a >= names.Length) return;
        model.AnimationState.AddAnimation(0, names[a], false, WinPoseDelay);
    }

    private static void QueueLoop(SkeletonGraphic? model, string? anim, string[] endNames)
    {
        if (model is null) return;
        string? name = !string.IsNullOrEmpty(anim) ? anim : RandomName(endNames);
        if (name is not null) model.AnimationState.AddAnimation(0, name, true, 0f);
    }

    /// <summary>Opens at most one popup: get-skin offer, rate, new version, daily reward, spin wheel.</summary>
    public void ShowPrePopup(bool notPassLevel)
    {
        int n = Config.currentSceneIndex;
        var ads = AdsManager.Current;
        // A missing ads manager counts as no ad ready.
        bool adReady = ads is not null && ads.IsRewardAd_Loaded;
        switch (PopupChain.Decide(notPassLevel, n, GetSkinDatasNotUnlocked(-1), adReady, out int skinId))
        {
            case MenuPopup.GetSkin:
                ShowGetSkinPanel(skinId);
                break;
            case MenuPopup.Rate:
                GameLog.Log("rate popup check: level " + n + ", unit " + Config.SHOW_RATE_LEVEL_UNIT);
                if (ratePanel?.GetComponent<IMenuRatePanel>() is { } rate) StartCoroutine(rate.ShowPopup());
                break;
            case MenuPopup.NewUpdate:
                newUpdatePanel.SetActive(true);
                break;
            case MenuPopup.DailyReward:
                Config.dailyRewardOpened = true;
                dailyRewardPanel.SetActive(true);
                break;
            case MenuPopup.Spin:
                ShowSpinPanel();
                break;
            default:
                // With no popup chosen, an interstitial is asked for instead, and its result is
                // ignored.
                AdsManager.Current?.ShowInterstitialAd_CallBack(static _ => { });
                break;
        }
    }

    // The buttons answer once the intro fade is over; their handlers and room are made as the menu
    // builds, so binding them then makes nothing (about 1.2 KB a frame into the menu before).
    private (SimpleTMPButton? Button, Action Handler)[] _bindings = [];

    private void PrepareBindings()
    {
        // The button fields are read now, so a button assigned after this gets no listener; null
        // ones are skipped later.
        _bindings =
        [
            (btnStart, BtnStart_Pressed), (btnSpin, ShowSpinPanel), (btnGifts, ShowGiftsPanel), (btnSkin, BtnSkin_Pressed),
            (btnDaily, ShowDailyRewardPanel), (btnPre, BtnPre_Pressed), (btnNext, BtnNext_Pressed), (btnSelectSkin, BtnSelectSkin_Pressed),
            (btnTrySkin, BtnTrySkin_Pressed), (btnBuySkin, BtnBuySkin_Pressed), (btnLiveByAds, BtnLiveByAds_Pressed),
            (btnCoinByAds, BtnCoinByAds_Pressed), (btnLastWinCoin, BtnLastWinCoin_Pressed),
        ];
        // Room for the listeners already there plus the one BindButtons adds: a button with 2
        // reserves 3.
        foreach (var (button, _) in _bindings) button?.OnClick.Reserve(button.OnClick.ListenerCount + 1);
    }

    private void BindButtons()
    {
        foreach (var (button, handler) in _bindings) button?.OnClick.AddListener(handler);
    }

    public void BtnStart_Pressed() => GotoLevel(true);
}
