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

    /// <summary>
    /// The campaign's last level: its win shows both heroes' win poses and stores the level past it,
    /// the menu shows the win, and its start then goes through the past-the-last-level rule: a
    /// random earlier level of this build (the draw takes build indices n - 40 to n - 1, so levels
    /// 1 to 39 with 40 built), while the stored level stays where it is.
    /// </summary>
    [Fact]
    public void Winning_the_last_level_shows_the_win_and_the_menu_then_replays_an_earlier_level()
    {
        int last = BuildList.LevelNumbers(Path.Combine(AppContext.BaseDirectory, "Content", "Levels")).Last();
        Assert.Equal(40, last);
        Replay(last, "none", host =>
        {
            foreach (var hero in Engine.Core.GameObject.FindObjectsOfType<Platformer.Characters.Character>())
                Assert.True(host.StepUntil(() => hero.MovementState.Is(global::Gameplay.Heroes.LankitMovementStates.Win), 60), $"{hero.GameObject.Name} never struck its win pose");
            Assert.Equal(LevelName.Of(last + 1), Config.currentScene);
            AssertLeavesFor(host, LevelName.Of(last), BuildList.Main);
            var menu = global::Screens.Menu.MainPanel.Current!;
            host.Step(2);
            Assert.Equal(LevelName.Of(last), menu.txtLastLevel!.Value);
            Assert.Equal(global::Screens.Menu.MenuResult.Text(false, false), menu.txtComplete!.Value);

            Assert.True(global::Services.Startup.ReplayLevelPicker.IsPastLastLevel(last + 1));
            var drawable = global::Services.Startup.ReplayLevelPicker.Candidates(last + 1).Select(SceneManager.GetSceneNameByBuildIndex).ToList();
            Assert.Equal(Enumerable.Range(1, last - 1).Select(LevelName.Of), drawable);

            Config.dailyRewardOpened = true;
            host.StepSeconds(global::Screens.Menu.MainPanel.StartButtonDelay + 1);
            menu.BtnStart_Pressed();
            Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name != BuildList.Main, 60 * 5), "the menu's start loaded nothing");
            Assert.Contains(SceneManager.ActiveScene.Name, drawable);
            Assert.True(Config.maxLevel);
            Assert.Equal(LevelName.Of(last + 1), Config.currentScene);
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

    /// <summary>The first scene after the level is the expected one: nothing comes between (the chest lottery of a level ending in 8 is closed first).</summary>
    private static void AssertLeavesFor(HeadlessHost host, string level, string next)
    {
        if (LevelName.Number(level) % 10 == 8 && LankitManager.Current!.lotteryPanel is { } lottery)
        {
            Assert.True(host.StepUntil(() => lottery.ActiveSelf, 60 * 5), $"the lottery of {level} never opened");
            host.Step(2);
            lottery.GetComponent<global::Screens.Rewards.LotteryPanel>()!.btnClose!.OnClick.Invoke();
        }
        Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name != level, 60 * 5), $"{level} never left");
        Assert.Equal(next, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// The pause key and the pause menu's buttons pressed during the win routine of level 1: the
    /// menu stays shut, the win stays stored and the way out goes on to level 2.
    /// </summary>
    [Fact]
    public void Pause_and_the_pause_menu_buttons_pressed_after_the_win_change_nothing()
    {
        const int pressFrame = 606;
        string after = $"{pressFrame} press pause\n{pressFrame + 3} click HUD/PausePanel/panel/btnRestart\n{pressFrame + 6} click HUD/PausePanel/panel/btnHome\n";
        Replay(1, "none", host =>
        {
            var run = LankitManager.Current!;
            Assert.True(Engine.Timing.Time.FrameCount < pressFrame, "the win came too late for the presses to fall inside it");
            Assert.True(host.StepUntil(() => Engine.Timing.Time.FrameCount == pressFrame + 1, 60));
            Assert.False(run.IsLeaving);
            Assert.Equal(1f, Engine.Timing.Time.TimeScale);
            Assert.False(Platformer.Managers.InterfaceManager.Current!.PauseScreenShown);
            AssertLeavesFor(host, "Level 1", "Level 2");
            Assert.Equal("Level 1", Config.lastScene);
            Assert.Equal("Level 2", Config.currentScene);
        }, after);
    }

    /// <summary>
    /// Level 4: red falls into the first spike pit; while it waits to respawn the player, back on
    /// blue, walks blue in too. Both come back at the pit's respawn point, each costing a life, and
    /// the level plays on (once blue stayed dead and the level could not be won).
    /// </summary>
    [Fact]
    public void A_second_hero_dying_while_the_first_waits_to_respawn_comes_back_on_level_4()
    {
        const string script = "1 hold right 48\n60 press swap\n63 hold right 82\n144 press swap\n147 hold right 30\n260 press swap\n263 hold left 20\n";
        Play(4, "none", script, host =>
        {
            var blue = Engine.Core.GameObject.Find("Objects/Hero 0")!.GetComponent<Platformer.Characters.Character>()!;
            var red = Engine.Core.GameObject.Find("Objects/Hero 1")!.GetComponent<Platformer.Characters.Character>()!;
            Assert.True(host.StepUntil(() => red.IsDead, 200), "red never fell in");
            Assert.True(host.StepUntil(() => blue.IsDead, 60), "blue never fell in while red waited");
            Assert.True(red.IsDead);
            Assert.True(host.StepUntil(() => !blue.IsDead && !red.IsDead, 120), "a hero was left dead");
            Assert.Equal(1, Config.currentLives);
            Assert.False(LankitLevelManager.Instance.invulnerable);
            Assert.Equal(7f, blue.Transform.Position.X, 0.05f);
            Assert.Equal(7f, red.Transform.Position.X, 0.05f);
            // Both can be played again: the swap hands red the controls and red walks.
            Assert.True(host.StepUntil(() => Engine.Timing.Time.FrameCount == 290, 60));
            Assert.Equal(Platformer.Core.CharacterType.Player, red.CharacterType);
            Assert.True(red.Transform.Position.X < 6.5f);
            Assert.Equal("Level 4", SceneManager.ActiveScene.Name);
        });
    }

    /// <summary>Plays the level's solution on the real level file from the splash's services until the win, then checks.</summary>
    private static void Replay(int number, string ads, Action<HeadlessHost> afterWin, string extraSteps = "")
    {
        string level = LevelName.Of(number);
        string solution = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Content", "Levels", "Solutions", level + ".txt"));
        var script = InputScript.Parse(solution + "\n" + extraSteps, level + ".txt");
        Play(number, ads, script, host =>
        {
            Assert.True(host.StepUntil(() => LankitManager.Current is { IsWon: true }, script.LastFrame + 120), $"{level} not won by its solution");
            Assert.Equal(level, SceneManager.ActiveScene.Name);
            afterWin(host);
        });
    }

    private static void Play(int number, string ads, string script, Action<HeadlessHost> check) =>
        Play(number, ads, InputScript.Parse(script), check);

    /// <summary>Starts the real level from the splash's services with an input script playing.</summary>
    private static void Play(int number, string ads, InputScript script, Action<HeadlessHost> check)
    {
        string level = LevelName.Of(number);
        string dir = Path.Combine(Path.GetTempPath(), "twinkeys-solution-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var options = new HostOptions
            {
                DataDir = dir, LogToConsole = false, RethrowScriptExceptions = true, StartScene = level,
                InputScript = script, AdsMode = ads, Offline = ads == "none",
            };
            BuildList.Configure(options);
            using var host = new HeadlessHost(options);
            // As after the splash: the store holds the level being played.
            Config.currentScene = level;
            host.Start(SplashScene.CreateServices);
            check(host);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
