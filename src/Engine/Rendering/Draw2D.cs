using Raylib_cs;
using Color = Engine.Maths.Color;

namespace Engine.Rendering;

/// <summary>
/// Immediate drawing in screen pixels (origin top-left, y down) for the interface and effects.
/// Every call is a no-op unless the window host is drawing, so headless runs never touch the
/// native library. Nothing here allocates per call once buffers have grown to the largest shape.
/// </summary>
public static partial class Draw2D
{
    private static Vector2[] s_path = new Vector2[1024];
    private static Vector2[] s_strip = new Vector2[2056];
    private static int[] s_indices = new int[3072];
    private static int[] s_work = new int[1024];

    /// <summary>True while the window host is drawing a frame (or a sprite is being painted).</summary>
    public static bool IsActive { get; internal set; }

    // ---- rectangles ----

    public static void FillRect(Rect r, Color color)
    {
        if (!IsActive || color.A <= 0f) return;
        int n = ShapeGeometry.Rectangle(r, s_path);
        GlDraw.Fan(s_path.AsSpan(0, n), color, color, 0f, 0f);
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void FillRectGradient(Rect r, Color top, Color bottom)
    {
        if (!IsActive) return;
        int n = ShapeGeometry.Rectangle(r, s_path);
        GlDraw.Fan(s_path.AsSpan(0, n), top, bottom, r.YMin, r.YMax);
    }

    public static void RectOutline(Rect r, float thickness, Color color)
    {
        if (!IsActive) return;
        int n = ShapeGeometry.Rectangle(r, s_path);
        StrokePath(n, thickness, true, color);
    }

    public static void FillRoundedRect(Rect r, float radius, Color color) => FillRoundedRectGradient(r, radius, color, color);

    public static void FillRoundedRectGradient(Rect r, float radius, Color top, Color bottom)
    {
        if (!IsActive || r.Width <= 0f || r.Height <= 0f) return;
        int n = ShapeGeometry.RoundedRect(r, radius, ShapeGeometry.SegmentsFor(radius), s_path);
        GlDraw.Fan(s_path.AsSpan(0, n), top, bottom, r.YMin, r.YMax);
    }

    /// <summary>An outline centred on the rounded rectangle's edge.</summary>
    public static void RoundedRectOutline(Rect r, float radius, float thickness, Color color)
    {
        if (!IsActive || r.Width <= 0f || r.Height <= 0f) return;
        int n = ShapeGeometry.RoundedRect(r, radius, ShapeGeometry.SegmentsFor(radius), s_path);
        StrokePath(n, thickness, true, color);
    }

    /// <summary>A soft shadow: layers of a rounded rectangle fading out over <paramref name="blur"/> pixels.</summary>
    public static void SoftShadow(Rect r, float radius, float blur, Color color)
    {
        if (!IsActive || color.A <= 0f) return;
        const int layers = 6;
        for (int i = layers; i >= 1; i--)
        {
            float grow = blur * i / layers;
            var layer = new Rect(r.X - grow, r.Y - grow, r.Width + grow * 2f, r.Height + grow * 2f);
            FillRoundedRect(layer, radius + grow, color.WithAlpha(color.A / layers * 1.4f));
        }
    }

    // ---- circles, ellipses ----

    public static void FillCircle(Vector2 centre, float radius, Color color) => FillEllipse(centre, radius, radius, color);

    public static void CircleOutline(Vector2 centre, float radius, float thickness, Color color) =>
        EllipseOutline(centre, radius, radius, thickness, color);

    public static void FillEllipse(Vector2 centre, float radiusX, float radiusY, Color color)
    {
        if (!IsActive || radiusX <= 0f || radiusY <= 0f) return;
        int n = ShapeGeometry.Ellipse(centre, radiusX, radiusY, CircleSegments(MathF.Max(radiusX, radiusY)), s_path);
        GlDraw.Fan(s_path.AsSpan(0, n), color, color, 0f, 0f);
    }

    /// <summary>A disc shaded from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static void FillCircleGradient(Vector2 centre, float radius, Color top, Color bottom)
    {
        if (!IsActive || radius <= 0f) return;
        int n = ShapeGeometry.Ellipse(centre, radius, radius, CircleSegments(radius), s_path);
        GlDraw.Fan(s_path.AsSpan(0, n), top, bottom, centre.Y - radius, centre.Y + radius);
    }

    public static void EllipseOutline(Vector2 centre, float radiusX, float radiusY, float thickness, Color color)
    {
        if (!IsActive || radiusX <= 0f || radiusY <= 0f) return;
        int n = ShapeGeometry.Ellipse(centre, radiusX, radiusY, CircleSegments(MathF.Max(radiusX, radiusY)), s_path);
        StrokePath(n, thickness, true, color);
    }

    internal static int CircleSegments(float radius) => Math.Clamp(4 * ShapeGeometry.SegmentsFor(radius), 12, 96);

    // ---- polygons and lines ----

    /// <summary>Fills a simple polygon, convex or concave (triangulated).</summary>
    public static void FillPolygon(ReadOnlySpan<Vector2> points, Color color) => FillPolygonGradient(points, color, color);

    public static void FillPolygonGradient(ReadOnlySpan<Vector2> points, Color top, Color bottom)
    {
        if (!IsActive || points.Length < 3) return;
        float yTop = float.MaxValue, yBottom = float.MinValue;
        foreach (var p in points) { yTop = MathF.Min(yTop, p.Y); yBottom = MathF.Max(yBottom, p.Y); }
        if (IsConvex(points))
        {
            GlDraw.Fan(points, top, bottom, yTop, yBottom);
            return;
        }
        EnsureIndices(points.Length);
        int count = Triangulator.Triangulate(points, s_indices, s_work);
        GlDraw.Triangles3(points, s_indices.AsSpan(0, count), top, bottom, yTop, yBottom);
    }

    public static void PolygonOutline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        if (!IsActive || points.Length < 2) return;
        EnsureStrip(points.Length);
        int k = ShapeGeometry.Stroke(points, thickness, true, s_strip);
        GlDraw.Strip(s_strip.AsSpan(0, k), color);
    }

    public static void Line(Vector2 a, Vector2 b, float width, Color color)
    {
        if (!IsActive) return;
        s_path[0] = a;
        s_path[1] = b;
        StrokePath(2, width, false, color);
    }

    /// <summary>An open polyline with mitred joins.</summary>
    public static void Polyline(ReadOnlySpan<Vector2> points, float width, Color color)
    {
        if (!IsActive || points.Length < 2) return;
        EnsureStrip(points.Length);
        int k = ShapeGeometry.Stroke(points, width, false, s_strip);
        GlDraw.Strip(s_strip.AsSpan(0, k), color);
    }

    private static void StrokePath(int n, float thickness, bool closed, Color color)
    {
        if (thickness <= 0f || color.A <= 0f) return;
        EnsureStrip(n);
        int k = ShapeGeometry.Stroke(s_path.AsSpan(0, n), thickness, closed, s_strip);
        GlDraw.Strip(s_strip.AsSpan(0, k), color);
    }

    internal static bool IsConvex(ReadOnlySpan<Vector2> p)
    {
        int n = p.Length, sign = 0;
        for (int i = 0; i < n; i++)
        {
            var a = p[i]; var b = p[(i + 1) % n]; var c = p[(i + 2) % n];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            int s = cross > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return true;
    }

    private static void EnsureStrip(int points)
    {
        if (s_strip.Length < 2 * (points + 1)) s_strip = new Vector2[2 * (points + 1) * 2];
    }

    private static void EnsureIndices(int points)
    {
        if (s_indices.Length < 3 * points) s_indices = new int[6 * points];
        if (s_work.Length < points) s_work = new int[2 * points];
    }

    /// <summary>A scratch buffer of at least <paramref name="size"/> points for callers that build paths.</summary>
    internal static Vector2[] PathBuffer(int size)
    {
        if (s_path.Length < size) s_path = new Vector2[size * 2];
        return s_path;
    }

    // ---- clipping ----

    /// <summary>Clips later drawing to <paramref name="rect"/> (intersected with the current clip).</summary>
    public static void PushClip(Rect rect) => ClipStack.Push(rect, IsActive);

    public static void PopClip() => ClipStack.Pop(IsActive);

    /// <summary>The clip in force, or null.</summary>
    public static Rect? CurrentClip => ClipStack.Current;

    // ---- frame ----

    internal static void BeginFrame()
    {
        IsActive = true;
        Rlgl.DisableBackfaceCulling();
    }

    internal static void EndFrame()
    {
        ClipStack.Reset(IsActive);
        IsActive = false;
    }
}
