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
        string script = Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "Solutions", level + ".txt");
        string dir = Path.Combine(Path.GetTempPath(), "twinkeys-solution-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var options = new HostOptions
            {
                DataDir = dir, LogToConsole = false, RethrowScriptExceptions = true, StartScene = level,
                InputScript = InputScript.Load(script), AdsMode = "none", Offline = true,
            };
            BuildList.Configure(options);
            using var host = new HeadlessHost(options);
            // As after the splash: the store holds the level being played.
            Config.currentScene = level;
            host.Start(SplashScene.CreateServices);
            int lastFrame = options.InputScript.LastFrame;
            Assert.True(host.StepUntil(() => LankitManager.Current is { IsWon: true }, lastFrame + 120), $"{level} not won by its solution");
            Assert.Equal(level, SceneManager.ActiveScene.Name);
            Assert.Equal(level, Config.lastScene);
            Assert.Equal(LevelName.Of(number + 1), Config.currentScene);
            // Levels 2 and 3 hide a skin on the way; their solutions take it.
            int? skin = number switch { 2 => Config.FIRST_SKIN, 3 => Config.SECOND_SKIN, _ => null };
            if (skin is { } id)
                Assert.Equal(id, Engine.Core.GameObject.Find("Objects/Hero 0")!.GetComponent<global::Gameplay.Heroes.LankitSkin>()!.SkinId);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
