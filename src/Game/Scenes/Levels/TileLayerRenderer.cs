/*
 * Draws a tile layer cell by cell, limited to the columns and rows the camera can see. SetLayer
 * must be called first, since without a layer Bounds is empty and Draw does nothing. Draw turns
 * the view into a cell range, DrawCell looks up and places each sprite, and DrawEdges adds the
 * outline where Empty finds an open neighbour.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Scenes.Tiled;

namespace Scenes.Levels;

/// <summary>
/// Draws one tile layer of the map from its tile sprites, only the cells in view; a solid layer
/// also gets the dark outline on every edge that faces an empty cell.
/// </summary>
public sealed class TileLayerRenderer : Renderer
{
    private const float OutlinePixels = 3f;

    private TiledTileLayer? _layer;
    private Sprite?[] _sprites = [];
    private int _mapHeight;

    public bool DrawOutline { get; set; }

    public void SetLayer(TiledTileLayer layer, int mapHeight)
    {
        _layer = layer;
        _mapHeight = mapHeight;
        // Indexed directly by gid, so slot 0, the empty cell, stays null.
        _sprites = new Sprite?[TileSprites.TileCount + 1];
        for (int gid = 1; gid <= TileSprites.TileCount; gid++) _sprites[gid] = TileSprites.Get(gid);
    }

    public override Rect Bounds => _layer is null ? default : new Rect(0, 0, _layer.Width, _layer.Height);

    protected override void Draw(in WorldView view)
    {
        if (_layer is null) return;
        var w = view.WorldRect;
        int col0 = Math.Max(0, (int)MathF.Floor(w.XMin)), col1 = Math.Min(_layer.Width - 1, (int)MathF.Ceiling(w.XMax));
        // Map rows count down from the top while world y counts up, so the view's top gives the
        // first row. With height 20 and YMax 14.5, row0 = 20 - 15 = 5, the row covering y 14 to
        // 15.
        int row0 = Math.Max(0, _mapHeight - (int)MathF.Ceiling(w.YMax)), row1 = Math.Min(_layer.Height - 1, _mapHeight - (int)MathF.Floor(w.YMin));
        for (int row = row0; row <= row1; row++)
        for (int col = col0; col <= col1; col++)
            DrawCell(view, col, row);
    }

    private void DrawCell(in WorldView view, int col, int row)
    {
        uint gid = _layer!.At(col, row);
        // Empty cells and ids beyond the sprite table are skipped.
        if (gid == 0 || gid >= _sprites.Length || _sprites[gid] is not { } sprite) return;
        float y = _mapHeight - row;
        var dest = view.ToScreen(new Rect(col, y - 1, 1, 1));
        Draw2D.DrawSprite(sprite, dest, Color.White);
        if (DrawOutline) DrawEdges(view, col, row, dest);
    }

    private void DrawEdges(in WorldView view, int col, int row, Rect dest)
    {
        // The outline scales with zoom: 3 pixels at 64 pixels per unit, 1.5 at 32.
        float t = OutlinePixels * view.PixelsPerUnit / 64f;
        var c = TileSprites.Outline;
        // Screen y grows downwards, so the row above borders dest.Y. Each strip lies inside its
        // own cell and does not cover the neighbour.
        if (Empty(col, row - 1)) Draw2D.FillRect(new Rect(dest.X, dest.Y, dest.Width, t), c);
        if (Empty(col, row + 1)) Draw2D.FillRect(new Rect(dest.X, dest.YMax - t, dest.Width, t), c);
        if (Empty(col - 1, row)) Draw2D.FillRect(new Rect(dest.X, dest.Y, t, dest.Height), c);
        if (Empty(col + 1, row)) Draw2D.FillRect(new Rect(dest.XMax - t, dest.Y, t, dest.Height), c);
    }

    /// <summary>Inside the map and without a tile; the map's own border gets no outline.</summary>
    private bool Empty(int col, int row) =>
        col >= 0 && row >= 0 && col < _layer!.Width && row < _layer.Height && _layer.At(col, row) == 0;
}
