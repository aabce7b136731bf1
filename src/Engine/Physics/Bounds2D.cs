/*
 * Holds a box as centre and size and works out its corners on each read; both tests count the
 * edges as inside, so boxes that only share an edge still intersect.
 */
namespace Engine.Physics;

/// <summary>An axis-aligned box in world units, as colliders report their extent.</summary>
public readonly record struct Bounds2D(Vector2 Center, Vector2 Size)
{
    public Vector2 Extents => Size * 0.5f;
    public Vector2 Min => Center - Extents;
    public Vector2 Max => Center + Extents;

    public static Bounds2D MinMax(Vector2 min, Vector2 max) => new((min + max) * 0.5f, max - min);

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    public bool Intersects(Bounds2D o) => o.Min.X <= Max.X && o.Max.X >= Min.X && o.Min.Y <= Max.Y && o.Max.Y >= Min.Y;
}
