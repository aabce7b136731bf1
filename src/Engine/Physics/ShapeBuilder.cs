using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Common.Decomposition;

namespace Engine.Physics;

/// <summary>Turns outlines into valid Aether shapes (convex, counter-clockwise, not too small).</summary>
internal static class ShapeBuilder
{
    public const float Density = 1f;
    public const float MinExtent = 1e-3f;
    private const int MaxConvexVertices = 8;

    public static Vector2 SafeHalf(Vector2 size) =>
        new(MathF.Max(MathF.Abs(size.X), MinExtent) * 0.5f, MathF.Max(MathF.Abs(size.Y), MinExtent) * 0.5f);

    public static void AddConvex(Vertices verts, List<Shape> into)
    {
        verts.ForceCounterClockWise();
        if (MathF.Abs(verts.GetSignedArea()) < MinExtent * MinExtent) return;
        into.Add(new PolygonShape(verts, Density));
    }

    public static void AddPolygon(Vertices verts, List<Shape> into)
    {
        verts.ForceCounterClockWise();
        if (verts.Count <= MaxConvexVertices && verts.IsConvex())
        {
            AddConvex(verts, into);
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            if (piece.Count >= 3) AddConvex(piece, into);
    }
}
