/*
 * Checks what follows a hero's death in a kill zone: the delay, the life taken, the respawn and,
 * when the conditions are met, the revive offer with its countdown, paid revive, skip and give-up.
 * Most tests build a level with Start, kill the first hero with WalkIntoTheZone, then step the
 * host past the respawn delay before reading the outcome. Lives and scene names sit in the static
 * Config, so they are set before the level loads. The garbage tests repeat a sequence and judge
 * the last pass, once one-time allocations are done.
 */
using System.Numerics;
using Engine.Services;
using Engine.Timing;
using Gameplay.Level;
using Platformer.Core;
using Progress;
using static Services.Ads.AdsManager;

namespace Game.Tests.Gameplay.Level;

public class LevelDeathTests
{
    // A kill zone at x 10-12 whose respawn point (x 1) lies to its left.
    private static string Map(bool canLoseLive = true) => TestMap.Flat(
        TestMap.Point(10, "RespawnPoint", 1, 2) +
        TestMap.Box(11, "KillZone", 10, 2, 2, 1, props: TestMap.Prop("RespawnPoint", "object", 10) + TestMap.Prop("CanLoseLive", "bool", canLoseLive)));

    /// <summary>
    /// Builds a one-level game and returns it with the run started. The scene and lives go into
    /// Config before Load, because the run takes its lives from there as it starts; MaximumLives is
    /// set after Load, since the game manager belongs to the loaded run. A null maxLives keeps the
    /// game's own maximum, which is not the same as passing 0.
    /// </summary>
    private static LevelFixture Start(int level, int lives, bool canLoseLive = true, int? maxLives = null, bool services = false, string ads = "fill")
    {
        string name = "Level " + level;
        var f = LevelFixture.One(name, Map(canLoseLive), services, o => o.AdsMode = ads);
        Config.currentScene = name;
        Config.currentLives = lives;
        f.Load(name);
        if (maxLives is { } max) f.Game.MaximumLives = max;
        if (services) f.Host.StepSeconds(7);
        return f;
    }

    /// <summary>
    /// Places the first hero in the middle of the zone (x 11 of 10 to 12) instead of walking it
    /// there, and gives physics two frames to notice. The check at the end makes a missed kill fail
    /// here and not in a later, less clear assertion. On return the respawn delay has barely begun.
    /// </summary>
    private static void WalkIntoTheZone(LevelFixture f)
    {
        var hero = f.Hero(0);
        hero.Transform.Position = new Vector3(11f, 2f, 0f);
        f.Host.Step(2);
        Assert.True(hero.IsDead);
    }

    /// <summary>
    /// The row (6, 0, true, null) is the one that opens the offer, and the others each break one of
    /// its conditions. Level 5 with 0 lives respawns for nothing, and level 6 with 1 life spends
    /// it, ends on 0 and respawns. A zone with CanLoseLive false takes no life and makes no offer
    /// even at 0, and neither does a MaximumLives of 0.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true, null, 2, false)]
    [InlineData(6, 1, true, null, 0, false)]
    [InlineData(5, 0, true, null, 0, false)]
    [InlineData(6, 0, true, null, 0, true)]
    [InlineData(6, 0, false, null, 0, false)]
    [InlineData(6, 2, false, null, 2, false)]
    [InlineData(6, 0, true, 0, 0, false)]
    public void A_death_takes_a_life_and_respawns_or_opens_the_revive_offer(int level, int lives, bool canLoseLive, int? maxLives, int livesAfter, bool offer)
    {
        using var f = Start(level, lives, canLoseLive, maxLives);
        // Gives the run points to lose, so that the 0 checked after the respawn means a reset.
        PointsEvent.Trigger(PointsMethod.Add, 50);
        WalkIntoTheZone(f);
        // The extra 0.1 s carries the run just past the end of the delay, when the life is taken
        // and the respawn or offer happens.
        f.Host.StepSeconds(LevelLoaderRespawnDelay + 0.1);
        Assert.Equal(livesAfter, Config.currentLives);
        Assert.Equal(livesAfter, f.Game.CurrentLives);
        // The life lost is on disk already, not only at the end of the run.
        Assert.Contains($"\"Live\": {livesAfter}", File.ReadAllText(Engine.Storage.Preferences.FilePath!));
        Assert.Equal(offer, f.Run.revivePanel!.ActiveSelf);
        Assert.Equal(offer, f.Run.isWaitToRevive);
        // The offer stops game time; a plain respawn leaves it running.
        Assert.Equal(offer ? 0f : 1f, Time.TimeScale);
        var hero = f.Hero(0);
        Assert.Equal(offer, hero.IsDead);
        // While the offer is open the hero stays dead where it fell, so the respawn checks below
        // do not apply.
        if (offer) return;
        // The respawn point at x 1 is left of the zone, so the hero comes back facing right,
        // towards it.
        Assert.Equal(1f, hero.Transform.Position.X, 0.01f);
        Assert.True(hero.IsFacingRight);
        Assert.Equal(0, f.Game.Points);
        Assert.False(f.LevelManager.invulnerable);
    }

    /// <summary>
    /// Taken from the level loader, so the waits in these tests follow the game's delay if it
    /// changes.
    /// </summary>
    private const double LevelLoaderRespawnDelay = global::Scenes.Levels.LevelLoader.RespawnDelay;

    /// <summary>
    /// The mirror of the usual map: the point at x 20 lies right of the zone at 10 to 12, so the
    /// hero must come back facing left, again towards the zone.
    /// </summary>
    [Fact]
    public void A_respawn_point_to_the_right_of_the_zone_turns_the_hero_left()
    {
        using var f = LevelFixture.One("Level 3", TestMap.Flat(
            TestMap.Point(10, "RespawnPoint", 20, 2) +
            TestMap.Box(11, "KillZone", 10, 2, 2, 1, props: TestMap.Prop("RespawnPoint", "object", 10))));
        f.Load("Level 3");
        WalkIntoTheZone(f);
        f.Host.StepSeconds(LevelLoaderRespawnDelay + 0.1);
        Assert.Equal(20f, f.Hero(0).Transform.Position.X, 0.01f);
        Assert.False(f.Hero(0).IsFacingRight);
    }

    [Fact]
    public void Only_the_heroes_body_dies_in_a_kill_zone_not_a_collider_it_carries()
    {
        using var f = Start(3, 3);
        var hero = f.Hero(0);
        // A child trigger two tiles to the hero's right, on a layer that meets the zone.
        var reach = new Engine.Core.GameObject("reach", hero.Transform);
        reach.Transform.LocalPosition = new Vector3(2.5f, 0.5f, 0f);
        reach.AddComponent<Engine.Physics.BoxCollider2D>(b => { b.Size = Vector2.One; b.IsTrigger = true; });
        reach.AddComponent<Engine.Physics.Rigidbody2D>(r => r.BodyType = Engine.Physics.RigidbodyType2D.Kinematic);
        // With the hero at x 8 the child box is centred on 10.5 and spans 10 to 11, inside the
        // zone, while the hero itself is still two short of it.
        hero.Transform.Position = new Vector3(8f, 2f, 0f);
        f.Host.Step(5);
        Assert.False(hero.IsDead);
        // Now the hero's own body is in the zone. This shows that the zone does kill with the
        // child attached, so the earlier survival was not a zone that never fired.
        hero.Transform.Position = new Vector3(10.5f, 2f, 0f);
        f.Host.Step(2);
        Assert.True(hero.IsDead);
    }

    [Fact]
    public void Swapping_is_locked_from_the_death_to_the_respawn()
    {
        using var f = Start(3, 3);
        var swap = Touch.Control<Platformer.Controls.TouchButton>("HUD/Buttons/btnSwap");
        var icon = Engine.Core.GameObject.Find("HUD/Buttons/btnSwap/imgSwap")!.Transform;
        WalkIntoTheZone(f);
        // Halfway through the delay the hero is dead and the restart is pending, which is when the
        // tap has to be ignored.
        f.Host.StepSeconds(LevelLoaderRespawnDelay * 0.5);
        Touch.Tap(swap, f.Host);
        // Gives a swap that had wrongly started time to show in the hero's type or in the icon's
        // turn.
        f.Host.StepSeconds(0.4);
        Assert.Equal(CharacterType.Player, f.Hero(0).CharacterType);
        Assert.Equal(0f, icon.LocalRotation);

        // Together with the 0.4 s above, this passes the end of the delay, so the same tap must
        // now hand control to the second hero.
        f.Host.StepSeconds(LevelLoaderRespawnDelay * 0.5);
        Assert.False(f.Hero(0).IsDead);
        Touch.Tap(swap, f.Host);
        Assert.Equal(CharacterType.Player, f.Hero(1).CharacterType);
    }

    /// <summary>Left dead, the second hero made the level unwinnable until a manual restart.</summary>
    [Theory]
    [InlineData(3, 3, 1, false)]
    [InlineData(6, 1, 0, true)]
    public void A_second_death_during_a_restart_comes_back_with_it_and_costs_its_life(int level, int lives, int livesAfter, bool offer)
    {
        using var f = Start(level, lives);
        WalkIntoTheZone(f);
        // With D as the delay, the first hero dies at 0 and the second at half of D, so their
        // restarts overlap. The checks below fall just after D, when the first is back, and just
        // after one and a half D, when the second's turn has come.
        f.Host.StepSeconds(LevelLoaderRespawnDelay * 0.5);
        var other = f.Hero(1);
        var otherPoint = new Engine.Core.GameObject("other point").Transform;
        otherPoint.Position = new Vector3(20f, 2f, 0f);
        f.LevelManager.KillPlayer(other, true, otherPoint, FacingDirection.Left);
        f.Host.StepSeconds(LevelLoaderRespawnDelay * 0.5 + 0.1);
        Assert.False(f.Hero(0).IsDead);
        // The second waits out its own delay from its own death.
        Assert.True(other.IsDead);
        // The flag must outlast the first respawn, because the second hero's restart is still
        // pending.
        Assert.True(f.LevelManager.invulnerable);
        f.Host.StepSeconds(LevelLoaderRespawnDelay * 0.5);
        // Each death costs its own life: 3 goes to 2 and then 1. In level 6 the single life goes
        // on the first death, so the second finds 0 and opens the offer.
        Assert.Equal(livesAfter, Config.currentLives);
        Assert.Equal(offer, f.Run.IsReviveOfferOpen);
        if (offer)
        {
            Assert.True(other.IsDead);
            // Reports a watched ad straight to the run, so this test needs no ad service. The hero
            // returns a frame after the offer closes, hence the steps.
            f.Run.ReviveAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
            f.Host.Step(2);
        }
        Assert.False(other.IsDead);
        Assert.Equal(20f, other.Transform.Position.X, 0.01f);
        // The side comes from the direction passed to KillPlayer, as this hero met no kill zone.
        Assert.False(other.IsFacingRight);
        Assert.False(f.LevelManager.invulnerable);
    }

    public enum RestartEnd { NoCharacters, ManagerDeactivated }

    [Theory]
    [InlineData(RestartEnd.NoCharacters)]
    [InlineData(RestartEnd.ManagerDeactivated)]
    public void Every_way_out_of_the_restart_clears_the_invulnerable_flag(RestartEnd end)
    {
        using var f = Start(3, 3);
        // Emptied before the death, so the restart has no heroes to bring back. WalkIntoTheZone
        // still works because the fixture finds the hero by object name.
        if (end == RestartEnd.NoCharacters) f.LevelManager.SceneCharacters.Clear();
        WalkIntoTheZone(f);
        if (end == RestartEnd.ManagerDeactivated)
        {
            // The flag is seen raised first, so the last check cannot pass merely because it was
            // never set. No frame runs after SetActive, so the deactivation itself has to clear
            // it.
            Assert.True(f.LevelManager.invulnerable);
            f.LevelManager.GameObject.SetActive(false);
        }
        Assert.False(f.LevelManager.invulnerable);
    }

    [Fact]
    public void The_offer_counts_down_on_real_time_while_paused_then_offers_a_restart()
    {
        using var f = Start(6, 0);
        WalkIntoTheZone(f);
        // The offer has now been open for about 0.1 s of its 5, and the label rounds up, so it
        // still reads 5.
        f.Host.StepSeconds(LevelLoaderRespawnDelay + 0.1);
        var run = f.Run;
        Assert.False(Platformer.Managers.InterfaceManager.Current!.PauseScreenShown);
        Assert.Equal("5", run.txtCountDownRevive!.Value);
        Assert.False(run.btnRestartRevive!.GameObject.ActiveSelf);
        // Game time stands still during the offer, so the countdown has to use real time. About
        // 2.1 s are gone and 2.9 remain: the label rounds up to 3 and the ring is at 2.9 / 5 =
        // 0.58.
        f.Host.StepSeconds(2);
        Assert.Equal("3", run.txtCountDownRevive.Value);
        Assert.Equal((5f - 2.1f) / 5f, run.imgCountDownRevive!.FillAmount, 0.01f);
        // About 5.9 s in all, past the end of the countdown.
        f.Host.StepSeconds(3.8);
        Assert.Equal("0", run.txtCountDownRevive.Value);
        Assert.True(run.btnRestartRevive.GameObject.ActiveSelf);
        Assert.False(run.txtReviveLabel!.GameObject.ActiveSelf);
        Assert.True(Engine.Core.GameObject.Find("HUD/RevivePanel/panel/txtTimeUp")!.ActiveSelf, "the 0 left by the countdown has no caption");
        Assert.Equal(72.5f, run.btnRevive!.rectTransform!.AnchoredPosition.Y, 0.01f);
        // Running out of time does not close the offer; it swaps the label for a restart button
        // and keeps waiting.
        Assert.True(f.Run.isWaitToRevive);

        // Restarting from here reloads the same level without marking the run as lost, unlike
        // giving up, and must set game time running again.
        run.btnRestartRevive.OnClick.Invoke();
        Assert.False(Config.isLose);
        Assert.True(f.StepUntilNextLoad(120));
        Assert.Equal("Level 6", f.ActiveScene);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_pause_key_does_nothing_while_the_offer_is_up_and_works_again_after_a_revive()
    {
        using var f = Start(6, 0, services: true);
        WalkIntoTheZone(f);
        f.Host.StepSeconds(LevelLoaderRespawnDelay + 0.1);
        PressPause(f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(f.Run.revivePanel!.ActiveSelf);
        Assert.False(Platformer.Managers.InterfaceManager.Current!.PauseScreenShown);
        // A stopped time scale alone could also mean the pause menu had taken over. An unchanged
        // game time over a further second shows the key press did not resume the run.
        double gameTime = Time.GameTime;
        f.Host.StepSeconds(1);
        Assert.Equal(gameTime, Time.GameTime);

        f.Run.BtnRevive_Pressed();
        // Steps until the ad result has closed the offer, with a cap of 1800 frames so that a
        // missing result fails the test instead of hanging it.
        Assert.True(f.Host.StepUntil(() => !f.Run.isWaitToRevive, 60 * 30));
        PressPause(f);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(Platformer.Managers.InterfaceManager.Current!.PauseScreenShown);
    }

    /// <summary>
    /// Holds the pause action for one frame and releases it for the next. Without the release a
    /// second call would continue the same hold and not count as a new press.
    /// </summary>
    private static void PressPause(LevelFixture f)
    {
        Engine.Input.GameInput.SetVirtualAction(Engine.Input.InputActions.Pause, true);
        f.Host.Step();
        Engine.Input.GameInput.SetVirtualAction(Engine.Input.InputActions.Pause, false);
        f.Host.Step();
    }

    [Fact]
    public void A_paid_revive_resumes_and_respawns_the_hero_one_frame_later_with_no_lives()
    {
        using var f = Start(6, 0, services: true);
        PointsEvent.Trigger(PointsMethod.Add, 50);
        WalkIntoTheZone(f);
        f.Host.StepSeconds(LevelLoaderRespawnDelay + 0.1);
        f.Run.BtnRevive_Pressed();
        Assert.True(f.Host.StepUntil(() => !f.Run.isWaitToRevive, 60 * 30));
        Assert.False(f.Run.revivePanel!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        // The panel closes and time resumes in the frame of the ad result, but the hero is still
        // dead then. Code that reacts to the offer closing cannot count on a living hero yet.
        Assert.True(f.Hero(0).IsDead);
        f.Host.Step(2);
        Assert.False(f.Hero(0).IsDead);
        Assert.Equal(1f, f.Hero(0).Transform.Position.X, 0.01f);
        // The revive brings the hero back but grants no life, and the points are reset as in an
        // ordinary respawn.
        Assert.Equal(0, Config.currentLives);
        Assert.Equal(0, f.Game.Points);

        // A late result after the offer closed changes nothing.
        f.Run.ReviveAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Without_an_ad_the_revive_shows_the_toast_and_the_offer_stays_open()
    {
        using var f = Start(6, 0, services: true, ads: "none");
        var toasts = new List<string>();
        // Replaces the static toast handler before the button is pressed, so that the message
        // lands in the list.
        global::Services.Ads.ToastLink.ShowInfo = toasts.Add;
        WalkIntoTheZone(f);
        f.Host.StepSeconds(LevelLoaderRespawnDelay + 0.1);
        f.Run.BtnRevive_Pressed();
        Assert.Contains(NotReadyMessage, toasts);
        // A failed ad must change nothing: the panel stays, the run keeps waiting and time stays
        // stopped.
        f.Run.ReviveAfterWatchAds(ADS_CALLBACK_STATE.FAIL);
        Assert.True(f.Run.revivePanel!.ActiveSelf);
        Assert.True(f.Run.isWaitToRevive);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>The revive offer opening and counting down to its restart button: the second time, nothing is made.</summary>
    [Fact]
    public void The_revive_offer_opening_and_counting_down_makes_no_garbage()
    {
        using var f = Start(6, 0, services: true, ads: "none");
        long made = 0;
        // made is overwritten on each pass, so the final check sees the second one. The first pass
        // absorbs what is allocated once.
        for (int offer = 0; offer < 2; offer++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Run.ShowRevivePanel();
            f.Host.StepSeconds(LankitManager.ReviveSeconds + 0.6);
            // Read before the assertions, so that their own allocations are not counted.
            made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(f.Run.IsReviveOfferOpen);
            Assert.Equal("0", f.Run.txtCountDownRevive!.Value);
            Assert.True(f.Run.btnRestartRevive!.GameObject.ActiveSelf);
            // Closes the offer outside the measured stretch, so that the next pass opens it
            // afresh.
            f.Run.ReviveAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
            f.Host.StepSeconds(0.5);
        }
        Assert.Equal(0, made);
    }

    /// <summary>
    /// A death and its whole restart (the delay, a life, the respawn) make nothing after the first: with the other
    /// hero dying during it, and through the revive offer and a paid revive.
    /// </summary>
    [Theory]
    [InlineData(3, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(6, 0, false)]
    public void A_death_and_its_restart_make_no_garbage_after_the_first(int level, int lives, bool otherDies)
    {
        using var f = Start(level, lives, services: true, ads: "none");
        var hero = f.Hero(0);
        var other = f.Hero(1);
        var otherPoint = new Engine.Core.GameObject("other point").Transform;
        otherPoint.Position = new Vector3(20f, 2f, 0f);
        long made = 0;
        // Three deaths in a row, of which the last is judged, since made is overwritten each time.
        for (int death = 0; death < 3; death++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            hero.Transform.Position = new Vector3(11f, 2f, 0f);
            f.Host.Step(2);
            Assert.True(hero.IsDead);
            // Killed right after the first hero, so a single wait covers both delays and the two
            // restarts run side by side.
            if (otherDies) f.LevelManager.KillPlayer(other, true, otherPoint, FacingDirection.Left);
            f.Host.StepSeconds(LevelLoaderRespawnDelay + 0.1);
            // Reached by the row that starts with no lives: there the offer and the paid revive
            // are part of the measured stretch.
            if (f.Run.IsReviveOfferOpen)
            {
                f.Run.ReviveAfterWatchAds(ADS_CALLBACK_STATE.SUCCESS);
                f.Host.Step(2);
            }
            // Past the respawn long enough for the physics to see the hero leave the zone.
            f.Host.StepSeconds(0.2);
            made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.False(hero.IsDead);
            Assert.False(other.IsDead);
            Assert.False(f.LevelManager.invulnerable);
        }
        Assert.Equal(0, made);
    }

    [Fact]
    public void Pressing_revive_or_skip_with_no_ad_ready_makes_no_garbage_after_the_first_press()
    {
        using var f = Start(6, 0, services: true, ads: "none");
        WalkIntoTheZone(f);
        f.Host.StepSeconds(LevelLoaderRespawnDelay + 0.1);
        // One press of each button before measuring, to get the one-time allocations out of the
        // way.
        f.Run.BtnRevive_Pressed();
        f.Run.BtnSkip_Pressed();
        f.Host.Step();
        // No frame is stepped between the two readings, so this measures the button handlers
        // alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Run.BtnRevive_Pressed();
        f.Run.BtnSkip_Pressed();
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, made);
        Assert.True(f.Run.isWaitToRevive);
    }

    [Fact]
    public void A_paid_skip_wins_the_level_and_leaves_the_hero_dead()
    {
        using var f = Start(6, 0, services: true);
        WalkIntoTheZone(f);
        f.Host.StepSeconds(LevelLoaderRespawnDelay + 0.1);
        f.Run.BtnSkip_Pressed();
        // The ad result wins the level: the next scene is stored as level 7 and the last as level
        // 6, although no exit was reached.
        Assert.True(f.Host.StepUntil(() => f.Run.IsWon, 60 * 30));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal("Level 7", Config.currentScene);
        Assert.Equal("Level 6", Config.lastScene);
        f.Host.Step();
        Assert.False(f.Run.revivePanel!.ActiveSelf);
        // Winning this way does not pass through the respawn, so the hero stays dead until the
        // game leaves for the main scene.
        Assert.True(f.Hero(0).IsDead);
        Assert.True(f.Host.StepUntil(() => f.ActiveScene == global::Scenes.BuildList.Main, 300));
    }

    [Fact]
    public void Giving_up_stores_the_run_as_lost_once_and_reloads_the_level()
    {
        using var f = Start(6, 0, services: true);
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        // The coins before the run's points are banked, as the baseline for the sum below.
        int coins = Config.currentCoins;
        PointsEvent.Trigger(PointsMethod.Add, 50);
        WalkIntoTheZone(f);
        f.Host.StepSeconds(LevelLoaderRespawnDelay + 0.1);
        // Three presses with no frame between them, and the loss must be stored by the first
        // alone. A repeat would add the 50 points to the coins again or log a second level_fail.
        f.Run.BtnCloseRevive_Pressed();
        f.Run.BtnCloseRevive_Pressed();
        f.Run.BtnRestart_Pressed();
        Assert.True(Config.isLose);
        Assert.Equal(coins + 50, Config.currentCoins);
        Assert.Equal("Level 6", Config.lastScene);
        // The current scene stays at level 6, so the load that follows is the same level again.
        Assert.Equal("Level 6", Config.currentScene);
        Assert.Single(AnalyticsService.Collected, e => e.Name == "level_fail");
        Assert.True(f.StepUntilNextLoad(120));
        Assert.Equal("Level 6", f.ActiveScene);
    }
}
