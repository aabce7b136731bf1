/*
 * Turns the radius and offset into one circle shape in the body's frame; setting a new radius only
 * marks the shape dirty.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A circle collider; a non-uniform scale grows it by the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; MarkShapeDirty(); }
    }

    internal override void BuildShapes(Matrix3x2 toBody, Vector3 lossyScale, List<Shape> into)
    {
        float scale = MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        // Radius 0.5 at scale (-2, 1) gives 1; a zero or negative radius is raised to MinExtent.
        float r = MathF.Max(_radius * scale, ShapeBuilder.MinExtent);
        var shape = new CircleShape(r, ShapeBuilder.Density) { Position = Vector2.Transform(Offset, toBody).ToAether() };
        into.Add(shape);
    }
}
