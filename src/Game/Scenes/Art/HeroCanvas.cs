using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>
/// Draws in hero units: maps points (feet at 0, y up, x toward the facing side) to screen pixels,
/// with the pose's bob, squash and lean applied to everything attached to the body.
/// </summary>
public readonly struct HeroCanvas
{
    public const float Outline = 0.035f;

    private readonly Vector2 _origin;
    private readonly float _scale, _mirror;
    private readonly HeroRig _rig;
    private readonly Color _tint;

    public HeroCanvas(Vector2 originPixels, float pixelsPerUnit, float mirror, in HeroRig rig, Color tint)
    {
        _origin = originPixels;
        _scale = pixelsPerUnit;
        _mirror = mirror;
        _rig = rig;
        _tint = tint;
    }

    public float Scale => _scale;

    /// <summary>A point of the body (moves with bob, squash and lean).</summary>
    public Vector2 Body(float x, float y)
    {
        float bx = x * _rig.SquashX + _rig.Lean * (y / 1.2f);
        float by = y * _rig.SquashY + _rig.BodyY;
        return Ground(bx, by);
    }

    /// <summary>A point fixed to the ground (feet, shadow).</summary>
    public Vector2 Ground(float x, float y) => new(_origin.X + x * _mirror * _scale, _origin.Y - y * _scale);

    public Color C(Color c) => c * _tint;

    public void Ellipse(Vector2 centre, float rx, float ry, Color fill, bool outline = true)
    {
        float sx = rx * _scale * MathF.Max(0.05f, MathF.Abs(_mirror)), sy = ry * _scale;
        if (outline) Draw2D.FillEllipse(centre, sx + Outline * _scale, sy + Outline * _scale, C(VectorStyle.Outline));
        Draw2D.FillEllipse(centre, sx, sy, C(fill));
    }

    public void Limb(Vector2 a, Vector2 b, float width, Color fill)
    {
        Draw2D.Line(a, b, (width + 2f * Outline) * _scale, C(VectorStyle.Outline));
        Draw2D.FillCircle(b, (width * 0.5f + Outline) * _scale, C(VectorStyle.Outline));
        Draw2D.Line(a, b, width * _scale, C(fill));
        Draw2D.FillCircle(b, width * 0.5f * _scale, C(fill));
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color) => Draw2D.Line(a, b, width * _scale, C(color));

    /// <summary>Fills a body-space polygon given in hero units; the points are turned into pixels in place.</summary>
    public void BodyPolygon(Span<Vector2> points, Color fill, bool outline = true)
    {
        for (int i = 0; i < points.Length; i++) points[i] = Body(points[i].X, points[i].Y);
        if (outline) Draw2D.PolygonOutline(points, 2f * Outline * _scale, C(VectorStyle.Outline));
        Draw2D.FillPolygon(points, C(fill));
    }

    public void Polyline(Span<Vector2> points, float width, Color color)
    {
        for (int i = 0; i < points.Length; i++) points[i] = Body(points[i].X, points[i].Y);
        Draw2D.Polyline(points, width * _scale, C(color));
    }
}
