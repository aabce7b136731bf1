using Engine.App;
using Engine.Services;
using Engine.Timing;
using Services.Ads;

namespace Utilities.Common.Orv;

/// <summary>
/// App-open ads at a cold start and on each return to the foreground, kept 15 s apart and never
/// right after a full-screen flow the game opened itself. Created on first use; lives for the process.
/// </summary>
public sealed class AppOpenAdManager
{
    public const double MinSecondsBetweenShows = 15;
    private const float ColdStartStep = 0.5f;

    private static AppOpenAdManager? instance;

    /// <summary>A full-screen flow opened by the game sends, or has sent, the app to the background; the next check consumes it.</summary>
    public static bool isJustPauseByMediation;

    static AppOpenAdManager() => ProcessStatics.Register(static () =>
    {
        instance = null;
        isJustPauseByMediation = false;
    });

    private DateTime timeShow = DateTime.MinValue;
    private int _aoaRetryAttempt;

    public static AppOpenAdManager Instance => instance ??= new AppOpenAdManager();

    public static string AppOpenAdUnitId => AdsConfiguration.AppOpenAdUnitId;

    // The handlers are made with the manager, before the service is up: its start then makes none.
    private AppOpenAdManager() => RegisterHandlers();

    public int RetryAttempt => _aoaRetryAttempt;

    private void RegisterHandlers()
    {
        _retry = Retry;
        var events = AdMediation.AppOpen;
        events.OnAdLoadedEvent += OnAdLoadedEvent;
        events.OnAdHiddenEvent += OnAppOpenDismissedEvent;
        events.OnAdLoadFailedEvent += OnAdLoadFailedEvent;
        events.OnAdDisplayedEvent += OnAdDisplayedEvent;
        events.OnAdRevenuePaidEvent += OnAppOpenAdRevenuePaidEvent;
    }

    private void OnAdLoadedEvent(string adUnitId, AdInfo adInfo) => _aoaRetryAttempt = 0;

    private void OnAppOpenDismissedEvent(string adUnitId, AdInfo adInfo) => AdMediation.LoadAppOpenAd(AppOpenAdUnitId);

    private void OnAdLoadFailedEvent(string adUnitId, AdError error)
    {
        _aoaRetryAttempt++;
        Timers.After((float)Math.Pow(2, Math.Min(6, _aoaRetryAttempt)), _retry ??= Retry, realTime: true);
    }

    // Made with the handlers, and the unit read once: retries while no ad fills leave no garbage.
    private Action? _retry;
    private string? _unit;

    private void Retry() => AdMediation.LoadAppOpenAd(_unit ??= AppOpenAdUnitId);

    private void OnAdDisplayedEvent(string adUnitId, AdInfo adInfo) { }

    private void OnAppOpenAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        GameLog.Log("App Open revenue paid");
        LogAdRevenuePaidEvent(adUnitId, adInfo);
    }

    public void LogAdRevenuePaidEvent(string adUnitId, AdInfo impressionData) => AdRevenueReport.Send(impressionData);

    /// <summary>Shows an app-open ad when one is ready and allowed; true when one was shown.</summary>
    public bool ShowAdIfAvailable()
    {
        if (isJustPauseByMediation)
        {
            isJustPauseByMediation = false;
            return false;
        }
        // The unit is read once: the cold start checks every half second.
        string unit = _unit ??= AppOpenAdUnitId;
        if (!AdsManager.Instance.isReady || string.IsNullOrEmpty(unit) || !AdsManager.OPEN_ADS_ENABLE) return false;
        if (AdMediation.IsAppOpenAdReady(unit) && (Clock.Now - timeShow).TotalSeconds > MinSecondsBetweenShows)
        {
            AdMediation.ShowAppOpenAd(unit);
            timeShow = Clock.Now;
            return true;
        }
        AdMediation.LoadAppOpenAd(unit);
        return false;
    }

    /// <summary>A check at once, then one every 0.5 s of real time while none shows and the elapsed time is within <paramref name="duration"/>.</summary>
    public async void ShowAdColdStart(float duration)
    {
        float elapsed = 0f;
        bool shown = ShowAdIfAvailable();
        GameLog.Log($"ShowAdIfAvailable = {shown}");
        while (!shown && elapsed <= duration)
        {
            GameLog.Log($"timer = {elapsed}");
            elapsed += ColdStartStep;
            await RealtimeDelay.Wait(ColdStartStep);
            if (instance != this) return;
            shown = ShowAdIfAvailable();
            GameLog.Log($"ShowAdIfAvailable = {shown}");
        }
        GameLog.Log($"timer2 = {elapsed}");
    }
}
