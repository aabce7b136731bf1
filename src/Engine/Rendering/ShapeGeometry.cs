namespace Engine.Rendering;

/// <summary>
/// Outline points of the shapes every renderer draws, written into caller buffers so that no
/// drawing path allocates. Works in any 2D space (screen pixels or world units).
/// </summary>
public static class ShapeGeometry
{
    /// <summary>Points needed for a rounded rectangle with <paramref name="segmentsPerCorner"/>.</summary>
    public static int RoundedRectCount(int segmentsPerCorner) => 4 * (segmentsPerCorner + 1);

    /// <summary>Segments per quarter circle that keep a curve of this radius (in pixels) smooth.</summary>
    public static int SegmentsFor(float radiusPixels) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(MathF.Max(radiusPixels, 0f)) * 1.6f), 2, 24);

    /// <summary>A rounded rectangle's outline, clockwise on screen; the radius is clamped to half the shorter side.</summary>
    public static int RoundedRect(Rect r, float radius, int segmentsPerCorner, Span<Vector2> dest)
    {
        radius = Math.Clamp(radius, 0f, MathF.Min(r.Width, r.Height) * 0.5f);
        if (radius <= 0f) return Rectangle(r, dest);
        int n = 0;
        // corner centres: min-min, max-min, max-max, min-max (clockwise when y points down)
        Span<Vector2> centres = stackalloc Vector2[4]
        {
            new(r.XMin + radius, r.YMin + radius), new(r.XMax - radius, r.YMin + radius),
            new(r.XMax - radius, r.YMax - radius), new(r.XMin + radius, r.YMax - radius),
        };
        for (int corner = 0; corner < 4; corner++)
        {
            float start = MathF.PI + corner * MathF.PI * 0.5f;
            for (int s = 0; s <= segmentsPerCorner; s++)
            {
                float a = start + s * (MathF.PI * 0.5f) / segmentsPerCorner;
                dest[n++] = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            }
        }
        return n;
    }

    public static int Rectangle(Rect r, Span<Vector2> dest)
    {
        dest[0] = new Vector2(r.XMin, r.YMin);
        dest[1] = new Vector2(r.XMax, r.YMin);
        dest[2] = new Vector2(r.XMax, r.YMax);
        dest[3] = new Vector2(r.XMin, r.YMax);
        return 4;
    }

    /// <summary>An ellipse's outline with <paramref name="segments"/> points.</summary>
    public static int Ellipse(Vector2 centre, float radiusX, float radiusY, int segments, Span<Vector2> dest)
    {
        segments = Math.Clamp(segments, 3, dest.Length);
        for (int i = 0; i < segments; i++)
        {
            float a = i * MathF.Tau / segments;
            dest[i] = centre + new Vector2(MathF.Cos(a) * radiusX, MathF.Sin(a) * radiusY);
        }
        return segments;
    }

    /// <summary>
    /// A stroke of <paramref name="width"/> centred on a polyline, as a triangle strip of
    /// outer/inner pairs with mitred joins (a mitre longer than 4 half-widths is cut).
    /// Needs 2 * (points + 1) slots when closed, 2 * points when open.
    /// </summary>
    public static int Stroke(ReadOnlySpan<Vector2> points, float width, bool closed, Span<Vector2> dest)
    {
        int n = points.Length;
        if (n < 2) return 0;
        float half = width * 0.5f;
        int k = 0;
        int count = closed ? n + 1 : n;
        for (int j = 0; j < count; j++)
        {
            int i = j % n;
            Vector2 p = points[i];
            Vector2 dirIn, dirOut;
            if (closed)
            {
                dirIn = Direction(points[(i - 1 + n) % n], p);
                dirOut = Direction(p, points[(i + 1) % n]);
            }
            else
            {
                dirIn = i > 0 ? Direction(points[i - 1], p) : Direction(p, points[1]);
                dirOut = i < n - 1 ? Direction(p, points[i + 1]) : dirIn;
            }
            if (dirIn == Vector2.Zero) dirIn = dirOut;
            if (dirOut == Vector2.Zero) dirOut = dirIn;
            var nIn = new Vector2(-dirIn.Y, dirIn.X);
            var nOut = new Vector2(-dirOut.Y, dirOut.X);
            var miter = nIn + nOut;
            float len = miter.Length();
            Vector2 offset;
            if (len < 1e-4f) offset = nOut * half;
            else
            {
                miter /= len;
                float cos = Vector2.Dot(miter, nOut);
                float m = half / MathF.Max(cos, 0.25f);
                offset = miter * m;
            }
            dest[k++] = p + offset;
            dest[k++] = p - offset;
        }
        return k;
    }

    private static Vector2 Direction(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float l = d.Length();
        return l < 1e-6f ? Vector2.Zero : d / l;
    }

    /// <summary>Twice the signed area (positive when counter-clockwise in a y-up space).</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> points)
    {
        float a = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
            a += points[j].X * points[i].Y - points[i].X * points[j].Y;
        return a;
    }
}
