/*
 * Checks box casts and overlap queries against distances, contact points and counts worked out by
 * hand. Colliders are placed in a fresh PhysicsScene and queried at once, with no step in between.
 * Casts are judged by where the box stops, overlaps by which colliders land in the caller's
 * buffer, and both by how they treat excluded colliders.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class ShapeQueryTests
{
    private static void AssertNear(Vector2 expected, Vector2 actual, float tol = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    // name, origin x, y, size w, h, angle, dir x, y, expected distance, point x, y
    public static IEnumerable<object[]> Casts =>
    [
        ["face onto wall", 0f, 0f, 1f, 1f, 0f, 1f, 0f, 3.5f, 4f, 0f],
        ["half over the floor edge", 0.8f, 3f, 1f, 1f, 0f, 0f, -1f, 4f, 0.65f, -1.5f],
        ["corner first, turned 45 degrees", -2f, 3f, 1f, 1f, 45f, 0f, -1f, 4.5f - MathF.Sqrt(0.5f), -2f, -1.5f],
    ];

    /// <summary>
    /// In the second case the box spans x 0.3 to 1.3 but the floor ends at 1, so the faces share
    /// 0.3 to 1 and the contact point is the middle, 0.65. In the third, the turned box reaches
    /// half its diagonal, sqrt(0.5), below its centre, which shortens the 4.5 drop to about 3.79.
    /// </summary>
    [Theory]
    [MemberData(nameof(Casts))]
    public void Box_casts_stop_where_the_faces_meet(string name, float ox, float oy, float w, float h, float angle, float dx, float dy,
                                                    float distance, float px, float py)
    {
        using var s = new PhysicsScene();
        s.Box("wall", 5f, 0f, 2f, 2f);            // left face at x = 4, y in [-1, 1]
        s.Box("floor", -1f, -2f, 4f, 1f);         // top at y = -1.5, x in [-3, 1]
        var hit = Physics2D.BoxCast(new Vector2(ox, oy), new Vector2(w, h), angle, new Vector2(dx, dy), 20f);
        Assert.True(hit, name);
        Assert.Equal(distance, hit.Distance, 3);
        AssertNear(new Vector2(px, py), hit.Point, 1e-3f);
        // Each cast meets a face head on, so the normal is simply the reversed direction.
        AssertNear(-Vector2.Normalize(new Vector2(dx, dy)), hit.Normal, 1e-3f);
        // Centroid is the box's centre when it stops, not the contact point: (3.5, 0) in the first
        // case.
        AssertNear(new Vector2(ox, oy) + Vector2.Normalize(new Vector2(dx, dy)) * distance, hit.Centroid, 1e-3f);
    }

    [Fact]
    public void Box_cast_all_sorts_hits_including_circles_and_edges_and_skips_the_caster()
    {
        using var s = new PhysicsScene();
        // The farthest collider is made first, so creation order would give the wrong result.
        var edge = s.Edge("ground", new Vector2(-5f, -6f), new Vector2(5f, -6f));
        var circle = s.Circle("ball", 0.4f, -3f, 0.5f);
        var own = s.Box("own", 0f, 0f);
        var hits = new RaycastHit2D[4];

        int n = Physics2D.BoxCastAll(Vector2.Zero, Vector2.One, 0f, -Vector2.UnitY, hits, 10f, ignore: own);
        Assert.Equal(2, n);
        Assert.Same(circle, hits[0].Collider);
        // The box's bottom face meets the ball's top at y = -2.5.
        Assert.Equal(2f, hits[0].Distance, 3);
        AssertNear(new Vector2(0.4f, -2.5f), hits[0].Point, 1e-3f);
        AssertNear(Vector2.UnitY, hits[0].Normal, 1e-3f);
        Assert.Same(edge, hits[1].Collider);
        // From the box's bottom at -0.5 down to the edge at -6.
        Assert.Equal(5.5f, hits[1].Distance, 3);

        // Without the exclusion the caster's own box is hit first, at distance 0.
        Assert.Same(own, Physics2D.BoxCast(Vector2.Zero, Vector2.One, 0f, -Vector2.UnitY, 10f).Collider);
    }

    [Fact]
    public void A_zero_distance_box_cast_is_an_overlap_test()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("wall", 2f, 0f);
        // The cast box covers x 0.7 to 1.7 and the wall starts at 1.5, so they overlap before any
        // travel.
        var touching = Physics2D.BoxCast(new Vector2(1.2f, 0f), Vector2.One, 0f, Vector2.UnitX, 0f);
        Assert.Same(wall, touching.Collider);
        Assert.Equal(0f, touching.Distance);
        Assert.False(Physics2D.BoxCast(new Vector2(0f, 0f), Vector2.One, 0f, Vector2.UnitX, 0f));
        Physics2D.QueriesStartInColliders = false;
        // With the switch off, a wall overlapped at the start is left out of the whole cast, even
        // with 5 units to travel.
        Assert.False(Physics2D.BoxCast(new Vector2(1.2f, 0f), Vector2.One, 0f, Vector2.UnitX, 5f));
    }

    [Fact]
    public void Overlap_queries_fill_buffers_and_honour_masks_angles_and_exclusion()
    {
        using var s = new PhysicsScene();
        var a = s.Box("a", 0f, 0f);
        var b = s.Box("b", 1.5f, 0f, layer: 8);
        var c = s.Circle("c", 0f, 3f, 0.5f);
        var results = new Collider2D[4];

        Assert.Same(a, Physics2D.OverlapPoint(new Vector2(0.4f, 0.4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.75f, 0f)));
        // The gap between the boxes runs from x = 0.5 to 1, and this query box covers 0.25 to
        // 1.25.
        Assert.Equal(2, Physics2D.OverlapBoxAll(new Vector2(0.75f, 0f), new Vector2(1f, 0.2f), 0f, results));
        Assert.Equal(1, Physics2D.OverlapBoxAll(new Vector2(0.75f, 0f), new Vector2(1f, 0.2f), 0f, results, 1 << 8));
        Assert.Same(b, results[0]);
        Assert.Equal(1, Physics2D.OverlapBoxAll(new Vector2(0.75f, 0f), new Vector2(1f, 0.2f), 0f, results, ignore: b));
        Assert.Same(a, results[0]);
        // A thin bar between the boxes misses them upright and reaches both when turned flat.
        Assert.Null(Physics2D.OverlapBox(new Vector2(0.75f, 0f), new Vector2(0.2f, 0.6f), 0f));
        // Upright, the bar covers x 0.65 to 0.85, inside the gap. Turned, it covers 0.45 to 1.05.
        Assert.Equal(2, Physics2D.OverlapBoxAll(new Vector2(0.75f, 0f), new Vector2(0.2f, 0.6f), 90f, results));

        Assert.Same(c, Physics2D.OverlapCircle(new Vector2(0f, 2f), 0.55f));
        // The bounding boxes of the two circles do overlap. Only the true distance, 1.27 against
        // radii that sum to 1, rules the hit out.
        Assert.Null(Physics2D.OverlapCircle(new Vector2(0.9f, 2.1f), 0.5f));   // corner gap: 1.27 from centre
        // The circle spans y 0.45 to 2.55, just reaching the top of a at 0.5 and the bottom of c
        // at 2.5.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(0f, 1.5f), 1.05f, results));
    }
}
