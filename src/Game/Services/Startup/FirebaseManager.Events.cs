/*
 * Turns level, rewarded-ad, rating and currency happenings into analytics events. The level, ad
 * and rating methods first ask Gate, which refuses until firebaseInitialized is set and, where
 * asked, in replay mode; a refused event is dropped, not queued. The two currency methods call the
 * service directly. Level texts come from a LevelEventNames table held per instance.
 */
using Engine.App;
using Engine.Services;
using Progress;

namespace Services.Startup;

public sealed partial class FirebaseManager
{
    /// <summary>Why a rewarded ad is shown; the member's name is what analytics receives.</summary>
    public enum RewardFor
    {
        LiveItem = 0,
        MagnetItem = 1,
        SkinItem = 2,
        Revive = 3,
        AddCoin = 4,
        AddLive = 5,
        GetSkin = 6,
        TrySkin = 7,
        Spin = 8,
        SpinMore = 9,
        Gifts = 10,
        AddLastWinCoin = 11,
        DailyReward = 12,
        SkipLevel = 13,
        Lottery = 14,
        /// <summary>
        /// The values jump from 14 to 19, so a member's number is not its position in the list.
        /// </summary>
        GiftsF5 = 19,
    }

    private LevelEventNames? _levelNames;

    // Made in Awake; a manager made without one (a test's) makes them on first use.
    private LevelEventNames LevelNames => _levelNames ??= new LevelEventNames(Engine.Scenes.SceneManager.SceneCountInBuildSettings);

    private string LevelText(int level) => LevelNames.Level(level);

    /// <summary>The gates of the level and rewarded-ad events: replay mode first, then the started flag.</summary>
    private bool Gate(string operation, bool replayGated)
    {
        // Returns before the log line, so a replayed level leaves no trace; with analytics merely
        // off, the operation is still logged.
        if (replayGated && Config.maxLevel) return false;
        GameLog.Log(operation);
        return firebaseInitialized;
    }

    public void LogLevelStart(int level)
    {
        if (!Gate("LogLevelStart", true)) return;
        // Coins and lives are read at the moment of the call, so call this before the level
        // changes them.
        AnalyticsService.LogEvent("level_start",
            new EventParameter("level", LevelText(level)),
            new EventParameter("coin_number", Config.currentCoins),
            new EventParameter("live_number", Config.currentLives));
    }

    public void LogLevelLose(int level)
    {
        if (!Gate("LogLevelLose", true)) return;
        AnalyticsService.LogEvent("level_fail", new EventParameter("level", LevelText(level)));
    }

    public void LogLevelWin(int level, int duration)
    {
        if (!Gate("LogLevelWin", true)) return;
        // A win sends two events: one whose name carries the level, such as "Lv_12_W", and a
        // common one with level and duration as parameters.
        AnalyticsService.LogEvent(LevelNames.Win(level));
        AnalyticsService.LogEvent("level_complete",
            new EventParameter("level", LevelText(level)),
            new EventParameter("duration", duration));
    }

    public void LogShowReward(int level, RewardFor rewardFor)
    {
        if (!Gate("LogShowReward", true)) return;
        // The level goes out as a plain number here, not as the "lv_" text of the level events.
        AnalyticsService.LogEvent("Ads_Reward", new EventParameter("CurentLevel", level), new EventParameter("RewardFor", RewardForNames.Of(rewardFor)));
    }

    public void LogRewarded(int level, RewardFor rewardFor)
    {
        if (!Gate("LogRewarded", true)) return;
        AnalyticsService.LogEvent("Ads_Rewarded", new EventParameter("CurentLevel", level), new EventParameter("RewardFor", RewardForNames.Of(rewardFor)));
    }

    public void LogRateStar(int star)
    {
        // Not replay-gated: a rating counts even after the last level has been passed.
        if (!Gate("LogRateStar", false)) return;
        AnalyticsService.LogEvent("Rate", new EventParameter("Star", star));
    }

    /// <summary>
    /// The currency's name is the parameter's key, not its value: ("coin", 50, "spin") sends coin =
    /// 50 and cause = "spin".
    /// </summary>
    public void LogEarnCurrency(string currencyName, int value, string from) =>
        AnalyticsService.LogEvent("earn_currency", new EventParameter(currencyName, value), new EventParameter("cause", from));

    public void LogSpendCurrency(string currencyName, int value, string buyFor) =>
        AnalyticsService.LogEvent("spend_currency", new EventParameter(currencyName, value), new EventParameter("cause", buyFor));
}
