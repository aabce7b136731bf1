/*
 * Pins how Config changes coins and lives, unlocks skins, notices a new day, counts down to a free
 * spin, and computes random numbers, angles and texts. Config, Preferences, Clock and
 * ProgressLinks are static, so a test that touches stored state opens a TestGame first and sets
 * links, clock and zone only after that. Results are checked through Config and, where the stored
 * form matters, through raw Preferences keys or the file. Analytics and the menu are replaced by
 * small fakes hung on ProgressLinks. Pure arithmetic such as SecondsLeft and Get360Angle is tested
 * without a host.
 */
using Engine.Storage;
using Engine.Timing;
using Progress;

namespace Game.Tests.Progress;

public class ConfigOperationsTests
{
    /// <summary>
    /// Flattens a call into one string, so a single list comparison checks kind, parameter name,
    /// amount, location and number of calls together.
    /// </summary>
    private sealed class RecordingReporter : ICurrencyReporter
    {
        public readonly List<string> Calls = new();
        public void LogEarnCurrency(string paramName, int value, string location) => Calls.Add($"earn {paramName} {value} {location}");
        public void LogSpendCurrency(string paramName, int value, string location) => Calls.Add($"spend {paramName} {value} {location}");
    }

    /// <summary>
    /// Counts refreshes, so a test can tell one refresh from none or several.
    /// </summary>
    private sealed class FakeMenu : IMenuInfoView
    {
        public int Refreshes;
        public void ShowInfo() => Refreshes++;
    }

    /// <summary>
    /// Starts from a balance of 0. Only a value above 0 is an earn; 0 goes out as a spend of 0. A
    /// spend is reported as a positive amount and in full: -20000 gives "spend 20000" although
    /// there were no coins to take.
    /// </summary>
    [Theory]
    [InlineData(50, "ingame", 50, "earn coin_number 50 ingame")]
    [InlineData(1, "daily", 1, "earn coin_number 1 daily")]
    [InlineData(0, "spin", 0, "spend coin_number 0 spin")]
    [InlineData(-20000, "buy_skin", 0, "spend coin_number 20000 buy_skin")] // the balance stops at 0
    public void UpdateCoin_changes_the_balance_and_reports_earn_or_spend(int value, string location, int balance, string report)
    {
        using var game = new TestGame();
        var reporter = new RecordingReporter();
        // Set after the TestGame, because a new host clears this link.
        ProgressLinks.CurrencyReporter = reporter;
        Config.UpdateCoin(value, location);
        Assert.Equal(balance, Config.currentCoins);
        // Comparing whole lists also proves that exactly one report was made.
        Assert.Equal(new[] { report }, reporter.Calls);
    }

    /// <summary>
    /// With no reporter linked, UpdateCoin must skip the report and still do the sum: 0 + 300 - 200
    /// = 100.
    /// </summary>
    [Fact]
    public void UpdateCoin_without_analytics_changes_the_balance_only()
    {
        using var game = new TestGame();
        Config.UpdateCoin(300, "rate");
        Config.UpdateCoin(-200, "buy_skin");
        Assert.Equal(100, Config.currentCoins);
    }

    /// <summary>
    /// One expected value serves coins and lives, since both are held between 0 and int.MaxValue.
    /// int.MaxValue - 10 + 3000 would wrap to a negative number in 32 bits. int.MinValue is the
    /// hardest spend, as its positive counterpart does not fit an int. A stored -50 counts as 0, so
    /// adding 20 gives 20 and not -30.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 3000, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, int.MinValue, 0)]
    [InlineData(-50, 20, 20)] // a stored negative balance reads as 0 before the change
    public void Coin_and_lives_updates_stop_at_the_bounds_instead_of_wrapping(int stored, int change, int after)
    {
        using var game = new TestGame();
        // Stored directly so that the odd start value, such as -50, reaches the store unchanged.
        Preferences.SetInt(Config.currentCoinsKey, stored);
        Preferences.SetInt(Config.currentLivesKey, stored);
        Config.UpdateCoin(change, "spin");
        Config.AddLives(change);
        Assert.Equal(after, Config.currentCoins);
        Assert.Equal(after, Config.currentLives);
    }

    [Fact]
    public void A_new_host_forgets_the_analytics_link_and_the_tuned_values()
    {
        // The block disposes the first host before the second starts. Statics outlive a host
        // within the process, so without a reset the values set here would leak into the next
        // test.
        using (var game = new TestGame())
        {
            ProgressLinks.CurrencyReporter = new RecordingReporter();
            Config.COIN_ITEM = 999;
            Config.maxLevel = true;
            Config.skinTryIndex = 4;
        }
        using var next = new TestGame();
        Assert.Null(ProgressLinks.CurrencyReporter);
        Assert.Equal(50, Config.COIN_ITEM);
        Assert.False(Config.maxLevel);
        Assert.Equal(-1, Config.skinTryIndex);
    }

    [Fact]
    public void SetUnlockSkin_stores_1_and_flushes_once_without_looking_for_the_menu()
    {
        using var game = new TestGame();
        int lookups = 0;
        // With false the finder must not be called at all; the counter would show a lookup even
        // though it returns null.
        ProgressLinks.FindMenuPanel = () => { lookups++; return null; };
        // Taken as a baseline, so saves made before this point do not count.
        int saves = Preferences.SaveCount;

        Config.SetUnlockSkin(5, false);

        Assert.Equal(saves + 1, Preferences.SaveCount);
        Assert.Equal(0, lookups);
        Assert.Equal(1, Preferences.GetInt("unlockSkin5"));
        Assert.True(Config.GetUnlockSkin(5));
        // Reads the file itself: the getters above could be answered from memory, while this shows
        // that the flush reached the disk.
        Assert.Contains("\"unlockSkin5\": 1", File.ReadAllText(Preferences.FilePath!));
    }

    /// <summary>
    /// Goes through the three states of the link: no finder, a finder that finds nothing, and a
    /// finder that gives a panel. The first two must neither throw nor lose the unlock, and the
    /// final count of 1 comes from skin 6 alone.
    /// </summary>
    [Fact]
    public void SetUnlockSkin_for_the_menu_refreshes_its_panel_only_when_it_exists()
    {
        using var game = new TestGame();
        Config.SetUnlockSkin(3, true); // no finder registered: stores and flushes only
        ProgressLinks.FindMenuPanel = () => null;
        Config.SetUnlockSkin(4, true);
        var menu = new FakeMenu();
        ProgressLinks.FindMenuPanel = () => menu;
        Config.SetUnlockSkin(6, true);
        Assert.Equal(1, menu.Refreshes);
        Assert.True(Config.GetUnlockSkin(3) && Config.GetUnlockSkin(4) && Config.GetUnlockSkin(6));
    }

    /// <summary>
    /// A stored 2 is not ownership. Skin 0 is owned with nothing stored for it.
    /// </summary>
    [Fact]
    public void GetUnlockSkin_reads_only_a_stored_1_as_owned()
    {
        using var game = new TestGame();
        Preferences.SetInt("unlockSkin8", 2);
        Assert.False(Config.GetUnlockSkin(8));
        Assert.True(Config.GetUnlockSkin(0));
    }

    [Fact]
    public void ChecNewDay_resets_the_day_spins_once_per_local_day()
    {
        var day1 = new DateTime(2026, 6, 1, 10, 0, 0, DateTimeKind.Utc);
        using var game = new TestGame(day1);
        // Fixes the zone, so that the hours below fall on the same calendar day on any machine.
        Clock.LocalZone = TimeZoneInfo.Utc;

        Config.spinCountInDay = 3;
        Config.ChecNewDay(); // first run ever counts as a new day
        Assert.Equal(0, Config.spinCountInDay);

        // A non-zero count is needed before each check, or a reset could not be told from no
        // reset.
        Config.spinCountInDay = 2;
        Clock.Set(day1.AddHours(13)); // 23:00, same day
        Config.ChecNewDay();
        Assert.Equal(2, Config.spinCountInDay);

        Clock.Set(day1.AddHours(14)); // 00:00 next day
        Config.ChecNewDay();
        Assert.Equal(0, Config.spinCountInDay);
    }

    /// <summary>
    /// The day is told by its number within the year. 31 December 2026 is day 365 and 1 January is
    /// day 1, so the count resets; 1 January 2028 is day 1 again and equals the stored day, so the
    /// count of 4 stays.
    /// </summary>
    [Fact]
    public void ChecNewDay_across_new_year_resets_but_the_same_day_a_year_later_does_not()
    {
        var eve = new DateTime(2026, 12, 31, 23, 30, 0, DateTimeKind.Utc);
        using var game = new TestGame(eve);
        Clock.LocalZone = TimeZoneInfo.Utc;
        Config.ChecNewDay();

        Config.spinCountInDay = 4;
        Clock.Set(eve.AddHours(1)); // 1 January
        Config.ChecNewDay();
        Assert.Equal(0, Config.spinCountInDay);

        Config.spinCountInDay = 4;
        Clock.Set(new DateTime(2028, 1, 1, 8, 0, 0, DateTimeKind.Utc)); // 2027 is not a leap year: day 1 again
        Config.ChecNewDay();
        Assert.Equal(4, Config.spinCountInDay);
    }

    [Fact]
    public void ChecNewDay_follows_the_local_calendar()
    {
        // 23:30 UTC is already the next day at UTC+2.
        using var game = new TestGame(new DateTime(2026, 6, 1, 20, 0, 0, DateTimeKind.Utc));
        // A custom zone does not depend on the time zones installed on the machine. The start,
        // 20:00 UTC, is 22:00 local on 1 June; 22:30 UTC is 00:30 local on 2 June. The UTC date is
        // the same at both, so only a local comparison resets the count.
        Clock.LocalZone = TimeZoneInfo.CreateCustomTimeZone("plus2", TimeSpan.FromHours(2), "plus2", "plus2");
        Config.ChecNewDay();
        Config.spinCountInDay = 5;
        Clock.Set(new DateTime(2026, 6, 1, 22, 30, 0, DateTimeKind.Utc));
        Config.ChecNewDay();
        Assert.Equal(0, Config.spinCountInDay);
    }

    /// <summary>Clock readings and stored stamps at the far ends: the date arithmetic clamps instead of overflowing.</summary>
    public static TheoryData<string, DateTime, int, bool, string> FarClocks => new()
    {
        { "year 9999", DateTime.MaxValue, 0, true, "clock: the date is outside 2000-9000" },
        { "year 1", DateTime.MinValue, 0, false, "clock: the date is outside 2000-9000" },
        { "year 2100 past a 32-bit stamp", new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc), 0, true, "does not fit in 32 bits" },
        { "a stored stamp at the top", new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), int.MaxValue, false, "" },
        { "a stored stamp at the bottom", new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), int.MinValue, true, "" },
    };

    /// <summary>
    /// From 2021 to 2100 there are 2,492,985,600 seconds, more than int.MaxValue (2,147,483,647),
    /// hence the 32-bit message. A stored stamp at the top lies far ahead of the clock, so no spin
    /// is due; one at the bottom lies far behind, so it is.
    /// </summary>
    [Theory]
    [MemberData(nameof(FarClocks))]
    public void Far_clocks_and_stamps_clamp_and_log_instead_of_overflowing(string situation, DateTime utc, int storedStamp, bool spinFree, string logged)
    {
        // Only names the case in the test results.
        _ = situation;
        // The host starts on an ordinary date and the clock jumps afterwards, so the far date
        // first meets the calls below.
        using var game = new TestGame(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        Clock.Set(utc);
        Config.lastSpinFree = storedStamp;
        Config.ChecNewDay();
        // The value does not matter here, only that subtracting a day at the ends of DateTime does
        // not throw.
        _ = Config.GetLastDailyRewardDate();
        long stamp = Config.GetTimeStamp();
        // The stamp is a long, but it is stored as an int, so it must already lie within that
        // range.
        Assert.InRange(stamp, int.MinValue, int.MaxValue);
        Assert.Equal(spinFree, Config.IsSpinFree());
        game.Step(3);
        // Exactly one entry, although several calls and three frames have run under the far clock.
        if (logged.Length > 0)
            Assert.Single(Engine.App.GameLog.Recent, e => e.Message.Contains(logged, StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows fit stored + 28800 - copied - elapsed, held to the int range. With 30.9 seconds
    /// elapsed, 28770 remain, so a started second is not yet taken off. NaN counts as no time
    /// elapsed and leaves the full 28800.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, int.MinValue, 0.0, int.MaxValue)]   // wrapped round, this read as long past
    [InlineData(int.MinValue, int.MaxValue, 1e12, int.MinValue)]  // and this as hours to go
    [InlineData(1000, 1000, double.NaN, 28800)]
    [InlineData(1000, 1000, 30.9, 28770)]
    public void Cool_down_countdowns_stop_at_the_32_bit_ends(int stored, int copied, double elapsed, int left) =>
        Assert.Equal(left, Config.SecondsLeft(stored, Config.LIMIT_TIME_SPIN_FREE, copied, elapsed));

    /// <summary>
    /// The int form excludes its upper bound: (0, 1) gives only 0, and (3, 7) gives 3 to 6. The
    /// float form may return either end. An empty range such as (5, 5) gives its lower bound.
    /// </summary>
    [Fact]
    public void EasyRandom_stays_inside_its_bounds()
    {
        using var game = new TestGame();
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            Assert.Equal(0, Config.EasyRandom(0, 1));
            int v = Config.EasyRandom(3, 7);
            Assert.InRange(v, 3, 6);
            seen.Add(v);
            float f = Config.EasyRandom(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }
        // All four of 3, 4, 5 and 6 must turn up; with 2000 draws a fair generator practically
        // cannot miss one.
        Assert.Equal(4, seen.Count);
        Assert.Equal(5, Config.EasyRandom(5, 5));
    }

    /// <summary>
    /// Both ends belong to the range, and a full turn keeps the side it came from: 720 comes down
    /// to 360, while -720 comes up to 0. Others wrap as usual: -30 + 360 = 330 and 725 - 720 = 5.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(360f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(725f, 5f)]
    [InlineData(720f, 360f)]
    [InlineData(-720f, 0f)]
    [InlineData(-1e30f, 240f)] // exact float remainder; repeated adding would never get there
    public void Get360Angle_brings_angles_into_0_to_360(float angle, float expected) =>
        Assert.Equal(expected, Config.Get360Angle(angle), 3);

    [Fact]
    public void Text_helpers_colour_the_balance_against_the_cost()
    {
        using var game = new TestGame();
        // Red means the balance is below the cost; an equal balance is enough and turns green.
        Assert.Equal("<color=#FF0000>150</color>/200", Config.CurrencyAndCostToString(150, 200));
        Assert.Equal("<color=#00FF00>200</color>/200", Config.CurrencyAndCostToString(200, 200));
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // The short form contains a decimal separator, which follows the current culture: 12345
        // would read "12,3K" under a German one. The finally block puts the culture back for later
        // tests on this thread.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        try { Assert.Equal("<color=#FF0000>12.3K</color>/20K", Config.CurrencyAndCostToKKKString(12345, 20000)); }
        finally { System.Globalization.CultureInfo.CurrentCulture = culture; }
        Assert.Equal("market://details?id=com.twinkeys.game", Config.GetMarketLink());
        Assert.Equal(new DateTime(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc), Config.UnixTimeStampToDateTime(1609459200));
        Assert.Equal(0f, Config.GetZangleFromTwoPosition(new(0, 0), new(1, 0)), 3); // straight right
        Assert.Equal(90f, Config.GetZangleFromTwoPosition(new(0, 0), new(0, 1)), 3); // straight up
    }

    /// <summary>
    /// Three skins raise the price from 20000 to 35000, which is 5000 for each.
    /// </summary>
    [Fact]
    public void The_skin_price_rises_with_each_coin_skin()
    {
        using var game = new TestGame();
        Assert.Equal(20000, Config.UnlockSkinPrice);
        Config.unlockSkinCount = 3;
        Assert.Equal(35000, Config.UnlockSkinPrice);
    }
}
