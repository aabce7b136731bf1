using System.Collections.Concurrent;

namespace Engine.App;

/// <summary>
/// Each value's name of an enum, all made at once the first time the enum is named (or readied):
/// a log line naming a code makes no text, even for a code not named before.
/// </summary>
internal static class EnumNames<T> where T : notnull
{
    private static readonly ConcurrentDictionary<T, string> s_names = AllNames();

    private static ConcurrentDictionary<T, string> AllNames()
    {
        var names = new ConcurrentDictionary<T, string>();
        // Values read as their underlying numbers: an array of the enum itself need not exist in a native build.
        if (typeof(T).IsEnum)
            foreach (object number in Enum.GetValuesAsUnderlyingType(typeof(T)))
            {
                var value = (T)Enum.ToObject(typeof(T), number);
                names.TryAdd(value, value.ToString()!);
            }
        return names;
    }

    /// <summary>
    /// Makes the names now (a service starting up), not when a line first names a code; a lookup
    /// readies the key comparer too.
    /// </summary>
    public static void Ready() => s_names.TryGetValue(default!, out _);

    public static string Of(T value) => s_names.TryGetValue(value, out var name) ? name : s_names.GetOrAdd(value, value.ToString()!);
}
