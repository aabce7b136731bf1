using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Platformer.Core;
using Platformer.Fading;
using Progress;
using Screens.Rewards;
using Screens.Skins;
using Screens.Spin;
using Services.Ads;
using Utilities.Common;
using Utilities.Components;

namespace Screens.Menu;

/// <summary>
/// The menu scene's screen: result of the last level, counters, the hero carousel and the buttons
/// that open the child screens, which in turn call back here. One per menu scene.
/// </summary>
public sealed partial class MainPanel : Singleton<MainPanel>, IRewardsMenu, IMenuInfoView
{
    public const float ChildFadeSeconds = 0.35f;

    public float IntroFadeDuration = 1f;
    public float OutroFadeDuration = 1f;
    public int FaderID;
    public FadeCurve FadeTween = FadeCurve.EaseInOutCubic;

    public Text? txtLiveCount, txtCoin, txtLastLevel, txtComplete, txtCurrentLevel;
    public string[] character1AnimStartNames = [], character2AnimStartNames = [];
    public string[] character1AnimEndNames = [], character2AnimEndNames = [];
    public string characterAnimIdleNames = "idle";
    public string characterAnimLoseNames = "lose";
    public SkeletonGraphic? modelCharacter1, modelCharacter2;
    public AudioClip?[] soundWins = [];
    public GameObject? firework;

    public SimpleTMPButton? btnPre, btnNext, btnBuySkin, btnTrySkin, btnSelectSkin;
    public SimpleTMPButton? btnStart;
    public Text? txtLastWinCoin;
    public SimpleTMPButton? btnLastWinCoin;
    public SimpleTMPButton? btnSpin, btnGifts, btnSkin;

    /// <summary>Opens the daily reward; shown from the level where the daily reward begins.</summary>
    public SimpleTMPButton? btnDaily;
    public GameObject? imgSpinNoti, imgSkinNoti, imgSkinNormal;
    public SimpleTMPButton? btnLiveByAds, btnCoinByAds;
    public Text? txtCoinByAds;

    public SkinPanel? skinPanel;
    public CoinByAdsPanel? coinByAdsPanel;
    public SpinPanel? spinPanel;
    public SpinMorePanel? spinMorePanel;
    public SpinBonusPanel? spinBonusPanel;
    public GameObject? giftsPanel;
    public GetSkinPanel? getSkinPanel;
    public DailyRewardPanel? dailyRewardPanel;
    public NewUpdatePanel? newUpdatePanel;
    public GameObject? ratePanel;

    public ParticleGold? particleGold, particleLive;

    public string? skinDatasTextAndroid, skinDatasTextIOS;
    public OrderedDictionary<int, SkinData> skinDatas = new();

    /// <summary>The menu has not yet bound its buttons in this process.</summary>
    public static bool firstInMain = true;

    // Made with the class (the menu building), so closing a screen makes no delegate.
    private static readonly Action<AdsManager.ADS_CALLBACK_STATE> s_noAdResult = static _ => { };

    static MainPanel() => Engine.App.ProcessStatics.Register(static () => firstInMain = true);

    private int selectSkin;
    private CanvasGroup? canvasGroup;
    private List<SkinData>? _skinList;

    /// <summary>The skin id the carousel shows.</summary>
    public int SelectedSkin => selectSkin;

    protected override void Awake()
    {
        base.Awake();
        canvasGroup = GetComponent<CanvasGroup>();
        skinDatas = skinDatasTextAndroid is null && skinDatasTextIOS is null
            ? Config.GetSkinDatas()
            : Config.GetSkinDatas(skinDatasTextAndroid, skinDatasTextIOS);
        _skinList = [.. skinDatas.Values];
        // The skins and gifts screens are made ready now, while the scene loads, not when they first open.
        skinPanel?.Prepare(LongestSkinTab());
        giftsPanel?.GetComponent<IMenuGiftsPanel>()?.Prepare(_skinList.Count);
        Config.ReserveStoredTexts();
        PrepareLevelStart();
        PrepareBindings();
        // Never create the panel from elsewhere: the finders only look for the live one.
        ProgressLinks.FindMenuPanel = static () => Current;
        RewardsMenu.Find = static () => Current;
    }

    private int LongestSkinTab()
    {
        var perType = new Dictionary<int, int>();
        foreach (var s in skinDatas.Values) perType[s.type] = perType.GetValueOrDefault(s.type) + 1;
        return perType.Count == 0 ? 0 : perType.Values.Max();
    }

    // ---- child-panel protocol ----

    public void ShowChildPanel() { }

    public void HideChildPanel()
    {
        if (AdsManager.SHOW_INTERTITIAL_AFTER_POPUP) AdsManager.Current?.ShowInterstitialAd_CallBack(s_noAdResult);
    }

    public void FadeOut() => FadeGroup(1f, 0f);

    public void FadeIn() => FadeGroup(0f, 1f);

    private void FadeGroup(float from, float to)
    {
        if (canvasGroup is null) return;
        Tweens.Kill(canvasGroup);
        canvasGroup.Alpha = from;
        canvasGroup.FadeTo(to, ChildFadeSeconds).SetEase(Ease.Linear);
    }

    // ---- opening the child screens ----

    public void ShowSpinMorePanel(SpinItem spinItem, Action showSpinCount)
    {
        spinMorePanel.SetActive(true);
        spinMorePanel?.Init(spinItem, showSpinCount);
    }

    public void ShowSpinBonusPanel(int count, int max, SpinMileStone spinMileStone)
    {
        spinBonusPanel.SetActive(true);
        spinBonusPanel?.Init(count, max, spinMileStone);
    }

    public void ShowSkinPanel(int skinType, int selectSkin)
    {
        skinPanel.SetActive(true);
        skinPanel?.Refresh(skinType, selectSkin);
    }

    public void ShowCoinByAdsPanel() => coinByAdsPanel.SetActive(true);

    public void ShowDailyRewardPanel() => dailyRewardPanel.SetActive(true);

    public void ShowNewUpdatePanel() => newUpdatePanel.SetActive(true);

    public void ShowSpinPanel()
    {
        imgSpinNoti?.SetActive(false);
        spinPanel.SetActive(true);
    }

    public void ShowGiftsPanel()
    {
        if (giftsPanel is null) return;
        giftsPanel.SetActive(true);
        giftsPanel.GetComponent<IMenuGiftsPanel>()?.Init();
    }

    public void ShowGetSkinPanel(int id)
    {
        getSkinPanel.SetActive(true);
        getSkinPanel?.Init(id);
    }

    private void BtnSkin_Pressed()
    {
        skinPanel.SetActive(true);
        skinPanel?.Refresh();
    }

    // ---- the reward screens' view of the menu ----

    IReadOnlyList<SkinData> IRewardsMenu.SkinDatas => _skinList ??= [.. skinDatas.Values];

    public void SetLockScreen(bool on) => Common.LockScreen.Current.SetActive(on);
}
