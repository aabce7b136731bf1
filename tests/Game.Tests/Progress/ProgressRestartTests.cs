/*
 * Writes progress through Config, saves, restarts the host on the same data directory and reads it
 * back, so the values must have passed through the prefs file. It also shows what must not
 * persist: a tuned amount returns to its default.
 */
using Progress;

namespace Game.Tests.Progress;

public class ProgressRestartTests
{
    [Fact]
    public void Progress_written_through_Config_survives_a_restart_through_prefs_json()
    {
        var now = new DateTime(2026, 8, 14, 15, 0, 0, DateTimeKind.Utc);
        using var game = new TestGame(now);
        Config.currentLives = 7;
        Config.UpdateCoin(1234, "ingame");
        Config.currentScene = "Level 12";
        Config.lastScene = "Level 11";
        Config.isLose = true;
        Config.currentSkin = 15;
        Config.lastWinCoin = 150;
        Config.SetGiftsSkin(3, 21);
        // Stamped at 15:00. The restart comes one hour later, well short of the eight a free spin
        // needs, so IsSpinFree must be false; a lost stamp would read as 0 and make it true.
        Config.lastSpinFree = (int)Config.GetTimeStamp();
        Config.SetLastDailyRewardDate(new DateTime(2026, 8, 14, 9, 30, 0));
        Config.SetUnlockSkin(14, false);
        Config.COIN_ITEM = 75; // tunables are not progress: a new process starts from the defaults
        Config.SaveGame();

        game.Restart(now.AddHours(1));

        Assert.True(File.Exists(Path.Combine(game.DataDir, "prefs.json")));
        Assert.Equal(7, Config.currentLives);
        Assert.Equal(1234, Config.currentCoins);
        Assert.Equal("Level 12", Config.currentScene);
        Assert.Equal(12, Config.currentSceneIndex);
        Assert.Equal("Level 11", Config.lastScene);
        Assert.True(Config.isLose);
        Assert.Equal(15, Config.currentSkin);
        // The stored 150 plus the default bonus of 500, added on reading.
        Assert.Equal(650, Config.lastWinCoin);
        Assert.Equal(new[] { 0, 0, 0, 21, 0 }, Config.GetGiftsSkin());
        Assert.False(Config.IsSpinFree());
        Assert.Equal(new DateTime(2026, 8, 14, 9, 30, 0), Config.GetLastDailyRewardDate());
        Assert.True(Config.GetUnlockSkin(14));
        // Wearing skin 15 does not unlock it.
        Assert.False(Config.GetUnlockSkin(15));
        Assert.Equal(50, Config.COIN_ITEM);
    }
}
