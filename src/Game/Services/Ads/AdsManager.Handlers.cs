/*
 * Connects the mediation service's events to AdsManager's state. Start calls SetUpUnits before it
 * starts the service, so the units and handlers are in place before the first load can answer. For
 * rewarded and interstitial ads, a load resets the retry counter, while a failed load raises it
 * and sets a timer that loads again. Rewarded results go to the callbacks that
 * ShowRewardAd_CallBack stored, and a closed or undisplayable ad leads straight to the next load.
 * Banner events keep the loaded flag and pass revenue on.
 */
using Engine.App;
using Engine.Services;
using Progress;
using Services.Startup;
using Utilities.Common.Orv;
using Zandoro.Tracking;

namespace Services.Ads;

public sealed partial class AdsManager
{
    private void SetUpUnits()
    {
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
    }

    private void InitializeRewardedAds()
    {
        _retryRewarded = RetryRewarded;
        AdMediation.PrepareUnit(RewardedUnit, AdFormat.Rewarded);
        // Every reason's report is made now: the first show for a reason makes nothing in play.
        foreach (var reason in Enum.GetValues<FirebaseManager.RewardFor>())
            AdMediation.PreparePlacement(RewardedUnit, AdFormat.Rewarded, RewardForNames.Of(reason));
        var e = AdMediation.Rewarded;
        e.OnAdLoadedEvent += OnRewardedAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnRewardedAdFailedEvent;
        e.OnAdDisplayFailedEvent += OnRewardedAdFailedToDisplayEvent;
        e.OnAdDisplayedEvent += OnRewardedAdDisplayedEvent;
        e.OnAdClickedEvent += OnRewardedAdClickedEvent;
        e.OnAdHiddenEvent += OnRewardedAdDismissedEvent;
        e.OnAdReceivedRewardEvent += OnRewardedAdReceivedRewardEvent;
        e.OnAdRevenuePaidEvent += OnRewardedAdRevenuePaidEvent;
    }

    private void InitializeInterstitialAds()
    {
        _retryInterstitial = RetryInterstitial;
        AdMediation.PrepareUnit(InterstitialUnit, AdFormat.Interstitial);
        var e = AdMediation.Interstitial;
        e.OnAdLoadedEvent += OnInterstitialLoadedEvent;
        e.OnAdLoadFailedEvent += OnInterstitialFailedEvent;
    }

    private void InitializeBannerAds()
    {
        isBannerAd_Loaded = false;
        AdMediation.PrepareUnit(BannerUnit, AdFormat.Banner);
        // The app-open unit is only prepared here; its load is requested in OnSdkInitialized, and
        // the handlers below belong to the banner alone.
        AdMediation.PrepareUnit(AppOpenUnit, AdFormat.AppOpen);
        var e = AdMediation.Banner;
        e.OnAdLoadedEvent += OnBannerAdLoadedEvent;
        e.OnAdLoadFailedEvent += OnBannerAdFailedEvent;
        e.OnAdClickedEvent += OnBannerAdClickedEvent;
        e.OnAdRevenuePaidEvent += OnBannerAdRevenuePaidEvent;
    }

    // ---- rewarded ----

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        GameLog.Log("Rewarded ad loaded");
        TrackAdLoad(AdType.Reward);
        // Ends the run of failures, so the next failed load waits 2 s again rather than continuing
        // from the longer delay.
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdFailedEvent(string adUnitId, AdError error)
    {
        // ShowRewardedAd sets this flag just before it shows an ad; a failure clears it again.
        AppOpenAdManager.isJustPauseByMediation = false;
        TellRewardFailed();
        // Counted before the delay is worked out: the first failure gives attempt 1 and 2 s, the
        // third 8 s, and from the sixth on the wait stays at 64 s.
        rewardedRetryAttempt++;
        GameLog.Log($"Rewarded ad failed to load with error code: {error.Code}");
        // Real time: the revive offer needs an ad exactly while the game is paused.
        Engine.Timing.Timers.After(RetryDelay(rewardedRetryAttempt), _retryRewarded ??= RetryRewarded, realTime: true);
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error, AdInfo adInfo)
    {
        AppOpenAdManager.isJustPauseByMediation = false;
        TellRewardFailed();
        GameLog.Log($"Rewarded ad failed to display with error code: {error.Code}");
        // A display failure loads a replacement at once and leaves the retry counter alone; only
        // failed loads lengthen the delay.
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo)
    {
        GameLog.Log("Rewarded ad displayed");
        MarketingTrackManager.Instance?.TrackAdShow(AdType.Reward);
    }

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) => GameLog.Log("Rewarded ad clicked");

    private void OnRewardedAdDismissedEvent(string adUnitId, AdInfo adInfo)
    {
        // The close callback carries no result, and it also runs when ShowRewardedAd finds no ad
        // ready, so callers must not take it as proof of a reward. It is null when the request
        // gave none.
        ClosedAd_CallBack?.Invoke();
        GameLog.Log("Rewarded ad dismissed");
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        // Success is reported from the reward event, not from the ad closing. The callback and
        // _rewardFor come from the same request, which keeps the logged reason matched to the
        // caller being paid.
        RewardAd_CallBack(ADS_CALLBACK_STATE.SUCCESS);
        FirebaseManager.Instance?.LogRewarded(Config.currentSceneIndex, _rewardFor);
        GameLog.Log("Rewarded ad received reward");
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        GameLog.Log("Rewarded ad revenue paid");
        LogAdRevenuePaidEvent(adUnitId, adInfo);
    }

    // ---- interstitial ----

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        GameLog.Log("Interstitial loaded");
        TrackAdLoad(AdType.Inter);
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialFailedEvent(string adUnitId, AdError error)
    {
        AppOpenAdManager.isJustPauseByMediation = false;
        interstitialRetryAttempt++;
        GameLog.Log($"Interstitial failed to load with error code: {error.Code}");
        Engine.Timing.Timers.After(RetryDelay(interstitialRetryAttempt), _retryInterstitial ??= RetryInterstitial, realTime: true);
    }

    // Made with the handlers: a retry every few seconds while no ad fills must not leave garbage each time.
    private Action? _retryRewarded, _retryInterstitial;

    // A load failing while no request waits has no one to tell.
    private void TellRewardFailed()
    {
        // Comparing references works because s_noResult is one shared delegate, used both as the
        // field's first value and in place of a null callback.
        if (!ReferenceEquals(RewardAd_CallBack, s_noResult)) RewardAd_CallBack(ADS_CALLBACK_STATE.FAIL);
    }

    private void RetryRewarded()
    {
        // The timer can fire after this object is destroyed, so the check stops a late retry from
        // requesting an ad.
        if (!IsDestroyed) LoadRewardedAd();
    }

    private void RetryInterstitial()
    {
        if (!IsDestroyed) LoadInterstitial();
    }

    // ---- banner ----

    private void OnBannerAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        // Set by the first successful load; a later failed load only logs and does not clear it.
        isBannerAd_Loaded = true;
        GameLog.Log("Banner ad loaded");
    }

    private void OnBannerAdFailedEvent(string adUnitId, AdError error) =>
        GameLog.Log($"Banner ad failed to load with error code: {error.Code}");

    private void OnBannerAdClickedEvent(string adUnitId, AdInfo adInfo) => GameLog.Log("Banner ad clicked");

    private void OnBannerAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        GameLog.Log("Banner ad revenue paid");
        LogAdRevenuePaidEvent(adUnitId, adInfo);
    }
}
