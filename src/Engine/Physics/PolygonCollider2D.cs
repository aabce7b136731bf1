using nkast.Aether.Physics2D.Collision.Shapes;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Engine.Physics;

/// <summary>A polygon collider; concave outlines are split into convex pieces.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];

    /// <summary>The outline in local space (either winding). The array is copied.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])_points.Clone();
        set
        {
            if (value is null || value.Length < 3) throw new ArgumentException("a polygon needs at least 3 points", nameof(value));
            _points = (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    internal override void BuildShapes(Matrix3x2 toBody, Vector3 lossyScale, List<Shape> into)
    {
        var verts = new Vertices(_points.Length);
        foreach (var p in _points) verts.Add(Vector2.Transform(p + Offset, toBody).ToAether());
        ShapeBuilder.AddPolygon(verts, into);
    }
}
