using Engine.Services;
using Progress;

namespace Game.Tests.Processes;

/// <summary>A reward is on disk by the end of the frame that paid it: killing the game right after loses nothing.</summary>
public class KillAfterPayoutTests
{
    // The rewarded ad is ready 6.3 s in; it is asked for at frame 420 and closed, which pays, at frame 760.
    private const int PayoutFrame = 760;

    [Fact]
    public void Coins_of_a_rewarded_ad_survive_a_SIGKILL_right_after_the_payout_frame()
    {
        string dir = Directory.CreateTempSubdirectory("twinkeys-kill-").FullName;
        string data = Path.Combine(dir, "data");
        string script = Path.Combine(dir, "ad.txt");
        File.WriteAllText(script, $"420 click Canvas/MainPanel/btnCoinByAds\n{PayoutFrame} click {AdPlaceholder.ClosePath}\n");
        try
        {
            var env = new Dictionary<string, string> { ["TWINKEYS_HOLD_AFTER_FRAME"] = $"{PayoutFrame}" };
            var (game, _) = GameProcess.StartUntil(
                ["--headless", "--scene", "Main", "--ads", "fill", "--now", "2026-05-01T10:00:00Z", "--data-dir", data, "--input", script],
                env, $"holding after frame {PayoutFrame}");
            using (game)
            {
                game.Kill(); // SIGKILL: no quit, no pause, no save of its own
                game.WaitForExit();
                Assert.Equal(128 + 9, game.ExitCode);
            }
            // The reward was paid in that very frame, not later (the log file is written line by line).
            Assert.Contains("Rewarded ad received reward", File.ReadAllText(Path.Combine(data, "log.txt")));

            using var restart = new TestGame(dataDir: data);
            Assert.Equal(Config.ADD_COINS_BY_ADS, Config.currentCoins);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true); }
    }
}
