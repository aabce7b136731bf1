/*
 * Runs the game headless from the splash and checks what start-up leaves behind: which scene comes
 * up, whether an ad was tried, and which settings and services are live. Each test builds its own
 * ServicesFixture, prepares stored progress or a remote settings file while the host has not yet
 * stepped, then steps frames until the splash is gone. Results are read from static state such as
 * Config, GameLog and FirebaseManager.Instance, so they must be read while the fixture is still
 * alive. Preparation done after the first step could come too late for the start-up it is meant to
 * steer.
 */
using Engine.App;
using Engine.Scenes;
using Engine.Services;
using Engine.Timing;
using Progress;
using Services.Ads;
using Scenes;
using Services.Startup;

namespace Game.Tests.Services;

public class StartupTests
{
    /// <summary>
    /// Measures by the engine's clock, so the result depends on frames stepped and not on how fast
    /// the machine runs. The condition must come true within 60 * 30 = 1800 frames, or the
    /// assertion fails instead of looping on.
    /// </summary>
    private static double SecondsUntil(ServicesFixture f, Func<bool> condition)
    {
        double start = Time.RealtimeSinceStartup;
        Assert.True(f.Host.StepUntil(condition, 60 * 30));
        return Time.RealtimeSinceStartup - start;
    }

    [Fact]
    public void A_new_install_starts_on_the_splash_switches_analytics_on_and_plays_level_1_four_seconds_after_the_check()
    {
        using var f = new ServicesFixture();
        f.Host.Step();
        Assert.Equal("Splash", f.ActiveScene);
        // The instance can still be null in the first frames; comparing with true makes null count
        // as not yet initialized.
        double toCheck = SecondsUntil(f, () => FirebaseManager.Instance?.firebaseInitialized == true);
        Assert.True(AnalyticsService.IsCollectionEnabled);
        Assert.True(GameLog.Contains("Enabling data collection."));

        double toLevel = SecondsUntil(f, () => f.ActiveScene != "Splash");
        Assert.Equal("Level 1", f.ActiveScene);
        // Counted from the finished check, not from launch: with a check at 0.3 s the level is due
        // about 4.3 s after the start. The margin leaves room for whole frames.
        Assert.InRange(toLevel, 3.95, 4.1);
        Assert.InRange(toCheck, 0.05, 0.5);
        Assert.False(Config.maxLevel);
        Assert.False(GameLog.Contains("ShowAdIfAvailable"));

        // The services came along to the level, and started on their own.
        Assert.NotNull(FirebaseManager.Instance);
        Assert.True(AdsManager.HasInstance);
        Assert.True(AttributionTracker.IsStarted);
        Assert.True(File.Exists(f.PathOf("notifications.json")));
        Assert.True(GameLog.Contains("Fetch encountered an error."));
        Assert.Equal(50, Config.COIN_ITEM);

        // 5 s after the ads service started, its first loads are reported to attribution.
        f.Host.StepSeconds(2.5);
        // The tokens are compared as a complete ordered list, so an extra report, a missing one or
        // a swapped order fails.
        var tokens = File.ReadAllLines(f.PathOf("attribution.jsonl")).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("token").GetString());
        Assert.Equal(["af_inters_successfullyloaded", "af_rewarded_successfullyloaded"], tokens);
        Assert.True(GameLog.Contains("scene loaded: Level 1"));
    }

    [Fact]
    public void With_remote_settings_setting_COIN_ITEM_to_75_the_running_game_uses_75()
    {
        using var f = new ServicesFixture();
        f.WriteRemoteSettings("""{"COIN_ITEM": 75, "ADD_COINS_LAST_WIN": 600}""");
        Assert.True(f.RunSplash());
        Assert.Equal("Level 1", f.ActiveScene);
        Assert.Equal(75, Config.COIN_ITEM);
        Assert.Equal(600, Config.ADD_COINS_LAST_WIN);
        // RATE_REWARD is absent from the JSON, so a partial file must leave it at its own value.
        Assert.Equal(1000, Config.RATE_REWARD);
        Assert.True(GameLog.Contains("Fetch completed successfully!"));
        Assert.True(GameLog.Contains("Remote data loaded and ready (last fetch time"));
    }

    [Fact]
    public void A_returning_player_gets_a_cold_start_ad_try_and_the_stored_level_not_the_menu()
    {
        using var f = new ServicesFixture(levels: 30);
        // Stored progress is what sets this run apart from a new install, where no ad try is
        // logged.
        Config.lastScene = "Level 22";
        Config.currentScene = "Level 23";
        Assert.True(f.RunSplash());
        Assert.Equal("Level 23", f.ActiveScene);
        Assert.True(GameLog.Contains("ShowAdIfAvailable = "));
        Assert.False(Config.maxLevel);
    }

    /// <summary>The level once loaded under the ad, its clock running and its heroes moving behind it.</summary>
    [Fact]
    public void A_cold_start_ad_holds_the_splash_and_the_level_starts_only_after_it_closes()
    {
        using var f = new ServicesFixture(levels: 30, configure: o => o.AdsMode = "fill");
        Config.lastScene = "Level 22";
        Config.currentScene = "Level 23";
        f.Host.Step();
        Assert.True(f.Host.StepUntil(() => AdMediation.Placeholder is not null, 300), "no cold-start ad was shown");
        float gameTime = Engine.Timing.Time.GameTime;
        Assert.True(f.Host.StepUntil(() => AdMediation.Placeholder is null, 600));
        Assert.Equal(BuildList.Splash, f.ActiveScene);
        // Game time may move by little more than one frame at 60 a second (about 0.017 s) while
        // the ad is open.
        Assert.Equal(gameTime, Engine.Timing.Time.GameTime, 0.02f);
        Assert.True(f.Host.StepUntil(() => f.ActiveScene != BuildList.Splash, 600));
        Assert.Equal("Level 23", f.ActiveScene);
    }

    [Theory]
    [InlineData(10, 11, 1, 10)]   // the last level was won: a random level among the built ones
    [InlineData(50, 51, 11, 50)]
    [InlineData(10, 500, 1, 10)]  // nothing built in [n - 40, n): the last 40 built levels
    [InlineData(60, 500, 21, 60)]
    public void A_stored_level_past_the_last_built_level_sets_replay_mode_and_loads_a_built_level(int built, int stored, int lowest, int highest)
    {
        // The level is drawn at random, so four seeds each get a fresh game. With 60 built and 500
        // stored, the draw must fall in the last 40, levels 21 to 60.
        for (int seed = 1; seed <= 4; seed++)
        {
            using var f = new ServicesFixture(levels: built, configure: o => o.Seed = seed);
            Config.currentScene = $"Level {stored}";
            Assert.True(f.RunSplash());
            Assert.True(Config.maxLevel);
            Assert.StartsWith("Level ", f.ActiveScene);
            int n = int.Parse(f.ActiveScene["Level ".Length..]);
            Assert.InRange(n, lowest, highest);
        }
    }

    [Fact]
    public void A_failed_dependency_check_still_leaves_the_splash_with_analytics_off_and_the_coded_defaults()
    {
        using var f = new ServicesFixture(configure: o => o.Settings["remote_dependency_status"] = "UnavailableMissing");
        // The file offers 75 so that the 50 read at the end proves it was not applied; with no
        // file, 50 would prove nothing.
        f.WriteRemoteSettings("""{"COIN_ITEM": 75}""");
        Config.lastScene = "Level 1";
        Config.currentScene = "Level 2";
        Assert.True(f.RunSplash());
        Assert.Equal("Level 2", f.ActiveScene);
        Assert.True(GameLog.Contains("UnavailableMissing", LogLevel.Error));
        Assert.False(AnalyticsService.IsCollectionEnabled);
        Assert.False(FirebaseManager.Instance!.firebaseInitialized);
        // Gives a late fetch time to show itself before the defaults are checked.
        f.Host.StepSeconds(2);
        Assert.Equal(50, Config.COIN_ITEM);
        Assert.False(GameLog.Contains("ShowAdIfAvailable"));
        Assert.False(GameLog.Contains("Set Default finish"));
    }

    [Fact]
    public void A_second_manager_in_a_later_scene_destroys_itself_and_the_first_keeps_its_role()
    {
        using var f = new ServicesFixture();
        Assert.True(f.RunSplash());
        Assert.Equal("Level 1", f.ActiveScene);
        var first = FirebaseManager.Instance;
        var copy = new Engine.Core.GameObject("copy").AddComponent<FirebaseManager>();
        f.Host.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, FirebaseManager.Instance);
        // The currency link must still point to the first manager; a copy that registered itself
        // before going would leave a destroyed object there.
        Assert.Same(first, ProgressLinks.CurrencyReporter);
    }
}
