using System.Globalization;
using System.Text;

namespace Game.Tests.Gameplay.Level;

/// <summary>Small level maps written in tiles: rows of '#' (ground) and '.' (air), objects placed in tile units.</summary>
internal static class TestMap
{
    /// <summary>A flat floor 2 tiles thick along the bottom, 30 x 12 tiles, with the two heroes standing on it.</summary>
    public static string Flat(string objects = "", bool heroes = true) =>
        Xml(FloorRows(30, 12), (heroes ? Hero(1, 3, 2, 0) + Hero(2, 5, 2, 1) : "") + objects);

    public static string[] FloorRows(int width, int height)
    {
        var rows = new string[height];
        for (int r = 0; r < height; r++) rows[r] = new string(r >= height - 2 ? '#' : '.', width);
        return rows;
    }

    public static string Xml(string[] rows, string objects)
    {
        int w = rows[0].Length, h = rows.Length;
        var csv = new StringBuilder();
        for (int r = 0; r < h; r++)
        {
            for (int c = 0; c < w; c++)
            {
                csv.Append(rows[r][c] == '#' ? (r > 0 && rows[r - 1][c] == '#' ? '2' : '1') : '0');
                if (r < h - 1 || c < w - 1) csv.Append(',');
            }
            csv.Append('\n');
        }
        return $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.10" orientation="orthogonal" width="{w}" height="{h}" tilewidth="64" tileheight="64" infinite="0">
             <tileset firstgid="1" source="tiles.tsx"/>
             <layer id="1" name="Ground" width="{w}" height="{h}"><data encoding="csv">
            {csv}</data></layer>
             <objectgroup id="2" name="Objects">{objects}</objectgroup>
            </map>
            """;
    }

    /// <summary>A hero standing with its feet at tile (x, y), y counted up from the bottom of a 12-tile map.</summary>
    public static string Hero(int id, float x, float y, int order, int mapHeight = 12) =>
        Point(id, "Hero", x, y, mapHeight, Prop("Order", "int", order));

    public static string Point(int id, string type, float x, float y, int mapHeight = 12, string props = "") =>
        $"<object id=\"{id}\" type=\"{type}\" x=\"{Px(x)}\" y=\"{Px(mapHeight - y)}\">{Props(props)}<point/></object>";

    /// <summary>A rectangle given by its bottom-left tile corner and size in tiles.</summary>
    public static string Box(int id, string type, float x, float y, float w, float h, int mapHeight = 12, string props = "") =>
        $"<object id=\"{id}\" type=\"{type}\" x=\"{Px(x)}\" y=\"{Px(mapHeight - y - h)}\" width=\"{Px(w)}\" height=\"{Px(h)}\">{Props(props)}</object>";

    public static string Polyline(int id, float x, float y, string points, int mapHeight = 12) =>
        $"<object id=\"{id}\" type=\"Path\" x=\"{Px(x)}\" y=\"{Px(mapHeight - y)}\"><polyline points=\"{points}\"/></object>";

    public static string Prop(string name, string type, object value) =>
        $"<property name=\"{name}\" type=\"{type}\" value=\"{Convert.ToString(value, CultureInfo.InvariantCulture)!.ToLowerInvariant()}\"/>";

    private static string Props(string props) => props.Length == 0 ? "" : $"<properties>{props}</properties>";

    private static string Px(float tiles) => (tiles * 64f).ToString(CultureInfo.InvariantCulture);
}
