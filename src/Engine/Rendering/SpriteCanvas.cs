/*
 * Passes drawing calls to Draw2D after multiplying positions, sizes, radii and line widths by
 * Scale, so a painter works in sprite pixels while the output lands in texels. Reset sets the size
 * and scale, and must run before painting because each call reads Scale as it stands. The plain
 * shapes convert and forward; Box, Disc and Shape build on them, layering shadow, gradient and
 * outline from VectorStyle. Polygon calls share one scratch array for their scaled points, so a
 * canvas serves one call at a time.
 */
namespace Engine.Rendering;

/// <summary>
/// What a <see cref="SpritePainter"/> draws on: the sprite's own pixels (origin top-left, y down),
/// painted at a finer resolution behind the scenes. The styled calls (<see cref="Box"/>,
/// <see cref="Disc"/>, <see cref="Shape"/>) give every sprite the same outline and shadow.
/// </summary>
public sealed class SpriteCanvas
{
    /// <summary>
    /// Holds scaled points for the polygon calls and for the shadow in Shape. Its contents last
    /// only until the next such call, and it grows on demand but never shrinks.
    /// </summary>
    private Vector2[] _scratch = new Vector2[256];

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Texels per sprite pixel.</summary>
    public float Scale { get; private set; } = 1f;

    public Rect Bounds => new(0, 0, Width, Height);

    /// <summary>
    /// Changes only the numbers that later calls use; it draws and clears nothing, and leaves the
    /// scratch array in place for reuse.
    /// </summary>
    internal void Reset(int width, int height, float scale)
    {
        Width = width;
        Height = height;
        Scale = scale;
    }

    private Rect S(Rect r) => new(r.X * Scale, r.Y * Scale, r.Width * Scale, r.Height * Scale);
    private Vector2 S(Vector2 p) => p * Scale;

    /// <summary>
    /// The returned span is a view of the scratch array, not a fresh copy, so a second call
    /// overwrites the first result. Pass it straight to one Draw2D call and don't hold two at once.
    /// </summary>
    private ReadOnlySpan<Vector2> S(ReadOnlySpan<Vector2> points)
    {
        // Doubling the requested count leaves room for somewhat larger shapes later: 300 points
        // allocate 600 slots. The old contents need no copying, since the loop below writes each
        // slot that is returned.
        if (_scratch.Length < points.Length) _scratch = new Vector2[points.Length * 2];
        for (int i = 0; i < points.Length; i++) _scratch[i] = points[i] * Scale;
        return _scratch.AsSpan(0, points.Length);
    }

    // ---- plain shapes ----

    public void FillRect(Rect r, Color c) => Draw2D.FillRect(S(r), c);
    public void FillRectGradient(Rect r, Color top, Color bottom) => Draw2D.FillRectGradient(S(r), top, bottom);
    public void FillRoundedRect(Rect r, float radius, Color c) => Draw2D.FillRoundedRect(S(r), radius * Scale, c);
    public void FillRoundedRectGradient(Rect r, float radius, Color top, Color bottom) => Draw2D.FillRoundedRectGradient(S(r), radius * Scale, top, bottom);
    public void RoundedRectOutline(Rect r, float radius, float width, Color c) => Draw2D.RoundedRectOutline(S(r), radius * Scale, width * Scale, c);
    public void FillCircle(Vector2 centre, float radius, Color c) => Draw2D.FillCircle(S(centre), radius * Scale, c);
    public void FillCircleGradient(Vector2 centre, float radius, Color top, Color bottom) => Draw2D.FillCircleGradient(S(centre), radius * Scale, top, bottom);
    public void CircleOutline(Vector2 centre, float radius, float width, Color c) => Draw2D.CircleOutline(S(centre), radius * Scale, width * Scale, c);
    public void FillEllipse(Vector2 centre, float rx, float ry, Color c) => Draw2D.FillEllipse(S(centre), rx * Scale, ry * Scale, c);
    public void EllipseOutline(Vector2 centre, float rx, float ry, float width, Color c) => Draw2D.EllipseOutline(S(centre), rx * Scale, ry * Scale, width * Scale, c);
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color c) => Draw2D.FillPolygon(S(points), c);
    public void FillPolygonGradient(ReadOnlySpan<Vector2> points, Color top, Color bottom) => Draw2D.FillPolygonGradient(S(points), top, bottom);
    public void PolygonOutline(ReadOnlySpan<Vector2> points, float width, Color c) => Draw2D.PolygonOutline(S(points), width * Scale, c);
    public void Line(Vector2 a, Vector2 b, float width, Color c) => Draw2D.Line(S(a), S(b), width * Scale, c);
    public void Polyline(ReadOnlySpan<Vector2> points, float width, Color c) => Draw2D.Polyline(S(points), width * Scale, c);
    public void Text(string text, Vector2 position, float size, Color c, bool bold = false) => Draw2D.TextOnce(text, S(position), size * Scale, c, bold);

    /// <summary>A soft shadow under a rounded rectangle.</summary>
    public void Shadow(Rect r, float radius, float blur = VectorStyle.ShadowBlur)
    {
        // The offset is added before scaling, so it counts in sprite pixels: an offset of (0, 3)
        // at Scale 2 puts the shadow 6 texels lower.
        var o = VectorStyle.ShadowOffset;
        Draw2D.SoftShadow(S(new Rect(r.X + o.X, r.Y + o.Y, r.Width, r.Height)), radius * Scale, blur * Scale, VectorStyle.Shadow);
    }

    // ---- styled shapes ----

    /// <summary>A rounded box: shadow, vertical gradient, dark outline.</summary>
    public void Box(Rect r, float radius, Color top, Color bottom, float outline = VectorStyle.OutlineWidth, bool shadow = true)
    {
        // The order matters, as each layer covers the one before: the shadow goes underneath, and
        // the outline comes last so the fill can't hide it.
        if (shadow) Shadow(r, radius);
        FillRoundedRectGradient(r, radius, top, bottom);
        // An outline width of zero or less leaves the outline out.
        if (outline > 0f) RoundedRectOutline(r, radius, outline, VectorStyle.Outline);
    }

    /// <summary>A box in one colour, lit at the top and shaded at the bottom.</summary>
    public void Box(Rect r, float radius, Color color, float outline = VectorStyle.OutlineWidth, bool shadow = true) =>
        Box(r, radius, VectorStyle.Lighter(color, 0.18f), VectorStyle.Darker(color, 0.15f), outline, shadow);

    /// <summary>A disc: shadow, vertical gradient, dark outline.</summary>
    public void Disc(Vector2 centre, float radius, Color color, float outline = VectorStyle.OutlineWidth, bool shadow = true)
    {
        // A square of side 2 * radius whose corners have that same radius is a circle, so the
        // rounded-rectangle shadow also serves discs.
        if (shadow) Shadow(new Rect(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), radius);
        FillCircleGradient(centre, radius, VectorStyle.Lighter(color, 0.18f), VectorStyle.Darker(color, 0.15f));
        if (outline > 0f) CircleOutline(centre, radius, outline, VectorStyle.Outline);
    }

    /// <summary>A polygon with the shared gradient and outline (its shadow is the shape itself, offset).</summary>
    public void Shape(ReadOnlySpan<Vector2> points, Color color, float outline = VectorStyle.OutlineWidth, bool shadow = true)
    {
        if (shadow)
        {
            // The offset and the scale are applied in one pass, straight into the scratch array.
            // The shadow must be drawn before the fill below, which refills the same array with
            // the unshifted points.
            if (_scratch.Length < points.Length) _scratch = new Vector2[points.Length * 2];
            var shifted = _scratch.AsSpan(0, points.Length);
            for (int i = 0; i < points.Length; i++) shifted[i] = (points[i] + VectorStyle.ShadowOffset) * Scale;
            Draw2D.FillPolygon(shifted, VectorStyle.Shadow);
        }
        FillPolygonGradient(points, VectorStyle.Lighter(color, 0.18f), VectorStyle.Darker(color, 0.15f));
        if (outline > 0f) PolygonOutline(points, outline, VectorStyle.Outline);
    }
}
