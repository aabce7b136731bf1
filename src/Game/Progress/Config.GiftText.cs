using System.Globalization;
using Engine.Storage;

namespace Progress;

public static partial class Config
{
    private const int MaxGiftsInText = 32;

    /// <summary>
    /// Sets one entry of a readable stored gift list (every entry a number, a full deal or more)
    /// straight in its text: only the new text is made, and nothing when the entry already holds
    /// the value. Anything else is left to the array path, which pads and reports.
    /// </summary>
    private static bool TrySetGiftInText(int pos, int value, string key)
    {
        ReadOnlySpan<char> text = Preferences.GetString(key, "");
        char separator = GiftSeparator[0];
        int entries = text.Count(separator) + 1;
        if (text.IsEmpty || entries < GiftCount || entries > MaxGiftsInText || (uint)pos >= (uint)entries) return false;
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
