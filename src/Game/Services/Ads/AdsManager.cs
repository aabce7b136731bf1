using Engine.App;
using Engine.Services;
using Platformer.Core;
using Progress;
using Services.Startup;
using Utilities.Common.Orv;
using Zandoro.Tracking;

namespace Services.Ads;

/// <summary>
/// The game's one gateway to the ads mediation service: starts it, keeps a rewarded ad, an
/// interstitial and a hidden banner loaded, shows rewarded ads through one request slot, retries
/// failed loads with a growing delay on real time, reports revenue, and asks for an app-open ad
/// whenever the app returns to the foreground.
/// </summary>
public sealed partial class AdsManager : PersistentSingleton<AdsManager>
{
    public enum ADS_CALLBACK_STATE { SUCCESS = 0, FAIL = 1 }

    public const string NotReadyMessage = "Video Ads are unavailable\nat the moment";
    private const float BannerDelay = 2f;
    private const float LoadDelayAfterBanner = 3f;

    private static readonly Action<ADS_CALLBACK_STATE> s_noResult = static _ => { };

    public static string RewardedAdUnitId => AdsConfiguration.RewardedAdUnitId;
    public static string InterstitialAdUnitId => AdsConfiguration.InterstitialAdUnitId;
    public static string BannerAdUnitId => AdsConfiguration.BannerAdUnitId;
    public static string AppOpenAdUnitId => AdsConfiguration.AppOpenAdUnitId;

    public bool isReady;
    private bool isBannerAd_Loaded;
    private int interstitialRetryAttempt;
    private int rewardedRetryAttempt;
    private Action<ADS_CALLBACK_STATE> RewardAd_CallBack = s_noResult;
    private Action? ClosedAd_CallBack = static () => { };
    private FirebaseManager.RewardFor _rewardFor;
    private Action<ADS_CALLBACK_STATE> InterstitialAd_CallBack = s_noResult;
    private bool _subscribed;

    // Read once: a setting is looked up in the environment and files, text made at every read.
    private string? _rewardedUnit, _interstitialUnit, _bannerUnit, _appOpenUnit;
    private string RewardedUnit => _rewardedUnit ??= RewardedAdUnitId;
    private string InterstitialUnit => _interstitialUnit ??= InterstitialAdUnitId;
    private string BannerUnit => _bannerUnit ??= BannerAdUnitId;
    private string AppOpenUnit => _appOpenUnit ??= AppOpenAdUnitId;

    public bool IsRewardAd_Loaded => AdMediation.IsRewardedAdReady(RewardedUnit);
    public bool IsBannerAd_Loaded => isBannerAd_Loaded;
    public int RewardedRetryAttempt => rewardedRetryAttempt;
    public int InterstitialRetryAttempt => interstitialRetryAttempt;

    protected override void Start()
    {
        if (IsDuplicate) return;
        // Everything the service's start and the first loads need is made now, before play: the
        // handlers, the units, the steps after the start and the app-open manager.
        AdMediation.Prepare();
        SetUpUnits();
        _ = AppOpenAdManager.Instance;
        _loadBanner = LoadBannerThenWait;
        _loadFullscreen = LoadFullscreenAds;
        AdMediation.OnSdkInitializedEvent += OnSdkInitialized;
        _subscribed = true;
        AdMediation.SetSdkKey(AdsConfiguration.SdkKey);
        AdMediation.InitializeSdk();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribed) AdMediation.OnSdkInitializedEvent -= OnSdkInitialized;
    }

    private Action? _loadBanner, _loadFullscreen;

    // The banner 2 s after the start, the full-screen ads 3 s after that, on real time.
    private void OnSdkInitialized()
    {
        GameLog.Log("Ads mediation service initialized");
        isReady = true;
        AdMediation.LoadAppOpenAd(AppOpenUnit);
        Engine.Timing.Timers.After(BannerDelay, _loadBanner ??= LoadBannerThenWait, realTime: true);
    }

    private void LoadBannerThenWait()
    {
        if (IsDestroyed) return;
        LoadBannerAd();
        Engine.Timing.Timers.After(LoadDelayAfterBanner, _loadFullscreen ??= LoadFullscreenAds, realTime: true);
    }

    private void LoadFullscreenAds()
    {
        if (IsDestroyed) return;
        LoadInterstitial();
        LoadRewardedAd();
    }

    // ---- rewarded requests ----

    /// <summary>The rewarded request: replaces the slot's reason and both handlers, then shows an ad or reports that none is ready.</summary>
    public void ShowRewardAd_CallBack(FirebaseManager.RewardFor rewardFor, Action<ADS_CALLBACK_STATE> _rewardAd_CallBack, Action? _closedAd_CallBack = null)
    {
        ClosedAd_CallBack = _closedAd_CallBack;
        RewardAd_CallBack = _rewardAd_CallBack ?? s_noResult;
        _rewardFor = rewardFor;
        ShowRewardedAd(rewardFor);
    }

    public void ShowRewardedAd(FirebaseManager.RewardFor rewardFor)
    {
        if (AdMediation.IsRewardedAdReady(RewardedUnit))
        {
            AppOpenAdManager.isJustPauseByMediation = true;
            GameLog.Log("Showing");
            AdMediation.ShowRewardedAd(RewardedUnit, RewardForNames.Of(rewardFor), AdCaptions.For(rewardFor));
            FirebaseManager.Instance?.LogShowReward(Config.currentSceneIndex, rewardFor);
            return;
        }
        ClosedAd_CallBack?.Invoke();
        GameLog.Log("Ad not ready");
        ToastLink.Show(NotReadyMessage);
    }

    /// <summary>No interstitial is shown: the handler is kept and never called, so callers go on at once.</summary>
    public void ShowInterstitialAd_CallBack(Action<ADS_CALLBACK_STATE> _interstitialAd_CallBack) =>
        InterstitialAd_CallBack = _interstitialAd_CallBack ?? s_noResult;

    public void ShowBannerAd() { }

    public void HideBannerAd() => AdMediation.HideBanner(BannerUnit);

    public void LoadRewardedAd() => AdMediation.LoadRewardedAd(RewardedUnit);

    public void LoadInterstitial() => AdMediation.LoadInterstitial(InterstitialUnit);

    public void LoadBannerAd()
    {
        AdMediation.CreateBanner(BannerUnit, BannerPosition.BottomCenter);
        AdMediation.SetBannerBackgroundColor(BannerUnit, new Engine.Maths.Color(1, 1, 1, 0));
    }

    public void LogAdRevenuePaidEvent(string adUnitId, AdInfo impressionData) => AdRevenueReport.Send(impressionData);

    /// <summary>2, 4, 8, 16, 32, then 64 s for every further failure in a row.</summary>
    public static float RetryDelay(int attempt) => (float)Math.Pow(2, Math.Min(6, attempt));

    // ---- foreground hook ----

    protected override void OnApplicationPause(bool paused)
    {
        if (IsDuplicate || paused || !OPEN_ADS_ENABLE) return;
        AppOpenAdManager.Instance.ShowAdIfAvailable();
    }

    private static void TrackAdLoad(AdType type) => MarketingTrackManager.Instance?.TrackAdLoad(type);
}
