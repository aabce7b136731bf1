namespace Scenes.Tiled;

/// <summary>A tile layer: global tile ids row by row from the top-left, flip bits already masked off.</summary>
public sealed class TiledTileLayer
{
    public TiledTileLayer(string name, int width, int height, uint[] gids)
    {
        Name = name;
        Width = width;
        Height = height;
        Gids = gids;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public uint[] Gids { get; }

    /// <summary>The tile id at a column and a row counted from the top; 0 is empty.</summary>
    public uint At(int column, int row) =>
        column < 0 || row < 0 || column >= Width || row >= Height ? 0 : Gids[row * Width + column];
}
