/*
 * Answers bounds, nearest-point, overlap and sweep questions about a collider by walking its
 * fixtures one at a time. ReadPiece turns each fixture into world vertices plus a radius, so
 * polygons, circles and edges go through the same convex tests. The methods share the scratch
 * arrays and overwrite them on each call, so one instance must not run two tests at once.
 * Positions come from the body's present transform, and a collider without fixtures matches
 * nothing.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ATransform = nkast.Aether.Physics2D.Common.Transform;

namespace Engine.Physics;

/// <summary>
/// Reads a collider's Aether fixtures as world-space convex pieces and runs the exact tests of
/// <see cref="ConvexGeometry"/> on them. Scratch buffers live here so no test allocates.
/// </summary>
internal sealed class ColliderGeometry
{
    /// <summary>
    /// Bounds the scratch buffers, so a caster passed to Cast may have at most 8 vertices; more
    /// would index past _casterAt.
    /// </summary>
    private const int MaxPieceVertices = 8;
    private readonly Vector2[] _a = new Vector2[MaxPieceVertices];
    private readonly Vector2[] _b = new Vector2[MaxPieceVertices];
    private readonly Vector2[] _sum = new Vector2[MaxPieceVertices * MaxPieceVertices];
    private readonly Vector2[] _hull = new Vector2[MaxPieceVertices * MaxPieceVertices + 1];
    private readonly Vector2[] _casterAt = new Vector2[MaxPieceVertices];

    /// <summary>Writes a fixture's shape in world units; returns the vertex count and its radius.</summary>
    public static int ReadPiece(Fixture f, Span<Vector2> into, out float radius)
    {
        // Read afresh on each call, so a body moved since the last step is tested where it is now.
        f.Body.GetTransform(out ATransform xf);
        switch (f.Shape)
        {
            case PolygonShape p:
                {
                    var v = p.Vertices;
                    int n = Math.Min(v.Count, into.Length);
                    for (int i = 0; i < n; i++) into[i] = ToWorld(in xf, v[i].ToGame());
                    radius = 0f;
                    return n;
                }
            case CircleShape c:
                into[0] = ToWorld(in xf, c.Position.ToGame());
                radius = c.Radius;
                return 1;
            case EdgeShape e:
                into[0] = ToWorld(in xf, e.Vertex1.ToGame());
                into[1] = ToWorld(in xf, e.Vertex2.ToGame());
                radius = 0f;
                return 2;
            // A count of 0 marks a shape kind that is not handled; callers skip such a piece.
            default:
                radius = 0f;
                return 0;
        }
    }

    /// <summary>
    /// Rotates by q (R the cosine, i the sine), then adds p: at a quarter turn R = 0 and i = 1, so
    /// (1, 0) becomes p + (0, 1).
    /// </summary>
    private static Vector2 ToWorld(in ATransform xf, Vector2 v) =>
        new(xf.p.X + xf.q.R * v.X - xf.q.i * v.Y, xf.p.Y + xf.q.i * v.X + xf.q.R * v.Y);

    public Bounds2D BoundsOf(Collider2D c)
    {
        // Starts inverted, so the first vertex sets both corners, and min still above max at the
        // end means no vertex was read.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var f in c.Fixtures)
        {
            int n = ReadPiece(f, _a, out float r);
            for (int i = 0; i < n; i++)
            {
                // Growing each vertex by the radius covers circles: centre (3, 1) with radius 0.5
                // gives (2.5, 0.5) to (3.5, 1.5).
                min = Vector2.Min(min, _a[i] - new Vector2(r));
                max = Vector2.Max(max, _a[i] + new Vector2(r));
            }
        }
        return min.X > max.X ? new Bounds2D(c.Transform.Position.XY(), Vector2.Zero) : Bounds2D.MinMax(min, max);
    }

    public Vector2 ClosestPoint(Collider2D c, Vector2 p)
    {
        // Remains the answer when no fixture yields a piece.
        var best = p;
        float bestD = float.MaxValue;
        foreach (var f in c.Fixtures)
        {
            int n = ReadPiece(f, _a, out float r);
            if (n == 0) continue;
            var q = ConvexGeometry.ClosestPoint(p, _a.AsSpan(0, n), r);
            float d = Vector2.DistanceSquared(p, q);
            if (d < bestD) { bestD = d; best = q; }
        }
        return best;
    }

    /// <summary>Whether the point lies in the collider, deeper than <paramref name="inset"/>.</summary>
    public bool ContainsPoint(Collider2D c, Vector2 p, float inset)
    {
        foreach (var f in c.Fixtures)
        {
            int n = ReadPiece(f, _a, out float r);
            if (n > 0 && ConvexGeometry.Contains(p, _a.AsSpan(0, n), r, inset)) return true;
        }
        return false;
    }

    /// <summary>
    /// True at the first overlapping pair of pieces; a's piece stays in _a while b's are read into
    /// _b.
    /// </summary>
    public bool Overlap(Collider2D a, Collider2D b)
    {
        foreach (var fa in a.Fixtures)
        {
            int na = ReadPiece(fa, _a, out float ra);
            if (na == 0) continue;
            foreach (var fb in b.Fixtures)
            {
                int nb = ReadPiece(fb, _b, out float rb);
                if (nb > 0 && ConvexGeometry.Overlap(_a.AsSpan(0, na), ra, _b.AsSpan(0, nb), rb)) return true;
            }
        }
        return false;
    }

    /// <summary>Whether the collider overlaps a query shape given in world units.</summary>
    public bool Overlap(Collider2D c, ReadOnlySpan<Vector2> shape, float shapeRadius)
    {
        foreach (var f in c.Fixtures)
        {
            int n = ReadPiece(f, _a, out float r);
            if (n > 0 && ConvexGeometry.Overlap(_a.AsSpan(0, n), r, shape, shapeRadius)) return true;
        }
        return false;
    }

    /// <summary>
    /// Sweeps a caster (vertices relative to <paramref name="origin"/>, grown by
    /// <paramref name="casterRadius"/>) along a unit direction against one collider. A single
    /// zero-radius vertex is a ray. Reports a start inside as distance 0.
    /// </summary>
    public bool Cast(Collider2D c, Vector2 origin, Vector2 dir, float maxDistance, ReadOnlySpan<Vector2> caster, float casterRadius,
                     out float distance, out Vector2 point, out Vector2 normal, out bool startedInside)
    {
        distance = float.MaxValue;
        point = normal = default;
        startedInside = false;
        // A ray tests its start with Contains and Slop as the inset, whereas a caster with any
        // size uses the overlap test.
        bool isRay = caster.Length == 1 && casterRadius <= 0f;
        for (int i = 0; i < caster.Length; i++) _casterAt[i] = origin + caster[i];
        var casterStart = _casterAt.AsSpan(0, caster.Length);

        foreach (var f in c.Fixtures)
        {
            int n = ReadPiece(f, _a, out float r);
            if (n == 0) continue;
            var piece = _a.AsSpan(0, n);
            bool inside = isRay
                ? ConvexGeometry.Contains(origin, piece, r, ConvexGeometry.Slop)
                : ConvexGeometry.Overlap(piece, r, casterStart, casterRadius);
            if (inside)
            {
                // Overrides a hit already found on an earlier fixture, since nothing can be nearer
                // than 0; the normal faces back along the sweep.
                startedInside = true;
                distance = 0f;
                point = origin;
                normal = dir == Vector2.Zero ? Vector2.Zero : -dir;
                return true;
            }
            // Moves on rather than returning, because a later piece may still contain the start.
            if (dir == Vector2.Zero || maxDistance <= 0f) continue;

            ReadOnlySpan<Vector2> target = piece;
            // Subtracting the caster's vertices from the piece's reduces the sweep to a ray from
            // origin: a piece spanning x 2 to 3 and a caster of ±0.5 give 1.5 to 3.5, so the hit
            // comes after 1.5. A one-vertex caster skips this and is taken to sit exactly at
            // origin.
            if (caster.Length > 1)
            {
                int k = 0;
                for (int j = 0; j < n; j++)
                    for (int i = 0; i < caster.Length; i++)
                        _sum[k++] = piece[j] - caster[i];
                int h = ConvexGeometry.ConvexHull(_sum.AsSpan(0, k), _hull);
                target = _hull.AsSpan(0, h);
            }
            if (!ConvexGeometry.RayCast(origin, dir, maxDistance, target, r + casterRadius, out float t, out var nrm)) continue;
            // Keeps the nearest hit; on a tie the earlier fixture wins.
            if (t >= distance) continue;
            distance = t;
            normal = nrm;
            if (isRay) point = origin + dir * t;
            else if (caster.Length == 1) point = origin + dir * t - nrm * casterRadius;
            else
            {
                // Places the caster where it stops, to find where the two outlines meet.
                for (int i = 0; i < caster.Length; i++) _casterAt[i] = origin + dir * t + caster[i];
                point = ConvexGeometry.CastContactPoint(_casterAt.AsSpan(0, caster.Length), piece, r, nrm);
                // casterStart views this same array, so the start positions must be back before
                // the next fixture's overlap test.
                for (int i = 0; i < caster.Length; i++) _casterAt[i] = origin + caster[i];
            }
        }
        // On a miss distance stays float.MaxValue, with point and normal zero.
        return distance != float.MaxValue;
    }
}
