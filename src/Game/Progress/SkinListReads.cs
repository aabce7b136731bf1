using Utilities.Common;

namespace Progress;

/// <summary>
/// The skin list texts read lately (the built-in one and a remote one), each with its records or
/// the reader's reason: every level and screen asks for the list again, and the text seldom
/// changes. Callers get copies, so what one of them changes in a record stays its own.
/// </summary>
internal static class SkinListReads
{
    private const int Kept = 2;

    private sealed record Read(string Text, List<SkinData>? Skins, string? Error);

    private static readonly Lock s_lock = new();
    private static readonly List<Read> s_recent = new(Kept);

    /// <summary>As <see cref="JsonHelper.TryGetJsonList{T}(string, out string?)"/> of skin records.</summary>
    public static List<SkinData>? Of(string text, out string? error)
    {
        var read = Find(text);
        if (read is null)
        {
            read = new Read(text, JsonHelper.TryGetJsonList<SkinData>(text, out string? reason), reason);
            Keep(read);
        }
        error = read.Error;
        return read.Skins?.ConvertAll(s => s?.Copy()!);
    }

    private static Read? Find(string text)
    {
        lock (s_lock)
        {
            foreach (var read in s_recent)
                if (string.Equals(read.Text, text, StringComparison.Ordinal)) return read;
        }
        return null;
    }

    private static void Keep(Read read)
    {
        lock (s_lock)
        {
            if (s_recent.Count == Kept) s_recent.RemoveAt(0);
            s_recent.Add(read);
        }
    }
}
