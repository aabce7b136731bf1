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
        firstInMain = false;

        var ads = AdsManager.Current;
        while (ads is null || !ads.IsBannerAd_Loaded)
        {
            yield return null;
            ads ??= AdsManager.Current;
        }
        ads.ShowBannerAd();
    }

    private void ChooseCarouselSkin()
    {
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
                AdsManager.Current?.ShowInterstitialAd_CallBack(static _ => { });
                break;
        }
    }

    private void BindButtons()
    {
        btnStart?.OnClick.AddListener(BtnStart_Pressed);
        btnSpin?.OnClick.AddListener(ShowSpinPanel);
        btnGifts?.OnClick.AddListener(ShowGiftsPanel);
        btnSkin?.OnClick.AddListener(BtnSkin_Pressed);
        btnDaily?.OnClick.AddListener(ShowDailyRewardPanel);
        btnPre?.OnClick.AddListener(BtnPre_Pressed);
        btnNext?.OnClick.AddListener(BtnNext_Pressed);
        btnSelectSkin?.OnClick.AddListener(BtnSelectSkin_Pressed);
        btnTrySkin?.OnClick.AddListener(BtnTrySkin_Pressed);
        btnBuySkin?.OnClick.AddListener(BtnBuySkin_Pressed);
        btnLiveByAds?.OnClick.AddListener(BtnLiveByAds_Pressed);
        btnCoinByAds?.OnClick.AddListener(BtnCoinByAds_Pressed);
        btnLastWinCoin?.OnClick.AddListener(BtnLastWinCoin_Pressed);
    }

    public void BtnStart_Pressed() => GotoLevel(true);
}
