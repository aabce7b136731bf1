/*
 * Pins each saved key from both sides. A row of the table writes a sample through the game's code
 * and the raw store is checked; then the raw value is stored alone and read back through the code.
 * A second test gathers the key constants of Config by reflection and demands a row for each, so a
 * new key needs a new row here. The rows' delegates touch shared static state and run only when a
 * test calls them.
 */
using Engine.Storage;
using Engine.Timing;
using Gameplay.Level;
using Progress;

namespace Game.Tests.Progress;

/// <summary>
/// The saved-game format written out by hand: every key as the text stored on disk, its encoding
/// and its default. The code's own constants are never used here, so renaming one (which would
/// orphan every saved game) fails this table.
/// </summary>
public class StoredKeyTests
{
    /// <summary>
    /// Picks the Preferences call used for the key: GetInt and SetInt, or GetString and SetString.
    /// </summary>
    public enum Encoding { Int, Text }

    /// <param name="Sample">A value written through the code; <paramref name="Stored"/> is how it lies in the store.</param>
    /// <param name="Read">Reads through the code; null for a key only an operation reads.</param>
    public sealed record Key(string Text, Encoding Kind, object? Default, object Sample, object Stored, Func<object>? Read, Action<object> Write)
    {
        /// <summary>
        /// Shows a test case by its key instead of the record's full member list.
        /// </summary>
        public override string ToString() => Text;
    }

    /// <summary>
    /// An int is stored as it is, so the sample is also the stored value. The cast unboxes, so the
    /// sample must be an int, and it should differ from the default or a write that does nothing
    /// would go unseen.
    /// </summary>
    private static Key Int(string text, int fallback, Func<int> read, Action<int> write, int sample = 7) =>
        new(text, Encoding.Int, fallback, sample, sample, () => read(), v => write((int)v));

    /// <summary>
    /// Flags are stored as 0 or 1, and the sample is the opposite of the default: a default of
    /// false writes true and expects 1, a default of true writes false and expects 0.
    /// </summary>
    private static Key Flag(string text, bool fallback, Func<bool> read, Action<bool> write) =>
        new(text, Encoding.Int, fallback, !fallback, fallback ? 0 : 1, () => read(), v => write((bool)v));

    private static Key Text(string text, string fallback, Func<string> read, Action<string> write, string sample) =>
        new(text, Encoding.Text, fallback, sample, sample, () => read(), v => write((string)v));

    /// <summary>
    /// Five numbers joined by '|'. The write ignores the sample and changes slot 0 through the
    /// game's own operation, so "0|0|0|0|0" becomes "1|0|0|0|0"; the empty sample is never
    /// compared.
    /// </summary>
    private static Key Gifts(string text, Func<int[]> read, Action write) =>
        new(text, Encoding.Text, "0|0|0|0|0", "", "1|0|0|0|0", () => string.Join("|", read()), _ => write());

    /// <summary>
    /// Rows the helpers don't fit are built directly: unlockSkin12 is a key prefix followed by the
    /// id 12, lastDay has no reader, and vibration goes through its manager. A null Default skips
    /// the default check, as for LastDailyRewardTime, whose default moves with the clock.
    /// SetLastVersion takes no value, so its sample is the application's version.
    /// </summary>
    public static readonly Key[] All =
    [
        Int("Live", 3, () => Config.currentLives, v => Config.currentLives = v),
        Int("Coin", 0, () => Config.currentCoins, v => Config.UpdateCoin(v, "test")),
        Text("CurrentScene", "Level 1", () => Config.currentScene, v => Config.currentScene = v, "Level 7"),
        Text("LastScene", "", () => Config.lastScene, v => Config.lastScene = v, "Level 6"),
        Flag("IsLose", false, () => Config.isLose, v => Config.isLose = v),
        Int("InternetCheck", 0, () => Config.INTERNET_CHECKER, v => Config.INTERNET_CHECKER = v, 1),
        Int("LastSpinFree", 0, () => Config.lastSpinFree, v => Config.lastSpinFree = v, 123456),
        Int("SpinCount", 0, () => Config.spinCount, v => Config.spinCount = v),
        Int("SpinCountInDay", 0, () => Config.spinCountInDay, v => Config.spinCountInDay = v, 3),
        Flag("ClaimedSpinBonus", false, () => Config.claimedSpinBonus, v => Config.claimedSpinBonus = v),
        // Its default is yesterday at this time, written in the store's one culture.
        Text("LastDailyRewardTime", "", () => Config.lastDailyRewardTime, v => Config.lastDailyRewardTime = v, "03/09/2026 08:30:00") with { Default = null },
        Int("DailyRewardIndex", 0, () => Config.dailyRewardIndex, v => Config.dailyRewardIndex = v, 4),
        Flag("DailyRewardClaimedX2", false, () => Config.dailyRewardClaimed, v => Config.dailyRewardClaimed = v),
        Flag("Rated", false, () => Config.Rated, v => Config.Rated = v),
        Int("unlockSkinCount", 0, () => Config.unlockSkinCount, v => Config.unlockSkinCount = v, 2),
        Int("currentSkin", 0, () => Config.currentSkin, v => Config.currentSkin = v, 12),
        new("unlockSkin12", Encoding.Int, false, true, 1, () => Config.GetUnlockSkin(12), _ => Config.SetUnlockSkin(12, false)),
        Gifts("giftsSkin", Config.GetGiftsSkin, () => Config.SetGiftsSkin(0, 1)),
        Gifts("giftsAdsCount", Config.GetGiftsAdsCount, () => Config.AddGiftsAdsCount(0)),
        Gifts("giftsGet", Config.GetGiftsGet, () => Config.SetGiftsGet(0)),
        Int("LastF5Gift", 0, () => Config.lastF5Gift, v => Config.lastF5Gift = v, 654321),
        // Read back with the last-win bonus added.
        Int("lastWinCoin", 0, () => Config.lastWinCoin - (Config.lastWinCoin > 0 ? Config.ADD_COINS_LAST_WIN : 0), v => Config.lastWinCoin = v, 120),
        Flag("getLastWinCoin", false, () => Config.getLastWinCoin, v => Config.getLastWinCoin = v),
        Text("lastVersion", "", () => Config.lastVersion, _ => Config.SetLastVersion(), Engine.App.Application.Version),
        Int("countOpenGame", 0, () => Config.countOpenGame, v => Config.countOpenGame = v, 2),
        new("lastDay", Encoding.Int, null, 0, Clock.Now.DayOfYear, null, _ => Config.ChecNewDay()),
        Flag("showHUDHeader", true, () => Config.showHUDHeader, v => Config.showHUDHeader = v),
        Flag("showHUDFooter", true, () => Config.showHUDFooter, v => Config.showHUDFooter = v),
        new("VibrationEnable", Encoding.Int, true, false, 0, () => VibrationManager.Instance.enableVibration, v => VibrationManager.Instance.VibrationOn((bool)v)),
    ];

    public static TheoryData<Key> Keys()
    {
        var data = new TheoryData<Key>();
        foreach (var k in All) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_keeps_its_text_encoding_and_default(Key key)
    {
        using var game = new TestGame();
        // Must come before any write, while the store still lacks the key and the code has to
        // supply its default.
        if (key.Read is not null && key.Default is not null) Assert.Equal(key.Default, key.Read());
        // Reading a default must not save it, or a later change of the default would not reach
        // that player.
        Assert.False(Preferences.HasKey(key.Text));

        key.Write(key.Sample);
        // The fallbacks int.MinValue and "(missing)" match no stored value in the table. With a
        // fallback of 0, a flag that was never written would pass as a stored 0.
        if (key.Kind == Encoding.Int) Assert.Equal(key.Stored, Preferences.GetInt(key.Text, int.MinValue));
        else Assert.Equal(key.Stored, Preferences.GetString(key.Text, "(missing)"));
        if (key.Read is null) return;

        // A value saved under the text alone reads back through the code.
        Preferences.DeleteKey(key.Text);
        // Stored is boxed as an int even for flags, so this cast fails if a row puts a bool there.
        if (key.Kind == Encoding.Int) Preferences.SetInt(key.Text, (int)key.Stored);
        else Preferences.SetString(key.Text, (string)key.Stored);
        // The store was changed behind the manager's back, so it has to load again before its
        // value is read.
        if (key.Text == "VibrationEnable") VibrationManager.Instance.LoadSavedProgress();
        // Gift rows have an empty sample, so what they read is compared with the stored text
        // instead.
        Assert.Equal(key.Kind == Encoding.Text && key.Text.StartsWith("gifts") ? key.Stored : key.Sample, key.Read());
    }

    [Fact]
    public void The_table_holds_every_key_the_store_declares()
    {
        // Finds the public string constants whose names end in "Key", plus two named exceptions; a
        // key constant named otherwise is not picked up by this check.
        var declared = typeof(Config).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && (f.Name.EndsWith("Key") || f.Name is "internetChecker" or "unlockSkin"))
            .Select(f => (string)f.GetRawConstantValue()!);
        // Config declares only the prefix, so the row for id 12 is cut back to it before
        // comparing.
        var listed = All.Select(k => k.Text == "unlockSkin12" ? "unlockSkin" : k.Text).ToHashSet();
        // Works one way: each declared key needs a row, while rows beyond the declared constants
        // are accepted.
        Assert.All(declared, text => Assert.Contains(text, listed));
    }
}
