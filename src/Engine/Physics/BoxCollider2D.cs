using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine.Physics;

/// <summary>A rectangle collider.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set { _size = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(Matrix3x2 toBody, Vector3 lossyScale, List<Shape> into)
    {
        var verts = new Vertices(4) { Corner(0, toBody), Corner(1, toBody), Corner(2, toBody), Corner(3, toBody) };
        ShapeBuilder.AddConvex(verts, into);
    }

    internal override bool CanRefit => true;

    internal override bool TryRefit(Matrix3x2 toBody, Shape shape, Vertices scratch)
    {
        if (shape is not PolygonShape { Vertices.Count: 4 } polygon) return false;
        scratch.Clear();
        for (int i = 0; i < 4; i++) scratch.Add(Corner(i, toBody));
        return ShapeBuilder.TryRefitConvex(scratch, polygon);
    }

    /// <summary>
    /// Moves the built rectangle's corners to a new scale in place (a platform growing back), when
    /// every edge keeps its direction, so that the shape's normals still hold: a rebuild each step
    /// would make new fixtures each step.
    /// </summary>
    internal override bool TryReshape(Matrix3x2 toBody)
    {
        if (Fixtures.Count != 1 || Fixtures[0].Shape is not PolygonShape { Vertices: { Count: 4 } built }) return false;
        // The shape keeps the corners in its own order, from some corner on: find which.
        for (int from = 0; from < 4; from++)
        {
            if (!SameEdges(built, from, toBody)) continue;
            for (int i = 0; i < 4; i++) built[(from + i) % 4] = Corner(i, toBody);
            return true;
        }
        return false;
    }

    private bool SameEdges(nkast.Aether.Physics2D.Common.Vertices built, int from, Matrix3x2 toBody)
    {
        for (int i = 0; i < 4; i++)
        {
            var edge = Corner((i + 1) % 4, toBody) - Corner(i, toBody);
            var was = built[(from + i + 1) % 4] - built[(from + i) % 4];
            if (edge.LengthSquared() < ShapeBuilder.MinExtent * ShapeBuilder.MinExtent) return false;
            float cross = edge.X * was.Y - edge.Y * was.X, dot = edge.X * was.X + edge.Y * was.Y;
            if (dot <= 0f || MathF.Abs(cross) > 1e-5f * MathF.Sqrt(edge.LengthSquared() * was.LengthSquared())) return false;
        }
        return true;
    }

    /// <summary>The rectangle's corners counter-clockwise from the bottom left, in the body's frame.</summary>
    private nkast.Aether.Physics2D.Common.Vector2 Corner(int i, Matrix3x2 toBody)
    {
        var h = ShapeBuilder.SafeHalf(_size);
        var c = i switch { 0 => new Vector2(-h.X, -h.Y), 1 => new Vector2(h.X, -h.Y), 2 => new Vector2(h.X, h.Y), _ => new Vector2(-h.X, h.Y) };
        return Vector2.Transform(Offset + c, toBody).ToAether();
    }
}
