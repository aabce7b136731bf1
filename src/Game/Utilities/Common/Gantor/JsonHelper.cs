/*
 * Reads and writes arrays through an object with one "items" member, and adds or strips that
 * wrapper by text edits. Bare array text goes through FixJson before FromJson; ToJson's result
 * goes through RemoveItems to become a bare array again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace GantorModule.Utility;

/// <summary>Array helpers that work on texts already wrapped as {"items": [...]}.</summary>
[UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "the records are the game's own, kept whole in a native build")]
[UnconditionalSuppressMessage("AOT", "IL3050", Justification = "the records are the game's own, kept whole in a native build")]
public static class JsonHelper
{
    /// <summary>
    /// IncludeFields is needed because Wrapper keeps its array in a field, which the serializer
    /// skips by default.
    /// </summary>
    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true, TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    [Serializable]
    public class Wrapper<T>
    {
        public T[]? items;
    }

    public static string FixJson(string value) => "{\"items\":" + value + "}";

    public static T[]? FromJson<T>(string json) => JsonSerializer.Deserialize<Wrapper<T>>(json, s_options)?.items;

    public static string ToJson<T>(T[] array) => JsonSerializer.Serialize(new Wrapper<T> { items = array }, s_options);

    public static string RemoveItems(string value)
    {
        string s = value.Replace("{\"items\":", "", StringComparison.Ordinal);
        // Drops the wrapper's closing brace: {"items":[1,2]} is [1,2]} by now and leaves as [1,2].
        return s.Substring(0, s.Length - 1);
    }

    public static string RemoveArray(string value) => value.Substring(1, value.Length - 2);
}
