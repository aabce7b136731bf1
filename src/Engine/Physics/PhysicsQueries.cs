/*
 * Answers casts and overlap tests against the physics world. Each public query reduces its shape
 * to one or four points plus a radius, and a bounding box around them goes to Collect, which fills
 * the shared candidate list through Aether's box query. The exact test then picks from those
 * candidates into the caller's span, whose length caps the returned count. The candidate list,
 * point buffers, hit buffer and filter fields are reused by later calls, so one query must finish
 * before the next starts on the same instance.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Ray, shape-cast and overlap queries: Aether's broad phase finds candidates, the exact tests of
/// <see cref="ColliderGeometry"/> decide. Hits are one per collider, sorted by distance.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>Stands in for an infinite cast length.</summary>
    public const float MaxDistance = 10000f;

    private readonly PhysicsWorld2D _world;
    private readonly QueryReportFixtureDelegate _collect;
    private readonly List<Collider2D> _candidates = new(64);
    /// <summary>
    /// Corners relative to the cast origin, unlike _shape, which holds world positions.
    /// </summary>
    private readonly Vector2[] _caster = new Vector2[4];
    private readonly Vector2[] _shape = new Vector2[4];
    /// <summary>One-slot buffers for the first-hit queries.</summary>
    public readonly RaycastHit2D[] Single = new RaycastHit2D[1];
    public readonly Collider2D?[] SingleCollider = new Collider2D?[1];

    private RaycastHit2D[] _hits = new RaycastHit2D[32];
    private int _hitCount;
    /// <summary>
    /// Goes up once per Collect; a collider carrying the current value was already seen in this
    /// query.
    /// </summary>
    private int _stamp;
    private int _mask;
    private Collider2D? _ignore;

    public PhysicsQueries(PhysicsWorld2D world)
    {
        _world = world;
        // Kept in a field so that a query doesn't allocate a new delegate.
        _collect = CollectFixture;
    }

    // ---- casts ----

    public int Raycast(Vector2 origin, Vector2 direction, float distance, int mask, Collider2D? ignore, Span<RaycastHit2D> results)
    {
        _caster[0] = Vector2.Zero;
        return Cast(origin, direction, distance, _caster.AsSpan(0, 1), 0f, mask, ignore, results);
    }

    public int CircleCast(Vector2 origin, float radius, Vector2 direction, float distance, int mask, Collider2D? ignore, Span<RaycastHit2D> results)
    {
        _caster[0] = Vector2.Zero;
        return Cast(origin, direction, distance, _caster.AsSpan(0, 1), MathF.Max(radius, 0f), mask, ignore, results);
    }

    public int BoxCast(Vector2 origin, Vector2 size, float angle, Vector2 direction, float distance, int mask, Collider2D? ignore, Span<RaycastHit2D> results)
    {
        // A box with just one zero side is still cast, as four corners lying on a segment.
        if (size.X <= 0f && size.Y <= 0f) return Raycast(origin, direction, distance, mask, ignore, results);
        BoxCorners(Vector2.Zero, size, angle, _caster);
        return Cast(origin, direction, distance, _caster, 0f, mask, ignore, results);
    }

    private int Cast(Vector2 origin, Vector2 direction, float distance, ReadOnlySpan<Vector2> caster, float casterRadius,
                     int mask, Collider2D? ignore, Span<RaycastHit2D> results)
    {
        if (results.Length == 0) return 0;
        float len = direction.Length();
        // A direction too short to normalize becomes zero, which below forces distance to 0: the
        // cast turns into a test at the origin.
        var dir = len > 1e-9f ? direction / len : Vector2.Zero;
        // NaN fails every comparison, so it needs its own check; infinity is caught by the clamp
        // that follows.
        if (float.IsNaN(distance) || distance < 0f) distance = 0f;
        if (distance > MaxDistance) distance = MaxDistance;
        if (dir == Vector2.Zero) distance = 0f;

        float reach = casterRadius;
        // Half-width of a square that holds the caster. Corners at (±1, ±0.5) with radius 0 give
        // 1, so a cast from (0, 0) to (5, 0) searches (-1, -1) to (6, 1), plus the slop.
        foreach (var c in caster) reach = MathF.Max(reach, MathF.Max(MathF.Abs(c.X), MathF.Abs(c.Y)) + casterRadius);
        var end = origin + dir * distance;
        var min = Vector2.Min(origin, end) - new Vector2(reach + ConvexGeometry.Slop);
        var max = Vector2.Max(origin, end) + new Vector2(reach + ConvexGeometry.Slop);
        Collect(min, max, mask, ignore);

        _hitCount = 0;
        bool startIn = _world.QueriesStartInColliders;
        var geometry = _world.Geometry;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (!geometry.Cast(c, origin, dir, distance, caster, casterRadius, out float d, out var point, out var normal, out bool inside)) continue;
            if (inside && !startIn) continue;
            if (_hitCount == _hits.Length) Array.Resize(ref _hits, _hits.Length * 2);
            // A zero-length cast has no fraction to divide out.
            float fraction = distance > 0f ? d / distance : 0f;
            _hits[_hitCount++] = new RaycastHit2D(c, point, normal, d, fraction, origin + dir * d);
        }
        _candidates.Clear();
        // Sorting comes before the cut to the caller's length, so a short span gets the nearest
        // hits.
        SortByDistance(_hits.AsSpan(0, _hitCount));
        int count = Math.Min(_hitCount, results.Length);
        _hits.AsSpan(0, count).CopyTo(results);
        // Drops the collider references, which the long-lived buffer would otherwise keep
        // reachable.
        _hits.AsSpan(0, _hitCount).Clear();
        return count;
    }

    /// <summary>
    /// Insertion sort in place. The strict comparison leaves hits at equal distance in the order
    /// they were found.
    /// </summary>
    private static void SortByDistance(Span<RaycastHit2D> hits)
    {
        for (int i = 1; i < hits.Length; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance) { hits[j + 1] = hits[j]; j--; }
            hits[j + 1] = h;
        }
    }

    // ---- overlaps ----

    public int OverlapPoint(Vector2 point, int mask, Collider2D? ignore, Span<Collider2D?> results)
    {
        var pad = new Vector2(ConvexGeometry.Slop);
        Collect(point - pad, point + pad, mask, ignore);
        int count = 0;
        // Stops once the span is full. Overlaps aren't sorted, so a short span gets whichever
        // matches the broad phase reported first.
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
            if (_world.Geometry.ContainsPoint(_candidates[i], point, 0f)) results[count++] = _candidates[i];
        _candidates.Clear();
        return count;
    }

    public int OverlapCircle(Vector2 center, float radius, int mask, Collider2D? ignore, Span<Collider2D?> results)
    {
        radius = MathF.Max(radius, 0f);
        _shape[0] = center;
        var pad = new Vector2(radius + ConvexGeometry.Slop);
        return Overlap(center - pad, center + pad, _shape.AsSpan(0, 1), radius, mask, ignore, results);
    }

    public int OverlapBox(Vector2 center, Vector2 size, float angle, int mask, Collider2D? ignore, Span<Collider2D?> results)
    {
        BoxCorners(center, size, angle, _shape);
        var min = Vector2.Min(Vector2.Min(_shape[0], _shape[1]), Vector2.Min(_shape[2], _shape[3]));
        var max = Vector2.Max(Vector2.Max(_shape[0], _shape[1]), Vector2.Max(_shape[2], _shape[3]));
        var pad = new Vector2(ConvexGeometry.Slop);
        return Overlap(min - pad, max + pad, _shape, 0f, mask, ignore, results);
    }

    private int Overlap(Vector2 min, Vector2 max, ReadOnlySpan<Vector2> shape, float radius, int mask, Collider2D? ignore, Span<Collider2D?> results)
    {
        Collect(min, max, mask, ignore);
        int count = 0;
        for (int i = 0; i < _candidates.Count && count < results.Length; i++)
            if (_world.Geometry.Overlap(_candidates[i], shape, radius)) results[count++] = _candidates[i];
        _candidates.Clear();
        return count;
    }

    // ---- candidates ----

    private void Collect(Vector2 min, Vector2 max, int mask, Collider2D? ignore)
    {
        _candidates.Clear();
        _stamp++;
        _mask = mask;
        _ignore = ignore;
        var box = new AABB(min.ToAether(), max.ToAether());
        _world.World.QueryAABB(_collect, ref box);
        _ignore = null;
    }

    /// <summary>
    /// Called by Aether per fixture in the box; returning true keeps the search going, so rejected
    /// fixtures return it too.
    /// </summary>
    private bool CollectFixture(Fixture f)
    {
        if (f.Tag is not Collider2D c || c.QueryStamp == _stamp) return true;
        // Stamped before the filters, so the other fixtures of a rejected collider are skipped at
        // the first check.
        c.QueryStamp = _stamp;
        if (c == _ignore || !c.Registered) return true;
        // Layer 3 tests bit 8: a mask of 12 lets it through, a mask of 4 doesn't.
        if ((_mask & (1 << c.GameObject.Layer)) == 0) return true;
        if (c.IsTrigger && !_world.QueriesHitTriggers) return true;
        _candidates.Add(c);
        return true;
    }

    /// <summary>
    /// Corners run counterclockwise from the lower left at angle 0, and absolute sizes keep that
    /// order for negative input. Size (2, 1) at 90 degrees gives ax = (0, 1) and ay = (-0.5, 0), so
    /// the first corner is center + (0.5, -1).
    /// </summary>
    private static void BoxCorners(Vector2 center, Vector2 size, float angleDegrees, Span<Vector2> into)
    {
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        float rad = angleDegrees * Maths.Maths.Deg2Rad;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var ax = new Vector2(cos, sin) * h.X;
        var ay = new Vector2(-sin, cos) * h.Y;
        into[0] = center - ax - ay;
        into[1] = center + ax - ay;
        into[2] = center + ax + ay;
        into[3] = center - ax + ay;
    }
}
