/*
 * Draws the menu in a real window and checks pixels of the saved picture. Each test creates a
 * Window, stores its state in Config, opens the menu and steps to the moment of interest. The
 * screenshot frame starts at int.MaxValue so that nothing is captured early; setting it to 0 and
 * running one more frame takes the picture. Only then can the file be read back through Pixel or
 * NearestGold.
 */
using System.Diagnostics;
using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;
using Progress;
using Raylib_cs;
using Scenes;
using Screens.Common;
using Screens.Menu;
using Services.Ads;
using Xunit.Abstractions;

namespace Game.Tests.Screens;

/// <summary>
/// The menu drawn in a real window at 1280x720, stepped at a fixed 1/60 s: the screen after a
/// win, the get-skin offer and a toast are saved as pictures (their folder is printed) and probed
/// at a few pixels; the time from the menu's load request to its first drawn frame is printed.
/// </summary>
[Collection("window")]
public class MenuWindowTests(ITestOutputHelper output)
{
    private const double Frame = 1.0 / 60.0;
    private static readonly string ShotDir = Path.Combine(Path.GetTempPath(), "twinkeys-menu-shots");

    /// <summary>
    /// Owns the window host and a data folder of its own. The constructor already runs one frame in
    /// the splash scene, so callers can write to Config and load scenes straight away.
    /// </summary>
    private sealed class Window : IDisposable
    {
        public readonly string DataDir = Path.Combine(Path.GetTempPath(), "twinkeys-menu-window-" + Guid.NewGuid().ToString("N"));
        public readonly WindowHost Host;

        public Window(string shot, int shotFrame)
        {
            Directory.CreateDirectory(DataDir);
            var options = new HostOptions { DataDir = DataDir, LogToConsole = false, RethrowScriptExceptions = true, ScreenshotFile = shot, ScreenshotFrame = shotFrame };
            options.Scenes.Add(new SceneDefinition(BuildList.Splash, s => { _ = new GameObject("Boot"); }));
            options.Scenes.Add(new SceneDefinition(BuildList.Main, MainScene.Build));
            for (int n = 1; n <= 12; n++)
            {
                string name = $"Level {n}";
                options.Scenes.Add(new SceneDefinition(name, s => { _ = new GameObject(name); }));
            }
            Host = new WindowHost(options);
            Assert.True(Host.OpenWindow(), "no window could be opened");
            Host.RunFrame(Frame);
        }

        public void Step(double seconds)
        {
            // Rounding keeps a floating-point quotient just under a whole number from losing a
            // frame: 1.2 s is 72 frames.
            for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) Host.RunFrame(Frame);
        }

        public void WaitForRewardedAd()
        {
            var ads = AdsManager.Instance;
            // Gives up after 480 frames, 8 s of game time, and lets the assertion below report the
            // missing ad.
            for (int i = 0; i < 60 * 8 && !(ads.isReady && ads.IsRewardAd_Loaded); i++) Host.RunFrame(Frame);
            Assert.True(ads.IsRewardAd_Loaded);
        }

        /// <summary>Asks for the menu and returns the real time until its first frame has been drawn.</summary>
        public double OpenMenu()
        {
            // The stopwatch measures real time, while the frames it spans still advance the game
            // by a fixed 1/60 s.
            var clock = Stopwatch.StartNew();
            Assert.True(SceneManager.LoadScene(BuildList.Main));
            while (SceneManager.ActiveScene.Name != BuildList.Main) Host.RunFrame(Frame);
            // The loop ends as soon as the menu is the active scene; this further frame makes sure
            // it has also been drawn.
            Host.RunFrame(Frame);
            return clock.Elapsed.TotalMilliseconds;
        }

        public void Dispose()
        {
            // The host goes first so that it is done with the folder before the folder is deleted;
            // a folder that still can't be removed doesn't fail the test.
            Host.Dispose();
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
        }
    }

    private static string Shot(string name) => Path.Combine(ShotDir, name + ".png");

    private static Color Pixel(string file, int x, int y)
    {
        // The image is native memory that the garbage collector doesn't free, hence the unload in
        // a finally block.
        var image = Raylib.LoadImage(file);
        try { return Raylib.GetImageColor(image, x, y); }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The goldest pixel within <paramref name="radius"/> of a point.</summary>
    private static Color NearestGold(string file, int x, int y, int radius)
    {
        var image = Raylib.LoadImage(file);
        try
        {
            // The lowest possible score makes the first sample replace this black placeholder.
            var best = new Color(0, 0, 0, 255);
            int bestScore = int.MinValue;
            for (int dy = -radius; dy <= radius; dy += 3)
                for (int dx = -radius; dx <= radius; dx += 3)
                {
                    var c = Raylib.GetImageColor(image, x + dx, y + dy);
                    // Red and green count for a pixel and blue counts three times against it. Gold
                    // (255, 193, 7) scores 427, while white scores -255, so bright pale pixels
                    // don't win.
                    int score = c.R + c.G - 3 * c.B;
                    if (score > bestScore) { bestScore = score; best = c; }
                }
            return best;
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Channels are compared one by one, so with the default tolerance an expected red of 76
    /// accepts 36 to 116. The message gives both colours, as a bare failure would not.
    /// </summary>
    private static void AssertNear(Color expected, Color actual, int tolerance = 40) =>
        Assert.True(Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance,
            $"expected about ({expected.R},{expected.G},{expected.B}), got ({actual.R},{actual.G},{actual.B})");

    [WindowFact]
    public void The_menu_after_a_win_draws_its_start_button_and_counters()
    {
        string file = Shot("menu");
        using var w = new Window(file, int.MaxValue);
        MenuFixture.LeftLevel(4, 5);
        Config.currentCoins = 12500;
        // The first opening includes the one-off loading of the process; the second, after a level
        // scene, is the time a player meets between levels.
        double coldMs = w.OpenMenu();
        w.Step(1.2);
        // As after a level win: the level's scene in between, the menu asked for again.
        Assert.True(SceneManager.LoadScene("Level 4"));
        w.Step(0.2);
        double warmMs = w.OpenMenu();
        w.Step(3.1);
        // The capture is due from the next frame on, so exactly the state reached after the waits
        // is saved.
        w.Host.Options.ScreenshotFrame = 0;
        w.Host.RunFrame(Frame);
        output.WriteLine($"menu load request to first drawn frame: {coldMs:F1} ms as the process's first scene, {warmMs:F1} ms on return from a level; picture: {file}");
        Assert.True(File.Exists(file));
        // The start button's green, and the coin counter's pale pill.
        AssertNear(new Color(76, 175, 80, 255), Pixel(file, 560, 640));
        AssertNear(new Color(255, 248, 232, 255), Pixel(file, 470, 45));
    }

    [WindowFact]
    public void The_get_skin_offer_after_level_2_draws_over_the_dimmed_menu()
    {
        string file = Shot("get-skin-offer");
        using var w = new Window(file, int.MaxValue);
        // The get-skin popup is chosen only if a rewarded ad is ready when the menu starts, so the
        // wait has to come before OpenMenu.
        w.WaitForRewardedAd();
        MenuFixture.LeftLevel(2, 3);
        w.OpenMenu();
        Assert.True(MainPanel.Current!.getSkinPanel!.GameObject.ActiveSelf);
        w.Step(4.2);
        w.Host.Options.ScreenshotFrame = 0;
        w.Host.RunFrame(Frame);
        output.WriteLine($"picture: {file}");
        Assert.True(File.Exists(file));
        // The popup's cream panel beside the heroes, and the menu's sky dimmed at the corner.
        AssertNear(new Color(255, 248, 232, 255), Pixel(file, 350, 200), 30);
        // A low blue value at the corner shows that the sky is darkened behind the popup.
        Assert.True(Pixel(file, 5, 5).B < 200);
    }

    [WindowFact]
    public void A_toast_draws_a_dark_strip_with_its_message()
    {
        string file = Shot("toast");
        using var w = new Window(file, int.MaxValue);
        MenuFixture.LeftLevel(10, 10);
        // Level 10 is past the start of the daily reward, whose popup could otherwise open and
        // cover the toast.
        Config.dailyRewardClaimed = true;
        w.OpenMenu();
        w.Step(1.2);
        Toast.Current!.ShowInfo(LevelGate.OfflineMessage);
        w.Step(0.3);
        w.Host.Options.ScreenshotFrame = 0;
        w.Host.RunFrame(Frame);
        output.WriteLine($"picture: {file}");
        AssertNear(new Color(31, 36, 56, 255), Pixel(file, 420, 360), 30);
    }

    [WindowFact]
    public void A_coin_burst_scatters_gold_coins()
    {
        string burst = Shot("coin-burst");
        using var w = new Window(burst, int.MaxValue);
        MenuFixture.LeftLevel(5, 5);
        w.OpenMenu();
        w.Step(1.2);
        MainPanel.Current!.PlayCoinFX();
        // A quarter of a second is inside the burst's 0.35 s wait, so the coins are still
        // scattered and not yet drawn to their target.
        w.Step(0.25);
        w.Host.Options.ScreenshotFrame = 0;
        w.Host.RunFrame(Frame);
        output.WriteLine($"picture: {burst}");
        // Gold where the burst scatters, below the heroes' stage.
        AssertNear(new Color(255, 193, 7, 255), NearestGold(burst, 640, 515, 60));
    }
}
