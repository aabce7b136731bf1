/*
 * Keeps a private copy of a point chain and, when BuildShapes runs, turns neighbouring pairs of
 * points into separate Aether edge shapes in the body's frame.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

/// <summary>An open chain of line segments (one-sided ground, slopes, rails).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>The chain's points in local space. The array is copied.</summary>
    public Vector2[] Points
    {
        // Editing the returned array changes nothing until it is assigned back.
        get => (Vector2[])_points.Clone();
        set
        {
            if (value is null || value.Length < 2) throw new ArgumentException("an edge needs at least 2 points", nameof(value));
            _points = (Vector2[])value.Clone();
            MarkShapeDirty();
        }
    }

    public int EdgeCount => _points.Length - 1;

    internal override void BuildShapes(Matrix3x2 toBody, Vector3 lossyScale, List<Shape> into)
    {
        for (int i = 0; i + 1 < _points.Length; i++)
        {
            var a = Vector2.Transform(_points[i] + Offset, toBody);
            var b = Vector2.Transform(_points[i + 1] + Offset, toBody);
            // Measured after the transform, so scale counts; a skipped segment leaves a gap
            // shorter than MinExtent, and fewer shapes than EdgeCount.
            if (Vector2.DistanceSquared(a, b) < ShapeBuilder.MinExtent * ShapeBuilder.MinExtent) continue;
            into.Add(new EdgeShape(a.ToAether(), b.ToAether()));
        }
    }
}
