using Engine.Hosts;
using Engine.Input;
using Engine.Scenes;
using Gameplay.Level;
using Progress;
using Scenes;

namespace Game.Tests.Gameplay.Level;

/// <summary>Every level's recorded solution, replayed headless on the real level file, wins it.</summary>
public class LevelSolutionTests
{
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (int n in BuildList.LevelNumbers(Path.Combine(AppContext.BaseDirectory, "Content", "Levels"))) data.Add(n);
        return data;
    }

    [Fact]
    public void The_first_five_levels_are_built()
    {
        Assert.Equal([1, 2, 3, 4, 5], BuildList.LevelNumbers(Path.Combine(AppContext.BaseDirectory, "Content", "Levels")).Take(5));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_solution_wins_the_level(int number)
    {
        string level = LevelName.Of(number);
        // No rewarded ad is ready here, so level 2 goes on to level 3 as level 1 goes to level 2.
        string next = number <= 2 ? LevelName.Of(number + 1) : BuildList.Main;
        Replay(number, "none", host =>
        {
            Assert.Equal(level, Config.lastScene);
            Assert.Equal(LevelName.Of(number + 1), Config.currentScene);
            // Levels 2 and 3 hide a skin on the way; their solutions take it.
            int? skin = number switch { 2 => Config.FIRST_SKIN, 3 => Config.SECOND_SKIN, _ => null };
            if (skin is { } id)
                Assert.Equal(id, Engine.Core.GameObject.Find("Objects/Hero 0")!.GetComponent<global::Gameplay.Heroes.LankitSkin>()!.SkinId);
            AssertLeavesFor(host, level, next);
        });
    }

    [Fact]
    public void Level_2_won_while_a_rewarded_ad_is_ready_goes_to_the_menu()
    {
        Replay(2, "fill", host =>
        {
            Assert.True(global::Services.Ads.AdsManager.Current!.IsRewardAd_Loaded);
            AssertLeavesFor(host, "Level 2", BuildList.Main);
        });
    }

    [Fact]
    public void A_pause_pressed_once_the_won_level_is_leaving_does_not_freeze_the_way_out()
    {
        Replay(1, "none", host =>
        {
            var run = LankitManager.Current!;
            Assert.True(host.StepUntil(() => run.IsLeaving, 60 * 5), "the won level never started leaving");
            run.BtnPause_Pressed();
            host.Step(2);
            Assert.NotEqual(0f, Engine.Timing.Time.TimeScale);
            AssertLeavesFor(host, "Level 1", "Level 2");
        });
    }

    /// <summary>The first scene after the level is the expected one: nothing comes between.</summary>
    private static void AssertLeavesFor(HeadlessHost host, string level, string next)
    {
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name != level, 60 * 5), $"{level} never left");
        Assert.Equal(next, SceneManager.ActiveScene.Name);
    }

    /// <summary>Plays the level's solution on the real level file from the splash's services until the win, then checks.</summary>
    private static void Replay(int number, string ads, Action<HeadlessHost> afterWin)
    {
        string level = LevelName.Of(number);
        string script = Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "Solutions", level + ".txt");
        string dir = Path.Combine(Path.GetTempPath(), "twinkeys-solution-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var options = new HostOptions
            {
                DataDir = dir, LogToConsole = false, RethrowScriptExceptions = true, StartScene = level,
                InputScript = InputScript.Load(script), AdsMode = ads, Offline = ads == "none",
            };
            BuildList.Configure(options);
            using var host = new HeadlessHost(options);
            // As after the splash: the store holds the level being played.
            Config.currentScene = level;
            host.Start(SplashScene.CreateServices);
            int lastFrame = options.InputScript.LastFrame;
            Assert.True(host.StepUntil(() => LankitManager.Current is { IsWon: true }, lastFrame + 120), $"{level} not won by its solution");
            Assert.Equal(level, SceneManager.ActiveScene.Name);
            afterWin(host);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
