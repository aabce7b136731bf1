/*
 * Picks single numbers out of the game's printed output with one regular expression per figure. A
 * missing line gives null, not an exception, so callers test the result or hand it on as it is.
 * The patterns depend on the exact wording of the output: a changed word there turns the figure
 * into null.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Benchmarks;

/// <summary>Figures read back from what --stats prints.</summary>
public static partial class StatsLines
{
    public static double? FirstFrameMs(string output) => Number(FirstFrame().Match(output));

    public static double? PeakResidentMb(string output) => Number(Memory().Match(output));

    /// <summary>p50 and p99 of the steady frames.</summary>
    public static (double P50, double P99)? SteadyFrameMs(string output)
    {
        var m = Steady().Match(output);
        return m.Success ? (Parse(m.Groups[1].Value), Parse(m.Groups[2].Value)) : null;
    }

    public static double? SteadyBytesPerFrame(string output) => Number(Bytes().Match(output));

    /// <summary>The total of the load of <paramref name="scene"/> (build and first frame).</summary>
    public static double? LoadMs(string output, string scene)
    {
        // The name is escaped so that it matches literally. For scene "Main", the text "Main 12.5
        // ms (build" gives 12.5.
        var m = Regex.Match(output, Regex.Escape(scene) + @" ([\d.]+) ms \(build", RegexOptions.CultureInvariant);
        return Number(m);
    }

    private static double? Number(Match m) => m.Success ? Parse(m.Groups[1].Value) : null;
    /// <summary>
    /// The output uses a decimal point, which a culture with decimal commas could read as a group
    /// separator, turning 12.5 into 125.
    /// </summary>
    private static double Parse(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"start-up: first frame done ([\d.]+) ms")]
    private static partial Regex FirstFrame();

    [GeneratedRegex(@"memory: peak resident ([\d.]+) MB")]
    private static partial Regex Memory();

    /// <summary>
    /// Multiline lets ^ match at each line start, and the dot stops at a line end, so the figures
    /// come from one line. p95 is matched but not captured, which makes p99 group 2.
    /// </summary>
    [GeneratedRegex(@"^stats: .*? frame ms p50 ([\d.]+) p95 [\d.]+ p99 ([\d.]+)", RegexOptions.Multiline)]
    private static partial Regex Steady();

    [GeneratedRegex(@"^stats: .*? bytes/frame mean ([\d.]+)", RegexOptions.Multiline)]
    private static partial Regex Bytes();
}
