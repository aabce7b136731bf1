namespace Engine.Rendering;

/// <summary>Ear-clipping triangulation of a simple polygon (convex or concave, no holes).</summary>
public static class Triangulator
{
    /// <summary>
    /// Writes index triples into <paramref name="indices"/> (3 * (n - 2) slots) and returns how many
    /// were written; <paramref name="work"/> needs n slots. Degenerate input yields fewer triangles.
    /// </summary>
    public static int Triangulate(ReadOnlySpan<Vector2> points, Span<int> indices, Span<int> work)
    {
        int n = points.Length;
        if (n < 3) return 0;
        bool ccw = ShapeGeometry.SignedArea2(points) > 0f;
        for (int i = 0; i < n; i++) work[i] = i;
        int remaining = n, written = 0, guard = 0;
        int v = 0;
        while (remaining > 3 && guard < remaining * 2)
        {
            int prev = work[(v - 1 + remaining) % remaining];
            int cur = work[v % remaining];
            int next = work[(v + 1) % remaining];
            if (IsEar(points, work[..remaining], prev, cur, next, ccw))
            {
                indices[written++] = prev;
                indices[written++] = cur;
                indices[written++] = next;
                int at = v % remaining;
                for (int i = at; i < remaining - 1; i++) work[i] = work[i + 1];
                remaining--;
                guard = 0;
                if (v >= remaining) v = 0;
            }
            else
            {
                v = (v + 1) % remaining;
                guard++;
            }
        }
        if (remaining == 3 || guard >= remaining * 2)
        {
            // The last three, or a self-touching rest that has no clean ear: close it as a fan.
            for (int i = 1; i < remaining - 1; i++)
            {
                indices[written++] = work[0];
                indices[written++] = work[i];
                indices[written++] = work[i + 1];
            }
        }
        return written;
    }

    private static bool IsEar(ReadOnlySpan<Vector2> p, ReadOnlySpan<int> ring, int a, int b, int c, bool ccw)
    {
        float cross = Cross(p[a], p[b], p[c]);
        if (ccw ? cross <= 0f : cross >= 0f) return false;
        foreach (int i in ring)
        {
            if (i == a || i == b || i == c) continue;
            if (Inside(p[i], p[a], p[b], p[c], ccw)) return false;
        }
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c, bool ccw)
    {
        float s = ccw ? 1f : -1f;
        return s * Cross(a, b, p) >= 0f && s * Cross(b, c, p) >= 0f && s * Cross(c, a, p) >= 0f;
    }
}
