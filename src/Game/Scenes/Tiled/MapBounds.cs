using System.Globalization;

namespace Scenes.Tiled;

/// <summary>
/// The sizes a level map may have and the room its objects must stay in. A map beyond them is
/// refused with the file, the object and the reason rather than built into a scene that cannot work.
/// </summary>
public static class MapBounds
{
    /// <summary>Tiles a side: a level of more would not fit the grid arithmetic or the player's patience.</summary>
    public const int MaxTiles = 1000;

    public const int MaxTilePixels = 4096;

    /// <summary>An object's position lies inside the map and its size is no larger than the map.</summary>
    public static void CheckObject(TiledMap map, int id, float x, float y, float width, float height)
    {
        long mapWidth = (long)map.Width * map.TileWidth, mapHeight = (long)map.Height * map.TileHeight;
        if (x < 0 || y < 0 || x > mapWidth || y > mapHeight)
            throw new LevelFormatException(map.File, id, null, string.Create(CultureInfo.InvariantCulture,
                $"the position ({x}, {y}) px lies outside the map (0 to {mapWidth} by 0 to {mapHeight} px)"));
        if (width < 0 || height < 0 || width > mapWidth || height > mapHeight)
            throw new LevelFormatException(map.File, id, null, string.Create(CultureInfo.InvariantCulture,
                $"the size {width} x {height} px is negative or larger than the map ({mapWidth} x {mapHeight} px)"));
    }
}
