using System.Collections.Concurrent;

namespace Engine.App;

/// <summary>Each value's name of an enum, made once: a log line naming a code makes no text.</summary>
internal static class EnumNames<T> where T : notnull
{
    private static readonly ConcurrentDictionary<T, string> s_names = new();

    public static string Of(T value) => s_names.TryGetValue(value, out var name) ? name : s_names.GetOrAdd(value, value.ToString()!);
}
