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
        var h = ShapeBuilder.SafeHalf(_size);
        var verts = new Vertices(4)
        {
            Vector2.Transform(Offset + new Vector2(-h.X, -h.Y), toBody).ToAether(),
            Vector2.Transform(Offset + new Vector2(h.X, -h.Y), toBody).ToAether(),
            Vector2.Transform(Offset + new Vector2(h.X, h.Y), toBody).ToAether(),
            Vector2.Transform(Offset + new Vector2(-h.X, h.Y), toBody).ToAether(),
        };
        ShapeBuilder.AddConvex(verts, into);
    }
}
