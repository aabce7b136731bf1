using System.Globalization;
using System.Text;

namespace Benchmarks;

/// <summary>
/// Writes a level map with a given number of objects on its object layer, in a repeating mix of
/// ten: four coins, two planks, two spike zones, a moving platform and its path. The objects sit
/// in rows above a long floor, the two heroes at its left end (maps stay within 1,000 tiles a side).
/// </summary>
public static class ScaleMap
{
    private const int Tile = 64;
    private const int Height = 96;
    private const int RowCount = 44;
    private const int CellWidth = 4;

    public static string Xml(int objects)
    {
        int columns = Math.Max(1, (objects + RowCount - 1) / RowCount);
        int width = columns * CellWidth + 16;
        var xml = new StringBuilder(objects * 160 + width * Height * 2);
        xml.Append(CultureInfo.InvariantCulture,
            $"<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<map version=\"1.10\" orientation=\"orthogonal\" width=\"{width}\" height=\"{Height}\" tilewidth=\"{Tile}\" tileheight=\"{Tile}\" infinite=\"0\">\n");
        xml.Append(" <tileset firstgid=\"1\" source=\"tiles.tsx\"/>\n");
        AppendGround(xml, width);
        xml.Append(" <objectgroup id=\"2\" name=\"Objects\">\n");
        int id = 1;
        Point(xml, id++, "Hero", 3 * Tile, (Height - 2) * Tile, "<property name=\"Order\" type=\"int\" value=\"0\"/>");
        Point(xml, id++, "Hero", 5 * Tile, (Height - 2) * Tile, "<property name=\"Order\" type=\"int\" value=\"1\"/>");
        int respawn = id;
        Point(xml, id++, "RespawnPoint", 4 * Tile, (Height - 2) * Tile, null);
        for (int i = 0; i < objects; i++)
        {
            int x = (12 + i / RowCount * CellWidth) * Tile;
            int y = (3 + i % RowCount * 2) * Tile;
            switch (i % 10)
            {
                case 0 or 1 or 2 or 3: Point(xml, id++, "Coin", x + Tile / 2, y, null); break;
                case 4 or 5: Rect(xml, id++, "OneWayPlatform", x, y, 3 * Tile, Tile / 4, null); break;
                case 6 or 7:
                    Rect(xml, id++, "KillZone", x, y, 2 * Tile, Tile / 2,
                        $"<property name=\"RespawnPoint\" type=\"object\" value=\"{respawn}\"/><property name=\"Spikes\" type=\"bool\" value=\"false\"/>");
                    break;
                case 8:
                    Rect(xml, id, "MovingPlatform", x, y, 2 * Tile, Tile / 2,
                        $"<property name=\"Path\" type=\"object\" value=\"{id + 1}\"/><property name=\"Speed\" type=\"float\" value=\"{1 + i % 3}\"/>");
                    id++;
                    // The path starts at the platform's centre and is the tenth object of the mix.
                    xml.Append(CultureInfo.InvariantCulture,
                        $"  <object id=\"{id++}\" type=\"Path\" x=\"{x + Tile}\" y=\"{y + Tile / 4}\"><polyline points=\"0,0 {2 * Tile},0\"/></object>\n");
                    i++;
                    break;
            }
        }
        xml.Append(" </objectgroup>\n</map>\n");
        return xml.ToString();
    }

    /// <summary>A floor two tiles deep and a wall at each end.</summary>
    private static void AppendGround(StringBuilder xml, int width)
    {
        xml.Append(CultureInfo.InvariantCulture, $" <layer id=\"1\" name=\"Ground\" width=\"{width}\" height=\"{Height}\">\n  <data encoding=\"csv\">\n");
        for (int row = 0; row < Height; row++)
        {
            for (int col = 0; col < width; col++)
            {
                bool solid = row >= Height - 2 || col == 0 || col == width - 1;
                xml.Append(solid ? (row == Height - 2 ? '1' : '2') : '0');
                if (row < Height - 1 || col < width - 1) xml.Append(',');
            }
            xml.Append('\n');
        }
        xml.Append("</data>\n </layer>\n");
    }

    private static void Point(StringBuilder xml, int id, string type, int x, int y, string? properties) =>
        xml.Append(CultureInfo.InvariantCulture,
            $"  <object id=\"{id}\" type=\"{type}\" x=\"{x}\" y=\"{y}\">{Properties(properties)}<point/></object>\n");

    private static void Rect(StringBuilder xml, int id, string type, int x, int y, int w, int h, string? properties) =>
        xml.Append(CultureInfo.InvariantCulture,
            $"  <object id=\"{id}\" type=\"{type}\" x=\"{x}\" y=\"{y}\" width=\"{w}\" height=\"{h}\">{Properties(properties)}</object>\n");

    private static string Properties(string? inner) => inner is null ? "" : "<properties>" + inner + "</properties>";
}
