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

    /// <summary>UTC now.</summary>
    public static DateTime UtcNow => s_fixed
        // Rounded to whole ticks: summed frame steps land a hair short of whole seconds, and a
        // truncating AddSeconds would then read 28,800 s as 28,799.9999999.
        ? s_baseUtc.AddTicks((long)Math.Round((Time.RealtimeD - s_baseRealtime) * TimeSpan.TicksPerSecond))
        : DateTime.UtcNow;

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
        s_baseUtc += span;
    }

    /// <summary>Back to the system clock and zone.</summary>
    internal static void Reset()
    {
        s_fixed = false;
        s_zone = TimeZoneInfo.Local;
    }
}
