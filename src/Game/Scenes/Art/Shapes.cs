/*
 * Adds configured shape renderers to game objects, so that platform, trap and scenery art share
 * one look. Rounded, Circle and Polygon each put one renderer on the object they are given and
 * return it; Arrows composes polygons on child objects. A part that needs several shapes therefore
 * uses a child for each further shape. The caller chooses the sorting order and, if needed, the
 * layer.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>
/// Shape renderers in the level objects' flat-vector look (dark outline, gradient fill), added to an
/// object: the building blocks of traps, platforms and the light puzzles.
/// </summary>
public static class Shapes
{
    /// <summary>
    /// The default outline width in world units; callers pass 0 for details that should have no
    /// dark edge.
    /// </summary>
    public const float Outline = 0.05f;

    public static ShapeRenderer Rounded(GameObject go, Vector2 size, Color top, Color? bottom, int order,
        float radius = -1f, float outline = Outline, string layer = SortingLayers.Default, bool shadow = false) =>
        go.AddComponent<ShapeRenderer>(s =>
        {
            s.Kind = ShapeKind.RoundedRectangle;
            s.Size = size;
            // A negative radius asks for an automatic one: 45% of the shorter side, at most 0.15.
            // A size of 1 by 0.2 gives 0.09, and 1 by 1 gives 0.15. Zero is kept as given.
            s.CornerRadius = radius >= 0f ? radius : MathF.Min(0.15f, MathF.Min(size.X, size.Y) * 0.45f);
            s.FillColor = top;
            s.GradientBottom = bottom;
            s.OutlineWidth = outline;
            s.DropShadow = shadow;
            s.SortingLayerName = layer;
            s.SortingOrder = order;
        });

    public static ShapeRenderer Circle(GameObject go, float radius, Color colour, int order, float outline = Outline, string layer = SortingLayers.Default) =>
        go.AddComponent<ShapeRenderer>(s =>
        {
            s.Kind = ShapeKind.Circle;
            // Size holds the full extent, so the radius is doubled.
            s.Size = new Vector2(radius * 2f, radius * 2f);
            s.FillColor = colour;
            s.OutlineWidth = outline;
            s.SortingLayerName = layer;
            s.SortingOrder = order;
        });

    public static ShapeRenderer Polygon(GameObject go, ReadOnlySpan<Vector2> points, Color top, Color? bottom, int order,
        float outline = Outline, string layer = SortingLayers.Default)
    {
        var s = go.AddComponent<ShapeRenderer>(s =>
        {
            s.Kind = ShapeKind.Polygon;
            s.FillColor = top;
            s.GradientBottom = bottom;
            s.OutlineWidth = outline;
            s.SortingLayerName = layer;
            s.SortingOrder = order;
        });
        // A span can't be captured by the lambda above, so the outline is set once the component
        // has been added.
        s.SetPoints(points);
        return s;
    }

    /// <summary>Two small white arrows pointing apart along x: "push me either way".</summary>
    public static void Arrows(GameObject go, float size, int order)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            var arrow = new GameObject("Arrow", go.Transform);
            arrow.Transform.LocalPosition = new Vector3(side * size * 0.55f, 0f, 0f);
            // The side factor mirrors the triangle so that its tip points outwards. For size 1 the
            // right arrow reaches from 0.35 to 1.05.
            Span<Vector2> tri = [new(side * size * 0.5f, 0f), new(-side * size * 0.2f, size * 0.45f), new(-side * size * 0.2f, -size * 0.45f)];
            Polygon(arrow, tri, Color.White, null, order, outline: 0f);
        }
    }
}
