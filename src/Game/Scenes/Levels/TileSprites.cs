/*
 * Paints the level's tile sprites from simple shapes and keeps them in the sprite library under a
 * name made from the tile id. Get is the way in: it checks the id, returns a sprite registered
 * earlier, or registers one with the matching painter. Each painter works on a 64 by 64 canvas
 * whose y grows downwards, and later shapes cover earlier ones, so the order of calls matters.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Levels;

/// <summary>
/// The level tiles drawn in game, shape for shape as the tileset image the map editor shows
/// (tools/TilesetGen): gid 1 grass-topped ground, 2 ground, 3 stone (solid), 4-8 decoration.
/// </summary>
public static class TileSprites
{
    /// <summary>
    /// Has to equal the number of entries in Painters: Get uses it as the upper limit for indexing,
    /// and TileLayerRenderer sizes its sprite table by it.
    /// </summary>
    public const int TileCount = 8;
    private const int Tile = 64;

    public static readonly Color Outline = Color.Hex("#2B2233");
    private static readonly Color Soil = Color.Hex("#8A5A3C"), SoilDark = Color.Hex("#6E4630");
    private static readonly Color Grass = Color.Hex("#5CC45A"), GrassLight = Color.Hex("#8EE07A");
    private static readonly Color StoneBody = Color.Hex("#8C93A6"), StoneLight = Color.Hex("#B4BACA");

    /// <summary>
    /// Order is meaning here: gid 1 takes entry 0 and gid 8 entry 7, so moving an entry changes
    /// what existing maps show.
    /// </summary>
    private static readonly SpritePainter[] Painters = [GrassGround, Ground, Stone, GrassTuft, Flower, Bush, Rock, Mushroom];

    /// <summary>
    /// The invariant culture keeps the library key the same whatever the machine's language
    /// settings.
    /// </summary>
    public static string NameOf(int gid) => "tile_" + gid.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The sprite of a tile id (1-based), registered on first use; null for ids the tileset lacks.</summary>
    public static Sprite? Get(int gid)
    {
        if (gid < 1 || gid > TileCount) return null;
        string name = NameOf(gid);
        if (SpriteLibrary.TryGet(name, out var sprite)) return sprite;
        return SpriteLibrary.Register(name, Tile, Tile, Painters[gid - 1], new Vector2(0f, 0f));
    }

    private static void GrassGround(SpriteCanvas c)
    {
        Ground(c);
        c.FillRoundedRect(new Rect(0, 0, 64, 20), 6, Outline);
        c.FillRoundedRect(new Rect(0, 0, 64, 17), 6, Grass);
        c.FillRoundedRect(new Rect(2, 1, 60, 5), 2.5f, GrassLight);
    }

    private static void Ground(SpriteCanvas c)
    {
        // Fills the square to its edges so that neighbouring ground tiles join without a gap.
        c.FillRect(new Rect(0, 0, 64, 64), Soil);
        c.FillCircle(new Vector2(16, 38), 5, SoilDark);
        c.FillCircle(new Vector2(44, 52), 4, SoilDark);
        c.FillCircle(new Vector2(50, 28), 3, SoilDark);
    }

    private static void Stone(SpriteCanvas c)
    {
        c.FillRoundedRect(new Rect(0, 0, 64, 64), 8, Outline);
        // Inset by 3 on each side, so the outline colour below remains as a 3 pixel border.
        c.FillRoundedRect(new Rect(3, 3, 58, 58), 6, StoneBody);
        c.FillRoundedRect(new Rect(7, 6, 50, 8), 4, StoneLight);
    }

    private static void GrassTuft(SpriteCanvas c)
    {
        // The blades stand on y = 64, the tile's lower edge, and their tips have the smaller y.
        c.FillPolygon([new(18, 64), new(26, 64), new(20, 40)], Grass);
        c.FillPolygon([new(26, 64), new(36, 64), new(32, 34)], GrassLight);
        c.FillPolygon([new(34, 64), new(44, 64), new(42, 44)], Grass);
    }

    private static void Flower(SpriteCanvas c)
    {
        c.FillRoundedRect(new Rect(30, 40, 4, 24), 2, Grass);
        for (int i = 0; i < 5; i++)
        {
            // Five petals, 72 degrees apart on a circle of radius 8 around (32, 34); petal 0 is at
            // (40, 34). The yellow centre is drawn last, over their inner parts.
            float a = i * MathF.Tau / 5;
            c.FillCircle(new Vector2(32 + 8 * MathF.Cos(a), 34 + 8 * MathF.Sin(a)), 6, Color.Hex("#FF8FB1"));
        }
        c.FillCircle(new Vector2(32, 34), 5, Color.Hex("#FFD95A"));
    }

    private static void Bush(SpriteCanvas c)
    {
        // All three outline circles come before the fills, which are 3 smaller in radius. The
        // fills then cover the lines where the circles overlap, and only the outer contour stays
        // dark.
        c.FillCircle(new Vector2(20, 48), 16, Outline);
        c.FillCircle(new Vector2(44, 48), 16, Outline);
        c.FillCircle(new Vector2(32, 38), 18, Outline);
        c.FillCircle(new Vector2(20, 48), 13, Grass);
        c.FillCircle(new Vector2(44, 48), 13, Grass);
        c.FillCircle(new Vector2(32, 38), 15, Grass);
        c.FillCircle(new Vector2(27, 32), 5, GrassLight);
    }

    private static void Rock(SpriteCanvas c)
    {
        c.FillRoundedRect(new Rect(12, 38, 40, 26), 12, Outline);
        // Inset by 3 at the sides and top but reaching y = 64 like the outline, so the rock has no
        // dark line where it meets the ground.
        c.FillRoundedRect(new Rect(15, 41, 34, 23), 10, StoneBody);
        c.FillRoundedRect(new Rect(20, 44, 16, 5), 2.5f, StoneLight);
    }

    private static void Mushroom(SpriteCanvas c)
    {
        c.FillRoundedRect(new Rect(27, 42, 10, 22), 4, Color.Hex("#F2E6D0"));
        // The cap is drawn after the stem and covers its top 4 pixels, from y 42 to 46.
        c.FillRoundedRect(new Rect(14, 28, 36, 18), 9, Outline);
        c.FillRoundedRect(new Rect(16, 30, 32, 14), 7, Color.Hex("#E2504C"));
        c.FillCircle(new Vector2(26, 36), 3, Color.White);
        c.FillCircle(new Vector2(38, 34), 2.5f, Color.White);
    }
}
