using System.Globalization;
using System.Text;
using Engine.App;
using Engine.Timing;
using Progress;

namespace Utilities.Common;

/// <summary>
/// Countdown texts, calendar boundaries, fixed-pattern date parsing and an internet-time request.
/// The format operations share one buffer and are for the main thread only.
/// </summary>
public static class TimeHelper
{
    /// <summary>Default address of the Unix-time service; the "TimeServiceUrl" setting replaces it.</summary>
    public const string DefaultTimeServiceUrl = "https://showcase.api.linx.twenty57.net/UnixTime/tounix?date=now";
    public const float ServerTimeTimeoutSeconds = 10f;

    private static readonly StringBuilder mTimeBuilder = new(32);
    private static readonly CultureInfo s_enUS = CultureInfo.GetCultureInfo("en-US");
    private static readonly string[] s_patterns =
    [
        "MM/dd/yyyy hh:mm:ss", "MM/dd/yyyy HH:mm:ss", "MM/dd/yyyy hh:mm:ss tt",
        "MM/dd/yyyy hh:mm:ss tt zzz", "MM/dd/yyyy hh:mm", "MM/dd/yyyy HH:mm",
    ];

    private static bool mCheckingTime;
    private static DateTime? mStartServerTime;
    private static float mAppTimeWhenGetServerTime;

    static TimeHelper() => ProcessStatics.Register(ResetServerTime);

    private static void ResetServerTime()
    {
        mCheckingTime = false;
        mStartServerTime = null;
        mAppTimeWhenGetServerTime = 0f;
    }

    // ---- countdown texts ----

    /// <summary>"HH:MM:SS" with days folded into the hours (full form), else the non-empty trailing fields.</summary>
    public static string FormatHHMMss(double seconds, bool showFull) => AppendHHMMss(mTimeBuilder.Clear(), seconds, showFull).ToString();

    /// <summary><see cref="FormatHHMMss"/> appended to <paramref name="sb"/> (see <see cref="CountdownText"/>).</summary>
    public static StringBuilder AppendHHMMss(StringBuilder sb, double seconds, bool showFull) => CountdownText.AppendHHMMss(sb, seconds, showFull);

    /// <summary>"MM:SS" with hours folded into the minutes (full form), else the non-empty trailing fields.</summary>
    public static string FormatMMss(double seconds, bool showFull) => AppendMMss(mTimeBuilder.Clear(), seconds, showFull).ToString();

    /// <summary><see cref="FormatMMss"/> appended to <paramref name="sb"/> (see <see cref="CountdownText"/>).</summary>
    public static StringBuilder AppendMMss(StringBuilder sb, double seconds, bool showFull) => CountdownText.AppendMMss(sb, seconds, showFull);

    public static string FormatHHMMssMs(double seconds, bool showFull)
    {
        var sb = mTimeBuilder.Clear();
        if (!CountdownText.TrySplit(seconds, out var p)) return showFull ? "00:00:00:000" : "";
        if (showFull || p.H > 0)
        {
            sb.D2(p.H).Append(':').D2(p.M).Append(':').D2(p.S).Append(':').Append(p.Ms.ToString("D3", CultureInfo.InvariantCulture));
        }
        else
        {
            if (p.M > 0) sb.D2(p.M).Append(':');
            sb.D2(p.S).Append(':').Append(p.Ms.ToString("D3", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    public static string FormatDayHHMMss(double seconds, bool showFull)
    {
        var sb = mTimeBuilder.Clear();
        if (!CountdownText.TrySplit(seconds, out var p)) return "";
        if (showFull || p.D > 0)
        {
            if (p.D > 0) sb.N(p.D).Append(p.D == 1 ? " day" : " days").Append(' ');
            sb.D2(p.H).Append(':').D2(p.M).Append(':').D2(p.S);
        }
        else
        {
            if (p.H > 0) sb.D2(p.H).Append(':');
            sb.D2(p.M).Append(':').D2(p.S);
        }
        return sb.ToString();
    }

    public static string FormatHMs(double seconds, bool showFull)
    {
        var sb = mTimeBuilder.Clear();
        if (!CountdownText.TrySplit(seconds, out var p)) return "";
        if (showFull || p.H > 0) sb.N(p.H).Append('h').N(p.M).Append('m').N(p.S).Append('s');
        else if (p.M > 0) sb.N(p.M).Append('m').N(p.S).Append('s');
        else sb.N(p.S).Append('s');
        return sb.ToString();
    }

    public static string FormatHMsFull(double seconds, bool showFull)
    {
        var sb = mTimeBuilder.Clear();
        if (!CountdownText.TrySplit(seconds, out var p)) return "";
        if (showFull || p.H > 0)
        {
            sb.N(p.H).Append(p.H < 2 ? " Hour " : " Hours ");
            if (p.M > 0) sb.N(p.M).Append(p.M == 1 ? " Minute " : " Minutes ");
            if (p.S > 0) sb.N(p.S).Append(p.S == 1 ? " Second" : " Seconds");
        }
        else if (p.M > 0)
        {
            sb.N(p.M).Append(p.M == 1 ? " Minute " : " Minutes ");
            if (p.S > 0) sb.N(p.S).Append(p.S == 1 ? " Second" : " Seconds");
        }
        else if (p.S > 0)
        {
            sb.N(p.S).Append(p.S < 2 ? " Second" : " Seconds");
        }
        return sb.ToString();
    }

    // ---- calendar ----

    /// <summary>Seconds from <paramref name="pFrom"/> to the midnight that ends its day.</summary>
    public static double GetSecondsTillMindNight(DateTime pFrom) => (pFrom.Date.AddDays(1) - pFrom).TotalSeconds;

    /// <summary>A UTC+7 date and time as device time.</summary>
    public static DateTime ConvertToLocalTime(DateTime date)
    {
        var utc = DateTime.SpecifyKind(date.AddHours(-7), DateTimeKind.Utc);
        return DateTime.SpecifyKind(utc + Clock.LocalZone.GetUtcOffset(utc), DateTimeKind.Unspecified);
    }

    /// <summary>00:00 of weekday <paramref name="pDay"/> in the Monday-to-Sunday week holding <paramref name="pDate"/>.</summary>
    public static DateTime GetStartTimeOfWeekDay(DateTime pDate, DayOfWeek pDay)
    {
        DateTime monday = pDate.Date.AddDays(-(((int)pDate.DayOfWeek + 6) % 7));
        return pDay == DayOfWeek.Sunday ? monday.AddDays(6) : monday.AddDays((int)pDay - 1);
    }

    public static DateTime GetEndTimeOfWeekDay(DateTime pDate, DayOfWeek pDay) => GetStartTimeOfWeekDay(pDate, pDay).AddDays(1);

    public static DateTime GetStartTimeOfMonth(DateTime pDate) => new(pDate.Year, pDate.Month, 1, 0, 0, 0, pDate.Kind);

    public static DateTime GetEndTimeOfMonth(DateTime pDate) => GetStartTimeOfMonth(pDate).AddMonths(1);

    /// <summary>Seconds to 00:00 of the next <paramref name="pDayOfWeek"/> strictly after today.</summary>
    public static double GetSecondsTillDayOfWeek(DayOfWeek pDayOfWeek, DateTime pNow)
    {
        int days = 7;
        if (pDayOfWeek is >= DayOfWeek.Sunday and <= DayOfWeek.Saturday)
        {
            days = ((int)pDayOfWeek - (int)pNow.DayOfWeek + 7) % 7;
            if (days == 0) days = 7;
        }
        return (pNow.Date.AddDays(days) - pNow).TotalSeconds;
    }

    /// <summary>Seconds to the end of the next <paramref name="pDayOfWeek"/>, today included.</summary>
    public static double GetSecondsTillEndDayOfWeek(DayOfWeek pDayOfWeek, DateTime pNow)
    {
        int days = 7;
        if (pDayOfWeek is >= DayOfWeek.Sunday and <= DayOfWeek.Saturday)
            days = ((int)pDayOfWeek - (int)pNow.DayOfWeek + 7) % 7 + 1;
        return (pNow.Date.AddDays(days) - pNow).TotalSeconds;
    }

    /// <summary>How many whole intervals have passed; <paramref name="pModSeconds"/> is the remainder.</summary>
    public static int CalcTimeStepsPassed(long pPassedSeconds, long pIntervalInSeconds, out long pModSeconds)
    {
        pModSeconds = pIntervalInSeconds;
        if (pPassedSeconds <= 0) return 0;
        long q = pIntervalInSeconds == 0 ? 0 : pPassedSeconds / pIntervalInSeconds;
        pModSeconds = pPassedSeconds - q * pIntervalInSeconds;
        return (int)(float)q;
    }

    /// <summary>Parses one of six fixed "MM/dd/yyyy ..." patterns with the en-US culture.</summary>
    public static bool TryParse(string pServerTime, out DateTime pTime)
    {
        pTime = DateTime.MinValue;
        foreach (var pattern in s_patterns)
            if (DateTime.TryParseExact(pServerTime, pattern, s_enUS, DateTimeStyles.None, out pTime)) return true;
        pTime = DateTime.MinValue;
        return false;
    }

    // ---- internet time ----

    /// <summary>The service address: the "TimeServiceUrl" setting, else the default.</summary>
    public static string TimeServiceUrl => Application.Options.Setting("TimeServiceUrl", DefaultTimeServiceUrl);

    public static bool IsCheckingTime => mCheckingTime;

    /// <summary>
    /// Asks the time service for the current time and calls <paramref name="pOnFinished"/> with the
    /// outcome (failures and time-outs included). A call while a request runs is ignored.
    /// </summary>
    public static void CheckServerTime(Action<bool>? pOnFinished)
    {
        if (mCheckingTime) return;
        mCheckingTime = true;
        HttpResult? answer = null;
        HttpGet.Send(TimeServiceUrl, ServerTimeTimeoutSeconds, r => answer = r);
        WaitUtil.Start(() => answer is not null, () =>
        {
            mCheckingTime = false;
            var result = answer!.Value;
            long unix = 0;
            bool ok = result.Error is null && result.StatusCode == 200 && TryReadUnixSeconds(result.Text, out unix);
            if (ok)
            {
                mStartServerTime = Config.UnixTimeStampToDateTime(unix);
                mAppTimeWhenGetServerTime = Time.RealtimeSinceStartup;
            }
            pOnFinished.Raise(ok);
        });
    }

    private static bool TryReadUnixSeconds(string body, out long seconds)
    {
        string text = body.Trim();
        if (text.Length >= 2 && text[0] == '"' && text[^1] == '"') text = text[1..^1].Trim();
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seconds);
    }

    /// <summary>The server time now, or null before a successful answer.</summary>
    public static DateTime? GetServerTime()
    {
        if (mStartServerTime is not { } start) return null;
        return start.AddSeconds(Time.RealtimeSinceStartup - mAppTimeWhenGetServerTime);
    }
}
