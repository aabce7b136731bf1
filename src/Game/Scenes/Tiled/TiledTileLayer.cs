namespace Scenes.Tiled;

/// <summary>A tile layer: global tile ids row by row from the top-left, flip bits already masked off.</summary>
public sealed class TiledTileLayer
{
    private readonly uint[] _gids;

    /// <summary>The layer keeps its own copy of <paramref name="gids"/>.</summary>
    public TiledTileLayer(string name, int width, int height, ReadOnlySpan<uint> gids)
    {
        Name = name;
        Width = width;
        Height = height;
        _gids = gids.ToArray();
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public ReadOnlySpan<uint> Gids => _gids;

    /// <summary>The tile id at a column and a row counted from the top; 0 is empty.</summary>
    public uint At(int column, int row) =>
        column < 0 || row < 0 || column >= Width || row >= Height ? 0 : _gids[row * Width + column];
}
