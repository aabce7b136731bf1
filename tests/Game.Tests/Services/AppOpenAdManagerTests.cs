/*
 * Checks when AppOpenAdManager shows an app-open ad, when it refuses, and when a refusal also asks
 * for a new load. Start brings the ads service to ready, and the tests then move the host's clock
 * past load, display and retry times. Results are read from the return value of ShowAdIfAvailable,
 * the log lines it writes and AdMediation's count of load requests for the unit. Counts are taken
 * just before the step under test, since the service makes requests of its own.
 */
using Engine.App;
using Engine.Services;
using Services.Ads;
using Utilities.Common.Orv;

namespace Game.Tests.Services;

public class AppOpenAdManagerTests
{
    private static string Unit => AdsManager.AppOpenAdUnitId;

    /// <summary>
    /// Checks made inside the cold start return nothing to the test, so they are counted by the log
    /// line that each one writes.
    /// </summary>
    private static int Checks() => GameLog.Recent.Count(e => e.Message.StartsWith("ShowAdIfAvailable = ", StringComparison.Ordinal));

    /// <summary>The ads service initialised; its first app-open load has just been asked for.</summary>
    private static AdsManager Start(ServicesFixture f)
    {
        f.Host.Step();
        var ads = AdsManager.Instance;
        Assert.True(f.Host.StepUntil(() => ads.isReady, 60));
        return ads;
    }

    [Fact]
    public void A_cold_start_with_no_ad_ready_makes_eight_checks_half_a_second_apart_each_asking_for_a_load()
    {
        using var f = new ServicesFixture(withSplash: false, configure: o => o.AdsMode = "slow");
        Start(f);
        int loads = AdMediation.LoadRequestCount(Unit);
        AppOpenAdManager.Instance.ShowAdColdStart(3f);
        f.Host.StepSeconds(6);
        // Checks at 0, 0.5 and so on up to 3.5 s make eight, which matches the timer2 value of 3.5
        // for an argument of 3. The 6 s stepped leave time for a ninth to show up.
        Assert.Equal(8, Checks());
        var times = GameLog.Recent.Where(e => e.Message.StartsWith("ShowAdIfAvailable = ", StringComparison.Ordinal)).Select(e => e.Utc).ToArray();
        // A wait can end only on a frame, so a gap may run slightly over half a second.
        for (int i = 1; i < times.Length; i++)
            Assert.InRange((times[i] - times[i - 1]).TotalSeconds, 0.49, 0.54);
        Assert.Equal(loads + 8, AdMediation.LoadRequestCount(Unit));
        Assert.True(GameLog.Contains("timer2 = 3.5"));
        Assert.Null(AdMediation.Placeholder);
    }

    [Fact]
    public void A_check_with_no_ad_ready_asks_for_a_load_without_garbage()
    {
        // The cold start checks every half second: a check reads the unit once, not every time.
        using var f = new ServicesFixture(withSplash: false, configure: o => o.AdsMode = "slow");
        Start(f);
        var m = AppOpenAdManager.Instance;
        // One check runs unmeasured to take the one-time allocations; the three that follow must
        // add three requests and no bytes on this thread.
        Assert.False(m.ShowAdIfAvailable());
        int loads = AdMediation.LoadRequestCount(Unit);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) Assert.False(m.ShowAdIfAvailable());
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(loads + 3, AdMediation.LoadRequestCount(Unit));
        Assert.Equal(0, made);
    }

    [Fact]
    public void A_cold_start_stops_at_the_check_that_shows_an_ad()
    {
        using var f = new ServicesFixture(withSplash: false);
        Start(f);
        // With 0.25 s gone, the ad is ready 0.75 s into the cold start. The checks at 0 and 0.5 s
        // miss it and the one at 1 s shows it.
        f.Host.StepSeconds(0.25); // the first app-open load fills 1 s after it was asked for: between the 2nd and 3rd check
        AppOpenAdManager.Instance.ShowAdColdStart(3f);
        // Long enough for all eight checks, so a count of three proves that the loop ended with
        // the ad.
        f.Host.StepSeconds(3.5);
        Assert.Equal(3, Checks());
        Assert.True(GameLog.Contains("ShowAdIfAvailable = True"));
        Assert.Equal(AdFormat.AppOpen, AdMediation.Placeholder?.Format);
    }

    [Fact]
    public void No_app_open_ad_right_after_a_game_flow_or_another_app_open_ad_and_the_next_return_is_normal()
    {
        using var f = new ServicesFixture(withSplash: false);
        Start(f);
        f.Host.StepSeconds(1.1);
        Assert.True(AdMediation.IsAppOpenAdReady(Unit));
        var m = AppOpenAdManager.Instance;

        // An ad is ready here, so the refusal comes from the flag alone. The check clears the flag
        // and asks for no load, which lets the next check show the ad.
        AppOpenAdManager.isJustPauseByMediation = true;
        int loads = AdMediation.LoadRequestCount(Unit);
        Assert.False(m.ShowAdIfAvailable());
        Assert.False(AppOpenAdManager.isJustPauseByMediation);
        Assert.Equal(loads, AdMediation.LoadRequestCount(Unit));

        Assert.True(m.ShowAdIfAvailable());        // the first of the process is never held back
        f.Host.StepSeconds(5.2);                   // closed; reloaded on hidden
        Assert.True(f.Host.StepUntil(() => AdMediation.IsAppOpenAdReady(Unit), 120));
        loads = AdMediation.LoadRequestCount(Unit);
        // Unlike the refusal by flag, a refusal by time does ask for a load, even though an ad is
        // ready.
        Assert.False(m.ShowAdIfAvailable());       // within 15 s of the last
        Assert.Equal(loads + 1, AdMediation.LoadRequestCount(Unit));
        // The 5.2 s, the wait for the reload and these 9 s together pass the 15 s limit.
        f.Host.StepSeconds(9);
        Assert.True(m.ShowAdIfAvailable());
    }

    [Fact]
    public void Checks_before_the_service_is_ready_or_with_open_ads_off_ask_for_nothing_but_still_consume_the_flag()
    {
        using var f = new ServicesFixture(withSplash: false);
        f.Host.Step();
        AppOpenAdManager.isJustPauseByMediation = true;
        Assert.False(AppOpenAdManager.Instance.ShowAdIfAvailable());
        Assert.False(AppOpenAdManager.isJustPauseByMediation);
        // The flag is already clear, so this second refusal comes from the service not being
        // ready; neither call may have requested a load.
        Assert.False(AppOpenAdManager.Instance.ShowAdIfAvailable());
        Assert.Equal(0, AdMediation.LoadRequestCount(Unit));

        Assert.True(f.Host.StepUntil(() => AdsManager.Instance.isReady, 60));
        AdsManager.OPEN_ADS_ENABLE = false;
        int loads = AdMediation.LoadRequestCount(Unit);
        // Passes the 1 s that the first load takes to fill, so the refusal is due to the switch
        // and not to a missing ad.
        f.Host.StepSeconds(1.1);
        Assert.False(AppOpenAdManager.Instance.ShowAdIfAvailable());
        Assert.Equal(loads, AdMediation.LoadRequestCount(Unit));
    }

    [Fact]
    public void A_manager_created_after_the_service_initialised_still_retries_failed_loads()
    {
        using var f = new ServicesFixture(withSplash: false, configure: o => o.AdsMode = "none");
        Start(f);
        var m = AppOpenAdManager.Instance;        // created after the initialised notice
        f.Host.StepSeconds(1.1);                  // the first load failed
        // Taken after the first load has failed, so the next 2.1 s contain just the one retry.
        int loads = AdMediation.LoadRequestCount(Unit);
        f.Host.StepSeconds(2.1);                  // retried after 2 s
        Assert.Equal(loads + 1, AdMediation.LoadRequestCount(Unit));
        Assert.Equal(1, m.RetryAttempt);
    }
}
