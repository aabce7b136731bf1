using System.Globalization;

namespace Scenes.Tiled;

/// <summary>
/// The custom properties of a map object, read with the invariant culture. Optional reads fall back
/// to a default; required reads and unreadable values raise a <see cref="LevelFormatException"/>
/// that names the file, the object and the property.
/// </summary>
public sealed class TiledProperties
{
    private readonly Dictionary<string, TiledProperty> _byName = new(StringComparer.Ordinal);
    private readonly string _file;
    private readonly int? _objectId;

    public TiledProperties(string file, int? objectId)
    {
        _file = file;
        _objectId = objectId;
    }

    public int Count => _byName.Count;
    public IEnumerable<TiledProperty> All => _byName.Values;

    internal void Add(TiledProperty property) => _byName[property.Name] = property;

    public bool Has(string name) => _byName.ContainsKey(name);

    public string GetString(string name, string fallback = "") =>
        _byName.TryGetValue(name, out var p) ? p.Value : fallback;

    public int GetInt(string name, int fallback = 0) =>
        _byName.TryGetValue(name, out var p) ? ParseInt(p) : fallback;

    public float GetFloat(string name, float fallback = 0f) =>
        _byName.TryGetValue(name, out var p) ? ParseFloat(p) : fallback;

    public bool GetBool(string name, bool fallback = false) =>
        _byName.TryGetValue(name, out var p) ? ParseBool(p) : fallback;

    /// <summary>The id of the object an `object` property points at, or null when unset or 0.</summary>
    public int? GetObjectRef(string name)
    {
        if (!_byName.TryGetValue(name, out var p)) return null;
        int id = ParseInt(p);
        return id == 0 ? null : id;
    }

    public string RequireString(string name) =>
        _byName.TryGetValue(name, out var p) ? p.Value : throw Missing(name);

    public int RequireInt(string name) =>
        _byName.TryGetValue(name, out var p) ? ParseInt(p) : throw Missing(name);

    public float RequireFloat(string name) =>
        _byName.TryGetValue(name, out var p) ? ParseFloat(p) : throw Missing(name);

    public int RequireObjectRef(string name) => GetObjectRef(name) ?? throw Missing(name);

    private int ParseInt(TiledProperty p)
    {
        if (int.TryParse(p.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        // Tiled writes whole floats as "3" but users may type "3.0".
        if (double.TryParse(p.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && d == Math.Floor(d)
            && d is >= int.MinValue and <= int.MaxValue)
            return (int)d;
        throw Bad(p, "is not a whole number");
    }

    private float ParseFloat(TiledProperty p) =>
        float.TryParse(p.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw Bad(p, "is not a number");

    private bool ParseBool(TiledProperty p) => p.Value switch
    {
        "true" or "1" => true,
        "false" or "0" => false,
        _ => throw Bad(p, "is not true or false"),
    };

    private LevelFormatException Missing(string name) => new(_file, _objectId, name, "missing");

    private LevelFormatException Bad(TiledProperty p, string why) => new(_file, _objectId, p.Name, $"'{p.Value}' {why}");
}
