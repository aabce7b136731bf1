using System.Globalization;
using Game.Tests.Gameplay.Level;

namespace Game.Tests.Gameplay;

/// <summary>
/// Named objects for the level-object fixtures (ids 1 and 2 are the heroes) (tile units, y up from the bottom of a 12-tile map),
/// and a 30 x 12 room: floor 2 tiles thick, walls 2 tiles thick at both ends, open sky.
/// </summary>
internal static class ObjectMap
{
    public static string Room(string objects, bool heroes = true)
    {
        var rows = TestMap.FloorRows(30, 12);
        for (int r = 0; r < rows.Length; r++) rows[r] = "##" + rows[r][2..28] + "##";
        return TestMap.Xml(rows, (heroes ? TestMap.Hero(1, 3, 2, 0) + TestMap.Hero(2, 5, 2, 1) : "") + objects);
    }

    public static string Point(int id, string type, string name, float x, float y, string props = "") =>
        $"<object id=\"{id}\" name=\"{name}\" type=\"{type}\" x=\"{Px(x)}\" y=\"{Px(12 - y)}\">{Props(props)}<point/></object>";

    /// <summary>A rectangle by its bottom-left tile corner and size in tiles.</summary>
    public static string Box(int id, string type, string name, float x, float y, float w, float h, string props = "") =>
        $"<object id=\"{id}\" name=\"{name}\" type=\"{type}\" x=\"{Px(x)}\" y=\"{Px(12 - y - h)}\" width=\"{Px(w)}\" height=\"{Px(h)}\">{Props(props)}</object>";

    /// <summary>A polyline starting at tile (x, y); points in tiles relative to it, y up.</summary>
    public static string Path(int id, float x, float y, params (float X, float Y)[] points)
    {
        var text = string.Join(" ", points.Select(p => $"{Px(p.X)},{Px(-p.Y)}"));
        return $"<object id=\"{id}\" type=\"Path\" x=\"{Px(x)}\" y=\"{Px(12 - y)}\"><polyline points=\"{text}\"/></object>";
    }

    public static string Ref(string name, int id) => TestMap.Prop(name, "object", id);
    public static string Float(string name, float value) => TestMap.Prop(name, "float", value);
    public static string Int(string name, int value) => TestMap.Prop(name, "int", value);
    public static string Bool(string name, bool value) => TestMap.Prop(name, "bool", value);
    public static string Text(string name, string value) => $"<property name=\"{name}\" value=\"{value}\"/>";

    private static string Props(string props) => props.Length == 0 ? "" : $"<properties>{props}</properties>";

    private static string Px(float tiles) => (tiles * 64f).ToString(CultureInfo.InvariantCulture);
}
