using System.Numerics;

namespace Scenes.Tiled;

/// <summary>
/// An orthogonal Tiled map: its grid, tile layers by name and objects by id. Read-only once read,
/// so one parsed map can build a level any number of times.
/// </summary>
public sealed class TiledMap
{
    private readonly Dictionary<int, TiledObject> _objectsById = new();
    private readonly List<TiledTileLayer> _tileLayers = new();
    private readonly List<TiledObject> _objects = new();
    private readonly List<(int FirstGid, string Source)> _tilesets = new();

    public TiledMap(string file, int width, int height, int tileWidth, int tileHeight)
    {
        File = file;
        Width = width;
        Height = height;
        TileWidth = tileWidth;
        TileHeight = tileHeight;
    }

    public string File { get; }
    public int Width { get; }
    public int Height { get; }
    public int TileWidth { get; }
    public int TileHeight { get; }
    public IReadOnlyList<TiledTileLayer> TileLayers => _tileLayers;
    public IReadOnlyList<TiledObject> Objects => _objects;
    public IReadOnlyList<(int FirstGid, string Source)> Tilesets => _tilesets;

    public TiledTileLayer? TileLayer(string name)
    {
        foreach (var layer in _tileLayers)
            if (layer.Name == name) return layer;
        return null;
    }

    public TiledObject? FindObject(int id) => _objectsById.GetValueOrDefault(id);

    internal void AddObject(TiledObject obj)
    {
        if (!_objectsById.TryAdd(obj.Id, obj))
            throw new LevelFormatException(File, obj.Id, null, "the id is used twice");
        _objects.Add(obj);
    }

    internal void AddTileLayer(TiledTileLayer layer) => _tileLayers.Add(layer);

    internal void AddTileset(int firstGid, string source) => _tilesets.Add((firstGid, source));

    /// <summary>A point in map pixels (y down) in world units (one tile per unit, y up).</summary>
    public Vector2 ToWorld(float px, float py) => new(px / TileWidth, Height - py / TileHeight);
}
