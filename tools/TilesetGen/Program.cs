/*
 * Paints eight 64-pixel tiles side by side into one 512 by 64 strip and writes it as tiles.png,
 * with a tiles.tsx that describes it to the map editor. Each painter gets the shared canvas and
 * the left edge of its tile. The canvas clips only at its own borders, so a painter must stay
 * within x to x + 64 or it draws on its neighbour.
 */
using Engine.Rendering;
using TilesetGen;

// Draws the level tileset shown in the map editor: solid ground tiles first, decoration after.
// Run from the repository root: dotnet run --project tools/TilesetGen -- src/Game/Content/Levels
string outDir = args.Length > 0 ? args[0] : "src/Game/Content/Levels";
const int Tile = 64;
// The order sets each tile's column and so its id in the tileset; add new tiles at the end, or
// maps already drawn will show different ones.
var tiles = new Action<Canvas, int>[] { GrassGround, Ground, Stone, GrassTuft, Flower, Bush, Rock, Mushroom };
var canvas = new Canvas(Tile * tiles.Length, Tile);
for (int i = 0; i < tiles.Length; i++) tiles[i](canvas, i * Tile);
// Has to come before File.Create, which doesn't make missing folders; an existing one is left
// alone.
Directory.CreateDirectory(outDir);
using (var png = File.Create(Path.Combine(outDir, "tiles.png")))
    PngWriter.Write(png, canvas.Width, canvas.Height, (y, row) => canvas.Pixels.AsSpan(y * canvas.Width * 4, canvas.Width * 4).CopyTo(row));
// Sizes and counts come from the same array as the image, so the two files agree when a tile is
// added.
File.WriteAllText(Path.Combine(outDir, "tiles.tsx"), $"""
    <?xml version="1.0" encoding="UTF-8"?>
    <tileset version="1.10" tiledversion="1.10.2" name="tiles" tilewidth="{Tile}" tileheight="{Tile}" tilecount="{tiles.Length}" columns="{tiles.Length}">
     <image source="tiles.png" width="{canvas.Width}" height="{canvas.Height}"/>
    </tileset>

    """);
Console.WriteLine($"wrote {tiles.Length} tiles to {outDir}");

// Palette shared with the in-game ground painter.
const uint Outline = 0x2B2233FF, Soil = 0x8A5A3CFF, SoilDark = 0x6E4630FF, Grass = 0x5CC45AFF, GrassLight = 0x8EE07AFF;
const uint StoneBody = 0x8C93A6FF, StoneLight = 0xB4BACAFF;

static void GrassGround(Canvas c, int x)
{
    Ground(c, x);
    c.RoundedRect(x, 0, 64, 20, 6, Outline);
    c.RoundedRect(x, 0, 64, 17, 6, Grass);
    c.RoundedRect(x + 2, 1, 60, 5, 2.5f, GrassLight);
}

static void Ground(Canvas c, int x)
{
    // Radius 0 keeps the corners square, so neighbouring ground tiles join without gaps.
    c.RoundedRect(x, 0, 64, 64, 0, Soil);
    c.Circle(x + 16, 38, 5, SoilDark);
    c.Circle(x + 44, 52, 4, SoilDark);
    c.Circle(x + 50, 28, 3, SoilDark);
}

static void Stone(Canvas c, int x)
{
    c.RoundedRect(x, 0, 64, 64, 8, Outline);
    c.RoundedRect(x + 3, 3, 58, 58, 6, StoneBody);
    c.RoundedRect(x + 7, 6, 50, 8, 4, StoneLight);
}

static void GrassTuft(Canvas c, int x)
{
    c.Triangle(x + 18, 64, x + 26, 64, x + 20, 40, Grass);
    c.Triangle(x + 26, 64, x + 36, 64, x + 32, 34, GrassLight);
    c.Triangle(x + 34, 64, x + 44, 64, x + 42, 44, Grass);
}

static void Flower(Canvas c, int x)
{
    c.RoundedRect(x + 30, 40, 4, 24, 2, Grass);
    // Five petals, 72 degrees apart, sit 8 pixels from the centre (32, 34), the first at (40, 34).
    // The yellow middle comes last to cover where they meet.
    for (int i = 0; i < 5; i++)
    {
        float a = i * MathF.Tau / 5;
        c.Circle(x + 32 + 8 * MathF.Cos(a), 34 + 8 * MathF.Sin(a), 6, 0xFF8FB1FF);
    }
    c.Circle(x + 32, 34, 5, 0xFFD95AFF);
}

static void Bush(Canvas c, int x)
{
    // All three outlines come before any green; otherwise one circle's outline would cut across
    // the next. Radii 3 smaller leave a rim around the whole bush.
    c.Circle(x + 20, 48, 16, Outline);
    c.Circle(x + 44, 48, 16, Outline);
    c.Circle(x + 32, 38, 18, Outline);
    c.Circle(x + 20, 48, 13, Grass);
    c.Circle(x + 44, 48, 13, Grass);
    c.Circle(x + 32, 38, 15, Grass);
    c.Circle(x + 27, 32, 5, GrassLight);
}

static void Rock(Canvas c, int x)
{
    // Outline and body both end at 64, so the rim shows at the top and sides but not underneath.
    c.RoundedRect(x + 12, 38, 40, 26, 12, Outline);
    c.RoundedRect(x + 15, 41, 34, 23, 10, StoneBody);
    c.RoundedRect(x + 20, 44, 16, 5, 2.5f, StoneLight);
}

static void Mushroom(Canvas c, int x)
{
    // The stem starts at 42 and the cap, drawn over it, reaches 46, which hides the stem's rounded
    // top.
    c.RoundedRect(x + 27, 42, 10, 22, 4, 0xF2E6D0FF);
    c.RoundedRect(x + 14, 28, 36, 18, 9, Outline);
    c.RoundedRect(x + 16, 30, 32, 14, 7, 0xE2504CFF);
    c.Circle(x + 26, 36, 3, 0xFFFFFFFF);
    c.Circle(x + 38, 34, 2.5f, 0xFFFFFFFF);
}
