namespace Engine.Physics;

/// <summary>
/// Settings and queries of the 2D physics world of the running host. Casts report one hit per
/// collider, nearest first; buffer versions fill the caller's array and return the count, so they
/// allocate nothing. Every query can skip one collider (the caster's own).
/// </summary>
public static class Physics2D
{
    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~(1 << Layers.IgnoreRaycast);
    public const int AllLayers = -1;

    private static PhysicsWorld2D W => PhysicsWorld2D.Current;

    private static PhysicsWorld2D Q
    {
        get
        {
            var w = PhysicsWorld2D.Current;
            if (w.AutoSyncTransforms) w.SyncTransforms();
            return w;
        }
    }

    /// <summary>World gravity in units per second squared; (0, -9.81) at host start.</summary>
    public static Vector2 Gravity { get => W.Gravity; set => W.Gravity = value; }

    /// <summary>Whether queries see trigger colliders (on by default).</summary>
    public static bool QueriesHitTriggers { get => W.QueriesHitTriggers; set => W.QueriesHitTriggers = value; }

    /// <summary>
    /// Whether a query that starts inside a collider reports it (distance 0, normal against the
    /// cast). On by default; off skips every collider containing the start.
    /// </summary>
    public static bool QueriesStartInColliders { get => W.QueriesStartInColliders; set => W.QueriesStartInColliders = value; }

    /// <summary>Whether queries first pick up transforms moved since the last step (on by default).</summary>
    public static bool AutoSyncTransforms { get => W.AutoSyncTransforms; set => W.AutoSyncTransforms = value; }

    /// <summary>Moves bodies and static colliders to their transforms now.</summary>
    public static void SyncTransforms() => W.SyncTransforms();

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => Layers.IgnoreLayerCollision(layerA, layerB, ignore);
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => Layers.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>Whether the two colliders pass through each other (no contacts, no trigger or collision messages), whatever their layers.</summary>
    public static void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true) => W.Ignores.Set(a, b, ignore);
    public static bool GetIgnoreCollision(Collider2D a, Collider2D b) => W.Ignores.Ignores(a, b);

    // ---- rays ----

    public static RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
                                       int layerMask = DefaultRaycastLayers, Collider2D? ignore = null)
    {
        var w = Q;
        return First(w, w.Queries.Raycast(origin, direction, distance, layerMask, ignore, w.Queries.Single));
    }

    /// <summary>Every collider along the ray, nearest first, into <paramref name="results"/>; returns the count.</summary>
    public static int RaycastAll(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
                                 int layerMask = DefaultRaycastLayers, Collider2D? ignore = null) =>
        Q.Queries.Raycast(origin, direction, distance, layerMask, ignore, results);

    public static int RaycastNonAlloc(Vector2 origin, Vector2 direction, RaycastHit2D[] results, float distance = float.PositiveInfinity,
                                      int layerMask = DefaultRaycastLayers, Collider2D? ignore = null) =>
        RaycastAll(origin, direction, results, distance, layerMask, ignore);

    /// <summary>The first collider on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static RaycastHit2D Linecast(Vector2 start, Vector2 end, int layerMask = DefaultRaycastLayers, Collider2D? ignore = null) =>
        Raycast(start, end - start, Vector2.Distance(start, end), layerMask, ignore);

    // ---- shape casts ----

    /// <summary>Sweeps a box (angle in degrees); distance 0 tests the overlap at the start.</summary>
    public static RaycastHit2D BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity,
                                       int layerMask = DefaultRaycastLayers, Collider2D? ignore = null)
    {
        var w = Q;
        return First(w, w.Queries.BoxCast(origin, size, angle, direction, distance, layerMask, ignore, w.Queries.Single));
    }

    public static int BoxCastAll(Vector2 origin, Vector2 size, float angle, Vector2 direction, RaycastHit2D[] results,
                                 float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, Collider2D? ignore = null) =>
        Q.Queries.BoxCast(origin, size, angle, direction, distance, layerMask, ignore, results);

    public static int BoxCastNonAlloc(Vector2 origin, Vector2 size, float angle, Vector2 direction, RaycastHit2D[] results,
                                      float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, Collider2D? ignore = null) =>
        BoxCastAll(origin, size, angle, direction, results, distance, layerMask, ignore);

    public static RaycastHit2D CircleCast(Vector2 origin, float radius, Vector2 direction, float distance = float.PositiveInfinity,
                                          int layerMask = DefaultRaycastLayers, Collider2D? ignore = null)
    {
        var w = Q;
        return First(w, w.Queries.CircleCast(origin, radius, direction, distance, layerMask, ignore, w.Queries.Single));
    }

    public static int CircleCastAll(Vector2 origin, float radius, Vector2 direction, RaycastHit2D[] results,
                                    float distance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, Collider2D? ignore = null) =>
        Q.Queries.CircleCast(origin, radius, direction, distance, layerMask, ignore, results);

    // ---- overlaps ----

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers, Collider2D? ignore = null)
    {
        var w = Q;
        return FirstCollider(w, w.Queries.OverlapPoint(point, layerMask, ignore, w.Queries.SingleCollider));
    }

    public static int OverlapPointAll(Vector2 point, Collider2D[] results, int layerMask = AllLayers, Collider2D? ignore = null) =>
        Q.Queries.OverlapPoint(point, layerMask, ignore, results!);

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers, Collider2D? ignore = null)
    {
        var w = Q;
        return FirstCollider(w, w.Queries.OverlapCircle(center, radius, layerMask, ignore, w.Queries.SingleCollider));
    }

    public static int OverlapCircleAll(Vector2 center, float radius, Collider2D[] results, int layerMask = AllLayers, Collider2D? ignore = null) =>
        Q.Queries.OverlapCircle(center, radius, layerMask, ignore, results!);

    /// <summary>The first collider overlapping a box at <paramref name="point"/> turned by <paramref name="angle"/> degrees.</summary>
    public static Collider2D? OverlapBox(Vector2 point, Vector2 size, float angle = 0f, int layerMask = AllLayers, Collider2D? ignore = null)
    {
        var w = Q;
        return FirstCollider(w, w.Queries.OverlapBox(point, size, angle, layerMask, ignore, w.Queries.SingleCollider));
    }

    public static int OverlapBoxAll(Vector2 point, Vector2 size, float angle, Collider2D[] results, int layerMask = AllLayers, Collider2D? ignore = null) =>
        Q.Queries.OverlapBox(point, size, angle, layerMask, ignore, results!);

    private static RaycastHit2D First(PhysicsWorld2D w, int count)
    {
        var buf = w.Queries.Single;
        var hit = count > 0 ? buf[0] : default;
        buf[0] = default;
        return hit;
    }

    private static Collider2D? FirstCollider(PhysicsWorld2D w, int count)
    {
        var buf = w.Queries.SingleCollider;
        var c = count > 0 ? buf[0] : null;
        buf[0] = null;
        return c;
    }
}
