namespace Engine.Physics;

/// <summary>
/// Exact tests on convex pieces in world units: a piece is 1 vertex (a point, or a circle with a
/// radius), 2 vertices (a segment) or 3+ counter-clockwise vertices (a polygon), grown by a radius.
/// Aether has no shape casts and reports ray hits without the shapes a ray starts in, so queries
/// and trigger overlaps use these instead of its narrow phase.
/// </summary>
internal static class ConvexGeometry
{
    /// <summary>Touching within this distance counts as overlapping.</summary>
    public const float Slop = 1e-4f;

    public static bool Overlap(ReadOnlySpan<Vector2> a, float ra, ReadOnlySpan<Vector2> b, float rb) =>
        Distance(a, b) <= ra + rb + Slop;

    /// <summary>Distance between the cores of two convex pieces (0 when they intersect).</summary>
    public static float Distance(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (Intersects(a, b)) return 0f;
        float best = float.MaxValue;
        for (int i = 0; i < a.Length; i++) best = MathF.Min(best, PointToBoundary(a[i], b, out _));
        for (int i = 0; i < b.Length; i++) best = MathF.Min(best, PointToBoundary(b[i], a, out _));
        return best;
    }

    /// <summary>Separating-axis test; touching counts as intersecting.</summary>
    public static bool Intersects(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        if (a.Length == 1 && b.Length == 1) return a[0] == b[0];
        return !SeparatedOnAxesOf(a, a, b) && !SeparatedOnAxesOf(b, a, b);
    }

    private static bool SeparatedOnAxesOf(ReadOnlySpan<Vector2> owner, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        int n = owner.Length;
        if (n == 1) return false;
        if (n == 2)
        {
            var e = owner[1] - owner[0];
            return Separated(new Vector2(-e.Y, e.X), a, b) || Separated(e, a, b);
        }
        for (int i = 0; i < n; i++)
        {
            var e = owner[(i + 1) % n] - owner[i];
            if (Separated(new Vector2(e.Y, -e.X), a, b)) return true;
        }
        return false;
    }

    private static bool Separated(Vector2 axis, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        Project(axis, a, out float minA, out float maxA);
        Project(axis, b, out float minB, out float maxB);
        float tol = 1e-6f * MathF.Max(1f, axis.Length());
        return maxA < minB - tol || maxB < minA - tol;
    }

    private static void Project(Vector2 axis, ReadOnlySpan<Vector2> v, out float min, out float max)
    {
        min = max = Vector2.Dot(axis, v[0]);
        for (int i = 1; i < v.Length; i++)
        {
            float d = Vector2.Dot(axis, v[i]);
            if (d < min) min = d; else if (d > max) max = d;
        }
    }

    /// <summary>Distance from a point to the outline of a piece's core, with the nearest outline point.</summary>
    public static float PointToBoundary(Vector2 p, ReadOnlySpan<Vector2> v, out Vector2 nearest)
    {
        if (v.Length == 1) { nearest = v[0]; return Vector2.Distance(p, v[0]); }
        float best = float.MaxValue;
        nearest = v[0];
        int edges = v.Length == 2 ? 1 : v.Length;
        for (int i = 0; i < edges; i++)
        {
            var q = ClosestOnSegment(p, v[i], v[(i + 1) % v.Length]);
            float d = Vector2.DistanceSquared(p, q);
            if (d < best) { best = d; nearest = q; }
        }
        return MathF.Sqrt(best);
    }

    public static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 <= 0f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>True when the point lies in a polygon core (3+ vertices), boundary included.</summary>
    public static bool PolygonContains(Vector2 p, ReadOnlySpan<Vector2> v, float inset)
    {
        if (v.Length < 3) return false;
        for (int i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var e = v[(i + 1) % v.Length] - a;
            float len = e.Length();
            if (len <= 0f) continue;
            if (Cross(e, p - a) < inset * len) return false;
        }
        return true;
    }

    /// <summary>Point test on a grown piece: inside by more than <paramref name="inset"/>.</summary>
    public static bool Contains(Vector2 p, ReadOnlySpan<Vector2> v, float radius, float inset)
    {
        if (radius <= 0f) return PolygonContains(p, v, inset);
        if (PolygonContains(p, v, 0f)) return true;
        return PointToBoundary(p, v, out _) < radius - inset;
    }

    /// <summary>The point of a grown piece nearest to <paramref name="p"/> (p itself when inside).</summary>
    public static Vector2 ClosestPoint(Vector2 p, ReadOnlySpan<Vector2> v, float radius)
    {
        if (PolygonContains(p, v, 0f)) return p;
        float d = PointToBoundary(p, v, out var q);
        if (radius <= 0f) return q;
        if (d <= radius) return p;
        return q + (p - q) / d * radius;
    }

    /// <summary>
    /// Casts a ray (unit direction) against a grown piece that does not contain the origin.
    /// Returns the entry distance in [0, maxDistance] and the outward normal there.
    /// </summary>
    public static bool RayCast(Vector2 o, Vector2 d, float maxDistance, ReadOnlySpan<Vector2> v, float radius, out float t, out Vector2 normal)
    {
        t = float.MaxValue;
        normal = default;
        bool hit = false;
        if (radius > 0f)
        {
            for (int i = 0; i < v.Length; i++)
                if (RayCircle(o, d, v[i], radius, out float tc) && tc <= maxDistance && tc < t)
                {
                    t = tc;
                    normal = Vector2.Normalize(o + d * tc - v[i]);
                    hit = true;
                }
            if (v.Length >= 2)
            {
                int edges = v.Length == 2 ? 2 : v.Length;
                for (int i = 0; i < edges; i++)
                {
                    var a = v[i];
                    var b = v.Length == 2 ? v[1 - i] : v[(i + 1) % v.Length];
                    var n = OutwardNormal(a, b);
                    if (Vector2.Dot(n, d) >= 0f) continue;
                    if (RaySegment(o, d, a + n * radius, b + n * radius, out float ts) && ts <= maxDistance && ts < t)
                    {
                        t = ts;
                        normal = n;
                        hit = true;
                    }
                }
            }
            return hit;
        }
        if (v.Length == 1) return false;
        if (v.Length == 2)
        {
            if (!RaySegment(o, d, v[0], v[1], out float ts) || ts > maxDistance) return false;
            t = ts;
            normal = OutwardNormal(v[0], v[1]);
            if (Vector2.Dot(normal, d) > 0f) normal = -normal;
            return true;
        }
        // Clip the ray against every edge's half-plane.
        float enter = float.MinValue, leave = maxDistance;
        for (int i = 0; i < v.Length; i++)
        {
            var a = v[i];
            var n = OutwardNormal(a, v[(i + 1) % v.Length]);
            float num = Vector2.Dot(n, a - o);
            float den = Vector2.Dot(n, d);
            if (den == 0f)
            {
                if (num < 0f) return false;
                continue;
            }
            float ti = num / den;
            if (den < 0f) { if (ti > enter) { enter = ti; normal = n; } }
            else if (ti < leave) leave = ti;
            if (enter > leave) return false;
        }
        if (enter < -1e-5f) return false;
        t = MathF.Max(enter, 0f);
        return true;
    }

    private static bool RayCircle(Vector2 o, Vector2 d, Vector2 c, float r, out float t)
    {
        var m = o - c;
        float b = Vector2.Dot(m, d);
        float cc = m.LengthSquared() - r * r;
        float disc = b * b - cc;
        t = 0f;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    private static bool RaySegment(Vector2 o, Vector2 d, Vector2 a, Vector2 b, out float t)
    {
        var e = b - a;
        float den = Cross(d, e);
        t = 0f;
        if (MathF.Abs(den) < 1e-9f) return false;
        var ao = a - o;
        t = Cross(ao, e) / den;
        float s = Cross(ao, d) / den;
        return t >= 0f && s >= -1e-6f && s <= 1f + 1e-6f;
    }

    /// <summary>Outward normal of edge a→b of a counter-clockwise polygon.</summary>
    public static Vector2 OutwardNormal(Vector2 a, Vector2 b)
    {
        var e = b - a;
        float len = e.Length();
        return len > 0f ? new Vector2(e.Y, -e.X) / len : Vector2.Zero;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Convex hull of the points (counter-clockwise, collinear points dropped) written into
    /// <paramref name="hull"/>; <paramref name="points"/> is sorted in place.
    /// </summary>
    public static int ConvexHull(Span<Vector2> points, Span<Vector2> hull)
    {
        int n = points.Length;
        // Insertion sort: a handful of points, and no comparer allocation.
        for (int i = 1; i < n; i++)
        {
            var p = points[i];
            int j = i - 1;
            while (j >= 0 && (points[j].X > p.X || (points[j].X == p.X && points[j].Y > p.Y))) { points[j + 1] = points[j]; j--; }
            points[j + 1] = p;
        }
        if (n < 3)
        {
            points.CopyTo(hull);
            return n;
        }
        int k = 0;
        for (int i = 0; i < n; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], points[i] - hull[k - 2]) <= 1e-9f) k--;
            hull[k++] = points[i];
        }
        for (int i = n - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 1] - hull[k - 2], points[i] - hull[k - 2]) <= 1e-9f) k--;
            hull[k++] = points[i];
        }
        return k - 1;
    }

    /// <summary>
    /// The contact point of a shape cast: the middle of where the caster's leading side meets the
    /// target's facing side along the hit normal.
    /// </summary>
    public static Vector2 CastContactPoint(ReadOnlySpan<Vector2> caster, ReadOnlySpan<Vector2> target, float targetRadius, Vector2 normal)
    {
        var tangent = new Vector2(-normal.Y, normal.X);
        const float eps = 1e-4f;
        float top = float.MinValue;
        for (int i = 0; i < target.Length; i++) top = MathF.Max(top, Vector2.Dot(target[i], normal));
        float lo1 = float.MaxValue, hi1 = float.MinValue;
        for (int i = 0; i < target.Length; i++)
            if (Vector2.Dot(target[i], normal) >= top - eps)
            {
                float s = Vector2.Dot(target[i], tangent);
                lo1 = MathF.Min(lo1, s); hi1 = MathF.Max(hi1, s);
            }
        float bottom = float.MaxValue;
        for (int i = 0; i < caster.Length; i++) bottom = MathF.Min(bottom, Vector2.Dot(caster[i], normal));
        float lo2 = float.MaxValue, hi2 = float.MinValue;
        for (int i = 0; i < caster.Length; i++)
            if (Vector2.Dot(caster[i], normal) <= bottom + eps)
            {
                float s = Vector2.Dot(caster[i], tangent);
                lo2 = MathF.Min(lo2, s); hi2 = MathF.Max(hi2, s);
            }
        float lo = MathF.Max(lo1, lo2), hi = MathF.Min(hi1, hi2);
        float mid = (lo + hi) * 0.5f;
        return normal * (top + targetRadius) + tangent * mid;
    }
}
