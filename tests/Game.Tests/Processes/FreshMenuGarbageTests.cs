using System.Globalization;
using System.Text.RegularExpressions;

namespace Game.Tests.Processes;

/// <summary>
/// First uses in a new game process, as a player meets them. What a class or a screen sets up the
/// first time it is used shows only here, since a test process has long done it by the time a
/// test runs. No frame past the warm-up may allocate.
/// </summary>
public partial class FreshMenuGarbageTests
{
    /// <summary>
    /// The menu's first hover and press, the gifts screen (its cards turning over store their lists
    /// in place) and the skins screen opened and closed, the toast's long message; a level's pause
    /// menu, its switches, then restart; the menu's play button; a hero drowning again and again, the first
    /// death included, until the lives are gone and the revive offer is up. Each up to before the load it leads to.
    /// </summary>
    [Theory]
    [InlineData("Main", "200 click btnGifts;500 click GiftsPanel/frame/btnBack;600 click btnSkin;700 click SkinPanel/frame/btnBack1;"
        + "800 click btnCoinByAds", 900)]
    [InlineData("Level 3", "100 click btnPause;160 click togSound;200 click togMusic;240 click togVibration;280 click togHUDHeader;"
        + "320 click togHUDFooter;360 click togSound;400 click togHUDHeader;560 click btnRestart", 580)]
    [InlineData("Main", "200 click btnStart", 235)]
    [InlineData("Level 10", "200 press swap;205 hold right 1300", 1500)]
    public void A_first_use_makes_no_garbage_in_any_frame(string scene, string clicks, int frames)
    {
        string dir = Directory.CreateTempSubdirectory("twinkeys-fresh-").FullName;
        try
        {
            string script = Path.Combine(dir, "clicks.txt");
            File.WriteAllLines(script, clicks.Split(';'));
            var (exit, output, err) = GameProcess.Run(["--headless", "--scene", scene, "--input", script,
                "--frames", frames.ToString(CultureInfo.InvariantCulture), "--stats", "--offline", "--ads", "none", "--data-dir", Path.Combine(dir, "data")]);
            Assert.Equal(0, exit);
            Assert.DoesNotContain("nothing to click", output + err);
            var stats = StatsLine().Match(output);
            Assert.True(stats.Success, output);
            Assert.True(stats.Groups[1].Value == "0", stats.Value);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    // "bytes/frame mean 0.4 max 64, 6 frames allocated": the largest frame past the warm-up.
    [GeneratedRegex(@"bytes/frame mean [0-9.]+ max (\d+), \d+ frames allocated")]
    private static partial Regex StatsLine();
}
