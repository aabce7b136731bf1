using System.Globalization;
using System.Numerics;
using Engine.App;
using Utilities.Common;

namespace Progress;

public static partial class Config
{
    // Remote-tunable values: every launch starts from these; the remote apply step may overwrite them once.
    public static int COIN_ITEM;
    public static int ADD_COINS_LAST_WIN;
    public static int RATE_REWARD;
    public static int SHOW_DAILY_REWARD_LEVEL;
    public static int SHOW_RATE_LEVEL_UNIT;
    public static int SHOW_SPIN_LEVEL;
    public static int UNLIMIT_LIVE_LEVEL;
    public static bool SHOW_POPUP_ADS_REWARD_IN_GAME;
    public static int FIRST_SKIN;
    public static int SECOND_SKIN;
    public static int SKIN_COIN_ADS_COUNT;
    public static int SKIN_PREMIUM_ADS_COUNT;
    public static string SKINS_DATA_ANDROID = "";
    public static string SKINS_DATA_IOS = "";
    public static int LEVEL_REQUIRE_INTERNET_COUNT;
    public static int MINIMUM_LEVEL_REQUIRE_INTERNET;
    public static string VERSION_REVIEW = "";

    // Not remote, but kept as statics like the others.
    public static int UNLOCK_SKIN_COST;
    public static int UNLOCK_SKIN_COST_MORE;

    public const int SKIN_TYPE_PREMIUM = 1;
    public const int SKIN_TYPE_RESCUE = 2;
    public const int SKIN_TYPE_COIN = 3;
    public const int SPIN_ITEM_TYPE_COIN = 1;
    public const int SPIN_ITEM_TYPE_LIVE = 2;
    public const int SPIN_ITEM_TYPE_SKIN = 3;
    public const int LIMIT_TIME_SPIN_FREE = 28800;
    public const int LIMIT_TIME_F5_GIFT = 28800;
    public const int ADD_COINS_BY_ADS = 3000;
    public const int ADD_LIVES_BY_ADS = 2;

    /// <summary>The generator of the integer <see cref="EasyRandom(int)"/> forms.</summary>
    public static Random mRandom = new();

    static Config()
    {
        ResetProcessStatics();
        ProcessStatics.Register(ResetProcessStatics);
    }

    /// <summary>Every static back to its first-use value, as in a fresh process.</summary>
    private static void ResetProcessStatics()
    {
        COIN_ITEM = 50;
        ADD_COINS_LAST_WIN = 500;
        RATE_REWARD = 1000;
        SHOW_DAILY_REWARD_LEVEL = 9;
        SHOW_RATE_LEVEL_UNIT = 16;
        SHOW_SPIN_LEVEL = 6;
        UNLIMIT_LIVE_LEVEL = 5;
        SHOW_POPUP_ADS_REWARD_IN_GAME = false;
        FIRST_SKIN = 14;
        SECOND_SKIN = 15;
        SKIN_COIN_ADS_COUNT = 4;
        SKIN_PREMIUM_ADS_COUNT = 5;
        SKINS_DATA_ANDROID = "";
        SKINS_DATA_IOS = "";
        LEVEL_REQUIRE_INTERNET_COUNT = 10;
        MINIMUM_LEVEL_REQUIRE_INTERNET = 9;
        VERSION_REVIEW = "";
        UNLOCK_SKIN_COST = 20000;
        UNLOCK_SKIN_COST_MORE = 5000;

        maxLevel = false;
        skinTryIndex = -1;
        dailyRewardOpened = false;
        s_reportedBadTexts.Clear();
        s_stampClampReported = false;
        s_reportedSkinText = null;
        // Seeded from the run's seed so a --seed run (and every test) draws the same numbers.
        mRandom = new Random(GameRandom.Seed);
    }

    /// <summary>A uniform integer in [0, <paramref name="range"/>); 0 for a range of 0 or less.</summary>
    public static int EasyRandom(int range) => range <= 0 ? 0 : mRandom.Next(range);

    /// <summary>A uniform integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public static int EasyRandom(int min, int max) => max <= min ? min : mRandom.Next(min, max);

    /// <summary>A uniform float in [<paramref name="min"/>, <paramref name="max"/>], both ends included.</summary>
    public static float EasyRandom(float min, float max) => GameRandom.Range(min, max);

    /// <summary>The price of the next random coin skin.</summary>
    public static int UnlockSkinPrice => UNLOCK_SKIN_COST + UNLOCK_SKIN_COST_MORE * unlockSkinCount;

    public static string GetMarketLink() => "market://details?id=" + Application.Identifier;

    public static string CurrencyAndCostToString(int currency, int cost) =>
        (currency < cost ? "<color=#FF0000>" : "<color=#00FF00>")
        + currency.ToString(CultureInfo.InvariantCulture) + "</color>/" + cost.ToString(CultureInfo.InvariantCulture);

    public static string CurrencyAndCostToKKKString(int currency, int cost) =>
        (currency < cost ? "<color=#FF0000>" : "<color=#00FF00>")
        + ToKKKString(currency) + "</color>/" + ToKKKString(cost);

    public static string ToKKKString(int currency) => BigNumberAlpha.Create(currency).GetKKKString();

    /// <summary>90 minus the bearing (degrees, clockwise from up) from one point to the other.</summary>
    public static float GetZangleFromTwoPosition(Vector2 fromPos, Vector2 toPos)
    {
        float a = MathF.Atan2(toPos.X - fromPos.X, toPos.Y - fromPos.Y) * 57.29578f;
        return 90f - Get360Angle(a);
    }

    /// <summary>The angle brought into [0, 360]; 360 itself stays 360. Ends for every input.</summary>
    public static float Get360Angle(float angle)
    {
        if (!float.IsFinite(angle)) return float.NaN;
        if (angle < 0f)
        {
            float r = angle % 360f;
            return r < 0f ? r + 360f : 0f;
        }
        if (angle > 360f)
        {
            float r = angle % 360f;
            return r == 0f ? 360f : r;
        }
        return angle;
    }

    /// <summary>Unix seconds to a UTC date and time.</summary>
    public static DateTime UnixTimeStampToDateTime(double unixTimeStamp) =>
        DateTime.UnixEpoch.AddSeconds(unixTimeStamp);
}
