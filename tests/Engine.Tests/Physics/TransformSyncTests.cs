using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Script moves reach the physics world by the next query, and only what moved is looked at.</summary>
public class TransformSyncTests
{
    private static Collider2D? Below(float x) => Physics2D.Raycast(new Vector2(x, 5f), -Vector2.UnitY, 10f).Collider;

    public enum Between { Nothing, AnotherMove, ReadOfMiddle, Query }

    /// <summary>
    /// A chain top / middle / bottom with the collider at <paramref name="depth"/>; moving the top
    /// sends it from x 0 to x 10, maybe by way of x 4, with no step in between.
    /// </summary>
    [Theory]
    [InlineData(0, Between.Nothing, false)]
    [InlineData(0, Between.Nothing, true)]
    [InlineData(1, Between.Nothing, false)]
    [InlineData(2, Between.Nothing, false)]
    [InlineData(2, Between.AnotherMove, false)]
    [InlineData(2, Between.ReadOfMiddle, false)]
    [InlineData(2, Between.Query, false)]
    [InlineData(0, Between.Query, true)]
    public void A_moved_collider_is_where_the_next_query_looks_within_the_same_frame(int depth, Between between, bool kinematicBody)
    {
        using var s = new PhysicsScene();
        var top = new GameObject("top");
        var middle = new GameObject("middle", top.Transform);
        var bottom = new GameObject("bottom", middle.Transform);
        if (kinematicBody) top.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        var box = (depth switch { 0 => top, 1 => middle, _ => bottom }).AddComponent<BoxCollider2D>();
        s.Step();
        Assert.Same(box, Below(0f));

        if (between != Between.Nothing)
        {
            top.Transform.Position = new Vector3(4f, 0f, 0f);
            if (between == Between.ReadOfMiddle) _ = middle.Transform.Position;   // cleans the parents, not the bottom
            if (between == Between.Query) Assert.Same(box, Below(4f));
        }
        top.Transform.Position = new Vector3(10f, 0f, 0f);

        Assert.Null(Below(0f));
        Assert.Null(Below(4f));
        Assert.Same(box, Below(10f));
        s.Step();
        Assert.Same(box, Below(10f));
    }

    [Fact]
    public void Layer_and_size_changes_are_seen_by_the_next_query()
    {
        using var s = new PhysicsScene();
        var box = s.Box("box", 0f, 0f);
        s.Step();
        const int mask = 1 << 8;
        Assert.Null(Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f, mask).Collider);
        Assert.Null(Below(1.5f));

        box.GameObject.Layer = 8;
        box.Size = new Vector2(4f, 1f);

        Assert.Same(box, Physics2D.Raycast(new Vector2(0f, 5f), -Vector2.UnitY, 10f, mask).Collider);
        Assert.Same(box, Below(1.5f));
    }

    [Fact]
    public void Nothing_moved_means_nothing_is_synced_and_one_move_syncs_one_collider()
    {
        using var s = new PhysicsScene();
        for (int i = 0; i < 50; i++) s.Box($"still{i}", i * 2f, 0f);
        var mover = s.Box("mover", 0f, 4f);
        s.Step(2);
        var sync = PhysicsWorld2D.Current.Sync;
        long before = sync.Visits;

        for (int i = 0; i < 10; i++) Below(i * 2f);
        s.Step(3);
        Assert.Equal(before, sync.Visits);

        mover.Transform.Position = new Vector3(1f, 4f, 0f);
        mover.Transform.Position = new Vector3(2f, 4f, 0f);
        Below(0f);
        Below(2f);
        s.Step();
        Assert.Equal(before + 1, sync.Visits);
    }

    [Fact]
    public void A_gliding_platform_is_hit_exactly_up_to_its_edges_on_its_way_there_and_back()
    {
        using var s = new PhysicsScene();
        var platform = s.Box("platform", 0f, 0f, 2f, 0.5f);
        s.Step();
        for (int frame = 0; frame < 240; frame++)
        {
            // Out 6 units over 120 frames, then back: the broad-phase box reaches ahead, then must turn round.
            float x = frame < 120 ? frame * 0.05f : (240 - frame) * 0.05f;
            platform.Transform.Position = new Vector3(x, 0f, 0f);
            Assert.Same(platform, Below(x + 0.95f));
            Assert.Same(platform, Below(x - 0.95f));
            Assert.Null(Below(x + 1.05f));
            Assert.Null(Below(x - 1.05f));
            s.Host.Step();
        }
    }

    [Fact]
    public void A_zone_teleported_onto_a_still_body_and_away_again_reports_enter_and_exit()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        var zone = s.Box("zone", -10f, 0f, 2f, 2f, trigger: true);
        var body = s.Box("body", 0f, 0f, body: RigidbodyType2D.Kinematic);
        zone.GameObject.AddComponent<NoticeLog>(l => l.Sink = sink);
        s.Step(2);
        Assert.Empty(sink);

        zone.Transform.Position = Vector3.Zero;
        s.Step();
        Assert.Equal(["zone enter body"], sink);

        sink.Clear();
        zone.Transform.Position = new Vector3(10f, 0f, 0f);
        s.Step();
        Assert.Equal(["zone exit body"], sink);
    }

    [Fact]
    public void A_floor_teleported_under_a_falling_body_catches_it()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        var floor = s.Box("floor", 50f, 0f, 6f, 1f);
        var rock = s.Box("rock", 0f, 3f, 0.5f, 0.5f, body: RigidbodyType2D.Dynamic);
        rock.GameObject.AddComponent<NoticeLog>(l => l.Sink = sink);
        s.Step();

        floor.Transform.Position = new Vector3(0f, 0f, 0f);
        s.Seconds(1.5f);

        Assert.Equal(["rock hit floor"], sink);
        Assert.InRange(rock.Transform.Position.Y, 0.7f, 0.8f);
    }

    /// <summary>
    /// Forty stones moved in one frame onto a shelf (a door freed from its frame touches as many)
    /// overflow nothing in the broad phase: its lists of moved shapes and of the pairs they make
    /// have their room from the start, and each stone is found on the shelf.
    /// </summary>
    [Fact]
    public void Forty_stones_moved_onto_a_shelf_in_one_frame_make_no_garbage_and_are_where_queries_look()
    {
        using var s = new PhysicsScene();
        s.Box("shelf", 60f, 19.25f, 130f, 0.5f);
        var stones = new List<BoxCollider2D>();
        for (int i = 0; i < 40; i++) stones.Add(s.Box("stone " + i, i * 3f, 0f));
        s.Step(2);
        // The world's first move makes its pair search's body; it is not measured.
        stones[0].Transform.Position += new Vector3(0f, 20f, 0f);
        s.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < stones.Count; i++) stones[i].Transform.Position += new Vector3(0f, 20f, 0f);
        s.Host.Step(1);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Null(Below(30f));
        Assert.Same(stones[10], Physics2D.Raycast(new Vector2(30f, 25f), -Vector2.UnitY, 10f).Collider);
    }
    /// <summary>
    /// Far from the origin, the pose of a child collider relative to its moving body carries rounding from the
    /// world poses it is worked out from: that is no change, and the collider keeps its fixture (it was rebuilt,
    /// a few hundred bytes, now and then).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100.3f, 40.7f)]
    [InlineData(-700.9f, 250.1f)]
    public void A_child_collider_riding_a_turning_body_keeps_its_fixture(float x, float y)
    {
        using var s = new PhysicsScene();
        var body = new GameObject("body");
        body.Transform.Position = new Vector3(x, y, 0f);
        var rb = body.AddComponent<Rigidbody2D>(r => r.GravityScale = 0f);
        var child = new GameObject("spikes", body.Transform);
        child.Transform.LocalPosition = new Vector3(0.25f, -1.5f, 0f);
        var box = child.AddComponent<BoxCollider2D>();
        s.Step();
        var fixture = box.Fixtures[0];
        rb.AngularVelocity = 37f;
        rb.Velocity = new Vector2(1.3f, -0.7f);
        s.Step(600);
        Assert.Same(fixture, box.Fixtures[0]);
        Assert.NotEqual(0f, body.Transform.Rotation);

        // A real move of the child still rebuilds it.
        child.Transform.LocalPosition = new Vector3(0.25f, -1.6f, 0f);
        s.Step();
        Assert.NotSame(fixture, box.Fixtures[0]);
    }
}
