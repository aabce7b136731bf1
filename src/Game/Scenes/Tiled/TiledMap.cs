using System.Numerics;

namespace Scenes.Tiled;

/// <summary>An orthogonal Tiled map: its grid, tile layers by name and objects by id.</summary>
public sealed class TiledMap
{
    private readonly Dictionary<int, TiledObject> _objectsById = new();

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
    public List<TiledTileLayer> TileLayers { get; } = new();
    public List<TiledObject> Objects { get; } = new();
    public List<(int FirstGid, string Source)> Tilesets { get; } = new();

    public TiledTileLayer? TileLayer(string name) => TileLayers.Find(l => l.Name == name);

    public TiledObject? FindObject(int id) => _objectsById.GetValueOrDefault(id);

    internal void AddObject(TiledObject obj)
    {
        if (!_objectsById.TryAdd(obj.Id, obj))
            throw new LevelFormatException(File, obj.Id, null, "the id is used twice");
        Objects.Add(obj);
    }

    /// <summary>A point in map pixels (y down) in world units (one tile per unit, y up).</summary>
    public Vector2 ToWorld(float px, float py) => new(px / TileWidth, Height - py / TileHeight);
}
