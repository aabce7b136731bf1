using System.Text;

namespace Engine.Rendering;

/// <summary>
/// UTF-8 bytes of strings drawn through the string overloads, keyed by the string instance:
/// the same string drawn every frame is encoded once. Cleared when it grows large, so texts
/// built anew every frame (which should use <see cref="Utf8Text"/>) cannot fill memory.
/// </summary>
internal static class Utf8Cache
{
    private const int MaxEntries = 2048;
    private static readonly Dictionary<string, byte[]> s_cache = new(ReferenceEqualityComparer.Instance);

    public static byte[] Get(string text)
    {
        if (s_cache.TryGetValue(text, out var bytes)) return bytes;
        if (s_cache.Count >= MaxEntries) s_cache.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        s_cache[text] = bytes;
        return bytes;
    }

    public static void Clear() => s_cache.Clear();
}
