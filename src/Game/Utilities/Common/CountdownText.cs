using System.Globalization;
using System.Text;

namespace Utilities.Common;

/// <summary>
/// Countdown texts written straight into a caller's builder, for texts updated every second
/// without allocating. Holds no state, so its first use (a screen's first countdown) sets up nothing.
/// </summary>
public static class CountdownText
{
    internal readonly record struct Parts(long D, int H, int M, int S, int Ms);

    internal static bool TrySplit(double seconds, out Parts parts)
    {
        parts = default;
        if (!(seconds > 0)) return false;
        double ms = Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero);
        var span = TimeSpan.FromMilliseconds(ms);
        parts = new Parts(span.Days, span.Hours, span.Minutes, span.Seconds, span.Milliseconds);
        return true;
    }

    // Written straight into the builder: no string per number.
    internal static StringBuilder D2(this StringBuilder sb, long v) => v is >= 0 and < 10 ? sb.Append('0').N(v) : sb.N(v);

    internal static StringBuilder N(this StringBuilder sb, long v)
    {
        Span<char> digits = stackalloc char[20];
        v.TryFormat(digits, out int n, default, CultureInfo.InvariantCulture);
        return sb.Append(digits[..n]);
    }

    /// <summary>"HH:MM:SS" with days folded into the hours (full form), else the non-empty trailing fields.</summary>
    public static StringBuilder AppendHHMMss(StringBuilder sb, double seconds, bool showFull)
    {
        if (!TrySplit(seconds, out var p)) return showFull ? sb.Append("00:00:00") : sb;
        if (showFull || p.H > 0) sb.D2(p.H + 24 * p.D).Append(':').D2(p.M).Append(':').D2(p.S);
        else if (p.M > 0) sb.D2(p.M).Append(':').D2(p.S);
        else sb.D2(p.S);
        return sb;
    }

    /// <summary>"MM:SS" with hours folded into the minutes (full form), else the non-empty trailing fields.</summary>
    public static StringBuilder AppendMMss(StringBuilder sb, double seconds, bool showFull)
    {
        if (!TrySplit(seconds, out var p)) return showFull ? sb.Append("00:00") : sb;
        if (showFull || p.H > 0) sb.D2(60 * p.H + p.M).Append(':').D2(p.S);
        else if (p.M > 0) sb.D2(p.M).Append(':').D2(p.S);
        else sb.D2(p.S);
        return sb;
    }
}
