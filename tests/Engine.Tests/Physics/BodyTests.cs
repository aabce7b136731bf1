/*
 * Exercises rigid bodies and colliders through a PhysicsScene: falling, resting, sleeping,
 * kinematic motion, forces, ignored layers and pairs, and colliders prepared while their object is
 * off. Each test makes its own scene, places boxes in it, lets time pass with Step or Seconds, and
 * then reads transforms, velocities, notices or the world's body list. Expected heights follow
 * from the box sizes: a unit box resting on a surface has its centre 0.5 above it. The garbage
 * tests first do the same kind of work unmeasured, then compare the thread's allocated bytes
 * before and after the measured calls.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_dynamic_box_falls_onto_a_static_floor_rests_there_and_reports_the_collision_once()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        // Position and size come as centre and extent, so a height of 1 centred on -0.5 puts the
        // top at 0 and the unit box should come to rest at 0.5.
        var floor = s.Box("floor", 0f, -0.5f, 10f, 1f);                 // top at y = 0
        var box = s.Box("box", 0f, 3f, body: RigidbodyType2D.Dynamic);
        // Both logs write into the same list, so the later check covers the order of the two
        // notices as well as their number.
        floor.GameObject.AddComponent<NoticeLog>(l => l.Sink = sink);
        box.GameObject.AddComponent<NoticeLog>(l => l.Sink = sink);
        var probe = box.GameObject.AddComponent<CollisionProbe>();

        s.Seconds(0.3f);
        Assert.InRange(box.Transform.Position.Y, 2.0f, 2.8f);          // 3 - g t² / 2 ≈ 2.56
        s.Seconds(2.5f);
        var rb = box.AttachedRigidbody!;
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        // The rounded comparison above accepts one decimal only; this range holds the resting
        // height to within 0.02 of 0.5.
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
        Assert.Equal(0f, box.Transform.Position.X, 3);
        Assert.True(rb.Velocity.Length() < 0.05f, $"still moving at {rb.Velocity}");
        // The exact list also proves that nearly three seconds of falling and resting gave one hit
        // per side, with no repeat while the contact lasted.
        Assert.Equal(["floor hit box", "box hit floor"], sink);

        // What the box was told: the floor's side of the contact, pushing it up.
        Assert.Same(floor, probe.Collision.Collider);
        Assert.Same(box, probe.Collision.OtherCollider);
        Assert.Equal(0f, probe.Collision.Normal.X, 2);
        Assert.Equal(1f, probe.Collision.Normal.Y, 2);
        // The box was moving down, yet the value is positive: the velocity is the floor's as seen
        // from the box.
        Assert.InRange(probe.Collision.RelativeVelocity.Y, 4f, 10f);      // it hit at about 7.7 units/s
        Assert.InRange(probe.Collision.Point.Y, -0.05f, 0.05f);

        sink.Clear();
        // Writing the transform lifts the box off the floor without any motion between, and the
        // following step must still report the parting to both sides. The list was cleared first
        // so that only those notices remain.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        s.Step();
        Assert.Equal(["floor part box", "box part floor"], sink);
    }

    [Fact]
    public void A_box_asleep_on_a_floor_falls_when_the_floor_moves_away_or_goes()
    {
        using var s = new PhysicsScene();
        var floor = s.Box("floor", 0f, -0.5f, 10f, 1f);
        s.Box("lower", 0f, -5.5f, 10f, 1f);
        var box = s.Box("box", 0f, 1f, body: RigidbodyType2D.Dynamic);
        s.Seconds(3f);
        // The test depends on this: a sleeping body is not simulated, so the later falls happen
        // only if losing its support wakes it.
        Assert.False(box.AttachedRigidbody!.IsAwake);                    // settled and asleep

        floor.Transform.Position = new Vector3(0f, -2.5f, 0f);
        s.Seconds(1.5f);
        // The floor's centre is now -2.5, its top -2, so the box rests at -1.5. The fall of 2
        // units takes about 0.64 s and leaves the rest of the 1.5 s for settling.
        Assert.InRange(box.Transform.Position.Y, -1.53f, -1.47f);
        // The same wait that let the box fall asleep the first time, so that destroying the floor
        // is tried on a box that has long been at rest.
        s.Seconds(3f);
        EngineObject.Destroy(floor.GameObject);
        s.Seconds(1.5f);
        // The lower floor is centred on -5.5 with its top at -5, which puts the box at -4.5.
        Assert.InRange(box.Transform.Position.Y, -4.53f, -4.47f);        // on the lower floor
    }

    private sealed class CollisionProbe : ScriptBehaviour
    {
        /// <summary>
        /// Holds the values of the latest collision entered; a new one overwrites them. Until the
        /// first, the colliders are null and the vectors zero.
        /// </summary>
        public (Collider2D? Collider, Collider2D? OtherCollider, Vector2 Normal, Vector2 RelativeVelocity, Vector2 Point) Collision;

        protected override void OnCollisionEnter2D(Collision2D c) =>
            Collision = (c.Collider, c.OtherCollider, c.Normal, c.RelativeVelocity, c.Point);
    }

    [Fact]
    public void Move_position_sweeps_a_kinematic_body_over_one_step()
    {
        using var s = new PhysicsScene();
        var platform = s.Box("platform", 0f, 0f, body: RigidbodyType2D.Kinematic);
        var rb = platform.AttachedRigidbody!;
        // The target is a world position to be reached by the end of the next step, not an offset
        // or a lasting speed.
        rb.MovePosition(new Vector2(1f, 0.5f));
        s.Step();
        Assert.Equal(1f, platform.Transform.Position.X, 4);
        Assert.Equal(0.5f, platform.Transform.Position.Y, 4);
        // The speed needed for the sweep must not stay on the body, or the three further steps
        // would carry the platform past 1.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        s.Step(3);
        Assert.Equal(1f, platform.Transform.Position.X, 4);
    }

    [Fact]
    public void A_kinematic_body_moved_by_a_script_moves_its_body_and_what_rests_on_it()
    {
        using var s = new PhysicsScene();
        var platform = s.Box("platform", 0f, 0f, 4f, 1f, body: RigidbodyType2D.Kinematic);
        var rb = platform.AttachedRigidbody!;
        // The script writes the transform, not the body. The step has to carry the new place into
        // the physics body; if the body's old pose were written back instead, the platform would
        // return to 0.
        platform.Transform.Position = new Vector3(20f, 0f, 0f);
        s.Step();
        Assert.Equal(new Vector2(20f, 0f), rb.Body!.Position.ToGame());
        Assert.Equal(new Vector3(20f, 0f, 0f), platform.Transform.Position);  // not pulled back

        var crate = s.Box("crate", 20f, 2f, body: RigidbodyType2D.Dynamic);
        s.Seconds(2f);
        // The platform's top is at 0.5 and the crate's half height is 0.5, so it rests at 1. With
        // the body left behind at x = 0 the crate would have fallen past.
        Assert.InRange(crate.Transform.Position.Y, 0.97f, 1.03f);         // resting on the moved platform

        // A kinematic body with a velocity moves by itself and writes its pose back.
        rb.Velocity = new Vector2(0f, 1f);
        s.Seconds(1f);
        // One unit per second for one second lifts the platform from 0 to 1, and the crate riding
        // on it from 1 to 2.
        Assert.InRange(platform.Transform.Position.Y, 0.98f, 1.02f);
        Assert.InRange(crate.Transform.Position.Y, 1.9f, 2.1f);
    }

    /// <summary>
    /// The bodies stand 5 units apart so that none touches another, and each varies one influence
    /// against the plain one. Every expected number is worked out from the half second that passes.
    /// </summary>
    [Fact]
    public void Gravity_scale_forces_impulses_and_constraints_shape_the_motion()
    {
        using var s = new PhysicsScene();
        var plain = s.Box("plain", 0f, 0f, body: RigidbodyType2D.Dynamic).AttachedRigidbody!;
        var heavy = s.Box("double", 5f, 0f, body: RigidbodyType2D.Dynamic).AttachedRigidbody!;
        var floating = s.Box("float", 10f, 0f, body: RigidbodyType2D.Dynamic).AttachedRigidbody!;
        var kicked = s.Box("kicked", 15f, 0f, body: RigidbodyType2D.Dynamic).AttachedRigidbody!;
        heavy.GravityScale = 2f;
        floating.GravityScale = 0f;
        kicked.GravityScale = 0f;
        // The mass has to be set before the impulse, since the impulse is turned into velocity by
        // dividing by it: 4 / 2 = 2 units per second along X.
        kicked.Mass = 2f;
        // With Y frozen, the upward 6 of the impulse must have no effect, while the X part works
        // as usual.
        kicked.Constraints = RigidbodyConstraints2D.FreezePositionY | RigidbodyConstraints2D.FreezeRotation;
        kicked.AddImpulse(new Vector2(4f, 6f));
        var spinner = s.Box("spinner", 20f, 0f, body: RigidbodyType2D.Dynamic).AttachedRigidbody!;
        spinner.GravityScale = 0f;
        // Drag would slow the spin; without it 90 degrees per second for half a second gives the
        // 45 degrees checked below.
        spinner.AngularDrag = 0f;
        spinner.AngularVelocity = 90f;                                  // degrees per second

        s.Seconds(0.5f);
        Assert.Equal(90f, spinner.AngularVelocity, 2);
        Assert.Equal(45f, spinner.Transform.Rotation, 1);
        Assert.Equal(-9.81f * 0.5f, plain.Velocity.Y, 1);
        Assert.Equal(2f * plain.Velocity.Y, heavy.Velocity.Y, 1);
        Assert.Equal(Vector2.Zero, floating.Velocity);
        Assert.Equal(0f, floating.Transform.Position.Y);
        Assert.Equal(2f, kicked.Velocity.X, 3);                         // impulse / mass
        Assert.Equal(0f, kicked.Velocity.Y);
        Assert.Equal(0f, kicked.Transform.Position.Y);
        // The start at 15 plus 2 units per second for 0.5 s gives 16.
        Assert.Equal(16f, kicked.Transform.Position.X, 1);

        // World gravity and body type can change while running.
        Physics2D.Gravity = new Vector2(1f, 0f);
        floating.GravityScale = 1f;
        plain.BodyType = RigidbodyType2D.Static;
        // The plain body was falling at nearly 5 units per second when it became static, so an
        // unchanged height shows that this motion was stopped.
        float y = plain.Transform.Position.Y;
        s.Seconds(1f);
        Assert.Equal(y, plain.Transform.Position.Y);
        Assert.Equal(1f, floating.Velocity.X, 1);
        plain.BodyType = RigidbodyType2D.Dynamic;
        s.Step(5);
        // Back as a dynamic body it must feel the new sideways gravity, which only a body that is
        // simulated again can do.
        Assert.True(plain.Velocity.X > 0f);
    }

    [Fact]
    public void Adding_and_removing_a_body_moves_existing_colliders_onto_it_and_back()
    {
        using var s = new PhysicsScene();
        // Made without a body argument, the box is a static collider with no Rigidbody2D attached.
        var box = s.Box("box", 0f, 5f);
        Assert.Null(box.AttachedRigidbody);
        var rb = box.GameObject.AddComponent<Rigidbody2D>();
        Assert.Same(rb, box.AttachedRigidbody);
        s.Seconds(0.5f);
        // Half a second of falling covers about 1.2 units, from 5 to roughly 3.8, so the collider
        // really moves with the added body.
        Assert.True(box.Transform.Position.Y < 4f);
        // The point query goes through the physics world, so it shows that the collider's shape
        // followed the transform and was not left at its first place.
        Assert.Same(box, Physics2D.OverlapPoint(box.Transform.Position.XY()));

        EngineObject.Destroy(rb);
        s.Step();
        Assert.Null(box.AttachedRigidbody);
        // The height is read after the step that completes the removal, so any motion before it
        // does not count; from here on the collider must stand still.
        float y = box.Transform.Position.Y;
        s.Step(10);
        Assert.Equal(y, box.Transform.Position.Y);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(0f, y)));
    }

    [Fact]
    public void Layers_ignored_by_the_matrix_pass_through_each_other()
    {
        using var s = new PhysicsScene();
        s.Box("floor", 0f, -0.5f, 10f, 1f, layer: 12);
        var ghost = s.Box("ghost", 0f, 2f, layer: 13, body: RigidbodyType2D.Dynamic);
        Physics2D.IgnoreLayerCollision(12, 13);
        s.Seconds(1.5f);
        // The floor's top is at 0 and would have held the box at 0.5, so a height below -1 can
        // only mean it went through.
        Assert.True(ghost.Transform.Position.Y < -1f, $"at {ghost.Transform.Position.Y}");
    }

    [Fact]
    public void Two_colliders_told_to_ignore_each_other_pass_through_even_when_one_already_sleeps_on_the_other()
    {
        using var s = new PhysicsScene();
        var floor = s.Box("floor", 0f, -0.5f, 10f, 1f);
        var ghost = s.Box("ghost", -2f, 1f, body: RigidbodyType2D.Dynamic);
        var resting = s.Box("resting", 2f, 1f, body: RigidbodyType2D.Dynamic);
        // Only this pair is ignored. The second box on the same floor is the control: it must
        // still land and fall asleep.
        Physics2D.IgnoreCollision(ghost, floor);
        s.Seconds(3f);
        Assert.True(ghost.Transform.Position.Y < -1f, $"ghost at {ghost.Transform.Position.Y}");
        Assert.InRange(resting.Transform.Position.Y, 0.48f, 0.52f);
        Assert.False(resting.AttachedRigidbody!.IsAwake);

        // The pair is given here as floor and box and asked for the other way round, so the order
        // of the two must not matter. The box is asleep on the floor, so the call also has to wake
        // it and end the contact.
        Physics2D.IgnoreCollision(floor, resting);
        Assert.True(Physics2D.GetIgnoreCollision(resting, floor));
        s.Seconds(1f);
        Assert.True(resting.Transform.Position.Y < -1f, $"resting at {resting.Transform.Position.Y}");

        // Told again, the pair collides as its layers say.
        Physics2D.IgnoreCollision(ghost, floor, false);
        ghost.Transform.Position = new Vector3(-2f, 1f, 0f);
        // The ghost has been falling all this time; without the reset it would meet the floor at
        // that speed instead of dropping from rest.
        ghost.AttachedRigidbody!.Velocity = Vector2.Zero;
        s.Seconds(1.5f);
        Assert.InRange(ghost.Transform.Position.Y, 0.48f, 0.52f);
    }

    /// <summary>
    /// Runs the same drop twice, first with the ice off and then on, so the second result shows
    /// that the switch alone made the difference.
    /// </summary>
    [Fact]
    public void A_prepared_collider_stays_out_of_the_world_until_switched_on_and_switches_on_without_garbage()
    {
        using var s = new PhysicsScene();
        var (ice, shape) = SwitchedOffFloor("ice", -0.5f);
        var (other, _) = SwitchedOffFloor("other", -10f);
        var box = s.Box("box", 0f, 2f, body: RigidbodyType2D.Dynamic);
        s.Seconds(1.5f);
        Assert.True(box.Transform.Position.Y < -1f, $"the switched-off ice held the box at {box.Transform.Position.Y}");
        // The point lies inside the ice, which spans -5 to 5 in X, and well away from the box at X
        // = 0, so only the ice could answer.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3f, -0.5f)));

        box.Transform.Position = new Vector3(0f, 2f, 0f);
        box.AttachedRigidbody!.Velocity = Vector2.Zero;
        other.SetActive(true);   // the first object switched on in play is not the one measured
        s.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Only the switching is measured. The stepping comes after the second reading, so its cost
        // is not part of the result.
        ice.SetActive(true);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        s.Seconds(2f);
        Assert.InRange(box.Transform.Position.Y, 0.48f, 0.52f);
        Assert.Same(shape, Physics2D.OverlapPoint(new Vector2(3f, -0.5f)));
    }

    [Fact]
    public void A_prepared_collider_that_never_switches_on_leaves_the_world_with_its_object()
    {
        using var s = new PhysicsScene();
        var world = PhysicsWorld2D.Current.World;
        int bodies = world.BodyList.Count;
        var (ice, _) = SwitchedOffFloor("ice", -0.5f);
        // Prepare puts the body into the world at once, though the object is inactive. That is why
        // destroying an object that was never active still has a body to take out.
        Assert.Equal(bodies + 1, world.BodyList.Count);
        EngineObject.Destroy(ice);
        s.Step();
        Assert.Equal(bodies, world.BodyList.Count);
    }

    private static (GameObject, BoxCollider2D) SwitchedOffFloor(string name, float y)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, y, 0f);
        // The object is switched off before the collider is added, so the collider is never live;
        // Prepare then builds its physics side ahead of time.
        go.SetActive(false);
        var shape = go.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(10f, 1f));
        shape.Prepare();
        return (go, shape);
    }

    [Fact]
    public void Ignoring_a_dozen_pairs_in_play_makes_no_garbage()
    {
        using var s = new PhysicsScene();
        var door = s.Box("door", 0f, 2f, body: RigidbodyType2D.Dynamic);
        // A level's worth of colliders, as a level has when a door in it swings free.
        var walls = Enumerable.Range(0, 40).Select(i => s.Box("wall" + i, i * 2f - 40f, -0.5f, 1f, 1f)).ToArray();
        // All moved in one step, as a level's start moves them: Aether's move buffer has its room.
        foreach (var w in walls) w.Transform.Position += new Vector3(0f, 1f, 0f);
        s.Seconds(0.1f);
        // The first pair is ignored outside the measurement, so that one-time costs of the first
        // call are not counted.
        Physics2D.IgnoreCollision(door, walls[0]);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i < 13; i++) Physics2D.IgnoreCollision(door, walls[i]);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Walls 0 to 12 were ignored, the first before the measurement and twelve within it. Wall
        // 13 is the control that must still collide.
        Assert.All(walls[..13], w => Assert.True(Physics2D.GetIgnoreCollision(w, door)));
        Assert.False(Physics2D.GetIgnoreCollision(walls[13], door));
    }

    [Fact]
    public void A_box_sliding_on_edge_ground_and_an_arrow_at_a_launchers_speed_step_without_garbage_and_the_arrow_stops_at_a_wall()
    {
        using var s = new PhysicsScene();
        s.Edge("ground", new Vector2(-30f, 0f), new Vector2(30f, 0f));
        s.Edge("wall", new Vector2(12f, 0f), new Vector2(12f, 4f));
        var box = s.Box("box", 0f, 0.5f, body: RigidbodyType2D.Dynamic);
        var arrow = s.Box("arrow", -10f, 1.5f, 0.6f, 0.08f, body: RigidbodyType2D.Dynamic);
        var flight = arrow.AttachedRigidbody!;
        // Without gravity the arrow keeps its height of 1.5, above the box, whose top is at 1.
        flight.GravityScale = 0f;
        s.Step(5);
        box.AttachedRigidbody!.Velocity = new Vector2(4f, 0f);
        flight.Velocity = new Vector2(12f, 0f);
        // Settling and the first steps at speed happen before the first reading, so the measured
        // steps are steady sliding and flying.
        s.Step(2);

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.Step(30);
        // The difference is stored before the assertions, because their messages build strings,
        // which allocate.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(box.Transform.Position.X > 0.5f, $"the box never slid: at {box.Transform.Position.X}");
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(arrow.Transform.Position.X > -5f, $"the arrow never flew: at {arrow.Transform.Position.X}");
        Assert.Equal(0, allocated);
        s.Seconds(1f);
        Assert.True(arrow.Transform.Position.X < 12f, $"the arrow went through the wall: at {arrow.Transform.Position.X}");
    }
}
