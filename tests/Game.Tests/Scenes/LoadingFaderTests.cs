/*
 * Drives LoadingFader in a headless host that starts on the main scene. Loading another level
 * fills the fader's bar over several frames before the scene switches, while loading the open
 * level rebuilds it within a frame. Load returns whether it started anything.
 */
using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;
using Platformer.Fading;
using Scenes;

namespace Game.Tests.Scenes;

public class LoadingFaderTests
{
    private static HeadlessHost Host(string dir)
    {
        var options = new HostOptions { DataDir = dir, LogToConsole = false, RethrowScriptExceptions = true, StartScene = BuildList.Main, Offline = true, AdsMode = "none" };
        BuildList.Configure(options);
        var host = new HeadlessHost(options);
        host.Start(SplashScene.CreateServices);
        // Lets the main scene settle, so its fader exists before a test looks it up.
        host.Step(5);
        return host;
    }

    [Fact]
    public void A_level_is_read_in_behind_the_covered_screen_with_the_bar_filling_then_built()
    {
        using var game = new TestGame();
        using var host = Host(game.DataDir);
        var fader = GameObject.FindObjectOfType<Fader>()!;
        Assert.False(fader.ShowsProgress);
        Assert.True(LoadingFader.Load("Level 2", MainScene.FaderId));

        var seen = new List<float>();
        // Gives up after ten frames, so a load that never ends fails the name check instead of
        // hanging.
        for (int i = 0; i < 10 && SceneManager.ActiveScene.Name != "Level 2"; i++)
        {
            // Sampled before the step, because the step that switches scenes may destroy this
            // fader.
            if (fader.IsAlive()) seen.Add(fader.Progress);
            host.Step(1);
        }
        Assert.Equal("Level 2", SceneManager.ActiveScene.Name);
        // Equal to its sorted copy, so the bar never runs backwards; the next checks want a partly
        // filled value and a full bar at the end.
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(seen, p => p > 0f && p < 1f);
        Assert.Equal(1f, seen[^1]);
        Assert.False(GameObject.FindObjectOfType<Fader>()!.ShowsProgress, "the new scene's fader carries no bar");
    }

    [Fact]
    public void A_restart_reloads_the_open_level_at_once_and_an_unknown_scene_starts_nothing()
    {
        using var game = new TestGame();
        using var host = Host(game.DataDir);
        SceneManager.LoadScene("Level 1");
        host.Step(2);
        var before = GameObject.Find("Level Managers");
        Assert.True(LoadingFader.Load("Level 1", 0));
        host.Step(1);
        Assert.Equal("Level 1", SceneManager.ActiveScene.Name);
        // The scene's name is the same before and after, so only a new object proves the reload.
        Assert.NotSame(before, GameObject.Find("Level Managers"));

        Assert.False(LoadingFader.Load("Level 99", 0));
    }
}
