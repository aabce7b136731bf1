using System.Globalization;
using Engine.Storage;

namespace Progress;

public static partial class Config
{
    /// <summary>The longest stored gift list read or written in place.</summary>
    public const int MaxGiftsInText = 32;

    private static readonly string s_noGifts = string.Join(GiftSeparator, Enumerable.Repeat("0", GiftCount));

    /// <summary>
    /// A stored gift list into <paramref name="values"/> (cleared first), read in place. A shorter
    /// list (an older or damaged save) is padded with zeros, since every card slot must read; an
    /// entry that is not a number reads 0 and is reported.
    /// </summary>
    public static void ReadGifts(string key, List<int> values)
    {
        values.Clear();
        string text = Preferences.GetString(key, "");
        bool bad = false;
        if (text.Length > 0)
            foreach (var range in text.AsSpan().Split(GiftSeparator[0]))
            {
                bool read = int.TryParse(text.AsSpan()[range], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v);
                values.Add(read ? v : 0);
                bad |= !read;
            }
        while (values.Count < GiftCount) values.Add(0);
        if (bad) ReportBadText(key, text);
    }

    /// <summary>Entry <paramref name="pos"/> of a stored gift list, read in place: 0 past its end or where it is not a number.</summary>
    public static int GiftAt(string key, int pos)
    {
        ReadOnlySpan<char> text = Preferences.GetString(key, "");
        int index = 0;
        foreach (var range in text.Split(GiftSeparator[0]))
            if (index++ == pos) return int.TryParse(text[range], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        return 0;
    }

    /// <summary>
    /// Sets one entry of a readable stored gift list (every entry a number, a full deal or more)
    /// straight in its text: only the new text is made, and nothing when the entry already holds
    /// the value. Anything else is left to the array path, which pads and reports.
    /// </summary>
    private static bool TrySetGiftInText(int pos, int value, string key)
    {
        ReadOnlySpan<char> text = Preferences.GetString(key, "");
        // Nothing stored yet reads as a deal of zeros.
        if (text.IsEmpty) text = s_noGifts;
        char separator = GiftSeparator[0];
        int entries = text.Count(separator) + 1;
        if (entries < GiftCount || entries > MaxGiftsInText || (uint)pos >= (uint)entries) return false;
        Span<char> written = stackalloc char[entries * 12];
        int length = 0, index = 0;
        foreach (var range in text.Split(separator))
        {
            if (!int.TryParse(text[range], NumberStyles.Integer, CultureInfo.InvariantCulture, out int stored)) return false;
            if (index > 0) written[length++] = separator;
            (index == pos ? value : stored).TryFormat(written[length..], out int digits, default, CultureInfo.InvariantCulture);
            length += digits;
            index++;
        }
        if (!written[..length].SequenceEqual(text)) Preferences.SetString(key, new string(written[..length]));
        return true;
    }
}
