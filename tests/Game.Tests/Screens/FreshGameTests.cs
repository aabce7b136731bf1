/*
 * Runs the whole game without a window on an empty data folder, stepping frames until a condition
 * holds or a frame limit is reached. The first test wins two levels with recorded input, then
 * checks what the menu shows and stores before clicking on to level 3. The second starts in the
 * menu and follows a skin tried after an ad into a level. Each test makes its own temporary folder
 * and deletes it at the end.
 */
using Engine.App;
using Engine.Hosts;
using Engine.Input;
using Engine.Scenes;
using Engine.Timing;
using Gameplay.Level;
using Progress;
using Scenes;
using Screens.Menu;

namespace Game.Tests.Screens;

/// <summary>The real build headless from a fresh data folder: splash, levels 1 and 2 by their solutions, the menu, the next level.</summary>
public class FreshGameTests
{
    [Fact]
    public void Levels_1_and_2_lead_to_the_menu_whose_offer_and_start_go_on_to_the_next_level()
    {
        // The random name gives every run an empty save and keeps parallel runs apart.
        string dataDir = Path.Combine(Path.GetTempPath(), "twinkeys-fresh-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var options = new HostOptions { DataDir = dataDir, LogToConsole = false, RethrowScriptExceptions = true };
        BuildList.Configure(options);
        var scenes = new List<string>();
        try
        {
            using var host = new HeadlessHost(options);
            // Subscribed before the first step, so that the splash is in the list too.
            SceneManager.SceneLoaded += s => scenes.Add(s.Name);
            host.Step();
            foreach (int level in new[] { 1, 2 })
            {
                Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == LevelName.Of(level), 60 * 12));
                // The recorded input is shifted to the current frame, because the frames spent in
                // the splash and in the previous level come before it.
                GameInput.Play(SolutionScripts.StartingAt(level, Time.FrameCount));
                // The limit counts frames: 60 * 30 is 30 s at 60 frames a second. While no manager
                // exists the pattern is simply false, so the wait goes on.
                Assert.True(host.StepUntil(() => LankitManager.Current is { IsWon: true }, 60 * 30), $"{LevelName.Of(level)} not won");
            }
            Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name == BuildList.Main, 60 * 10));
            host.Step();

            var menu = MainPanel.Current!;
            // After the win the save names the level just played as last and the one to start next
            // as current.
            Assert.Equal((MenuResult.Completed, "Level 2", "Level 3"), (menu.txtComplete!.Value, Config.lastScene, Config.currentScene));
            Assert.Equal(Config.currentCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.txtCoin!.Value);
            Assert.True(menu.getSkinPanel!.GameObject.ActiveSelf);

            // The offer's back button is given time to appear before it is clicked; the click is
            // then scheduled for the next frame.
            host.StepSeconds(4.1);
            GameInput.Play(InputScript.Parse($"{Time.FrameCount + 1} click Canvas/GetSkinPanel/panel/btnBack"));
            Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name != BuildList.Main, 60 * 3));
            Assert.Equal(["Splash", "Level 1", "Level 2", "Main"], scenes.Take(4));
            Assert.Equal("Level 3", scenes[^1]);
            Assert.False(Config.maxLevel);
            Assert.DoesNotContain(GameLog.Recent, e => e.Level == LogLevel.Error);
        }
        finally
        {
            // The host is disposed when the try block ends, before this delete. A folder that
            // still cannot be removed must not hide the test's own result.
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void A_skin_tried_from_the_menu_is_worn_for_that_level_only()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "twinkeys-try-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        var options = new HostOptions { DataDir = dataDir, LogToConsole = false, RethrowScriptExceptions = true, StartScene = BuildList.Main };
        BuildList.Configure(options);
        try
        {
            using var host = new HeadlessHost(options);
            // Starting in the menu skips the splash, so the splash's service setup is passed in
            // here.
            host.Start(SplashScene.CreateServices);
            Config.lastScene = Config.currentScene = "Level 1";
            host.Step(2);
            var menu = MainPanel.Current!;
            menu.ChoiceSkin(12);
            menu.TrySkinAfterWatchAds(global::Services.Ads.AdsManager.ADS_CALLBACK_STATE.SUCCESS);
            Assert.True(host.StepUntil(() => LankitManager.Current is not null, 120));
            host.Step(2);

            // The pending try is used up once the level runs: the index is back at -1 and the
            // chosen skin is still 0, although the heroes wear 12.
            Assert.Equal(-1, Config.skinTryIndex);
            // `Distinct` reduces all the heroes' skins to their different ids, so a single hero in
            // another skin would fail the comparison.
            var worn = Engine.Core.GameObject.FindObjectsOfType<global::Gameplay.Heroes.LankitSkin>().Select(s => s.SkinId).Distinct();
            Assert.Equal([12], worn);
            Assert.Equal(0, Config.currentSkin);
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
