/*
 * Checks the pure geometry behind shape drawing: triangulation, rounded rectangle outlines and
 * line strokes. The tests need no host or window, as the helpers write into arrays the caller
 * supplies and return how many entries they used. Triangulation runs over the polygons in Polygons
 * and is judged by triangle count, winding and total area, not by a fixed list of triangles.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class GeometryTests
{
    /// <summary>
    /// Points run round the outline. The clockwise square has the opposite winding to the others,
    /// and the L shape, star and comb have inward corners, where a plain fan from one corner could
    /// leave the outline.
    /// </summary>
    public static TheoryData<string, Vector2[]> Polygons => new()
    {
        { "triangle", [new(0, 0), new(4, 0), new(0, 3)] },
        { "square clockwise", [new(0, 0), new(0, 2), new(2, 2), new(2, 0)] },
        { "L shape", [new(-1, -0.6f), new(1, -0.6f), new(1, 0), new(0, 0), new(0, 1.2f), new(-1, 1.2f)] },
        { "star", Star() },
        { "comb", [new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "collinear points", [new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(0, 2)] },
    };

    private static Vector2[] Star()
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Ten points, 36 degrees apart, alternate between radius 5 and 2, so every second
            // corner points inwards.
            float r = i % 2 == 0 ? 5 : 2, a = i * MathF.PI / 5;
            p[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return p;
    }

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangulation_covers_the_polygon_exactly(string name, Vector2[] points)
    {
        var indices = new int[3 * points.Length];
        var work = new int[points.Length];
        int count = Triangulator.Triangulate(points, indices, work);

        // A simple polygon of n points splits into n - 2 triangles: the comb's 12 points give 10
        // triangles, or 30 indices. Points on a straight edge still count.
        Assert.Equal(3 * (points.Length - 2), count);
        float polygonArea = MathF.Abs(ShapeGeometry.SignedArea2(points)) / 2f;
        float sum = 0f;
        int sign = Math.Sign(ShapeGeometry.SignedArea2(points));
        for (int t = 0; t < count; t += 3)
        {
            Span<Vector2> tri = [points[indices[t]], points[indices[t + 1]], points[indices[t + 2]]];
            float a2 = ShapeGeometry.SignedArea2(tri);
            // Twice the signed area must share the polygon's sign. Zero is let through because
            // points on one line can form a flat triangle.
            Assert.True(a2 == 0f || Math.Sign(a2) == sign, $"{name}: triangle {t / 3} is turned the wrong way");
            sum += MathF.Abs(a2) / 2f;
        }
        Assert.Equal(polygonArea, sum, 3);
    }

    [Fact]
    public void Rounded_rectangles_stay_inside_their_rectangle_and_clamp_the_radius()
    {
        var r = new Rect(10, 20, 100, 40);
        var pts = new Vector2[ShapeGeometry.RoundedRectCount(6)];
        int n = ShapeGeometry.RoundedRect(r, 500f, 6, pts); // radius clamps to 20
        Assert.Equal(pts.Length, n);
        foreach (var p in pts)
            Assert.True(p.X >= r.XMin - 1e-3f && p.X <= r.XMax + 1e-3f && p.Y >= r.YMin - 1e-3f && p.Y <= r.YMax + 1e-3f, p.ToString());
        // The radius of 20 is half the shorter side, so the bottom left arc meets the bottom edge
        // at x = 10 + 20 = 30, y = 20.
        Assert.Contains(pts, p => MathF.Abs(p.Y - 20f) < 1e-3f && MathF.Abs(p.X - 30f) < 1e-3f);
        // A zero radius gives just the four corners, so callers must use the returned count and
        // not the buffer's length.
        Assert.Equal(4, ShapeGeometry.RoundedRect(r, 0f, 6, pts));
    }

    [Fact]
    public void A_stroke_is_as_wide_as_asked_on_straight_runs_and_caps_sharp_mitres()
    {
        Vector2[] straight = [new(0, 0), new(10, 0), new(20, 0)];
        var strip = new Vector2[8];
        int k = ShapeGeometry.Stroke(straight, 4f, closed: false, strip);
        // Each line point yields two neighbouring strip entries, one on either side, so three
        // points give six.
        Assert.Equal(6, k);
        for (int i = 0; i < k; i += 2) Assert.Equal(4f, Vector2.Distance(strip[i], strip[i + 1]), 3);

        Vector2[] hairpin = [new(0, 0), new(10, 0), new(0, 0.5f)];
        k = ShapeGeometry.Stroke(hairpin, 2f, closed: false, strip);
        // Entries 2 and 3 belong to the middle point, where the line doubles back. Half the width
        // is 1, so each side may reach 4 and the pair 8; an uncut mitre would shoot far beyond
        // that.
        Assert.True(Vector2.Distance(strip[2], strip[3]) <= 2f * 4f + 1e-3f, "a sharp turn's mitre is cut at four half-widths");
    }
}
