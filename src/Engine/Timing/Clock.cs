namespace Engine.Timing;

/// <summary>
/// The one wall clock of the game. Everything that reads the date goes through it, so tests and
/// --now can set it; it advances with the host's real time.
/// </summary>
public static class Clock
{
    private static DateTime s_baseUtc;
    private static double s_baseRealtime;
    private static bool s_fixed;
    private static TimeZoneInfo s_zone = TimeZoneInfo.Local;

    /// <summary>The earliest and latest dates the game works with; a clock beyond them reads as the bound.</summary>
    public static readonly DateTime MinUtc = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public static readonly DateTime MaxUtc = new(9000, 12, 31, 23, 59, 59, DateTimeKind.Utc);

    private static bool s_clampReported;

    /// <summary>UTC now, between <see cref="MinUtc"/> and <see cref="MaxUtc"/>.</summary>
    public static DateTime UtcNow => Clamp(s_fixed
        // Rounded to whole ticks: summed frame steps land a hair short of whole seconds, and a
        // truncating AddSeconds would then read 28,800 s as 28,799.9999999.
        ? AddTicks(s_baseUtc.Ticks, Math.Round((Time.RealtimeD - s_baseRealtime) * TimeSpan.TicksPerSecond))
        : DateTime.UtcNow.Ticks);

    private static long AddTicks(long ticks, double delta) =>
        ticks + (long)Math.Clamp(delta, -DateTime.MaxValue.Ticks, DateTime.MaxValue.Ticks);

    // The bounds keep every date sum downstream (a day back, a countdown ahead) inside the calendar.
    private static DateTime Clamp(long ticks)
    {
        if (ticks >= MinUtc.Ticks && ticks <= MaxUtc.Ticks) return new DateTime(ticks, DateTimeKind.Utc);
        var bound = ticks < MinUtc.Ticks ? MinUtc : MaxUtc;
        if (!s_clampReported)
        {
            s_clampReported = true;
            GameLog.LogWarning($"clock: the date is outside {MinUtc.Year}-{MaxUtc.Year}; the game uses {bound:yyyy-MM-dd} instead");
        }
        return bound;
    }

    /// <summary>Local now, in <see cref="LocalZone"/>.</summary>
    public static DateTime Now => DateTime.SpecifyKind(TimeZoneInfo.ConvertTimeFromUtc(UtcNow, s_zone), DateTimeKind.Local);

    public static TimeZoneInfo LocalZone
    {
        get => s_zone;
        set => s_zone = value ?? TimeZoneInfo.Local;
    }

    /// <summary>From now on, UTC now starts at <paramref name="utc"/> and advances with real time.</summary>
    public static void Set(DateTime utc)
    {
        s_baseUtc = utc.Kind == DateTimeKind.Local ? utc.ToUniversalTime() : DateTime.SpecifyKind(utc, DateTimeKind.Utc);
        s_baseRealtime = Time.RealtimeD;
        s_fixed = true;
    }

    /// <summary>Moves the clock by a span without touching the frame clock.</summary>
    public static void Advance(TimeSpan span)
    {
        if (!s_fixed) Set(DateTime.UtcNow);
        s_baseUtc = new DateTime(Math.Clamp(AddTicks(s_baseUtc.Ticks, span.Ticks), 0, DateTime.MaxValue.Ticks), DateTimeKind.Utc);
    }

    /// <summary>Back to the system clock and zone.</summary>
    internal static void Reset()
    {
        s_fixed = false;
        s_clampReported = false;
        s_zone = TimeZoneInfo.Local;
    }
}
