/*
 * Pins how Config maps its properties to stored preferences: defaults for missing keys, flags as 0
 * and 1, gift lists as text, scene names, time stamps and dates. Tests open a TestGame for an
 * empty store, write through one side (Config or raw Preferences) and check through the other, so
 * the stored format is held as firmly as the values read. Malformed stored data must read as a
 * usable default and leave a log entry instead of throwing. Clock, culture and version are
 * process-wide or thread state, set by the tests that depend on them.
 */
using System.Globalization;
using Engine.App;
using Engine.Storage;
using Engine.Timing;
using Progress;

namespace Game.Tests.Progress;

public class ConfigStoreTests
{
    [Fact]
    public void A_new_install_reads_the_coded_defaults()
    {
        using var game = new TestGame();
        // Values are boxed to share one table, and a boxed int equals only another int. A wanted
        // value must therefore have the exact type of its property: 0L would fail against an int
        // 0.
        var expected = new (string name, object actual, object wanted)[]
        {
            ("currentLives", Config.currentLives, 3),
            ("currentCoins", Config.currentCoins, 0),
            ("currentScene", Config.currentScene, "Level 1"),
            ("currentSceneIndex", Config.currentSceneIndex, 1),
            ("lastScene", Config.lastScene, ""),
            ("isLose", Config.isLose, false),
            ("INTERNET_CHECKER", Config.INTERNET_CHECKER, 0),
            ("lastSpinFree", Config.lastSpinFree, 0),
            ("spinCount", Config.spinCount, 0),
            ("spinCountInDay", Config.spinCountInDay, 0),
            ("claimedSpinBonus", Config.claimedSpinBonus, false),
            ("dailyRewardIndex", Config.dailyRewardIndex, 0),
            ("dailyRewardClaimed", Config.dailyRewardClaimed, false),
            ("Rated", Config.Rated, false),
            ("unlockSkinCount", Config.unlockSkinCount, 0),
            ("currentSkin", Config.currentSkin, 0),
            ("lastF5Gift", Config.lastF5Gift, 0),
            ("lastWinCoin", Config.lastWinCoin, 0),
            ("getLastWinCoin", Config.getLastWinCoin, false),
            ("lastVersion", Config.lastVersion, ""),
            ("countOpenGame", Config.countOpenGame, 0),
            ("showHUDHeader", Config.showHUDHeader, true),
            ("showHUDFooter", Config.showHUDFooter, true),
            ("gifts", string.Join(",", Config.GetGiftsSkin()), "0,0,0,0,0"),
            ("unlock 0", Config.GetUnlockSkin(0), true),
            ("unlock 5", Config.GetUnlockSkin(5), false),
            ("spin free", Config.IsSpinFree(), true),
            ("maxLevel", Config.maxLevel, false),
            ("skinTryIndex", Config.skinTryIndex, -1),
            ("dailyRewardOpened", Config.dailyRewardOpened, false),
        };
        // The name goes into the message, since a bare failed Equals would not tell which setting
        // differs.
        foreach (var (name, actual, wanted) in expected) Assert.True(wanted.Equals(actual), $"{name}: {actual}, expected {wanted}");
        // Reading defaults writes nothing.
        Assert.False(Preferences.HasKey(Config.currentLivesKey));
    }

    /// <summary>
    /// A null row leaves the keys missing. Only an exact 1 is true, so 2 and -1 read as false, for
    /// the HUD switches too; those differ only when the key is missing.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Flags_read_true_only_for_a_stored_1(int? stored, bool expected)
    {
        using var game = new TestGame();
        // The same number goes under all seven keys, so each getter below is checked against the
        // same case.
        foreach (var key in new[] { Config.isLoseKey, Config.claimedSpinBonusKey, Config.dailyRewardClaimedKey, Config.RatedKey, Config.getLastWinCoinKey, Config.showHUDHeaderKey, Config.showHUDFooterKey })
            if (stored is { } v) Preferences.SetInt(key, v);
        Assert.Equal(expected, Config.isLose);
        Assert.Equal(expected, Config.claimedSpinBonus);
        Assert.Equal(expected, Config.dailyRewardClaimed);
        Assert.Equal(expected, Config.Rated);
        Assert.Equal(expected, Config.getLastWinCoin);
        // The HUD switches read a missing key as on.
        Assert.Equal(stored is null || expected, Config.showHUDHeader);
        Assert.Equal(stored is null || expected, Config.showHUDFooter);
    }

    [Fact]
    public void Flags_are_written_as_0_and_1()
    {
        using var game = new TestGame();
        Config.isLose = true;
        Config.showHUDFooter = false;
        // The fallback -9 is neither 0 nor 1, so a flag that was never written cannot pass for one
        // that was.
        Assert.Equal(1, Preferences.GetInt("IsLose", -9));
        Assert.Equal(0, Preferences.GetInt("showHUDFooter", -9));
        Config.isLose = false;
        Assert.Equal(0, Preferences.GetInt("IsLose", -9));
    }

    /// <summary>
    /// The bonus, 500 by default, is added on reading and is not stored: 150 stays 150 in the store
    /// and reads as 650. Zero or less means no win to pay and reads as 0, without the bonus.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(150, 650)]
    [InlineData(-5, 0)]
    public void LastWinCoin_reads_back_with_the_bonus_only_above_zero(int stored, int expected)
    {
        using var game = new TestGame();
        Config.lastWinCoin = stored;
        Assert.Equal(stored, Preferences.GetInt(Config.lastWinCoinKey, -1));
        Assert.Equal(expected, Config.lastWinCoin);
    }

    [Fact]
    public void LastWinCoin_bonus_follows_the_tuned_value()
    {
        using var game = new TestGame();
        // Changed before the value is read, since the getter uses the tuned amount of that moment:
        // 150 + 1000 = 1150. A new host puts the default back.
        Config.ADD_COINS_LAST_WIN = 1000;
        Config.lastWinCoin = 150;
        Assert.Equal(1150, Config.lastWinCoin);
    }

    [Fact]
    public void Replay_mode_ignores_scene_writes_but_keeps_the_rest()
    {
        using var game = new TestGame();
        // Both scenes are stored before maxLevel is turned on; from then on their setters do
        // nothing, so these are the values that must remain.
        Config.currentScene = "Level 7";
        Config.lastScene = "Level 6";
        Config.maxLevel = true;
        Config.currentScene = "Level 3";
        Config.lastScene = "Level 3";
        Config.isLose = true;
        Config.currentLives = 9;
        Config.UpdateCoin(40, "ingame");
        Assert.Equal("Level 7", Config.currentScene);
        Assert.Equal("Level 6", Config.lastScene);
        Assert.True(Config.isLose);
        Assert.Equal(9, Config.currentLives);
        Assert.Equal(40, Config.currentCoins);
    }

    /// <summary>
    /// The number is taken from the scene name itself and starts at 1, so the name and the index
    /// cannot drift apart.
    /// </summary>
    [Theory]
    [InlineData("Level 12", 12)]
    [InlineData("Level 1", 1)]
    [InlineData("Level 250", 250)]
    public void CurrentSceneIndex_is_the_level_number(string scene, int expected)
    {
        using var game = new TestGame();
        Config.currentScene = scene;
        Assert.Equal(expected, Config.currentSceneIndex);
    }

    /// <summary>
    /// A valid name is "Level ", in that exact case, followed by a number from 1 up without leading
    /// zeros. "Level 0" and "Level -3" are too low, "Level 07" is not the form the game writes, and
    /// 99999999999 does not fit an int.
    /// </summary>
    [Theory]
    [InlineData("Main")]
    [InlineData("Splash")]
    [InlineData("Level ")]
    [InlineData("Level 0")]
    [InlineData("Level -3")]
    [InlineData("Level 07")]
    [InlineData("level 7")]
    [InlineData("Level 99999999999")]
    public void A_stored_scene_that_names_no_level_reads_as_the_first_level_and_is_logged_once(string stored)
    {
        using var game = new TestGame();
        // Written past Config, the way a damaged or hand-edited file would bring it in.
        Preferences.SetString(Config.currentSceneKey, stored);
        Assert.Equal(Config.DefaultScene, Config.currentScene);
        Assert.Equal(1, Config.currentSceneIndex);
        // Both getters above have met the bad text by now, yet only one entry may exist, or a
        // value read every frame would flood the log.
        Assert.Equal(1, GameLog.Recent.Count(e => e.Message.Contains("CurrentScene", StringComparison.Ordinal)));
        Assert.Equal(stored, Preferences.GetString(Config.currentSceneKey)); // the stored text is left for the next save to replace
    }

    [Fact]
    public void Gift_lists_are_five_integers_joined_by_bars()
    {
        using var game = new TestGame();
        // The arguments are position, value and key. Positions count from 0, so position 2 is the
        // third part.
        Config.SetGifts(2, 9, Config.giftsSkinKey);
        Assert.Equal("0|0|9|0|0", Preferences.GetString("giftsSkin"));
        // Each call adds 1 at its position, so two calls leave 2 in the last part.
        Config.AddGiftsAdsCount(4);
        Config.AddGiftsAdsCount(4);
        // Marks position 1 as taken by storing a 1 there.
        Config.SetGiftsGet(1);
        Assert.Equal("0|0|0|0|2", Preferences.GetString("giftsAdsCount"));
        Assert.Equal(new[] { 0, 1, 0, 0, 0 }, Config.GetGiftsGet());
        // Only part 0 changes; the 9 stored earlier at position 2 must survive the rewrite of the
        // list.
        Config.SetGiftsSkin(0, 17);
        Assert.Equal(new[] { 17, 0, 9, 0, 0 }, Config.GetGiftsSkin());

        Config.ResetGifts();
        foreach (var key in new[] { "giftsSkin", "giftsAdsCount", "giftsGet" })
            Assert.Equal("0|0|0|0|0", Preferences.GetString(key));
    }

    /// <summary>
    /// Both "x" and the empty third part read as 0, while their neighbours keep their values and
    /// places. Writing one position rewrites the whole list from the parsed numbers, so the text is
    /// well formed afterwards: "4|x||7|8" becomes "4|3|0|7|8". The list is parsed more than once
    /// here but logged once.
    /// </summary>
    [Fact]
    public void A_gift_part_that_does_not_parse_reads_as_0_and_is_logged_once()
    {
        using var game = new TestGame();
        Preferences.SetString(Config.giftsSkinKey, "4|x||7|8");
        Assert.Equal(new[] { 4, 0, 0, 7, 8 }, Config.GetGiftsSkin());
        Config.SetGiftsSkin(1, 3);
        Assert.Equal("4|3|0|7|8", Preferences.GetString(Config.giftsSkinKey));
        Assert.Equal(1, GameLog.Recent.Count(e => e.Message.Contains("giftsSkin", StringComparison.Ordinal)));
        // A position outside the list is refused, not thrown.
        Config.SetGiftsSkin(5, 1);
        Assert.Equal("4|3|0|7|8", Preferences.GetString(Config.giftsSkinKey));
    }

    /// <summary>
    /// Eight hours are 28800 seconds, and the limit itself counts as due: 28799 is one second too
    /// early.
    /// </summary>
    [Theory]
    [InlineData(28799, false)]
    [InlineData(28800, true)]
    [InlineData(0, false)]
    [InlineData(40000, true)]
    public void The_free_spin_is_due_eight_hours_after_the_last(int secondsLater, bool free)
    {
        var start = new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);
        using var game = new TestGame(start);
        // The stamp is taken at the start time, before the clock moves, so the difference is
        // exactly secondsLater. The cast is needed because the stamp is a long and the setting an
        // int.
        Config.lastSpinFree = (int)Config.GetTimeStamp();
        Clock.Set(start.AddSeconds(secondsLater));
        Assert.Equal(free, Config.IsSpinFree());
    }

    /// <summary>
    /// One day and one second after 1 January 2021: 86400 + 1 = 86401.
    /// </summary>
    [Fact]
    public void The_time_stamp_counts_seconds_from_2021()
    {
        using var game = new TestGame(new DateTime(2021, 1, 2, 0, 0, 1, DateTimeKind.Utc));
        Assert.Equal(86401, Config.GetTimeStamp());
    }

    [Fact]
    public void The_version_check_compares_with_the_running_version()
    {
        using var game = new TestGame();
        Application.OverrideVersion("1.2.0");
        try
        {
            // A new install has an empty last version, which differs from 1.2.0 and so counts as
            // an update. SetLastVersion stores the running version, after which the two match.
            Assert.True(Config.isNewUpdate());
            Config.SetLastVersion();
            Assert.Equal("1.2.0", Config.lastVersion);
            Assert.False(Config.isNewUpdate());
        }
        finally { Application.OverrideVersion(null); }
    }

    [Fact]
    public void The_daily_claim_time_survives_a_change_of_the_system_language()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            using var game = new TestGame();
            // Day 23 cannot be a month, so reading the text in the wrong day and month order would
            // fail instead of giving another valid date.
            var claimed = new DateTime(2026, 11, 23, 17, 4, 5);
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Config.SetLastDailyRewardDate(claimed);
            string text = Config.lastDailyRewardTime;
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
            Assert.Equal(claimed, Config.GetLastDailyRewardDate());
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("ja-JP");
            Assert.Equal(claimed, Config.GetLastDailyRewardDate());
            // Reading under other cultures must not rewrite the stored text.
            Assert.Equal(text, Config.lastDailyRewardTime);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// One day ago is the answer both for a missing key and for text that is no date, but only the
    /// bad text must also leave a warning that names the key.
    /// </summary>
    [Fact]
    public void The_daily_claim_time_defaults_to_one_day_ago_and_a_bad_text_reads_so_too()
    {
        var now = new DateTime(2026, 5, 5, 9, 0, 0, DateTimeKind.Utc);
        using var game = new TestGame(now);
        // With UTC as the local zone, a local time from Config can be compared directly with now.
        Clock.LocalZone = TimeZoneInfo.Utc;
        Assert.Equal(now.AddDays(-1), Config.GetLastDailyRewardDate(), TimeSpan.FromSeconds(1));
        Preferences.SetString(Config.lastDailyRewardTimeKey, "not a date");
        Assert.Equal(now.AddDays(-1), Config.GetLastDailyRewardDate(), TimeSpan.FromSeconds(1));
        Assert.True(GameLog.Contains(Config.lastDailyRewardTimeKey, LogLevel.Warning));
    }
}
