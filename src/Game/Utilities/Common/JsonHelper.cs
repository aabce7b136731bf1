using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.App;

namespace Utilities.Common;

/// <summary>
/// Reads and writes bare JSON arrays of plain records (members matched to public fields by name)
/// by wrapping them in an object with one member.
/// </summary>
// Records the compiled context lacks (a test's, say) are read by reflection; the game's own lists are all in
// ProgressJson, so a native build never needs it for them.
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "reflection only for records outside the compiled context")]
[UnconditionalSuppressMessage("AOT", "IL3050", Justification = "reflection only for records outside the compiled context")]
public static class JsonHelper
{
    internal static readonly JsonSerializerOptions Options = new() { IncludeFields = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    /// <summary>Compiled type information to use before reflection; only before the first read or write.</summary>
    public static void UseCompiledTypes(IJsonTypeInfoResolver resolver) => Options.TypeInfoResolverChain.Insert(0, resolver);

    [Serializable]
    public class Wrapper<T>
    {
        public T[]? array;
    }

    [Serializable]
    public class ListWrapper<T>
    {
        public List<T>? list;
    }

    /// <summary>The records of a bare array text, or null (logging the record type's name) when it cannot be read.</summary>
    public static List<T>? GetJsonList<T>(string json)
    {
        var list = TryGetJsonList<T>(json, out string? error);
        if (error is not null) GameLog.LogError(typeof(T).Name);
        return list;
    }

    /// <summary>The records of a bare array text, or null with the reader's reason when it cannot be read; logs nothing.</summary>
    public static List<T>? TryGetJsonList<T>(string json, out string? error)
    {
        error = null;
        try
        {
            return JsonSerializer.Deserialize<ListWrapper<T>>("{\"list\":" + json + "}", Options)?.list;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = ex.Message;
            return null;
        }
    }

    public static T[]? GetJsonArray<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<Wrapper<T>>("{\"array\":" + json + "}", Options)?.array;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            GameLog.LogError(typeof(T).Name);
            return null;
        }
    }

    /// <summary>The list as a bare compact array text.</summary>
    public static string ListToJson<T>(List<T> list)
    {
        string wrapped = JsonSerializer.Serialize(new ListWrapper<T> { list = list }, Options);
        return wrapped.Substring(8, wrapped.Length - 9);
    }

    public static string ArrayToJson<T>(T[] array)
    {
        string wrapped = JsonSerializer.Serialize(new Wrapper<T> { array = array }, Options);
        return wrapped.Substring(9, wrapped.Length - 10);
    }
}
