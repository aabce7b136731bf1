using System.Text.Json;

namespace GantorModule.Utility;

/// <summary>Array helpers that work on texts already wrapped as {"items": [...]}.</summary>
public static class JsonHelper
{
    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };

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
        return s.Substring(0, s.Length - 1);
    }

    public static string RemoveArray(string value) => value.Substring(1, value.Length - 2);
}
