namespace Engine.Physics;

/// <summary>
/// Two colliders that overlap or touch, A being the one with the lower id. For collisions, the
/// contact seen from A: normal from A towards B, a contact point, and B's velocity relative to A.
/// </summary>
internal readonly record struct ColliderPair(Collider2D A, Collider2D B, Vector2 Normal, Vector2 Point, Vector2 RelativeVelocity)
{
    public static long KeyOf(Collider2D a, Collider2D b)
    {
        int x = a.InstanceId, y = b.InstanceId;
        return x < y ? ((long)x << 32) | (uint)y : ((long)y << 32) | (uint)x;
    }

    public static ColliderPair Ordered(Collider2D a, Collider2D b) =>
        a.InstanceId < b.InstanceId ? new(a, b, default, default, default) : new(b, a, default, default, default);

    public bool Involves(Collider2D c) => A == c || B == c;
}
