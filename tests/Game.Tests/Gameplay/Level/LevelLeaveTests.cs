/*
 * Leaves a flat one-level run through its home and restart handlers and checks what is stored,
 * which scene loads next and what carries over. Each test loads the level through the fixture,
 * presses a handler, then steps the host until the next scene load, because a press only starts a
 * fade. Progress, time scale and music are static state, so coin checks compare with a balance
 * read after the load.
 */
using Platformer.Core;
using Progress;
using Scenes;

namespace Game.Tests.Gameplay.Level;

public class LevelLeaveTests
{
    [Theory]
    [InlineData(true, BuildList.Main)]
    [InlineData(false, "Level 4")]
    public void Home_and_restart_store_the_run_as_left_once_and_leave(bool home, string expected)
    {
        using var f = LevelFixture.One("Level 4", TestMap.Flat());
        // Set to true beforehand so that the check below proves leaving clears it.
        Config.isLose = true;
        Config.currentScene = "Level 4";
        f.Load("Level 4");
        int coins = Config.currentCoins;
        PointsEvent.Trigger(PointsMethod.Add, 100);
        f.Game.CurrentLives = 1;
        f.Run.BtnPause_Pressed();
        f.Host.Step();
        Assert.Equal(0f, Engine.Timing.Time.TimeScale);

        // A second press before the scene changes banks nothing more.
        if (home) { f.Run.BtnHome_Pressed(); f.Run.BtnHome_Pressed(); }
        else { f.Run.BtnRestart_Pressed(); f.Run.BtnRestart_Pressed(); }

        // The 100 points are banked at the press, before any further step; a second banking would
        // give coins + 200.
        Assert.Equal(coins + 100, Config.currentCoins);
        Assert.Equal(1, Config.currentLives);
        Assert.Equal("Level 4", Config.lastScene);
        Assert.Equal("Level 4", Config.currentScene);
        Assert.False(Config.isLose);
        Assert.Equal(1, f.LeaveRequests);
        // Paused, so the fade runs on real time; the next scene starts running again.
        Assert.True(f.StepUntilNextLoad(120));
        Assert.Equal(expected, f.ActiveScene);
        Assert.Equal(1f, Engine.Timing.Time.TimeScale);
    }

    /// <summary>Home and restart from the pause menu, on game time stood still: nothing is made until the load (the second time, past the run's first uses).</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Home_and_restart_from_the_pause_menu_make_no_garbage_before_the_load(bool home)
    {
        // With the services, as a player has them: without them every look for the ads service searches the scene.
        using var f = LevelFixture.One("Level 4", TestMap.Flat(), services: true, configure: o => o.AdsMode = "none");
        // Overwritten on each pass, so the final check judges the second run alone.
        long made = 0;
        for (int run = 0; run < 2; run++)
        {
            f.Load("Level 4");
            f.Host.StepSeconds(0.5);
            f.Run.BtnPause_Pressed();
            f.Host.Step();
            // Counting starts once the pause has taken effect and stops 0.1 s before the fade
            // ends, so neither opening the menu nor building the next scene is counted.
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (home) f.Run.BtnHome_Pressed();
            else f.Run.BtnRestart_Pressed();
            f.Host.StepSeconds(f.LevelManager.OutroFadeDuration - 0.1);
            made = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(f.StepUntilNextLoad(60));
            Assert.Equal(home ? BuildList.Main : "Level 4", f.Loaded[^1]);
        }
        Assert.Equal(0, made);
    }

    [Fact]
    public void Restart_keeps_the_coins_picked_before_it()
    {
        using var f = LevelFixture.One("Level 4", TestMap.Flat());
        f.Load("Level 4");
        int coins = Config.currentCoins;
        PointsEvent.Trigger(PointsMethod.Add, 40);
        f.Run.BtnRestart_Pressed();
        Assert.True(f.StepUntilNextLoad(120));
        f.Host.Step();
        // The restarted run begins at 0 points. If the first 40 carried over, going home would
        // bank them again and give coins + 90 instead of coins + 50.
        Assert.Equal(0, f.Game.Points);
        PointsEvent.Trigger(PointsMethod.Add, 10);
        f.Run.BtnHome_Pressed();
        Assert.Equal(coins + 50, Config.currentCoins);
    }

    [Fact]
    public void The_level_tune_plays_on_over_a_restart()
    {
        using var f = LevelFixture.One("Level 4", TestMap.Flat());
        f.Load("Level 4");
        var music = Platformer.Audio.SoundManager.Instance.BackgroundMusic!;
        Assert.Same(global::Scenes.GameSounds.LevelMusic, music.Clip);
        Assert.True(music.IsPlaying);
        f.Run.BtnRestart_Pressed();
        Assert.True(f.StepUntilNextLoad(120));
        f.Host.Step();
        // Read one step after the reload: a tune started afresh would be barely under way, well
        // short of 0.5 s.
        float at = music.Time;
        Assert.Same(music, Platformer.Audio.SoundManager.Instance.BackgroundMusic);
        Assert.True(music.IsPlaying);
        Assert.True(at > 0.5f, $"the tune started again ({at} s in)");
    }
}
