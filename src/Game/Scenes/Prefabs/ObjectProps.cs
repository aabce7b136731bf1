using System.Globalization;
using Engine.Core;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// Checked reads of level-object properties: numbers in range, named choices and references to
/// objects of a kind. A bad value is refused with the file, the object, the property and why.
/// </summary>
public static class ObjectProps
{
    public static float Positive(TiledObject obj, LevelBuildContext ctx, string name, float fallback)
    {
        float v = obj.Properties.GetFloat(name, fallback);
        return v > 0f ? v : throw Bad(obj, ctx, name, $"must be above 0, not {Text(v)}");
    }

    public static float NotNegative(TiledObject obj, LevelBuildContext ctx, string name, float fallback)
    {
        float v = obj.Properties.GetFloat(name, fallback);
        return v >= 0f ? v : throw Bad(obj, ctx, name, $"must not be below 0, not {Text(v)}");
    }

    public static float Within(TiledObject obj, LevelBuildContext ctx, string name, float fallback, float min, float max)
    {
        float v = obj.Properties.GetFloat(name, fallback);
        return v >= min && v <= max ? v : throw Bad(obj, ctx, name, $"must lie between {Text(min)} and {Text(max)}, not {Text(v)}");
    }

    public static int Count(TiledObject obj, LevelBuildContext ctx, string name, int fallback, int min, int max)
    {
        int v = obj.Properties.GetInt(name, fallback);
        return v >= min && v <= max ? v : throw Bad(obj, ctx, name, $"must lie between {min} and {max}, not {v}");
    }

    /// <summary>One of the names of <typeparamref name="T"/>, as written.</summary>
    public static T Choice<T>(TiledObject obj, LevelBuildContext ctx, string name, T fallback) where T : struct, Enum
    {
        if (!obj.Properties.Has(name)) return fallback;
        string text = obj.Properties.GetString(name);
        foreach (var value in Enum.GetValues<T>())
            if (value.ToString() == text) return value;
        throw Bad(obj, ctx, name, $"'{text}' is not one of {string.Join(", ", Enum.GetNames<T>())}");
    }

    /// <summary>The way a trap faces, as an angle: right 0, up 90, left 180, down 270.</summary>
    public static float Facing(TiledObject obj, LevelBuildContext ctx, string fallback = "right")
    {
        string text = obj.Properties.GetString("Facing", fallback);
        return text switch
        {
            "right" => 0f,
            "up" => 90f,
            "left" => 180f,
            "down" => 270f,
            _ => throw Bad(obj, ctx, "Facing", $"'{text}' is not right, left, up or down"),
        };
    }

    /// <summary>The component <typeparamref name="T"/> of the object a reference names.</summary>
    public static T Referenced<T>(TiledObject obj, LevelBuildContext ctx, string name, string kind) where T : class =>
        ctx.Reference(obj, name).GetComponent<T>()
        ?? throw Bad(obj, ctx, name, $"object {obj.Properties.GetObjectRef(name)} is not a {kind}");

    public static LevelFormatException Bad(TiledObject obj, LevelBuildContext ctx, string name, string reason) => new(ctx.File, obj.Id, name, reason);

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
