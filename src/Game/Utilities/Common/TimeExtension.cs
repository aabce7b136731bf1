namespace Utilities.Common;

public static class TimeExtension
{
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>Whole seconds from <see cref="Epoch"/> to the value, taken as it is (no zone conversion).</summary>
    public static long ConvertToTimestamp(this DateTime value) => (long)(value - Epoch).TotalSeconds;
}
