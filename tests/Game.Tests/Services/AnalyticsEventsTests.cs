/*
 * Checks which events the game's analytics operations leave in AnalyticsService, with which typed
 * parameters and in which order. Each test opens a ServicesFixture first, because Config and
 * AnalyticsService hold static state, then creates the FirebaseManager through Manager and fires
 * the operations, mostly through SendAll. The results are compared as exact lists, so an extra,
 * missing or reordered event fails as well as a wrong one. The tests differ in the condition they
 * set: a finished start-up, one held back, Config.maxLevel, or no manager at all.
 */
using Engine.Core;
using Engine.Services;
using Progress;
using Services.Startup;
using static Services.Startup.FirebaseManager;

namespace Game.Tests.Services;

public class AnalyticsEventsTests
{
    /// <summary>
    /// Joins the name and each parameter as name:type=value, so a comparison also catches a changed
    /// type or order. An event without parameters gives its bare name, as Lv_12_W does below.
    /// </summary>
    private static string Describe(AnalyticsEvent e) =>
        string.Join(" ", new[] { e.Name }.Concat(e.Parameters.Select(p => $"{p.Name}:{p.TypeWord}={p.ValueText}")));

    private static string[] Sent() => AnalyticsService.Collected.Select(Describe).ToArray();

    /// <summary>
    /// With started true this steps until firebaseInitialized is set and fails after 60 steps; with
    /// false it returns straight after creating the component, leaving the start-up to the caller.
    /// </summary>
    private static FirebaseManager Manager(ServicesFixture f, bool started)
    {
        f.Host.Step();
        var m = new GameObject("FirebaseManager").AddComponent<FirebaseManager>();
        if (started) Assert.True(f.Host.StepUntil(() => m.firebaseInitialized, 60));
        return m;
    }

    /// <summary>Every operation once, as the game calls them.</summary>
    private static void SendAll(FirebaseManager m)
    {
        m.LogLevelStart(12);
        m.LogLevelLose(12);
        m.LogLevelWin(12, 47);
        m.LogShowReward(12, RewardFor.SkipLevel);
        m.LogRewarded(12, RewardFor.GiftsF5);
        m.LogRateStar(5);
        Config.UpdateCoin(100, "daily");
        Config.UpdateCoin(0, "buy_skin");
        Config.UpdateCoin(-250, "buy_skin");
    }

    [Fact]
    public void Every_event_carries_its_name_and_typed_parameters_in_order()
    {
        using var f = new ServicesFixture(withSplash: false);
        var m = Manager(f, started: true);
        // Lives and balance are set before SendAll because level_start reports both; the coin
        // change itself accounts for the first expected line.
        Config.currentLives = 2;
        Config.UpdateCoin(300, "ingame");
        SendAll(m);
        Assert.Equal(
        [
            "earn_currency coin_number:int=300 cause:text=ingame",
            "level_start level:text=lv_12 coin_number:int=300 live_number:int=2",
            "level_fail level:text=lv_12",
            "Lv_12_W",
            "level_complete level:text=lv_12 duration:int=47",
            "Ads_Reward CurentLevel:int=12 RewardFor:text=SkipLevel",
            "Ads_Rewarded CurentLevel:int=12 RewardFor:text=GiftsF5",
            "Rate Star:int=5",
            "earn_currency coin_number:int=100 cause:text=daily",
            "spend_currency coin_number:int=0 cause:text=buy_skin",
            "spend_currency coin_number:int=250 cause:text=buy_skin",
        ], Sent());
    }

    [Fact]
    public void Before_the_start_up_switched_analytics_on_only_the_coin_events_are_sent()
    {
        // This dependency status keeps firebaseInitialized false, so the events missing below are
        // those that depend on it.
        using var f = new ServicesFixture(withSplash: false, configure: o => o.Settings["remote_dependency_status"] = "UnavailableUpdating");
        var m = Manager(f, started: false);
        f.Host.StepSeconds(0.5);
        Assert.False(m.firebaseInitialized);
        AnalyticsService.SetAnalyticsCollectionEnabled(true); // the service would take them; the gate must not
        SendAll(m);
        Assert.Equal(["earn_currency", "spend_currency", "spend_currency"], AnalyticsService.Collected.Select(e => e.Name));
    }

    [Fact]
    public void Replay_mode_drops_the_level_and_rewarded_ad_events_but_keeps_rate_and_coins()
    {
        using var f = new ServicesFixture(withSplash: false);
        var m = Manager(f, started: true);
        // Set only after the start-up has finished, so the missing events come from this flag and
        // not from firebaseInitialized.
        Config.maxLevel = true;
        SendAll(m);
        Assert.Equal(["Rate", "earn_currency", "spend_currency", "spend_currency"], AnalyticsService.Collected.Select(e => e.Name));
    }

    [Fact]
    public void With_no_manager_coin_changes_are_not_reported_and_the_balance_still_changes()
    {
        using var f = new ServicesFixture(withSplash: false);
        f.Host.Step();
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        Assert.Null(FirebaseManager.Instance);
        Config.UpdateCoin(40, "spin");
        Assert.Equal(40, Config.currentCoins);
        Assert.Empty(AnalyticsService.Events);

        // The same rule is checked again once a manager has existed: after Destroy and a step,
        // Instance is null and a coin change reports nothing.
        var m = Manager(f, started: true);
        Engine.Core.EngineObject.Destroy(m.GameObject);
        f.Host.Step();
        Assert.Null(FirebaseManager.Instance);
        Config.UpdateCoin(5, "spin");
        Assert.Empty(AnalyticsService.Events);
    }
}
