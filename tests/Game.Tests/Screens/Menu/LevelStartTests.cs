/*
 * Presses start in the menu and checks what can refuse it, how the scene is left and which level
 * loads. Each test stages the stored level, opens the menu and steps past its intro before
 * pressing, then steps the host until the fade has run and the scene has changed. Config holds
 * both the connection flag and the stored level.
 */
using Engine.App;
using Engine.Scenes;
using Progress;
using Scenes.MainMenu;
using Screens.Common;
using Platformer.Fading;
using Screens.Menu;

namespace Game.Tests.Screens.Menu;

public class LevelStartTests
{
    /// <summary>
    /// Starting level 10 online sets the flag to 1, which then lets it start offline. Starting 11
    /// clears the flag, so level 20 asks for a connection again. Levels 9 and 15 start offline
    /// without it.
    /// </summary>
    [Theory]
    // level, flag before, online, loads, toast, flag after
    [InlineData(10, 0, false, false, true, 0)]
    [InlineData(10, 0, true, true, false, 1)]
    [InlineData(10, 1, false, true, false, 1)]
    [InlineData(11, 1, false, true, false, 0)]
    [InlineData(20, 0, false, false, true, 0)]
    [InlineData(30, 0, true, true, false, 1)]
    [InlineData(30, 1, false, true, false, 1)]
    [InlineData(9, 0, false, true, false, 0)]
    [InlineData(15, 0, false, true, false, 0)]
    public void Every_tenth_level_from_10_needs_a_connection_until_started_once(int n, int flag, bool online, bool loads, bool toast, int flagAfter)
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(n, n);
        Config.INTERNET_CHECKER = flag;
        Config.dailyRewardOpened = true; // no popup over the start button
        var menu = f.Open();
        f.PastIntro();
        Application.InternetReachability = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;

        f.Click("Canvas/MainPanel/btnStart");
        f.Host.StepSeconds(menu.OutroFadeDuration + 0.1);

        Assert.Equal(loads ? $"Level {n}" : "Main", f.ActiveScene);
        Assert.Equal(toast ? LevelGate.OfflineMessage : "", Toast.Current!.txtMessage!.Value);
        Assert.Equal(flagAfter, Config.INTERNET_CHECKER);
    }

    [Fact]
    public void The_start_fades_the_screen_for_one_second_and_a_second_press_during_the_fade_starts_nothing()
    {
        using var f = new MenuFixture();
        MenuFixture.LeftLevel(4, 5);
        var menu = f.Open();
        f.PastIntro();
        // Created after the intro, so that only fades raised by the start are recorded.
        var fades = new FadeProbe();
        menu.BtnStart_Pressed();
        f.Host.Step(10);
        menu.BtnStart_Pressed();
        Assert.True(menu.IsLeaving);
        var cover = Assert.Single(fades.Events);
        Assert.Equal((FadeKind.Out, 1f, 0, FadeCurve.EaseInOutCubic), (cover.Kind, cover.Duration, cover.FaderId, cover.Curve));
        // With the ten frames above this is still short of the one-second fade; the next 0.4 s go
        // past it.
        f.Host.StepSeconds(0.7);
        Assert.Equal("Main", f.ActiveScene);
        f.Host.StepSeconds(0.4);
        Assert.Equal("Level 5", f.ActiveScene);
        // A second start would show up here as a further entry in Loaded.
        f.Host.Step(30);
        Assert.Equal(["Splash", "Main", "Level 5"], f.Loaded);
    }

    [Fact]
    public void Past_the_last_built_level_a_random_earlier_level_loads_and_the_stored_level_stays()
    {
        // Twelve levels are built and the stored one is 13, so there is no scene for it.
        using var f = new MenuFixture(levels: 12);
        MenuFixture.LeftLevel(12, 13);
        f.Open();
        f.PastIntro();
        var drawn = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            f.Menu.BtnStart_Pressed();
            Assert.True(f.Host.StepUntil(() => f.ActiveScene != "Main", 90));
            Assert.True(Config.maxLevel);
            drawn.Add(f.ActiveScene);
            Assert.True(SceneManager.LoadScene(global::Scenes.BuildList.Main));
            f.Host.Step(2);
            f.PastIntro();
        }
        Assert.Equal("Level 13", Config.currentScene);
        // Only level scenes are drawn, never the splash or the menu, though n - 40 reaches below them.
        Assert.All(drawn, name => Assert.StartsWith("Level ", name));
        // Twelve rounds must give at least two different levels, which a fixed fallback would not.
        Assert.True(drawn.Count > 1);
    }
}
