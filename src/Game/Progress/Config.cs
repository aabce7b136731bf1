using System.Globalization;
using Engine.App;
using Engine.Storage;
using Engine.Timing;

namespace Progress;

/// <summary>
/// The player's progress: the only code that reads and writes the preferences. Every key, default
/// and encoding here is the saved-game format, so they must not change. Setters write at once
/// without flushing; only the level saves (<see cref="SaveGame"/>) and <see cref="SetUnlockSkin"/> flush.
/// </summary>
public static partial class Config
{
    public const string currentLivesKey = "Live";
    public const string currentCoinsKey = "Coin";
    public const string currentSceneKey = "CurrentScene";
    public const string lastSceneKey = "LastScene";
    public const string isLoseKey = "IsLose";
    public const string internetChecker = "InternetCheck";
    public const string lastSpinFreeKey = "LastSpinFree";
    public const string spinCountKey = "SpinCount";
    public const string spinCountInDayKey = "SpinCountInDay";
    public const string claimedSpinBonusKey = "ClaimedSpinBonus";
    public const string lastDailyRewardTimeKey = "LastDailyRewardTime";
    public const string dailyRewardIndexKey = "DailyRewardIndex";
    public const string dailyRewardClaimedKey = "DailyRewardClaimedX2";
    public const string RatedKey = "Rated";
    public const string unlockSkinCountKey = "unlockSkinCount";
    public const string currentSkinKey = "currentSkin";
    public const string unlockSkin = "unlockSkin";
    public const string giftsSkinKey = "giftsSkin";
    public const string giftsAdsCountKey = "giftsAdsCount";
    public const string giftsGetKey = "giftsGet";
    public const string lastF5GiftKey = "LastF5Gift";
    public const string lastWinCoinKey = "lastWinCoin";
    public const string getLastWinCoinKey = "getLastWinCoin";
    public const string lastVersionKey = "lastVersion";
    public const string countOpenGameKey = "countOpenGame";
    public const string lastDayKey = "lastDay";
    public const string showHUDHeaderKey = "showHUDHeader";
    public const string showHUDFooterKey = "showHUDFooter";

    public const string DefaultScene = "Level 1";
    private const string LevelScenePrefix = "Level ";
    private const int GiftCount = 5;
    private const string GiftSeparator = "|";

    /// <summary>Start of the game time stamp.</summary>
    public static readonly DateTime TimeStampOrigin = new(2021, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The one culture "LastDailyRewardTime" is written and read with, so a change of the system
    /// language cannot make a stored claim time unreadable.
    /// </summary>
    public static readonly CultureInfo DailyRewardCulture = CultureInfo.InvariantCulture;

    // Stored texts are logged once per key when they cannot be read, not on every frame that reads them.
    private static readonly HashSet<string> s_reportedBadTexts = new(StringComparer.Ordinal);

    // ---- process flags: never stored ----

    /// <summary>Replay mode: the stored level lies past the last built level; scene writes are ignored.</summary>
    public static bool maxLevel;
    /// <summary>Skin id to wear for one level after a try-skin ad; -1 for none.</summary>
    public static int skinTryIndex = -1;
    /// <summary>The popup chain already opened the daily reward in this process.</summary>
    public static bool dailyRewardOpened;

    // ---- stored values ----

    /// <summary>The player's lives; a stored value below 0 reads as 0. Rewards add through <see cref="AddLives"/>.</summary>
    public static int currentLives
    {
        get => Math.Max(0, Preferences.GetInt(currentLivesKey, 3));
        set => Preferences.SetInt(currentLivesKey, value);
    }

    /// <summary>The coin balance, never below 0; change it through <see cref="UpdateCoin"/> so the change is reported.</summary>
    public static int currentCoins
    {
        get => Math.Max(0, Preferences.GetInt(currentCoinsKey, 0));
        set => Preferences.SetInt(currentCoinsKey, value);
    }

    /// <summary>
    /// The level scene where play resumes. A stored text that names no level ("Splash", "Main",
    /// anything else) reads as the first level, so nothing loads a non-level scene in its place.
    /// </summary>
    public static string currentScene
    {
        get
        {
            string stored = Preferences.GetString(currentSceneKey, DefaultScene);
            if (IsLevelSceneName(stored)) return stored;
            ReportBadText(currentSceneKey, stored);
            return DefaultScene;
        }
        set { if (!maxLevel) Preferences.SetString(currentSceneKey, value); }
    }

    /// <summary>"Level " and a level number from 1, written plainly ("Level 7", not "Level 07" or "Level +7").</summary>
    public static bool IsLevelSceneName(string scene) =>
        scene.StartsWith(LevelScenePrefix, StringComparison.Ordinal)
        && int.TryParse(scene.AsSpan(LevelScenePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n)
        && n >= 1 && scene.Length == LevelScenePrefix.Length + CountDigits(n);

    private static int CountDigits(int n) => n < 10 ? 1 : 1 + CountDigits(n / 10);

    public static string lastScene
    {
        get => Preferences.GetString(lastSceneKey, "");
        set { if (!maxLevel) Preferences.SetString(lastSceneKey, value); }
    }

    public static bool isLose { get => GetFlag(isLoseKey, 0); set => SetFlag(isLoseKey, value); }

    public static int INTERNET_CHECKER
    {
        get => Preferences.GetInt(internetChecker, 0);
        set => Preferences.SetInt(internetChecker, value);
    }

    /// <summary>Game time stamp of the last free spin.</summary>
    public static int lastSpinFree
    {
        get => Preferences.GetInt(lastSpinFreeKey, 0);
        set => Preferences.SetInt(lastSpinFreeKey, value);
    }

    public static int spinCount
    {
        get => Preferences.GetInt(spinCountKey, 0);
        set => Preferences.SetInt(spinCountKey, value);
    }

    public static int spinCountInDay
    {
        get => Preferences.GetInt(spinCountInDayKey, 0);
        set => Preferences.SetInt(spinCountInDayKey, value);
    }

    public static bool claimedSpinBonus { get => GetFlag(claimedSpinBonusKey, 0); set => SetFlag(claimedSpinBonusKey, value); }

    /// <summary>Local date and time of the last daily claim, as text in <see cref="DailyRewardCulture"/>; default one day before now.</summary>
    public static string lastDailyRewardTime
    {
        get
        {
            // The fallback (a day ago) is formatted only when no text is stored: a claim reads this at once.
            string text = Preferences.GetString(lastDailyRewardTimeKey, "");
            return text.Length > 0 ? text : Preferences.GetString(lastDailyRewardTimeKey, FormatDailyRewardTime(Clock.Now.AddDays(-1)));
        }
        set => Preferences.SetString(lastDailyRewardTimeKey, value);
    }

    public static int dailyRewardIndex
    {
        get => Preferences.GetInt(dailyRewardIndexKey, 0);
        set => Preferences.SetInt(dailyRewardIndexKey, value);
    }

    public static bool dailyRewardClaimed { get => GetFlag(dailyRewardClaimedKey, 0); set => SetFlag(dailyRewardClaimedKey, value); }

    public static bool Rated { get => GetFlag(RatedKey, 0); set => SetFlag(RatedKey, value); }

    public static int unlockSkinCount
    {
        get => Preferences.GetInt(unlockSkinCountKey, 0);
        set => Preferences.SetInt(unlockSkinCountKey, value);
    }

    public static int currentSkin
    {
        get => Preferences.GetInt(currentSkinKey, 0);
        set => Preferences.SetInt(currentSkinKey, value);
    }

    /// <summary>Game time stamp of the last gift deal.</summary>
    public static int lastF5Gift
    {
        get => Preferences.GetInt(lastF5GiftKey, 0);
        set => Preferences.SetInt(lastF5GiftKey, value);
    }

    /// <summary>Coins of the last won level; a stored value above 0 reads with <see cref="ADD_COINS_LAST_WIN"/> added.</summary>
    public static int lastWinCoin
    {
        get
        {
            int stored = Preferences.GetInt(lastWinCoinKey, 0);
            return stored > 0 ? stored + ADD_COINS_LAST_WIN : 0;
        }
        set => Preferences.SetInt(lastWinCoinKey, value);
    }

    public static bool getLastWinCoin { get => GetFlag(getLastWinCoinKey, 0); set => SetFlag(getLastWinCoinKey, value); }

    public static string lastVersion
    {
        get => Preferences.GetString(lastVersionKey, "");
        set => Preferences.SetString(lastVersionKey, value);
    }

    public static int countOpenGame
    {
        get => Preferences.GetInt(countOpenGameKey, 0);
        set => Preferences.SetInt(countOpenGameKey, value);
    }

    public static bool showHUDHeader { get => GetFlag(showHUDHeaderKey, 1); set => SetFlag(showHUDHeaderKey, value); }
    public static bool showHUDFooter { get => GetFlag(showHUDFooterKey, 1); set => SetFlag(showHUDFooterKey, value); }

    /// <summary>The level number of <see cref="currentScene"/> ("Level 12" gives 12); 0 when it holds no number.</summary>
    public static int currentSceneIndex
    {
        get
        {
            string scene = currentScene;
            // Read in place: the prefix is skipped rather than replaced into a new string.
            ReadOnlySpan<char> rest = scene;
            if (rest.StartsWith(LevelScenePrefix, StringComparison.Ordinal)) rest = rest[LevelScenePrefix.Length..];
            if (rest.Contains(LevelScenePrefix, StringComparison.Ordinal)) rest = scene.Replace(LevelScenePrefix, "", StringComparison.Ordinal);
            if (int.TryParse(rest, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)) return n;
            ReportBadText(currentSceneKey, scene);
            return 0;
        }
    }

    // ---- operations ----

    /// <summary>
    /// Adds a signed amount to the balance and reports it: 0 and below count as spent. The balance
    /// stops at 0 and at the largest integer instead of wrapping round.
    /// </summary>
    public static void UpdateCoin(int value, string location)
    {
        currentCoins = SaturatingAdd(currentCoins, value);
        ReportCoin(value, location);
    }

    /// <summary>
    /// Adds to the balance without a report: for a prize saved before it is shown, whose report
    /// (<see cref="ReportCoin"/>) goes out when the player takes it.
    /// </summary>
    public static void AddCoinUnreported(int value) => currentCoins = SaturatingAdd(currentCoins, value);

    /// <summary>Reports a change of the balance to analytics: 0 and below count as spent.</summary>
    public static void ReportCoin(int value, string location)
    {
        var reporter = ProgressLinks.CurrencyReporter;
        if (reporter is null) return;
        if (value >= 1) reporter.LogEarnCurrency("coin_number", value, location);
        else reporter.LogSpendCurrency("coin_number", -value, location);
    }

    /// <summary>Adds lives (a reward), stopping at the largest integer instead of wrapping round.</summary>
    public static void AddLives(int lives) => currentLives = SaturatingAdd(currentLives, lives);

    private static int SaturatingAdd(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0L, int.MaxValue);

    /// <summary>Marks a skin owned and flushes; with <paramref name="main"/> refreshes the menu's counters if its panel exists.</summary>
    public static void SetUnlockSkin(int idSkin, bool main)
    {
        MarkSkinOwned(idSkin);
        Preferences.Save();
        if (!main) return;
        ProgressLinks.FindMenuPanel?.Invoke()?.ShowInfo();
    }

    /// <summary>Marks a skin owned without flushing, for a reward saved together with its own marks.</summary>
    public static void MarkSkinOwned(int idSkin) => Preferences.SetInt(UnlockSkinKey(idSkin), 1);

    /// <summary>True for skin 0 and for every skin whose key holds 1.</summary>
    public static bool GetUnlockSkin(int idSkin) =>
        idSkin == 0 || Preferences.GetInt(UnlockSkinKey(idSkin), 0) == 1;

    public static string UnlockSkinKey(int idSkin)
    {
        // Asked for every card, carousel step and reward: each skin's key is made once.
        ref string? key = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(s_unlockSkinKeys, idSkin, out _);
        return key ??= unlockSkin + idSkin.ToString(CultureInfo.InvariantCulture);
    }

    private static readonly Dictionary<int, string> s_unlockSkinKeys = new();

    public static int[] GetGifts(string key)
    {
        var values = new List<int>(GiftCount);
        ReadGifts(key, values);
        return [.. values];
    }

    public static void SetGifts(int pos, int value, string key)
    {
        if (TrySetGiftInText(pos, value, key)) return;
        int[] values = GetGifts(key);
        if ((uint)pos >= (uint)values.Length)
        {
            GameLog.LogError($"gift list {key}: no entry {pos}");
            return;
        }
        values[pos] = value;
        Preferences.SetString(key, JoinGifts(values));
    }

    public static int[] GetGiftsSkin() => GetGifts(giftsSkinKey);
    public static int[] GetGiftsAdsCount() => GetGifts(giftsAdsCountKey);
    public static int[] GetGiftsGet() => GetGifts(giftsGetKey);
    public static void SetGiftsSkin(int pos, int value) => SetGifts(pos, value, giftsSkinKey);

    public static void AddGiftsAdsCount(int pos)
    {
        int[] counts = GetGiftsAdsCount();
        if ((uint)pos >= (uint)counts.Length)
        {
            GameLog.LogError($"gift list {giftsAdsCountKey}: no entry {pos}");
            return;
        }
        SetGifts(pos, counts[pos] + 1, giftsAdsCountKey);
    }

    public static void SetGiftsGet(int pos) => SetGifts(pos, 1, giftsGetKey);

    public static void ResetGifts()
    {
        string zeros = JoinGifts(new int[GiftCount]);
        Preferences.SetString(giftsSkinKey, zeros);
        Preferences.SetString(giftsAdsCountKey, zeros);
        Preferences.SetString(giftsGetKey, zeros);
    }

    /// <summary>True once <see cref="LIMIT_TIME_SPIN_FREE"/> seconds have passed since the last free spin.</summary>
    public static bool IsSpinFree()
    {
        int now = (int)GetTimeStamp();
        return (long)lastSpinFree - now + LIMIT_TIME_SPIN_FREE < 1;
    }

    /// <summary>
    /// Seconds left of a cool-down of <paramref name="limit"/> seconds that began at the stored
    /// stamp, measured from a copy of the stamp taken <paramref name="elapsedSeconds"/> of real time
    /// ago. Worked in 64 bits and brought back into 32, so odd stored stamps cannot wrap it round.
    /// </summary>
    public static int SecondsLeft(int storedStamp, int limit, int copiedStamp, double elapsedSeconds)
    {
        long elapsed = double.IsFinite(elapsedSeconds) ? (long)Math.Clamp(elapsedSeconds, 0, int.MaxValue) : 0;
        return (int)Math.Clamp((long)storedStamp + limit - (copiedStamp + elapsed), int.MinValue, int.MaxValue);
    }

    public static bool isNewUpdate() => !string.Equals(Application.Version, lastVersion, StringComparison.Ordinal);

    public static void SetLastVersion() => lastVersion = Application.Version;

    /// <summary>
    /// Resets the day's ad spins when the local day of the year changed. Only the day of the year
    /// is kept, so the same day a year later does not count as new.
    /// </summary>
    public static void ChecNewDay()
    {
        DateTime today = Clock.Now;
        int last = Preferences.GetInt(lastDayKey, today.AddDays(-1).DayOfYear);
        int day = today.DayOfYear;
        Preferences.SetInt(lastDayKey, day);
        if (last != day) spinCountInDay = 0;
    }

    public static void SaveGame() => Preferences.Save();

    /// <summary>
    /// Whole seconds from 2021-01-01 00:00 UTC to now. The stamp is stored in 32 bits, so a clock
    /// past 2089 (or before 1953) gives the nearest 32-bit value, logged once, instead of wrapping round.
    /// </summary>
    public static long GetTimeStamp()
    {
        long stamp = (long)(Clock.UtcNow - TimeStampOrigin).TotalSeconds;
        if (stamp is >= int.MinValue and <= int.MaxValue) return stamp;
        if (!s_stampClampReported)
        {
            s_stampClampReported = true;
            GameLog.LogWarning($"game time stamp {stamp} does not fit in 32 bits (clock at {Clock.UtcNow:O}); using the nearest value");
        }
        return Math.Clamp(stamp, int.MinValue, int.MaxValue);
    }

    private static bool s_stampClampReported;

    public static string FormatDailyRewardTime(DateTime localTime) => localTime.ToString(DailyRewardCulture);

    /// <summary>The stored daily claim time; a text that cannot be read gives one day before now.</summary>
    public static DateTime GetLastDailyRewardDate()
    {
        // Read in place: a claim reads it back at once. Nothing stored reads as the getter's default.
        ReadOnlySpan<char> text = Preferences.GetText(lastDailyRewardTimeKey);
        if (text.IsEmpty) text = lastDailyRewardTime;
        if (DateTime.TryParse(text, DailyRewardCulture, DateTimeStyles.None, out var time)) return time;
        ReportBadText(lastDailyRewardTimeKey, text);
        return Clock.Now.AddDays(-1);
    }

    private const int DailyRewardTimeRoom = 64;

    /// <summary>Stores the claim time, formatted in place into the key's buffer: a claim makes no string.</summary>
    public static void SetLastDailyRewardDate(DateTime localTime)
    {
        Span<char> text = stackalloc char[DailyRewardTimeRoom];
        if (localTime.TryFormat(text, out int n, default, DailyRewardCulture)) Preferences.SetText(lastDailyRewardTimeKey, text[..n]);
        else lastDailyRewardTime = FormatDailyRewardTime(localTime);
    }

    private static bool GetFlag(string key, int defaultValue) => Preferences.GetInt(key, defaultValue) == 1;
    private static void SetFlag(string key, bool value) => Preferences.SetInt(key, value ? 1 : 0);

    private static string JoinGifts(int[] values)
    {
        var parts = new string[values.Length];
        for (int i = 0; i < values.Length; i++) parts[i] = values[i].ToString(CultureInfo.InvariantCulture);
        return string.Join(GiftSeparator, parts);
    }

    private static void ReportBadText(string key, ReadOnlySpan<char> text)
    {
        if (s_reportedBadTexts.Add(key))
            GameLog.LogWarning($"stored value of {key} cannot be read (\"{text}\"); unreadable parts count as 0");
    }
}
