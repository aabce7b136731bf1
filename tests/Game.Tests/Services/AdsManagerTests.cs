/*
 * Runs the ad service with its analytics, attribution and app-open partners on a simulated host,
 * and checks the order of callbacks, reports and reloads. Start creates the managers and steps
 * frames until they are ready; the tests then request ads and step on until a result or a load
 * count appears. The fixture's mode decides whether loads fill, find nothing or fail on display.
 * Several tests also measure allocated bytes over a stretch of frames. Much of the state is
 * static, such as the pause flag, the placeholder and the collected events, so a test reads it in
 * the order things happen.
 */
using Engine.Core;
using Engine.Services;
using Engine.Timing;
using Progress;
using Services.Ads;
using Services.Startup;
using Utilities.Common.Orv;
using Zandoro.Tracking;
using static Services.Ads.AdsManager;

namespace Game.Tests.Services;

public class AdsManagerTests
{
    /// <summary>The three managers of the splash, without the splash; steps until the rewarded ad has loaded (when the mode fills).</summary>
    private static AdsManager Start(ServicesFixture f, List<string> toasts, bool waitForReward = true)
    {
        // The toast sink is in place before the managers exist, so no message is missed. Readiness
        // gets 120 frames and the first rewarded load about seven seconds at 60 frames a second.
        // In the mode where nothing fills, callers must pass false for waitForReward or the second
        // wait fails the test.
        f.Host.Step();
        ToastLink.ShowInfo = toasts.Add;
        new GameObject("fm").AddComponent<FirebaseManager>();
        new GameObject("mt").AddComponent<MarketingTrackManager>();
        var ads = AdsManager.Instance;
        Assert.True(f.Host.StepUntil(() => ads.isReady && FirebaseManager.Instance!.firebaseInitialized, 120));
        if (waitForReward) Assert.True(f.Host.StepUntil(() => ads.IsRewardAd_Loaded, 60 * 7));
        // The scene name supplies the level in the ad reports: "Level 8" comes back as the number
        // 8.
        Config.currentScene = "Level 8";
        return ads;
    }

    private static string[] Names() => AnalyticsService.Collected.Select(e => e.Name).ToArray();

    [Fact]
    public void No_ad_ready_runs_the_closed_handler_at_once_shows_the_toast_and_a_later_load_failure_sends_FAIL()
    {
        using var f = new ServicesFixture(withSplash: false, configure: o => o.AdsMode = "none");
        var toasts = new List<string>();
        var ads = Start(f, toasts, waitForReward: false);
        var results = new List<ADS_CALLBACK_STATE>();
        int closed = 0;
        ads.ShowRewardAd_CallBack(FirebaseManager.RewardFor.Revive, results.Add, () => closed++);
        // The closed handler runs inside the call itself, before any frame is stepped, so a screen
        // waiting on it is not left hanging. The result handler stays silent for now.
        Assert.Equal(1, closed);
        Assert.Equal(["Video Ads are unavailable\nat the moment"], toasts);
        Assert.Empty(results);
        // No ad covered the game, so the flag that marks a pause as caused by an ad must stay
        // down.
        Assert.False(AppOpenAdManager.isJustPauseByMediation);

        // The first rewarded load (5 s after the notice) fails: the last requester hears FAIL.
        Assert.True(f.Host.StepUntil(() => results.Count > 0, 60 * 8));
        Assert.Equal([ADS_CALLBACK_STATE.FAIL], results);
        Assert.Equal(1, ads.RewardedRetryAttempt);
    }

    [Fact]
    public void The_first_loads_and_their_failures_with_no_request_waiting_leave_no_garbage()
    {
        using var f = new ServicesFixture(withSplash: false, configure: o => o.AdsMode = "none");
        var ads = Start(f, [], waitForReward: false);
        // The banner's failure serves as a marker: by then the first requests have begun, while
        // the rewarded and interstitial ones have not failed yet, as the check below confirms.
        Assert.True(f.Host.StepUntil(() => Engine.App.GameLog.Contains("Banner ad failed to load"), 60 * 10));
        // The delegate is created before the first byte reading, because its own allocation would
        // otherwise be counted against the service.
        Func<bool> bothFailed = () => ads.RewardedRetryAttempt >= 1 && ads.InterstitialRetryAttempt >= 1;
        Assert.False(bothFailed());

        // From before the rewarded and interstitial requests go out to their failures.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(f.Host.StepUntil(bothFailed, 60 * 8));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_services_start_and_the_first_loads_that_fill_leave_no_garbage_once_set_up()
    {
        using var f = new ServicesFixture(withSplash: false);
        f.Host.Step();
        // The managers are set up by hand here, since Start would step past the very loads that
        // this test has to measure.
        new GameObject("mt").AddComponent<MarketingTrackManager>();
        var ads = AdsManager.Instance;
        // Their Start sets the services up, before play; then the starts, the unit setup and every
        // first load (app-open, banner, interstitial, rewarded) run in frames of play.
        f.Host.Step();
        Func<bool> allFilled = () => ads.IsRewardAd_Loaded && ads.IsBannerAd_Loaded && AdMediation.IsInterstitialReady(AdsManager.InterstitialAdUnitId);
        // Guards the measurement: if the services had already started, the zero below would prove
        // nothing about their start.
        Assert.False(AttributionTracker.IsStarted || ads.isReady);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(f.Host.StepUntil(allFilled, 60 * 8));
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // The awaited condition leaves out the tracker and the app-open ad, so they are checked
        // here to show that their work also fell inside the measured stretch.
        Assert.True(AttributionTracker.IsStarted && AdMediation.IsAppOpenAdReady(AdsManager.AppOpenAdUnitId));
        Assert.Equal(0, made);
    }

    [Fact]
    public void Loads_that_keep_failing_retry_without_leaving_garbage()
    {
        using var f = new ServicesFixture(withSplash: false, configure: o => o.AdsMode = "none");
        var ads = Start(f, [], waitForReward: false);
        // Two failures of both kinds let first-use set-up finish, so the measured frames hold
        // nothing but repeated retries.
        Assert.True(f.Host.StepUntil(() => ads.RewardedRetryAttempt >= 2 && ads.InterstitialRetryAttempt >= 2, 60 * 20));
        long before = GC.GetAllocatedBytesForCurrentThread();
        int attempts = ads.RewardedRetryAttempt;
        f.Host.Step(60 * 40);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // After the second failure the delays are 4, 8 and 16 seconds, plus about a second for
        // each load. Further failures then come near 5, 14 and 31 seconds, so forty seconds leaves
        // room for the two demanded here.
        Assert.True(ads.RewardedRetryAttempt >= attempts + 2);
        Assert.True(Engine.App.GameLog.Contains("Interstitial failed to load with error code: NoFill"));
    }

    [Fact]
    public void A_rewarded_ad_that_pays_sets_the_pause_flag_reports_show_then_SUCCESS_then_rewarded()
    {
        using var f = new ServicesFixture(withSplash: false, configure: o => o.Settings["ads_reward_order"] = "hidden-first");
        var toasts = new List<string>();
        var ads = Start(f, toasts);
        var log = new List<string>();
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        // The handler notes which ad events were already collected when it ran. That fixes the
        // order: the show event comes before SUCCESS, and the rewarded event after it.
        ads.ShowRewardAd_CallBack(FirebaseManager.RewardFor.SkipLevel,
            r => log.Add($"{r} after {string.Join(",", Names().Where(n => n.StartsWith("Ads_")))}"), () => log.Add("closed"));

        Assert.True(AppOpenAdManager.isJustPauseByMediation);
        Assert.Equal("SkipLevel", AdMediation.Placeholder?.Reason);
        // The placeholder tells the player what the ad is for; the reason's name is for the reports.
        Assert.Equal("Reward: skip this level", AdMediation.Placeholder?.Caption);
        var shown = AnalyticsService.Collected.Last();
        Assert.Equal("Ads_Reward", shown.Name);
        Assert.Equal(8, shown.Parameter("CurentLevel")!.Value.IntValue);
        Assert.Equal("SkipLevel", shown.Parameter("RewardFor")!.Value.TextValue);

        // Both handlers have to report before the log is compared. With the order set to
        // hidden-first, the close arrives ahead of the reward.
        Assert.True(f.Host.StepUntil(() => log.Count == 2, 60 * 7));
        f.Host.Step();
        Assert.Equal(["closed", "SUCCESS after Ads_Reward"], log);
        Assert.Equal("Ads_Rewarded", Names().Last());
        Assert.Empty(toasts);
        // The return from the ad consumed the flag and showed no app-open ad.
        Assert.False(AppOpenAdManager.isJustPauseByMediation);
        Assert.Null(AdMediation.Placeholder);

        // Single also asserts that one showing reports exactly one impression.
        var impression = AnalyticsService.Events.Single(e => e.Name == "ad_impression");
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "value", "currency"], impression.Parameters.Select(p => p.Name));
        Assert.Equal(ParameterKind.Double, impression.Parameter("value")!.Value.Kind);
        Assert.Equal(AdsManager.RewardedAdUnitId, impression.Parameter("ad_unit_name")!.Value.TextValue);
        Assert.Equal("USD", impression.Parameter("currency")!.Value.TextValue);
        // Distinct folds repeated tokens, so another load finishing during the test does not upset
        // the list.
        Assert.Equal(["af_inters_successfullyloaded", "af_rewarded_successfullyloaded", "af_rewarded_displayed", AttributionRecord.AdRevenueToken],
            AttributionTracker.Sent.Select(r => r.Token).Distinct());

        // Deployment values never reach the log.
        string[] secrets = [AdsConfiguration.SdkKey, AdsManager.RewardedAdUnitId, AdsManager.InterstitialAdUnitId, AdsManager.BannerAdUnitId, AdsManager.AppOpenAdUnitId];
        Assert.DoesNotContain(Engine.App.GameLog.Recent, e => secrets.Any(s => e.Message.Contains(s)));
    }

    [Fact]
    public void A_display_failure_sends_FAIL_clears_the_flag_and_reloads_at_once_without_counting_a_retry()
    {
        // In this mode the ad loads normally and fails when it is displayed, so Start can still
        // wait for it to be ready.
        using var f = new ServicesFixture(withSplash: false, configure: o => o.AdsMode = "fail");
        var ads = Start(f, new List<string>());
        var results = new List<ADS_CALLBACK_STATE>();
        // Counted after the first load has filled, so the one extra request below can be put down
        // to the display failure.
        int loadsBefore = AdMediation.LoadRequestCount(AdsManager.RewardedAdUnitId);
        ads.ShowRewardAd_CallBack(FirebaseManager.RewardFor.Spin, results.Add);
        Assert.True(AppOpenAdManager.isJustPauseByMediation);
        f.Host.Step(2);
        Assert.Equal([ADS_CALLBACK_STATE.FAIL], results);
        Assert.False(AppOpenAdManager.isJustPauseByMediation);
        Assert.Equal(loadsBefore + 1, AdMediation.LoadRequestCount(AdsManager.RewardedAdUnitId));
        // The retry count drives the growing delay between failed loads. A display failure leaves
        // it at 0, so the replacement is requested without waiting.
        Assert.Equal(0, ads.RewardedRetryAttempt);
    }

    [Fact]
    public void A_new_request_replaces_the_reason_and_both_handlers_of_the_last()
    {
        using var f = new ServicesFixture(withSplash: false, configure: o => o.Settings["ads_reward_order"] = "reward-first");
        var ads = Start(f, new List<string>());
        var first = new List<string>();
        var second = new List<string>();
        ads.ShowRewardAd_CallBack(FirebaseManager.RewardFor.AddCoin, r => first.Add(r.ToString()), () => first.Add("closed"));
        // No closed handler is passed this time. The earlier one must be dropped too, or "closed"
        // would turn up in the first list.
        ads.ShowRewardAd_CallBack(FirebaseManager.RewardFor.AddLive, r => second.Add(r.ToString()));
        Assert.True(f.Host.StepUntil(() => second.Count > 0, 60 * 7));
        // Two more frames give a late close or a second result the chance to show itself.
        f.Host.Step(2);
        Assert.Empty(first);
        Assert.Equal(["SUCCESS"], second);
        Assert.Equal("AddLive", AnalyticsService.Collected.Last(e => e.Name == "Ads_Rewarded").Parameter("RewardFor")!.Value.TextValue);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Failed_loads_retry_after_2_4_8_16_32_64_64_seconds_of_real_time_and_a_fill_resets_the_count(bool interstitial)
    {
        using var f = new ServicesFixture(withSplash: false, configure: o => o.AdsMode = "none");
        var ads = Start(f, new List<string>(), waitForReward: false);
        string unit = interstitial ? AdsManager.InterstitialAdUnitId : AdsManager.RewardedAdUnitId;
        // A delegate rather than a number, because the count is read again after the retries and
        // after the fill.
        Func<int> attempts = interstitial ? () => ads.InterstitialRetryAttempt : () => ads.RewardedRetryAttempt;
        Assert.True(f.Host.StepUntil(() => AdMediation.LoadRequestCount(unit) == 1, 60 * 6));
        Time.TimeScale = 0f; // paused game: the retries go on
        // A failed load also clears the mark a full-screen flow of the game's own left.
        AppOpenAdManager.isJustPauseByMediation = true;
        var gaps = new List<double>();
        double last = Time.RealtimeSinceStartup;
        for (int i = 2; i <= 8; i++)
        {
            // Seventy seconds covers the longest gap, 64 seconds of delay plus the load of about
            // one second.
            Assert.True(f.Host.StepUntil(() => AdMediation.LoadRequestCount(unit) == i, 60 * 70));
            gaps.Add(Math.Round(Time.RealtimeSinceStartup - last));
            last = Time.RealtimeSinceStartup;
        }
        // Each gap is the ~1 s failing load plus the retry delay.
        Assert.Equal([3, 5, 9, 17, 33, 65, 65], gaps);
        // The eighth request has only just gone out, so seven failures have been counted.
        Assert.Equal(7, attempts());
        Assert.False(AppOpenAdManager.isJustPauseByMediation);

        AdMediation.Mode = AdFillMode.Fill;
        // Waits for a load that fills under the new mode; the allowance is long enough for one
        // more full retry delay should the load under way still fail.
        Assert.True(f.Host.StepUntil(() => interstitial ? AdMediation.IsInterstitialReady(unit) : AdMediation.IsRewardedAdReady(unit), 60 * 70));
        Assert.Equal(0, attempts());
    }

    [Fact]
    public void Interstitial_requests_never_call_back_and_the_banner_never_shows()
    {
        using var f = new ServicesFixture(withSplash: false);
        var ads = Start(f, new List<string>());
        bool called = false;
        ads.ShowInterstitialAd_CallBack(_ => called = true);
        ads.ShowBannerAd();
        f.Host.StepSeconds(2);
        // Two seconds pass without a callback, so callers must not wait on this handler to carry
        // on.
        Assert.False(called);
        // The banner has loaded, so its staying hidden is not for want of an ad.
        Assert.True(ads.IsBannerAd_Loaded);
        Assert.False(AdMediation.IsBannerVisible(AdsManager.BannerAdUnitId));
        Assert.Null(AdMediation.Placeholder);
    }

    [Fact]
    public void The_foreground_hook_asks_for_an_app_open_ad_only_while_open_ads_are_enabled()
    {
        using var f = new ServicesFixture(withSplash: false);
        Start(f, new List<string>());
        string unit = AdsManager.AppOpenAdUnitId;
        // A pause followed by a resume plays the player leaving the game and coming back; the step
        // after it lets the hook act.
        f.Host.NotifyPause(true);
        f.Host.NotifyPause(false);
        f.Host.Step();
        Assert.NotNull(AdMediation.Placeholder);
        Assert.Equal(AdFormat.AppOpen, AdMediation.Placeholder!.Format);
        // Gives the app-open ad time to go away, so that a placeholder found later could only come
        // from the second return.
        f.Host.StepSeconds(6);

        AdsManager.OPEN_ADS_ENABLE = false;
        int loads = AdMediation.LoadRequestCount(unit);
        f.Host.NotifyPause(true);
        f.Host.NotifyPause(false);
        f.Host.Step();
        Assert.Null(AdMediation.Placeholder);
        // With open ads switched off, the return must not even request a load, besides showing
        // nothing.
        Assert.Equal(loads, AdMediation.LoadRequestCount(unit));
    }
}
