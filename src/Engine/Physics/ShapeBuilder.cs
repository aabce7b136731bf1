using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Common.Decomposition;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Settings = nkast.Aether.Physics2D.Settings;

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

    /// <summary>
    /// Writes into <paramref name="shape"/> what <see cref="AddConvex"/> would make of
    /// <paramref name="verts"/> (as many corners as the shape has, forming a strictly convex outline):
    /// the corners in the order the polygon itself would keep them, its edge normals and its mass,
    /// each worked out by Aether's own code. False, with the shape untouched, for any other outline.
    /// </summary>
    public static bool TryRefitConvex(Vertices verts, PolygonShape shape)
    {
        var corners = shape.Vertices;
        var normals = shape.Normals;
        int n = verts.Count;
        if (corners.Count != n || normals.Count != n) return false;
        verts.ForceCounterClockWise();
        if (MathF.Abs(verts.GetSignedArea()) < MinExtent * MinExtent || !StrictlyConvex(verts)) return false;
        // A strictly convex outline goes round unchanged through the polygon's hull, from the
        // rightmost corner (the lower of two).
        int first = Settings.UseConvexHullPolygons ? Rightmost(verts) : 0;
        for (int i = 0; i < n; i++) corners[i] = verts[(first + i) % n];
        for (int i = 0; i < n; i++)
        {
            var edge = corners[i + 1 < n ? i + 1 : 0] - corners[i];
            var normal = new AVector2(edge.Y, -edge.X);
            normal.Normalize();
            normals[i] = normal;
        }
        shape.Density = shape.Density;   // works out the mass, centroid and inertia again
        return true;
    }

    /// <summary>Every turn a clear left turn: no corner the hull could drop or take in another order.</summary>
    private static bool StrictlyConvex(Vertices verts)
    {
        int n = verts.Count;
        for (int i = 0; i < n; i++)
        {
            var a = verts[(i + 1) % n] - verts[i];
            var b = verts[(i + 2) % n] - verts[(i + 1) % n];
            float cross = a.X * b.Y - a.Y * b.X;
            if (cross <= 1e-4f * MathF.Sqrt(a.LengthSquared() * b.LengthSquared())) return false;
        }
        return true;
    }

    private static int Rightmost(Vertices verts)
    {
        int best = 0;
        for (int i = 1; i < verts.Count; i++)
            if (verts[i].X > verts[best].X || (verts[i].X == verts[best].X && verts[i].Y < verts[best].Y)) best = i;
        return best;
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
