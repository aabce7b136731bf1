using System.Buffers;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The prefs.json format: one JSON object mapping each key to a 32-bit integer or a string. Reading
/// keeps every sound key of a damaged object and drops only the bad ones, each logged by name; a
/// leading byte-order mark is skipped.
/// </summary>
internal sealed class PreferencesFile
{
    private static ReadOnlySpan<byte> Bom => [0xEF, 0xBB, 0xBF];

    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private readonly List<string> _keys = new(PreferenceStore.KeyRoom);
    // Made with the file: the first save makes no writer.
    private readonly Utf8JsonWriter _writer;

    public PreferencesFile() => _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });

    // Made with the file: sorting with a comparer object wraps it in a new delegate on every call,
    // and a static one would be made at the first save.
    private readonly Comparison<string> _ordinal = string.CompareOrdinal;

    public static FileParse<Dictionary<string, object>> Parse(byte[] bytes, string source)
    {
        var data = new ReadOnlyMemory<byte>(bytes);
        if (data.Span.StartsWith(Bom)) data = data[Bom.Length..];
        using var doc = JsonDocument.Parse(data);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            return FileParse<Dictionary<string, object>>.Refused($"it holds a JSON {Kind(doc.RootElement.ValueKind)}, not an object");
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        List<string>? dropped = null;
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (Read(p.Value) is { } value)
            {
                values[p.Name] = value;
                continue;
            }
            values.Remove(p.Name); // a later bad copy of a key leaves no earlier value standing
            (dropped ??= new()).Add(p.Name);
            GameLog.LogWarning($"preferences: {source}: key \"{p.Name}\" dropped: {Why(p.Value)}");
        }
        return dropped is null
            ? FileParse<Dictionary<string, object>>.Whole(values)
            : FileParse<Dictionary<string, object>>.Partial(values, "unreadable " + (dropped.Count == 1 ? "key " : "keys ") + string.Join(", ", dropped));
    }

    private static object? Read(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetInt32(out int i) => i,
        JsonValueKind.String => value.GetString(),
        _ => null,
    };

    private static string Why(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.GetRawText().AsSpan().IndexOfAny('.', 'e', 'E') >= 0 => $"{value.GetRawText()} is not a whole number",
        JsonValueKind.Number => $"{value.GetRawText()} does not fit in 32 bits",
        _ => $"a {Kind(value.ValueKind)} is neither a whole number nor a text",
    };

    private static string Kind(JsonValueKind kind) => kind switch
    {
        JsonValueKind.True or JsonValueKind.False => "boolean",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>The values as the file's bytes, keys in ordinal order. The span lives until the next call.</summary>
    public ReadOnlySpan<byte> Serialize(Dictionary<string, PreferenceValue> values)
    {
        _buffer.ResetWrittenCount();
        _keys.Clear();
        // The pairs, not Keys: that collection object is made at its first use.
        foreach (var (key, _) in values) _keys.Add(key);
        _keys.Sort(_ordinal);
        _writer.Reset(_buffer);
        _writer.WriteStartObject();
        foreach (var key in _keys)
        {
            var v = values[key];
            if (v.IsText) _writer.WriteString(key, v.TextSpan);
            else _writer.WriteNumber(key, v.Int);
        }
        _writer.WriteEndObject();
        _writer.Flush();
        return _buffer.WrittenSpan;
    }
}
