/*
 * Plays small generated levels through a LevelFixture and checks what winning one does: which
 * scenes are stored, how points and lives are banked, what is reported, and where and when the
 * player leaves. A typical test builds the fixture, loads a level, calls Win and then steps the
 * host until the scene changes, since nothing moves between steps. Config, Preferences and the
 * report lists are static, so tests set Config before Load and compare some counters with a value
 * read before the win. Two tests also measure the memory allocated on the way out, after a first
 * round has paid the first-use costs.
 */
using Engine.App;
using Engine.Services;
using Engine.Storage;
using Engine.Timing;
using Gameplay.Level;
using Platformer.Core;
using Progress;
using Scenes;

namespace Game.Tests.Gameplay.Level;

public class LevelWinTests
{
    /// <summary>
    /// Gives each named level the same flat map. A repeated name would throw in ToDictionary.
    /// </summary>
    private static Dictionary<string, string> Levels(params string[] names) =>
        names.ToDictionary(n => n, _ => TestMap.Flat());

    /// <summary>
    /// Opens both gates in a row without stepping the host, so whatever a test checks right after
    /// this call must have happened inside the OpenedGate calls. Time for the rest of the win
    /// routine is up to the caller.
    /// </summary>
    private static void Win(LevelFixture f)
    {
        f.Run.OpenedGate(0);
        f.Run.OpenedGate(1);
    }

    /// <summary>
    /// The ad changes the route only for level 2: with one loaded it goes to the menu, without one
    /// on to level 3. Level 1 goes on to level 2 despite a loaded ad. Winning level 3 stores "Level
    /// 4", which has no map here, and that works because the route leads to the menu.
    /// </summary>
    [Theory]
    [InlineData("Level 1", AdFillMode.Fill, "Level 2")]
    [InlineData("Level 2", AdFillMode.Fill, BuildList.Main)]
    [InlineData("Level 2", AdFillMode.None, "Level 3")]
    [InlineData("Level 3", AdFillMode.Fill, BuildList.Main)]
    public void A_won_level_stores_this_and_the_next_scene_then_routes_by_level_and_ad(string level, AdFillMode ads, string expected)
    {
        using var f = new LevelFixture(Levels("Level 1", "Level 2", "Level 3"), services: true,
            configure: o => o.AdsMode = ads == AdFillMode.Fill ? "fill" : "none");
        f.Load(level);
        // Give the rewarded ad time to load (it is asked for 5 s after the ads start).
        f.Host.StepSeconds(7);
        Win(f);
        int n = LevelName.Number(level)!.Value;
        // The host has not stepped since the win, so both scenes must already be stored when the
        // second gate has opened, not at the end of the routine.
        Assert.Equal(level, Config.lastScene);
        Assert.Equal(LevelName.Of(n + 1), Config.currentScene);
        Assert.True(f.Host.StepUntil(() => f.ActiveScene != level, 60 * 5));
        Assert.Equal(expected, f.ActiveScene);
    }

    /// <summary>
    /// On the ground the wait is 0.15 + 1.0 = 1.15 s. With a hero in the air another 0.4 s comes in
    /// between, giving 1.55 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.15 + 1.0)]
    [InlineData(true, 0.15 + 0.4 + 1.0)]
    public void The_way_out_starts_after_the_controls_hide_the_landing_and_the_win_delay(bool airborne, double seconds)
    {
        // The floor is 2 tiles thick, so feet at y = 2 stand on it and feet at 3.5 start 1.5 tiles
        // above it.
        string heroes = TestMap.Hero(1, 3, 2, 0) + TestMap.Hero(2, 5, airborne ? 3.5f : 2, 1);
        using var f = LevelFixture.One("Level 3", TestMap.Xml(TestMap.FloorRows(30, 12), heroes));
        f.Load("Level 3");
        // Without this wait a hero not yet reported as grounded at the start would add the landing
        // time to the grounded case.
        if (!airborne) Assert.True(f.Host.StepUntil(() => !f.Run.CheckHasPlayerNotGrounded(), 120));
        double start = Time.GameTime;
        var controls = Platformer.Managers.InterfaceManager.Current!.Buttons!;
        Assert.True(controls.ActiveInHierarchy);
        Win(f);
        // The on-screen buttons (look, swap) go at once.
        Assert.False(controls.ActiveSelf);
        Assert.True(f.Host.StepUntil(() => f.LeaveRequests > 0, 300));
        // The window is 0.06 s wide, for example 1.13 to 1.19 s, far narrower than the 0.4 s
        // landing part, so the two cases cannot pass for each other.
        Assert.InRange(Time.GameTime - start, seconds - 0.02, seconds + 0.04);
        Assert.True(f.Posing(0));
        Assert.True(f.Posing(1));
    }

    [Fact]
    public void A_level_is_won_once_even_when_a_door_closes_and_opens_again_or_a_skip_follows()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        PointsEvent.Trigger(PointsMethod.Add, 50);
        // Read after the 50 points are added but before the win. The later check for coins + 50
        // therefore shows that points reach the coins only through the win, and only once.
        int coins = Config.currentCoins;
        Win(f);
        // The gate is closed and opened again, then a successful skip and the home button follow,
        // all before the host steps. A second win would bank the 50 points twice or ask to leave
        // twice.
        f.Run.ClosedGate(1);
        f.Run.OpenedGate(1);
        f.Run.SkipLevelAfterWatchAds(global::Services.Ads.AdsManager.ADS_CALLBACK_STATE.SUCCESS);
        f.Run.BtnHome_Pressed();
        Assert.Equal(coins + 50, Config.currentCoins);
        Assert.Equal("Level 4", Config.currentScene);
        Assert.True(f.Host.StepUntil(() => f.ActiveScene == BuildList.Main, 300));
        Assert.Equal(1, f.LeaveRequests);
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method; a less accessible enum would
    /// not compile there.
    /// </summary>
    public enum PauseMenuPress { PauseKey, PauseButton, Restart, Home }

    /// <summary>
    /// Pressed during the win routine, each of these once threw the win away: restart replayed the
    /// level, home stored it as current and skipped the route and the lottery of a level 8.
    /// </summary>
    [Theory]
    [InlineData(PauseMenuPress.PauseKey)]
    [InlineData(PauseMenuPress.PauseButton)]
    [InlineData(PauseMenuPress.Restart)]
    [InlineData(PauseMenuPress.Home)]
    public void Pause_restart_and_home_are_refused_once_the_level_is_won(PauseMenuPress press)
    {
        using var f = new LevelFixture(Levels("Level 8", "Level 9"));
        f.Load("Level 8");
        Win(f);
        // At 0.3 s the controls are already hidden (0.15 s) while the way out, at about 1.15 s, is
        // still to come, so the press lands in the middle of the win routine.
        f.Host.StepSeconds(0.3);
        switch (press)
        {
            case PauseMenuPress.PauseKey:
                // Held for exactly one step and then released, so the game sees one press of the
                // key.
                Engine.Input.GameInput.SetVirtualAction(Engine.Input.InputActions.Pause, true);
                f.Host.Step();
                Engine.Input.GameInput.SetVirtualAction(Engine.Input.InputActions.Pause, false);
                break;
            case PauseMenuPress.PauseButton: f.Run.BtnPause_Pressed(); break;
            case PauseMenuPress.Restart: f.Run.BtnRestart_Pressed(); break;
            case PauseMenuPress.Home: f.Run.BtnHome_Pressed(); break;
        }
        f.Host.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Platformer.Managers.InterfaceManager.Current!.PauseScreenShown);
        Assert.Equal("Level 8", Config.lastScene);
        Assert.Equal("Level 9", Config.currentScene);
        Assert.Equal(0, f.LeaveRequests);
        Assert.True(f.Host.StepUntil(() => f.Run.lotteryPanel!.ActiveSelf, 300), "the lottery of level 8 never opened");
        f.Host.Step(2);
        // Closing the panel is what lets the routine go on to the menu.
        f.Run.lotteryPanel!.GetComponent<global::Screens.Rewards.LotteryPanel>()!.btnClose!.OnClick.Invoke();
        Assert.True(f.Host.StepUntil(() => f.ActiveScene != "Level 8", 300));
        Assert.Equal(BuildList.Main, f.ActiveScene);
        // The exact list of loads rules out a hidden replay: a restart would have put a second
        // "Level 8" in it.
        Assert.Equal(["Level 8", BuildList.Main], f.Loaded);
    }

    [Fact]
    public void The_lottery_after_level_8_opens_without_garbage()
    {
        // The second run is measured, so the process's first-use costs are behind.
        using var f = new LevelFixture(Levels("Level 8", "Level 9"), services: true, configure: o => o.AdsMode = "none");
        long made = 0;
        for (int run = 0; run < 2; run++)
        {
            f.Load("Level 8");
            f.Host.StepSeconds(1);
            var lottery = f.Run.lotteryPanel!;
            Win(f);
            Assert.True(f.Host.StepUntil(() => lottery.ActiveSelf, 300), "the lottery of level 8 never opened");
            // Counting starts once the panel is active, so this covers the three frames after
            // opening. The counter is per thread, which keeps the work of other threads out of the
            // figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Host.Step(3);
            // Each round overwrites the figure, so only the second is checked at the end. It is
            // taken before the next assertion, whose own allocations must not count.
            made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Contains(lottery.GetComponent<global::Screens.Rewards.LotteryPanel>()!.btnFreeOpen, b => b!.GameObject.ActiveSelf);
            // Hiding the panel directly stands in for its close button and lets the route go on,
            // so that the next round can load the level afresh.
            lottery.SetActive(false);
            Assert.True(f.StepUntilNextLoad());
        }
        Assert.Equal(0, made);
    }

    [Fact]
    public void Nothing_dies_after_the_win()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        f.Load("Level 3");
        Win(f);
        var hero = f.Hero(0);
        f.LevelManager.KillPlayer(hero, true, hero.Transform, FacingDirection.Right);
        Assert.False(hero.IsDead);
        // The hero survives although this flag is off, so the protection after a win must not come
        // from it.
        Assert.False(f.LevelManager.invulnerable);
    }

    [Fact]
    public void The_win_banks_the_points_as_last_win_coins_and_re_arms_the_offer()
    {
        using var f = LevelFixture.One("Level 4", TestMap.Flat());
        // Set to true first, so that finding it false later shows the win cleared it.
        Config.getLastWinCoin = true;
        f.Load("Level 4");
        PointsEvent.Trigger(PointsMethod.Add, 120);
        f.Game.CurrentLives = 2;
        Win(f);
        Assert.Equal(120, Preferences.GetInt("lastWinCoin"));
        Assert.False(Config.getLastWinCoin);
        Assert.Equal(2, Config.currentLives);
        Assert.True(Preferences.SaveCount > 0);
    }

    [Fact]
    public void The_win_reports_the_level_and_its_whole_seconds()
    {
        using var f = LevelFixture.One("Level 4", TestMap.Flat(), services: true, configure: o => o.AdsMode = "none");
        f.Load("Level 4");
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        // Reports need the service to be initialised, so the win has to wait for it. The pattern
        // also fails while Instance is still null.
        Assert.True(f.Host.StepUntil(() => global::Services.Startup.FirebaseManager.Instance is { firebaseInitialized: true }, 300));
        f.Host.StepSeconds(10);
        Win(f);
        var names = AnalyticsService.Collected.Select(e => e.Name).ToList();
        Assert.Contains("Lv_4_W", names);
        // Single throws on none and on two, so a win reported twice fails here as well.
        var complete = AnalyticsService.Collected.Single(e => e.Name == "level_complete");
        Assert.Equal("lv_4", complete.Parameter("level")!.Value.TextValue);
        // The frames spent waiting for initialisation come on top of the 10 s stepped, hence 10 or
        // 11.
        Assert.InRange(complete.Parameter("duration")!.Value.IntValue, 10, 11);
    }

    /// <summary>
    /// Level 3 goes back to the menu; level 2 does too with a rewarded ad loaded at the win (else it
    /// goes on). The second win is measured, so the run's first-use costs are behind.
    /// </summary>
    [Theory]
    [InlineData("Level 3", "none")]
    [InlineData("Level 2", "fill")]
    public void A_win_with_its_save_reports_and_way_out_makes_no_garbage(string level, string ads)
    {
        using var f = new LevelFixture(Levels("Level 1", "Level 2", "Level 3"), services: true, configure: o => o.AdsMode = ads);
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        f.Load(level);
        // Time for the rewarded ad to load where there is one (it is asked for 5 s after the ads start).
        f.Host.StepSeconds(ads == "fill" ? 7 : 1);
        Win(f);
        Assert.True(f.StepUntilNextLoad());
        Assert.Equal(BuildList.Main, f.Loaded[^1]);
        // The second round waits only 1 s, so for level 2 the route to the menu depends on a
        // rewarded ad being loaded already.
        f.Load(level);
        f.Host.StepSeconds(1);
        int writes = Preferences.WriteCount, tracked = AttributionTracker.Sent.Count;
        PointsEvent.Trigger(PointsMethod.Add, 30);
        // The points are added and settled for a frame before counting starts, so their own cost
        // stays out of the measured win.
        f.Host.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Win(f);
        // Stops 0.05 s short of the leave, about 1.1 s after the win, so that the leaving frame
        // can be measured on its own below.
        f.Host.StepSeconds(LankitManager.HideControlsSeconds + f.Run.delayNextLevel - 0.05);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        Assert.True(Preferences.WriteCount > writes);
        Assert.Equal(tracked + 1, AttributionTracker.Sent.Count);
        Assert.True(f.Posing(0));
        // The way out, made as the level started: the frame that leaves for the menu makes nothing either.
        Func<bool> left = () => f.LeaveRequests == 2;
        // Read only after the delegate exists, as creating it allocates. It waits for a count of 2
        // because the first round already made one request.
        before = GC.GetAllocatedBytesForCurrentThread();
        Assert.True(f.Host.StepUntil(left, 30));
        f.Host.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(f.StepUntilNextLoad());
        Assert.Equal(BuildList.Main, f.Loaded[^1]);
    }

    /// <summary>
    /// Only halves show the rounding rule: 2.5 goes down to 2 and 3.5 goes up to 4, the even
    /// neighbour each time.
    /// </summary>
    [Theory]
    [InlineData(2.4, 2)]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(3.6, 4)]
    [InlineData(0.0, 0)]
    public void The_run_time_is_whole_seconds_with_halves_to_even(double seconds, int expected)
    {
        var start = new DateTime(2026, 1, 1, 12, 0, 0);
        Assert.Equal(expected, LankitManager.RunSeconds(start, start.AddSeconds(seconds)));
    }

    [Fact]
    public void Replay_mode_shows_the_stored_level_routes_to_the_menu_and_keeps_the_stored_scenes()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat());
        // The stored names differ from the scene played, so the test can tell them apart: with
        // maxLevel set, the run shows and counts level 57 while the map is that of "Level 3".
        Config.currentScene = "Level 57";
        Config.lastScene = "Level 56";
        Config.maxLevel = true;
        f.Load("Level 3");
        Assert.Equal("Level 57", f.Run.txtLevelName!.Value);
        Assert.Equal(57, f.Run.level);
        Win(f);
        Assert.Equal("Level 57", Config.currentScene);
        Assert.Equal("Level 56", Config.lastScene);
        Assert.True(f.Host.StepUntil(() => f.ActiveScene == BuildList.Main, 300));
    }

    [Fact]
    public void A_scene_not_named_Level_N_runs_as_level_0_with_a_log_line()
    {
        using var f = LevelFixture.One("Bonus", TestMap.Flat());
        f.Load("Bonus");
        Assert.Equal(0, f.Run.level);
        // The next name still follows from the number: 0 + 1 gives "Level 1".
        Assert.Equal("Level 1", f.Run.nextLevelName);
        Assert.True(GameLog.Contains("'Bonus' is not named"));
    }

    /// <summary>
    /// Only an index above 0 counts as a skin on trial. With 0 or -1 the heroes wear the current
    /// skin, 3.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(0, 3)]
    [InlineData(-1, 3)]
    public void A_tried_skin_dresses_the_heroes_for_one_level(int tried, int expected)
    {
        using var f = new LevelFixture(Levels("Level 1", "Level 2"));
        Config.currentSkin = 3;
        Config.skinTryIndex = tried;
        f.Load("Level 1");
        Assert.Equal(expected, f.SkinOf(0));
        Assert.Equal(expected, f.SkinOf(1));
        // Loading the level uses the trial up: 7 becomes -1 at once, while 0 and -1 stay as they
        // were. That is why the second level shows skin 3 again.
        Assert.Equal(tried > 0 ? -1 : tried, Config.skinTryIndex);
        f.Load("Level 2");
        Assert.Equal(3, f.SkinOf(0));
    }
}
