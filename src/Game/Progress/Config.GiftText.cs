using System.Globalization;
using Engine.Storage;

namespace Progress;

public static partial class Config
{
    /// <summary>The longest stored gift list read or written in place.</summary>
    public const int MaxGiftsInText = 32;

    // Room for a full deal of the longest numbers and their separators.
    private const int GiftTextRoom = GiftCount * 12;

    private static readonly string s_noGifts = string.Join(GiftSeparator, Enumerable.Repeat("0", GiftCount));

    /// <summary>
    /// A stored gift list into <paramref name="values"/> (cleared first), read in place. A shorter
    /// list (an older or damaged save) is padded with zeros, since every card slot must read; an
    /// entry that is not a number reads 0 and is reported.
    /// </summary>
    public static void ReadGifts(string key, List<int> values)
    {
        values.Clear();
        ReadOnlySpan<char> text = Preferences.GetText(key);
        bool bad = false;
        if (text.Length > 0)
            foreach (var range in text.Split(GiftSeparator[0]))
            {
                bool read = int.TryParse(text[range], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v);
                values.Add(read ? v : 0);
                bad |= !read;
            }
        while (values.Count < GiftCount) values.Add(0);
        if (bad) ReportBadText(key, text);
    }

    /// <summary>
    /// Gives the texts the menu's screens store as they are used (the gift lists, the daily claim
    /// time) their room now, while the menu builds, so a card turned or a claim makes nothing.
    /// </summary>
    public static void ReserveStoredTexts()
    {
        Preferences.ReserveText(giftsSkinKey, GiftTextRoom);
        Preferences.ReserveText(giftsAdsCountKey, GiftTextRoom);
        Preferences.ReserveText(giftsGetKey, GiftTextRoom);
        Preferences.ReserveText(lastDailyRewardTimeKey, DailyRewardTimeRoom);
    }

    /// <summary>Entry <paramref name="pos"/> of a stored gift list, read in place: 0 past its end or where it is not a number.</summary>
    public static int GiftAt(string key, int pos)
    {
        ReadOnlySpan<char> text = Preferences.GetText(key);
        int index = 0;
        foreach (var range in text.Split(GiftSeparator[0]))
            if (index++ == pos) return int.TryParse(text[range], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
        return 0;
    }

    /// <summary>
    /// Sets one entry of a readable stored gift list (every entry a number, a full deal or more)
    /// straight in its text, which the store copies into the key's buffer: nothing is made. Anything
    /// else is left to the array path, which pads and reports.
    /// </summary>
    private static bool TrySetGiftInText(int pos, int value, string key)
    {
        ReadOnlySpan<char> text = Preferences.GetText(key);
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
        Preferences.SetText(key, written[..length]);
        return true;
    }
}
