/*
 * Drives a `WindowHost` frame by frame from the splash to level 3, waiting on conditions with
 * `StepUntil` and feeding input scripts to the game. On the way it times the opening of the menu
 * and takes a picture of the skin offer. The time is only written to the test output, not held to
 * a limit; what must hold are the scene order, the menu's texts and a log without errors.
 */
using System.Diagnostics;
using Engine.App;
using Engine.Hosts;
using Engine.Input;
using Engine.Scenes;
using Engine.Timing;
using Gameplay.Level;
using Progress;
using Scenes;
using Screens.Menu;
using Xunit.Abstractions;

namespace Game.Tests.Screens;

/// <summary>
/// A fresh game in a real window, stepped at a fixed 1/60 s: the splash, levels 1 and 2 played by
/// their recorded solutions, the menu they lead to, and the next level started from it.
/// </summary>
[Collection("window")]
public class FreshGameWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The same step is passed to every `RunFrame`, so game time depends on the number of frames
    /// and not on the machine's speed.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The condition is tested before each frame, so one that already holds costs no frame. The
    /// last test after the loop catches a condition met by the final frame.
    /// </summary>
    private static bool StepUntil(WindowHost host, Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            host.RunFrame(Frame);
        }
        return done();
    }

    [WindowFact]
    public void Levels_1_and_2_by_their_solutions_then_the_menu_then_the_next_level_from_it()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "twinkeys-fresh-window-" + Guid.NewGuid().ToString("N"));
        string shot = Path.Combine(Path.GetTempPath(), "twinkeys-menu-shots", "menu-after-level-2.png");
        Directory.CreateDirectory(dataDir);
        // A frame number this high keeps the screenshot from being taken until the test lowers it.
        var options = new HostOptions { DataDir = dataDir, LogToConsole = false, RethrowScriptExceptions = true, ScreenshotFile = shot, ScreenshotFrame = int.MaxValue };
        BuildList.Configure(options);
        var scenes = new List<string>();
        try
        {
            using var host = new WindowHost(options);
            Assert.True(host.OpenWindow(), "no window could be opened");
            // Subscribed before `Start`, so that loading the splash is recorded.
            SceneManager.SceneLoaded += s => scenes.Add(s.Name);
            host.Start();

            foreach (int level in new[] { 1, 2 })
            {
                Assert.True(StepUntil(host, () => SceneManager.ActiveScene.Name == LevelName.Of(level), 60 * 12), $"{LevelName.Of(level)} never started");
                GameInput.Play(SolutionScripts.StartingAt(level, Time.FrameCount));
                Assert.True(StepUntil(host, () => LankitManager.Current is { IsWon: true }, 60 * 30), $"{LevelName.Of(level)} not won by its solution");
            }

            // The win of level 2 leaves for the menu (a rewarded ad is ready by then); time its first drawn frame.
            var clock = new Stopwatch();
            // The clock restarts before every frame, so when the loop ends it has been running
            // since the start of the frame that made the menu active. The extra frame after the
            // loop is added to that, giving the time until the menu has been drawn.
            while (SceneManager.ActiveScene.Name != BuildList.Main)
            {
                clock.Restart();
                host.RunFrame(Frame);
                // `FrameCount` runs from the start of the game, so this allows three minutes at 60
                // frames a second in all, and ends a loop that would otherwise never stop.
                Assert.True(Time.FrameCount < 60 * 60 * 3, "the menu never opened");
            }
            host.RunFrame(Frame);
            double firstFrameMs = clock.Elapsed.TotalMilliseconds;

            var menu = MainPanel.Current!;
            Assert.Equal(MenuResult.Completed, menu.txtComplete!.Value);
            Assert.Equal("Level 2", menu.txtLastLevel!.Value);
            // Level 2 holds the first rescue skin: the offer opens, and its back button starts level 3.
            Assert.True(menu.getSkinPanel!.GameObject.ActiveSelf);
            // The back button appears some time after the offer opens, and the click below needs
            // it to be active.
            Assert.True(StepUntil(host, () => menu.getSkinPanel.btnBack!.GameObject.ActiveSelf, 60 * 5));
            // Frame 0 has long passed, so the picture becomes due on the next frame. This must
            // come before the click, while the offer is still open.
            host.Options.ScreenshotFrame = 0;
            host.RunFrame(Frame);
            // Script lines carry absolute frame numbers, so the click is set for the frame after
            // the current one.
            GameInput.Play(InputScript.Parse($"{Time.FrameCount + 1} click Canvas/GetSkinPanel/panel/btnBack"));
            Assert.True(StepUntil(host, () => SceneManager.ActiveScene.Name != BuildList.Main, 60 * 3), "no level started from the menu");

            // The full list is compared, so a scene loaded twice or an extra one in between would
            // fail here.
            Assert.Equal(["Splash", "Level 1", "Level 2", "Main", "Level 3"], scenes);
            Assert.DoesNotContain(GameLog.Recent, e => e.Level == LogLevel.Error);
            output.WriteLine($"scenes: {string.Join(" > ", scenes)}; menu's first drawn frame {firstFrameMs:F1} ms after the level's last; picture: {shot}");
        }
        finally
        {
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }
}
