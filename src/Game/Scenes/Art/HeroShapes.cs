using System.Numerics;

namespace Scenes.Art;

/// <summary>Outlines of the two hero bodies in hero units: the round first hero, the tall second.</summary>
public static class HeroShapes
{
    public const int EllipsePoints = 28;
    public const int RoundedRectPoints = 24;

    /// <summary>Where the head's features sit and how wide the body is there.</summary>
    public static float EyeY(int order) => order == 0 ? 0.6f : 0.82f;
    public static float TopY(int order) => order == 0 ? 0.94f : 1.12f;
    public static float ScarfY(int order) => order == 0 ? 0.3f : 0.5f;
    public static float HalfWidth(int order) => order == 0 ? 0.42f : 0.34f;
    public static float ShoulderY(int order) => order == 0 ? 0.38f : 0.52f;

    public static int Fill(int order, Span<Vector2> points) => order == 0 ? Ellipse(points, 0f, 0.5f, 0.42f, 0.44f) : RoundedRect(points, -0.34f, 0.1f, 0.34f, 1.12f, 0.22f);

    public static int Ellipse(Span<Vector2> points, float cx, float cy, float rx, float ry)
    {
        for (int i = 0; i < EllipsePoints; i++)
        {
            float a = i * MathF.Tau / EllipsePoints;
            points[i] = new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return EllipsePoints;
    }

    public static int RoundedRect(Span<Vector2> points, float x0, float y0, float x1, float y1, float r)
    {
        const int perCorner = RoundedRectPoints / 4;
        int n = 0;
        Span<Vector2> centres = [new(x1 - r, y1 - r), new(x0 + r, y1 - r), new(x0 + r, y0 + r), new(x1 - r, y0 + r)];
        for (int corner = 0; corner < 4; corner++)
        {
            for (int k = 0; k < perCorner; k++)
            {
                float a = (corner + k / (float)(perCorner - 1)) * MathF.PI * 0.5f;
                points[n++] = centres[corner] + new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
            }
        }
        return n;
    }

    /// <summary>Half the body's width at height y (for patterns that must stay inside).</summary>
    public static float HalfWidthAt(int order, float y)
    {
        if (order != 0) return 0.34f;
        float t = (y - 0.5f) / 0.44f;
        return t is <= -1f or >= 1f ? 0f : 0.42f * MathF.Sqrt(1f - t * t);
    }
}
