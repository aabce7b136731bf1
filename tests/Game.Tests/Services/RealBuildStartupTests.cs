/*
 * Runs the whole game without a window, from the splash to a won level 1, and judges it by the log
 * and analytics files left behind. CoinsEarnedInLevel1 does the run: it prepares a data folder,
 * starts the host, waits for the level, plays the recorded input and returns the reported coins.
 * The tests compare that number with the coins counted in the level file, once with the coded
 * value of a coin and once with a fetched one.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Engine.Hosts;
using Engine.Input;
using Engine.Scenes;
using Engine.Timing;
using Gameplay.Level;
using Scenes;

namespace Game.Tests.Services;

/// <summary>
/// The game as the executable starts it, on the real build list and a fresh data folder: the splash,
/// its start-up, and level 1 played by its recorded solution, read back from the files it leaves.
/// </summary>
public class RealBuildStartupTests
{
    private static string Content(params string[] parts) => Path.Combine([AppContext.BaseDirectory, "Content", .. parts]);

    /// <summary>
    /// Each line is a JSON document of its own. Clone detaches the element from its document so
    /// that it can be kept, and a missing file gives an empty list.
    /// </summary>
    private static List<JsonElement> Lines(string file) =>
        File.Exists(file) ? File.ReadLines(file).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList() : [];

    /// <summary>Plays level 1 from a fresh start; returns the coins its win reported.</summary>
    private static int CoinsEarnedInLevel1(string? remoteSettings, out string log, out List<JsonElement> analytics, out double secondsToLevel)
    {
        // A new folder for each run keeps saved progress and settings of one run out of the next.
        string dir = Path.Combine(Path.GetTempPath(), "twinkeys-real-build-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Written before the host starts, because the fetch happens during the splash; with
            // null there is no file and the fetch fails.
            if (remoteSettings is not null) File.WriteAllText(Path.Combine(dir, "remote-settings.json"), remoteSettings);
            var options = new HostOptions { DataDir = dir, LogToConsole = false, RethrowScriptExceptions = true };
            BuildList.Configure(options);
            // The host is disposed at the end of this block, before its files are read and the
            // folder is deleted.
            using (var host = new HeadlessHost(options))
            {
                host.Start(SplashScene.CreateServices);
                host.Step();
                Assert.Equal(BuildList.Splash, SceneManager.ActiveScene.Name);
                Assert.True(host.StepUntil(() => SceneManager.ActiveScene.Name != BuildList.Splash, 60 * 6));
                Assert.Equal("Level 1", SceneManager.ActiveScene.Name);
                secondsToLevel = Time.RealtimeSinceStartup;

                var solution = InputScript.Load(Content("Levels", "Solutions", "Level 1.txt"));
                // The recording is shifted by the current frame number, so its input starts from
                // now instead of at frames already gone by.
                GameInput.Play(solution.Shifted(Time.FrameCount));
                Assert.True(host.StepUntil(() => LankitManager.Current is { IsWon: true }, solution.LastFrame + 120), "level 1 not won by its solution");
                host.Step(30);
            }
            log = File.ReadAllText(Path.Combine(dir, "log.txt"));
            analytics = Lines(Path.Combine(dir, "analytics.jsonl"));
            // Single throws unless exactly one earn_currency was reported. Its first parameter is
            // the coin number, so the order of the parameters matters here.
            var earn = analytics.Single(e => e.GetProperty("name").GetString() == "earn_currency");
            return earn.GetProperty("params")[0].GetProperty("value").GetInt32();
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that clean-up does not fail the
            // run or hide its real error.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Counts the coins in the level itself, so the expected pay follows when the level is edited.
    /// </summary>
    private static int CoinsInLevel1() =>
        Regex.Matches(File.ReadAllText(Content("Levels", "Level 1.tmx")), "type=\"Coin\"").Count;

    [Fact]
    public void A_fresh_start_runs_the_splash_start_up_then_level_1_about_four_seconds_later()
    {
        int coins = CoinsEarnedInLevel1(null, out string log, out var analytics, out double toLevel);

        Assert.InRange(toLevel, 4.0, 4.6);
        string[] order = ["scene loaded: Splash", "Enabling data collection.", "Set Default finish", "Fetch encountered an error.", "scene loaded: Level 1"];
        var at = order.Select(line => log.IndexOf(line, StringComparison.Ordinal)).ToArray();
        // A missing line has index -1 and could still sort into place, so presence is checked
        // before order.
        Assert.All(at, i => Assert.True(i >= 0, "missing start-up line"));
        Assert.Equal(at.Order(), at);
        Assert.DoesNotContain("Remote data loaded", log);

        // Collection was on by the time the level started, so its events were kept.
        Assert.Equal(["level_start", "earn_currency", "Lv_1_W", "level_complete"], analytics.Select(e => e.GetProperty("name").GetString()));
        Assert.All(analytics, e => Assert.True(e.GetProperty("collected").GetBoolean()));
        Assert.True(CoinsInLevel1() > 0);
        Assert.Equal(CoinsInLevel1() * 50, coins);
    }

    [Fact]
    public void Remote_settings_that_set_COIN_ITEM_to_75_pay_75_a_coin_in_the_running_game()
    {
        int coins = CoinsEarnedInLevel1("""{"COIN_ITEM": 75}""", out string log, out _, out _);
        Assert.Contains("Fetch completed successfully!", log);
        Assert.Contains("Remote data loaded and ready", log);
        Assert.Equal(CoinsInLevel1() * 75, coins);
    }
}
