/*
 * Holds small text helpers and a forced garbage collection. SeparateStringAndNum relies on
 * NumberPattern to find the number, while the other methods stand alone.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Utilities.Common;

public static partial class MiscHelper
{
    /// <summary>
    /// Sign, fraction and exponent are optional, so "-1.5e3" matches whole, but "5." gives only
    /// "5".
    /// </summary>
    [GeneratedRegex(@"[-+]?[0-9]*\.?[0-9]+(?:[eE][-+]?[0-9]+)?", RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex NumberPattern();

    /// <summary>Splits off the first number in the text; the string part is the text without that number.</summary>
    public static void SeparateStringAndNum(string pStr, out string pNumberPart, out string pStringPart)
    {
        var m = NumberPattern().Match(pStr);
        if (!m.Success)
        {
            pNumberPart = "";
            pStringPart = pStr;
            return;
        }
        pNumberPart = m.Value;
        pStringPart = pStr.Replace(m.Value, "", StringComparison.Ordinal);
    }

    /// <summary>The non-empty entries joined by the separator.</summary>
    public static string JoinString(string seperator, params string?[] strs)
    {
        var sb = new StringBuilder();
        foreach (var s in strs)
        {
            if (string.IsNullOrEmpty(s)) continue;
            // Tests the builder, not the position, so skipped entries leave no stray separator:
            // null, "a", "", "b" with "-" gives "a-b".
            if (sb.Length > 0) sb.Append(seperator);
            sb.Append(s);
        }
        return sb.ToString();
    }

    public static void Reverse(StringBuilder sb)
    {
        // Swaps inwards from both ends; an odd middle character stays put.
        for (int i = 0, j = sb.Length - 1; i < j; i++, j--) (sb[i], sb[j]) = (sb[j], sb[i]);
    }

    public static void CollectGC() => GC.Collect();
}
