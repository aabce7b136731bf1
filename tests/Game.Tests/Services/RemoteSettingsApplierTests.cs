/*
 * Checks how RemoteSettingsApplier.Apply carries fetched texts into the static settings of Config
 * and AdsManager. A test takes the full set from Full, changes some entries, applies it and
 * compares the snapshot from Held with Defaults and Fetched. These lists share one key order,
 * which is also the order in which Apply works, so an index means the same key in each of them. A
 * missing or unreadable key ends the pass, while a readable value that is turned down is logged
 * and costs only its own key. The settings are static, so each test opens a new host before
 * applying.
 */
using Engine.App;
using Engine.Services;
using Progress;
using Services.Ads;
using Services.Startup;

namespace Game.Tests.Services;

public class RemoteSettingsApplierTests
{
    /// <summary>
    /// Passed to Apply as the running version, against which VERSION_REVIEW is compared.
    /// </summary>
    private const string Version = "1.4.2";

    /// <summary>Every key with a value unlike its coded default.</summary>
    private static Dictionary<string, string> Full() => new()
    {
        ["COIN_ITEM"] = "75", ["ADD_COINS_LAST_WIN"] = "600", ["RATE_REWARD"] = "900", ["SHOW_DAILY_REWARD_LEVEL"] = "11",
        ["SHOW_RATE_LEVEL_UNIT"] = "20", ["SHOW_SPIN_LEVEL"] = "7", ["UNLIMIT_LIVE_LEVEL"] = "6", ["SHOW_POPUP_ADS_REWARD_IN_GAME"] = "yes",
        ["FIRST_SKIN"] = "3", ["SECOND_SKIN"] = "4", ["SKIN_COIN_ADS_COUNT"] = "8", ["SKIN_PREMIUM_ADS_COUNT"] = "9",
        ["SKINS_DATA_ANDROID"] = "[{\"id\":1,\"active\":true}]", ["SKINS_DATA_IOS"] = "ios", ["LEVEL_REQUIRE_INTERNET_COUNT"] = "12", ["MINIMUM_LEVEL_REQUIRE_INTERNET"] = "13",
        ["SHOW_INTERTITIAL_AFTER_POPUP"] = "0", ["SHOW_INTER_RESTART"] = "off", ["MIN_LEVEL_NOT_SHOWINTERTITIAL"] = "5",
        ["TIME_SHOWREWARD_NOT_SHOWINTERTITIAL"] = "30", ["TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL"] = "40", ["OPEN_ADS_ENABLE"] = "No",
        ["VERSION_REVIEW"] = "0.9", ["CAN_HIDE_BANNER"] = "TRUE",
    };

    /// <summary>
    /// Wraps each text as a value that came from the remote side. The number returned counts the
    /// keys gone through, including those whose value was turned down.
    /// </summary>
    private static int Apply(Dictionary<string, string> values) =>
        RemoteSettingsApplier.Apply(values.ToDictionary(kv => kv.Key, kv => new RemoteValue(kv.Value, RemoteValueSource.RemoteValue)), Version);

    /// <summary>The value each key's static holds now, as text.</summary>
    private static string[] Held() =>
    [
        $"{Config.COIN_ITEM}", $"{Config.ADD_COINS_LAST_WIN}", $"{Config.RATE_REWARD}", $"{Config.SHOW_DAILY_REWARD_LEVEL}",
        $"{Config.SHOW_RATE_LEVEL_UNIT}", $"{Config.SHOW_SPIN_LEVEL}", $"{Config.UNLIMIT_LIVE_LEVEL}", $"{Config.SHOW_POPUP_ADS_REWARD_IN_GAME}",
        $"{Config.FIRST_SKIN}", $"{Config.SECOND_SKIN}", $"{Config.SKIN_COIN_ADS_COUNT}", $"{Config.SKIN_PREMIUM_ADS_COUNT}",
        Config.SKINS_DATA_ANDROID, Config.SKINS_DATA_IOS, $"{Config.LEVEL_REQUIRE_INTERNET_COUNT}", $"{Config.MINIMUM_LEVEL_REQUIRE_INTERNET}",
        $"{AdsManager.SHOW_INTERTITIAL_AFTER_POPUP}", $"{AdsManager.SHOW_INTER_RESTART}", $"{AdsManager.MIN_LEVEL_NOT_SHOWINTERTITIAL}",
        $"{AdsManager.TIME_SHOWREWARD_NOT_SHOWINTERTITIAL}", $"{AdsManager.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL}", $"{AdsManager.OPEN_ADS_ENABLE}",
        Config.VERSION_REVIEW, $"{AdsManager.CAN_HIDE_BANNER}",
    ];

    /// <summary>
    /// The 24 coded values as text, in the order of Held. A key that is added or moved must change
    /// here, in Fetched and in Held together, and the counts in Cases with them.
    /// </summary>
    private static readonly string[] Defaults =
        ["50", "500", "1000", "9", "16", "6", "5", "False", "14", "15", "4", "5", "", "", "10", "9", "True", "True", "4", "20", "20", "True", "", "False"];

    /// <summary>
    /// What Held gives once Full is applied. Booleans appear in .NET form, so yes and TRUE read as
    /// True, and 0, off and No read as False.
    /// </summary>
    private static readonly string[] Fetched =
        ["75", "600", "900", "11", "20", "7", "6", "True", "3", "4", "8", "9", "[{\"id\":1,\"active\":true}]", "ios", "12", "13", "False", "False", "5", "30", "40", "False", "0.9", "True"];

    /// <summary>
    /// The last number is the index of the changed key, since the keys before it have been written
    /// by then. SHOW_SPIN_LEVEL is the sixth key, so removing it leaves five written; with nothing
    /// changed all 24 are.
    /// </summary>
    public static TheoryData<string, string?, string?, int> Cases => new()
    {
        // name, key to change, its text (null removes it), keys written
        { "all keys present", null, null, 24 },
        { "a key missing in the middle", "SHOW_SPIN_LEVEL", null, 5 },
        { "an integer with a fraction", "COIN_ITEM", "12.5", 0 },
        { "an integer that is not a number", "FIRST_SKIN", "abc", 8 },
        { "a boolean that is no spelling", "OPEN_ADS_ENABLE", "maybe", 21 },
        { "a boolean of the wrong type", "SHOW_POPUP_ADS_REWARD_IN_GAME", "2", 7 },
        { "the last key missing", "CAN_HIDE_BANNER", null, 23 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Keys_are_applied_in_order_until_the_first_missing_or_unreadable_one(string name, string? key, string? text, int written)
    {
        // The comparison with Defaults holds only if the statics start at their coded values,
        // whatever an earlier test applied.
        using var host = new Engine.Hosts.HeadlessHost(new() { LogToConsole = false });
        var values = Full();
        if (key is not null)
        {
            if (text is null) values.Remove(key);
            else values[key] = text;
        }
        // The case name is the assertion's message, so a failure says which row broke.
        Assert.True(written == Apply(values), name);
        var held = Held();
        // Splits the snapshot at the point where the pass ended: with 5 written, the first five
        // hold fetched values and the other 19 their coded ones.
        Assert.Equal(Fetched[..written], held[..written]);
        Assert.Equal(Defaults[written..], held[written..]);
        // These two lines are expected only after a complete pass. With just the last key missing,
        // SKIN_COIN_ADS_COUNT has been written, yet its line must be absent.
        Assert.Equal(written == 24, GameLog.Contains("SKIN_COIN_ADS_COUNT: 8"));
        Assert.Equal(written == 24, GameLog.Contains("SHOW_RATE_LEVEL_UNIT: 20"));
    }

    /// <summary>Readable values that no tuning means: each keeps its coded value with one log line, and the step goes on.</summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { "COIN_ITEM", "-5", "is outside 0..1000000" },
        { "COIN_ITEM", "4294967371", "is outside 0..1000000" },
        { "RATE_REWARD", "99999999999999999999999", "is too large" },
        { "ADD_COINS_LAST_WIN", "2000000", "is outside 0..1000000" },
        { "SHOW_SPIN_LEVEL", "0", "is outside 1..10000" },
        { "SHOW_DAILY_REWARD_LEVEL", "10001", "is outside 1..10000" },
        { "UNLIMIT_LIVE_LEVEL", "-2147483649", "is outside 0..10000" },
        { "FIRST_SKIN", "-1", "is outside 0..2147483647" },
        { "SKIN_COIN_ADS_COUNT", "-1", "is outside 0..1000" },
        { "LEVEL_REQUIRE_INTERNET_COUNT", "-10", "is outside 0..10000" },
        { "MIN_LEVEL_NOT_SHOWINTERTITIAL", "-4", "is outside 0..10000" },
        { "TIME_SHOWREWARD_NOT_SHOWINTERTITIAL", "-20", "is outside 0..86400" },
        { "TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL", "86401", "is outside 0..86400" },
        { "SKINS_DATA_ANDROID", "[{\"id\":1}]", "holds no active skin" },
        { "SKINS_DATA_ANDROID", "{oops", "cannot be read as a skin list (" },
    };

    /// <summary>
    /// Some rows guard against narrowing before the range check: 4294967371 is 2^32 + 75 and would
    /// pass as 75 if cut to 32 bits. The 23-digit number exceeds 64 bits too, so it gets its own
    /// reason instead of a range.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_keeps_the_coded_value_with_one_line_naming_key_and_value(string key, string text, string why)
    {
        using var host = new Engine.Hosts.HeadlessHost(new() { LogToConsole = false });
        var values = Full();
        values[key] = text;
        // Still 24, because a value turned down does not end the pass, unlike 12.5 for the same
        // kind of key in Cases. The same goes for skin lists that are broken or have no active
        // skin.
        Assert.Equal(24, Apply(values));
        // The key's place in RemoteSettingsApplier.Keys serves as its index in Held, Defaults and
        // Fetched, so all four must stay in the same order.
        int index = Array.FindIndex(RemoteSettingsApplier.Keys, k => k.Name == key);
        var held = Held();
        // Only the changed key may hold its coded value; the keys before and after it must have
        // been applied.
        for (int i = 0; i < held.Length; i++) Assert.Equal(i == index ? Defaults[i] : Fetched[i], held[i]);
        var lines = GameLog.Recent.Where(e => e.Message.StartsWith("remote settings:", StringComparison.Ordinal)).ToList();
        // Exactly one line may carry this prefix, so a key reported twice, or a second key
        // reported, fails here.
        var line = Assert.Single(lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"{key} = {text} {why}", line.Message);
    }

    /// <summary>
    /// Both ends of 0..1000000 belong to the range. The last row shows that spaces around the
    /// number and a leading plus sign are accepted.
    /// </summary>
    [Theory]
    [InlineData("0", 0)]
    [InlineData("1000000", 1000000)]
    [InlineData(" +75 ", 75)]
    public void Values_at_the_ends_of_a_range_are_taken(string text, int expected)
    {
        using var host = new Engine.Hosts.HeadlessHost(new() { LogToConsole = false });
        var values = Full();
        values["COIN_ITEM"] = text;
        Apply(values);
        Assert.Equal(expected, Config.COIN_ITEM);
    }

    /// <summary>
    /// The versions must match exactly: the same text with a trailing space does not count, nor
    /// does an empty one.
    /// </summary>
    [Theory]
    [InlineData(Version, true)]
    [InlineData("", false)]
    [InlineData("1.4.2 ", false)]
    public void A_review_version_equal_to_the_running_one_hides_the_banner_and_the_popup_interstitial(string review, bool matches)
    {
        using var host = new Engine.Hosts.HeadlessHost(new() { LogToConsole = false });
        var values = Full();
        values["VERSION_REVIEW"] = review;
        // The three flags are fetched with the opposite of what a matching version gives, so a
        // change can come only from the match. Without a match the fetched values stand.
        values["CAN_HIDE_BANNER"] = "false";
        values["SHOW_INTERTITIAL_AFTER_POPUP"] = "true";
        values["SHOW_POPUP_ADS_REWARD_IN_GAME"] = "false";
        Apply(values);
        Assert.Equal(matches, AdsManager.CAN_HIDE_BANNER);
        Assert.Equal(!matches, AdsManager.SHOW_INTERTITIAL_AFTER_POPUP);
        Assert.Equal(matches, Config.SHOW_POPUP_ADS_REWARD_IN_GAME);
    }
}
