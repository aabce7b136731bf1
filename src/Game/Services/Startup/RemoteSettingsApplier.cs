using System.Globalization;
using System.Numerics;
using Engine.App;
using Engine.Services;
using Progress;
using Services.Ads;

namespace Services.Startup;

/// <summary>
/// Writes fetched remote settings into the store's and the ads service's tunable statics, key by
/// key in a fixed order. The first key that is missing or unreadable ends the step: earlier keys
/// keep the server's values, it and the later ones keep theirs. A readable value out of its key's
/// range (or a skin list that cannot be used) keeps the coded value, with one log line, and the
/// step goes on.
/// </summary>
public static class RemoteSettingsApplier
{
    // Ranges: rewards and counts are never negative, levels are level numbers, times are seconds
    // of at most a day; beyond them a value is a mistake on the server, not a tuning.
    public const int MaxLevel = 10_000;
    public const int MaxReward = 1_000_000;
    public const int MaxAdsCount = 1_000;
    public const int MaxSeconds = 86_400;

    public static readonly RemoteKey[] Keys =
    [
        new("COIN_ITEM", RemoteKeyKind.Integer, SetInt: v => Config.COIN_ITEM = v, Min: 0, Max: MaxReward),
        new("ADD_COINS_LAST_WIN", RemoteKeyKind.Integer, SetInt: v => Config.ADD_COINS_LAST_WIN = v, Min: 0, Max: MaxReward),
        new("RATE_REWARD", RemoteKeyKind.Integer, SetInt: v => Config.RATE_REWARD = v, Min: 0, Max: MaxReward),
        new("SHOW_DAILY_REWARD_LEVEL", RemoteKeyKind.Integer, SetInt: v => Config.SHOW_DAILY_REWARD_LEVEL = v, Min: 1, Max: MaxLevel),
        new("SHOW_RATE_LEVEL_UNIT", RemoteKeyKind.Integer, SetInt: v => Config.SHOW_RATE_LEVEL_UNIT = v, Min: 1, Max: MaxLevel),
        new("SHOW_SPIN_LEVEL", RemoteKeyKind.Integer, SetInt: v => Config.SHOW_SPIN_LEVEL = v, Min: 1, Max: MaxLevel),
        new("UNLIMIT_LIVE_LEVEL", RemoteKeyKind.Integer, SetInt: v => Config.UNLIMIT_LIVE_LEVEL = v, Min: 0, Max: MaxLevel),
        new("SHOW_POPUP_ADS_REWARD_IN_GAME", RemoteKeyKind.Boolean, SetBool: v => Config.SHOW_POPUP_ADS_REWARD_IN_GAME = v),
        new("FIRST_SKIN", RemoteKeyKind.Integer, SetInt: v => Config.FIRST_SKIN = v, Min: 0),
        new("SECOND_SKIN", RemoteKeyKind.Integer, SetInt: v => Config.SECOND_SKIN = v, Min: 0),
        new("SKIN_COIN_ADS_COUNT", RemoteKeyKind.Integer, SetInt: v => Config.SKIN_COIN_ADS_COUNT = v, Min: 0, Max: MaxAdsCount),
        new("SKIN_PREMIUM_ADS_COUNT", RemoteKeyKind.Integer, SetInt: v => Config.SKIN_PREMIUM_ADS_COUNT = v, Min: 0, Max: MaxAdsCount),
        new("SKINS_DATA_ANDROID", RemoteKeyKind.Text, SetText: v => Config.SKINS_DATA_ANDROID = v,
            CheckText: v => v.Length == 0 ? null : Config.SkinListProblem(v)),
        new("SKINS_DATA_IOS", RemoteKeyKind.Text, SetText: v => Config.SKINS_DATA_IOS = v),
        new("LEVEL_REQUIRE_INTERNET_COUNT", RemoteKeyKind.Integer, SetInt: v => Config.LEVEL_REQUIRE_INTERNET_COUNT = v, Min: 0, Max: MaxLevel),
        new("MINIMUM_LEVEL_REQUIRE_INTERNET", RemoteKeyKind.Integer, SetInt: v => Config.MINIMUM_LEVEL_REQUIRE_INTERNET = v, Min: 0, Max: MaxLevel),
        new("SHOW_INTERTITIAL_AFTER_POPUP", RemoteKeyKind.Boolean, SetBool: v => AdsManager.SHOW_INTERTITIAL_AFTER_POPUP = v),
        new("SHOW_INTER_RESTART", RemoteKeyKind.Boolean, SetBool: v => AdsManager.SHOW_INTER_RESTART = v),
        new("MIN_LEVEL_NOT_SHOWINTERTITIAL", RemoteKeyKind.Integer, SetInt: v => AdsManager.MIN_LEVEL_NOT_SHOWINTERTITIAL = v, Min: 0, Max: MaxLevel),
        new("TIME_SHOWREWARD_NOT_SHOWINTERTITIAL", RemoteKeyKind.Integer, SetInt: v => AdsManager.TIME_SHOWREWARD_NOT_SHOWINTERTITIAL = v, Min: 0, Max: MaxSeconds),
        new("TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL", RemoteKeyKind.Integer, SetInt: v => AdsManager.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL = v, Min: 0, Max: MaxSeconds),
        new("OPEN_ADS_ENABLE", RemoteKeyKind.Boolean, SetBool: v => AdsManager.OPEN_ADS_ENABLE = v),
        new("VERSION_REVIEW", RemoteKeyKind.Text, SetText: v => Config.VERSION_REVIEW = v),
        new("CAN_HIDE_BANNER", RemoteKeyKind.Boolean, SetBool: v => AdsManager.CAN_HIDE_BANNER = v),
    ];

    /// <summary>Applies <paramref name="values"/>; returns how many keys were written (all of them when the step ran to its end).</summary>
    public static int Apply(IDictionary<string, RemoteValue> values, string appVersion)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            if (!values.TryGetValue(key.Name, out var value) || !TryWrite(key, value))
            {
                GameLog.LogWarning($"remote settings: {key.Name} is missing or unreadable; it and the later keys keep their values");
                return i;
            }
        }
        if (Config.VERSION_REVIEW.Length > 0 && Config.VERSION_REVIEW == appVersion)
        {
            AdsManager.CAN_HIDE_BANNER = true;
            AdsManager.SHOW_INTERTITIAL_AFTER_POPUP = false;
            Config.SHOW_POPUP_ADS_REWARD_IN_GAME = true;
        }
        GameLog.Log("SKIN_COIN_ADS_COUNT: " + Config.SKIN_COIN_ADS_COUNT);
        GameLog.Log("SKIN_PREMIUM_ADS_COUNT: " + Config.SKIN_PREMIUM_ADS_COUNT);
        GameLog.Log("TIME_SHOWREWARD_NOT_SHOWINTERTITIAL: " + AdsManager.TIME_SHOWREWARD_NOT_SHOWINTERTITIAL);
        GameLog.Log("TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL: " + AdsManager.TIME_SHOWINTERTITIAL_NOT_SHOWINTERTITIAL);
        GameLog.Log("SHOW_RATE_LEVEL_UNIT: " + Config.SHOW_RATE_LEVEL_UNIT);
        return Keys.Length;
    }

    /// <summary>
    /// Writes one value. False when it cannot be read as the key's type, which ends the step; a value
    /// that reads but lies outside the key's range is logged and skipped, keeping the coded value.
    /// </summary>
    private static bool TryWrite(RemoteKey key, RemoteValue value)
    {
        try
        {
            switch (key.Kind)
            {
                case RemoteKeyKind.Integer: WriteInteger(key, value.StringValue, value); break;
                case RemoteKeyKind.Boolean: key.SetBool!(value.BooleanValue); break;
                default: WriteText(key, value.StringValue); break;
            }
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    private static void WriteInteger(RemoteKey key, string text, RemoteValue value)
    {
        // A whole number too long even for 64 bits is out of range, not unreadable.
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)
            && BigInteger.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
        {
            KeepDefault(key, text, "is too large");
            return;
        }
        v = value.LongValue;
        if (v < key.Min || v > key.Max)
        {
            KeepDefault(key, text, $"is outside {key.Min}..{key.Max}");
            return;
        }
        key.SetInt!((int)v);
    }

    private static void WriteText(RemoteKey key, string text)
    {
        if (key.CheckText?.Invoke(text) is { } problem)
        {
            KeepDefault(key, text, problem);
            return;
        }
        key.SetText!(text);
    }

    private static void KeepDefault(RemoteKey key, string text, string why)
    {
        string shown = text.Length > 80 ? text[..80] + "..." : text;
        GameLog.LogWarning($"remote settings: {key.Name} = {shown} {why}; the coded value is kept");
    }
}
