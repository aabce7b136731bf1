using Engine.Maths;

namespace Scenes.Tiled;

/// <summary>
/// Merges the solid cells of a tile layer into few rectangles (greedy: widest run first, then grown
/// downwards while the rows below hold the same run), so the ground becomes a handful of colliders.
/// </summary>
public static class GroundMerger
{
    /// <summary>Rectangles in cells: X, Y = column and row of the top-left cell (rows from the top).</summary>
    public static List<(int X, int Y, int W, int H)> Merge(TiledTileLayer layer)
    {
        var used = new bool[layer.Width * layer.Height];
        var result = new List<(int, int, int, int)>();
        for (int row = 0; row < layer.Height; row++)
        for (int col = 0; col < layer.Width; col++)
        {
            if (!Free(layer, used, col, row)) continue;
            int w = 1;
            while (Free(layer, used, col + w, row)) w++;
            int h = 1;
            while (RowFree(layer, used, col, row + h, w)) h++;
            for (int r = row; r < row + h; r++)
            for (int c = col; c < col + w; c++)
                used[r * layer.Width + c] = true;
            result.Add((col, row, w, h));
        }
        return result;
    }

    /// <summary>A cell rectangle in world units (one tile per unit, y up) for a map of the given height.</summary>
    public static Rect ToWorld((int X, int Y, int W, int H) cells, int mapHeight) =>
        new(cells.X, mapHeight - cells.Y - cells.H, cells.W, cells.H);

    private static bool Free(TiledTileLayer layer, bool[] used, int col, int row) =>
        col < layer.Width && row < layer.Height && layer.At(col, row) != 0 && !used[row * layer.Width + col];

    private static bool RowFree(TiledTileLayer layer, bool[] used, int col, int row, int w)
    {
        if (row >= layer.Height) return false;
        for (int c = col; c < col + w; c++)
            if (!Free(layer, used, c, row)) return false;
        // Only grow when the run ends exactly here, so a longer run below stays whole.
        return !Free(layer, used, col + w, row) && (col == 0 || layer.At(col - 1, row) == 0 || used[row * layer.Width + col - 1]);
    }
}
