using System.Text;
using System.Text.Json;

namespace Engine.Storage;

/// <summary>
/// The key-value store of the player's progress: integers and strings by key, kept in memory
/// and written to prefs.json (one JSON object) on <see cref="Save"/>.
/// </summary>
internal sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _dirty;

    public PreferenceStore(string? dataDir)
    {
        if (dataDir is null) return;
        _path = Path.Combine(dataDir, "prefs.json");
        Load();
    }

    public string? FilePath => _path;
    public bool IsDirty => _dirty;
    public int SaveCount { get; private set; }

    private void Load()
    {
        string path = _path!;
        // Asked before loading: damaged files are moved away while it runs.
        bool anyFile = File.Exists(path) || File.Exists(AtomicFile.BackupPath(path)) || File.Exists(AtomicFile.TempPath(path));
        var loaded = AtomicFile.Load(path, Parse, msg => GameLog.LogWarning($"preferences: {msg}"));
        if (loaded is null)
        {
            if (anyFile) GameLog.LogWarning("preferences: no readable file; starting from defaults");
            return;
        }
        foreach (var kv in loaded) _values[kv.Key] = kv.Value;
    }

    private static Dictionary<string, object>? Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) return null;
        var result = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.Number when p.Value.TryGetInt32(out int i): result[p.Name] = i; break;
                case JsonValueKind.String: result[p.Name] = p.Value.GetString()!; break;
                default: return null;
            }
        }
        return result;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue) =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value)
    {
        if (_values.TryGetValue(key, out var old) && old is int o && o == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old is string o && o == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(_values);

    public void Save()
    {
        SaveCount++;
        if (_path is null || !_dirty && File.Exists(_path)) return;
        try
        {
            AtomicFile.Write(_path, Serialize());
            _dirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.LogError($"preferences could not be saved: {ex.Message}");
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var kv in _values.OrderBy(k => k.Key, StringComparer.Ordinal))
            {
                if (kv.Value is int i) w.WriteNumber(kv.Key, i);
                else w.WriteString(kv.Key, (string)kv.Value);
            }
            w.WriteEndObject();
        }
        return ms.ToArray();
    }
}
