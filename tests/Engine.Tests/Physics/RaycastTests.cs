/*
 * Checks rays, point queries and collider bounds against geometry worked out by hand. Each test
 * places colliders in its own PhysicsScene and asks the static Physics2D, nearly always without
 * stepping, so a created, moved, relayered or disabled collider has to be seen by the very next
 * query. The query switches are static too, so what an assertion expects depends on the
 * assignments above it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class RaycastTests
{
    private const float Tol = 1e-4f;

    /// <summary>
    /// Compares by distance, so the tolerance covers both axes together.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tol = Tol)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void All_hits_come_back_nearest_first_with_hand_computed_points_and_normals()
    {
        using var s = new PhysicsScene();
        // Made far to near so that creation order cannot pass for sorting.
        var edge = s.Edge("edge", new Vector2(9f, -2f), new Vector2(9f, 2f));
        var circle = s.Circle("circle", 6f, 0.3f, 0.5f);
        var box = s.Box("box", 3f, 0f);

        // Eight slots for three colliders, so the count of 3 can't come from a full buffer.
        var hits = new RaycastHit2D[8];
        int n = Physics2D.RaycastAll(new Vector2(0f, 0f), new Vector2(1f, 0f), hits, 20f);

        Assert.Equal(3, n);
        Assert.Same(box, hits[0].Collider);
        Assert.Same(circle, hits[1].Collider);
        Assert.Same(edge, hits[2].Collider);
        // The unit box centred at x = 3 has its near face at 2.5.
        Assert.Equal(2.5f, hits[0].Distance, 4);
        AssertNear(new Vector2(2.5f, 0f), hits[0].Point);
        AssertNear(new Vector2(-1f, 0f), hits[0].Normal);
        // Circle at (6, 0.3), r 0.5: entry x = 6 - sqrt(0.25 - 0.09) = 5.6.
        Assert.Equal(5.6f, hits[1].Distance, 4);
        // The normal runs from the circle's centre to the entry point: (-0.4, -0.3) scaled to
        // length 1 is (-0.8, -0.6).
        AssertNear(Vector2.Normalize(new Vector2(5.6f - 6f, -0.3f)), hits[1].Normal);
        Assert.Equal(9f, hits[2].Distance, 4);
        // Fraction is the distance over the ray's full length, here 0.45.
        Assert.Equal(9f / 20f, hits[2].Fraction, 4);

        // A short buffer keeps the nearest hits.
        var two = new RaycastHit2D[2];
        // The return value is what was written, not what was crossed: three colliders lie on this
        // ray.
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, two, 20f));
        Assert.Same(box, two[0].Collider);
        Assert.Same(circle, two[1].Collider);

        // The distance limit cuts off what lies beyond it.
        Assert.Equal(1, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, hits, 3f));
    }

    [Fact]
    public void First_hit_respects_layer_mask_and_trigger_switch()
    {
        using var s = new PhysicsScene();
        var trigger = s.Box("zone", 2f, 0f, trigger: true);
        var onLayer8 = s.Box("wall8", 4f, 0f, layer: 8);
        var wall = s.Box("wall", 6f, 0f);

        Assert.Same(trigger, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        // The zone is still the nearest, but from here to the end of the test triggers are passed
        // over.
        Physics2D.QueriesHitTriggers = false;
        Assert.Same(onLayer8, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        // Bit n of the mask stands for layer n, so this one takes every layer but 8, and the ray
        // goes through wall8.
        Assert.Same(wall, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100f, ~(1 << 8)).Collider);
        // A result without a collider converts to false, which is how these lines state a miss.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 100f, 1 << 9));
        Assert.False(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));
        // The "Ignore Raycast" layer is left out unless asked for.
        wall.GameObject.Layer = Layers.IgnoreRaycast;
        var hits = new RaycastHit2D[4];
        Assert.Equal(1, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, hits));
        Assert.Same(onLayer8, hits[0].Collider);
        // Both walls count once every layer is named. The zone stays out, since the trigger switch
        // is still off.
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, hits, 100f, Physics2D.AllLayers));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_reports_it_at_zero_unless_excluded()
    {
        using var s = new PhysicsScene();
        var own = s.Box("own", 0f, 0f);
        var wall = s.Box("wall", 3f, 0f);
        var hits = new RaycastHit2D[4];

        var hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(own, hit.Collider);
        // No face is entered from outside, so the hit is put at the start itself, with a normal
        // that points back along the ray.
        Assert.Equal(0f, hit.Distance);
        AssertNear(Vector2.Zero, hit.Point);
        AssertNear(-Vector2.UnitX, hit.Normal);
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, hits));

        // The caster's own collider, named by the query.
        Assert.Same(wall, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, ignore: own).Collider);
        // Two colliders were counted without the exclusion, so just the caster is dropped.
        Assert.Equal(1, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, hits, ignore: own));

        // Every collider that contains the start, by the world switch.
        Physics2D.QueriesStartInColliders = false;
        Assert.Same(wall, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        Assert.Equal(2.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 4);
        // A start on the surface is not inside: the ray leaving the box does not hit it.
        Physics2D.QueriesStartInColliders = true;
        Assert.Same(wall, Physics2D.Raycast(new Vector2(0.5f, 0f), Vector2.UnitX).Collider);
    }

    [Fact]
    public void Colliders_follow_scale_offset_and_script_moves_without_a_step()
    {
        using var s = new PhysicsScene();
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        var child = new GameObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var box = child.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(1f, 1f); c.Offset = new Vector2(0.5f, 0f); });

        // World centre x = 2 * (1 + 0.5) = 3, width 2, height 3.
        var b = box.Bounds;
        AssertNear(new Vector2(3f, 0f), b.Center);
        AssertNear(new Vector2(2f, 3f), b.Size);
        // The box covers x from 2 to 4 and y from -1.5 to 1.5, so the first point is just inside a
        // corner and the next just past the right face.
        Assert.True(box.OverlapPoint(new Vector2(3.9f, 1.4f)));
        Assert.False(box.OverlapPoint(new Vector2(4.1f, 0f)));
        // An outside point is brought to the nearest face, x = 4, while one inside comes back
        // unchanged.
        AssertNear(new Vector2(4f, 0.5f), box.ClosestPoint(new Vector2(6f, 0.5f)));
        AssertNear(new Vector2(3f, 0f), box.ClosestPoint(new Vector2(3f, 0f)));

        // A static collider moved by a script is found at its new place at once.
        parent.Transform.Position = new Vector3(0f, 10f, 0f);
        // Only the parent moved: the child's collider has to follow it through the hierarchy.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(3f, 10f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3f, 0f)));
        // So is a rescale.
        parent.Transform.LocalScale = new Vector3(1f, 1f, 1f);
        AssertNear(new Vector2(1f, 1f), box.Bounds.Size);
    }

    [Fact]
    public void A_concave_polygon_is_hit_inside_its_notch()
    {
        using var s = new PhysicsScene();
        // An L: the notch is the square [1, 2] x [1, 2].
        var go = new GameObject("L");
        var l = go.AddComponent<PolygonCollider2D>(p => p.Points =
            [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 2f), new(0f, 2f)]);

        var down = Physics2D.Raycast(new Vector2(1.5f, 3f), -Vector2.UnitY);
        Assert.Same(l, down.Collider);
        // A hull stretched over the notch would be met at y = 1.5, after 1.5 units, so a distance
        // of 2 shows that the notch is really open.
        Assert.Equal(2f, down.Distance, 4);                                 // the notch floor at y = 1
        AssertNear(Vector2.UnitY, down.Normal);
        var left = Physics2D.Raycast(new Vector2(1.8f, 1.5f), -Vector2.UnitX);
        // From x = 1.8 the hull's slanted side would be met after 0.3.
        Assert.Equal(0.8f, left.Distance, 4);                               // the notch wall at x = 1
        Assert.False(l.OverlapPoint(new Vector2(1.5f, 1.5f)));
        Assert.True(l.OverlapPoint(new Vector2(0.5f, 1.5f)));
        // One hit per collider even though the ray crosses two of its convex pieces.
        Assert.Equal(1, Physics2D.RaycastAll(new Vector2(-1f, 0.5f), Vector2.UnitX, new RaycastHit2D[4]));
    }

    [Fact]
    public void Disabled_and_destroyed_colliders_are_not_hit()
    {
        using var s = new PhysicsScene();
        var near = s.Box("near", 2f, 0f);
        var far = s.Box("far", 5f, 0f);
        near.Enabled = false;
        Assert.Same(far, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        near.Enabled = true;
        Assert.Same(near, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        // The collider itself is still enabled here: an inactive object is enough to hide it.
        near.GameObject.SetActive(false);
        Assert.Same(far, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider);
        EngineObject.Destroy(far.GameObject);
        // Destruction is given a step to take effect before the query. The near box is still
        // inactive, so the miss below depends on the far one being gone.
        s.Step();
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
    }
}
