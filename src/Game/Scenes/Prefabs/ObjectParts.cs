using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Platformer.Platforms;
using Scenes.Tiled;

namespace Scenes.Prefabs;

/// <summary>
/// What the puzzle objects' prefabs share: placing an object from its map shape, drawing a flat
/// shape as a child, trigger boxes, and the references to platforms and to other typed objects.
/// </summary>
public static class ObjectParts
{
    /// <summary>A new level object named after the map object (or <paramref name="fallback"/>) at <paramref name="at"/>.</summary>
    public static GameObject Create(TiledObject obj, LevelBuildContext ctx, string fallback, Vector2 at, int layer = Layers.Default)
    {
        var go = new GameObject(obj.Name.Length > 0 ? obj.Name : fallback, ctx.Root) { Layer = layer };
        go.Transform.Position = new Vector3(at.X, at.Y, 0f);
        return go;
    }

    /// <summary>Placed at the centre of the map shape.</summary>
    public static GameObject AtCenter(TiledObject obj, LevelBuildContext ctx, string fallback, int layer = Layers.Default) =>
        Create(obj, ctx, fallback, ctx.Center(obj), layer);

    /// <summary>Placed at the bottom centre of a rectangle (a point: there, with the default size).</summary>
    public static (GameObject Go, Vector2 Size) OnFloor(TiledObject obj, LevelBuildContext ctx, string fallback, Vector2 defaultSize, int layer = Layers.Default)
    {
        var (bottom, size) = DoorPrefab.Placement(obj, ctx, defaultSize);
        return (Create(obj, ctx, fallback, bottom, layer), size);
    }

    /// <summary>A drawn shape on a child object at <paramref name="local"/>.</summary>
    public static ShapeRenderer Shape(Transform parent, string name, ShapeKind kind, Vector2 size, Vector2 local, Color fill, Color? bottom = null,
        float outline = 0.05f, string sortingLayer = SortingLayers.Default, int order = 0, bool shadow = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(local, 0f);
        return go.AddComponent<ShapeRenderer>(s =>
        {
            s.Kind = kind;
            s.Size = size;
            s.CornerRadius = MathF.Min(0.12f, MathF.Min(size.X, size.Y) * 0.4f);
            s.FillColor = fill;
            s.GradientBottom = bottom;
            s.OutlineWidth = outline;
            s.DropShadow = shadow;
            s.SortingLayerName = sortingLayer;
            s.SortingOrder = order;
        });
    }

    /// <summary>A polygon on a child object.</summary>
    public static ShapeRenderer Polygon(Transform parent, string name, ReadOnlySpan<Vector2> points, Color fill, float outline = 0.04f,
        string sortingLayer = SortingLayers.Default, int order = 0)
    {
        var go = new GameObject(name, parent);
        var s = go.AddComponent<ShapeRenderer>();
        s.Kind = ShapeKind.Polygon;
        s.SetPoints(points);
        s.FillColor = fill;
        s.OutlineWidth = outline;
        s.SortingLayerName = sortingLayer;
        s.SortingOrder = order;
        return s;
    }

    public static BoxCollider2D Trigger(GameObject go, Vector2 size, Vector2 offset = default) =>
        go.AddComponent<BoxCollider2D>(b => { b.Size = size; b.Offset = offset; b.IsTrigger = true; });

    /// <summary>The kit platform a switch drives, from its <c>object</c> property.</summary>
    public static MovingPlatform Platform(TiledObject obj, LevelBuildContext ctx, string property = "Platform") =>
        Typed<MovingPlatform>(obj, ctx, property, LevelPiecePrefabs.MovingPlatformType);

    /// <summary>The component <typeparamref name="T"/> of the object a property references, which must be of type <paramref name="type"/>.</summary>
    public static T Typed<T>(TiledObject obj, LevelBuildContext ctx, string property, string type) where T : Component
    {
        var target = ctx.ReferencedObject(obj, property);
        if (target.Type != type)
            throw new LevelFormatException(ctx.File, obj.Id, property, $"object {target.Id} is of type {Describe(target.Type)}, not {type}");
        return ctx.Reference(obj, property).GetComponentInChildren<T>(includeInactive: true)
            ?? throw new LevelFormatException(ctx.File, obj.Id, property, $"object {target.Id} has no {typeof(T).Name}");
    }

    public static string Describe(string type) => type.Length == 0 ? "(none)" : type;

    /// <summary>A "x,y" pair of numbers (tiles), or the default when the property is not set.</summary>
    public static Vector2 Pair(TiledObject obj, LevelBuildContext ctx, string property, Vector2 fallback)
    {
        if (!obj.Properties.Has(property)) return fallback;
        string text = obj.Properties.GetString(property);
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length == 2
            && float.TryParse(parts[0], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float y)
            && float.IsFinite(x) && float.IsFinite(y))
            return new Vector2(x, y);
        throw new LevelFormatException(ctx.File, obj.Id, property, $"'{text}' is not a pair of numbers \"x,y\"");
    }

    /// <summary>One of the names of an enum, or the default when the property is not set.</summary>
    public static T Choice<T>(TiledObject obj, LevelBuildContext ctx, string property, T fallback) where T : struct, Enum
    {
        if (!obj.Properties.Has(property)) return fallback;
        string text = obj.Properties.GetString(property);
        foreach (var value in Enum.GetValues<T>())
            if (string.Equals(value.ToString(), text, StringComparison.OrdinalIgnoreCase)) return value;
        throw new LevelFormatException(ctx.File, obj.Id, property, $"'{text}' is not one of {string.Join(", ", Enum.GetNames<T>())}");
    }
}
