namespace Engine.Physics;

/// <summary>
/// One hit of a ray or shape cast. A default value means "nothing hit"; it converts to false.
/// </summary>
public readonly struct RaycastHit2D
{
    public RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction, Vector2 centroid)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
        Centroid = centroid;
    }

    public Collider2D? Collider { get; }

    /// <summary>Where the cast touched the collider's surface (the cast origin for a start inside).</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at the hit, pointing back at the caster.</summary>
    public Vector2 Normal { get; }

    /// <summary>How far the cast travelled before the hit; 0 when it started overlapping.</summary>
    public float Distance { get; }

    /// <summary>Distance as a share of the cast's length.</summary>
    public float Fraction { get; }

    /// <summary>Where the cast shape's centre was at the moment of the hit.</summary>
    public Vector2 Centroid { get; }

    public Rigidbody2D? Rigidbody => Collider?.AttachedRigidbody;
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Collider is not null;

    public override string ToString() => Collider is null ? "no hit" : $"{Collider.Name} at {Point} n={Normal} d={Distance}";
}
