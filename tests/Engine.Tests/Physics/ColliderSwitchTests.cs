/*
 * Switches, rescales, reparents and destroys colliders, and checks that physics queries, notices
 * and the world's body count agree with the change. Several tests also require that such a change
 * allocates nothing. They first repeat the action unmeasured, or do it on another object, and then
 * compare the thread's allocated bytes around the measured part. In the measured loops frames are
 * advanced through s.Host.Step, because the scene's own helper allocates.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Colliders switched off and on or scaled, and the garbage a step of resting, switching or scaling makes.</summary>
public class ColliderSwitchTests
{
    [Fact]
    public void A_static_trigger_switched_off_is_gone_and_switched_on_again_works_where_it_now_stands_without_garbage()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        var fire = s.Box("fire", 0f, 0f, 2f, 2f, trigger: true);
        var hero = s.Box("hero", 0f, 0f, 0.5f, 0.5f, body: RigidbodyType2D.Kinematic);
        hero.GameObject.AddComponent<NoticeLog>(l => l.Sink = sink);
        s.Step(2);
        Assert.Contains("hero enter fire", sink);

        fire.Enabled = false;
        s.Step(2);
        // Switching off counts as leaving: the hero gets its exit although neither object moved.
        Assert.Contains("hero exit fire", sink);
        // At Y = 0.8 the ray crosses the fire, which reaches up to 1, but passes over the hero,
        // whose top is at 0.25. Only the fire could be hit.
        Assert.False(Physics2D.Raycast(new Vector2(-3f, 0.8f), Vector2.UnitX, 6f), "a switched-off collider must not be hit");

        // Moved while off: it comes back at its new place, not where it was switched off.
        fire.Transform.Position = new Vector3(10f, 0f, 0f);
        hero.Transform.Position = new Vector3(10f, 0f, 0f);
        sink.Clear();
        fire.Enabled = true;
        s.Step(2);
        Assert.Contains("hero enter fire", sink);
        Assert.Equal(new Vector2(10f, 0f), fire.Bounds.Center);

        // Breath after breath, switching rebuilds nothing (the log writes, so it goes first; frames
        // are stepped one by one, as the scene's own step helper makes a closure).
        EngineObject.Destroy(hero.GameObject.GetComponent<NoticeLog>()!);
        // Two rounds of off and on before the first reading, so that whatever the first switches
        // set up is not counted.
        for (int i = 0; i < 4; i++) { fire.Enabled = i % 2 == 1; s.Host.Step(1); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Odd turns switch on, so the last one, 19, leaves the fire lit, as the touching check at
        // the end needs.
        for (int i = 0; i < 20; i++) { fire.Enabled = i % 2 == 1; s.Host.Step(1); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(fire.IsTouching(hero));
    }

    /// <summary>A trap's fire: made switched off, lit in play by its animation. Its first lighting builds nothing.</summary>
    [Fact]
    public void A_trigger_that_wakes_switched_off_is_built_ahead_and_its_first_switching_on_makes_no_garbage()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        var hero = s.Box("hero", 0f, 0f, 0.5f, 0.5f, body: RigidbodyType2D.Kinematic);
        hero.GameObject.AddComponent<NoticeLog>(l => l.Sink = sink);
        var other = SwitchedOffFire("other", -10f);
        var fire = SwitchedOffFire("fire", 0f);
        s.Step(2);
        // The hero stands inside the fire's area from the start, so a notice here would mean that
        // the collider was live in spite of being off.
        Assert.DoesNotContain("hero enter fire", sink);
        Assert.False(Physics2D.Raycast(new Vector2(-3f, 0.8f), Vector2.UnitX, 6f), "a switched-off fire must not be hit");

        other.Enabled = true;   // the first collider switched on in play is not the one measured
        s.Step();
        long before = GC.GetAllocatedBytesForCurrentThread();
        fire.Enabled = true;
        // Only the assignment is measured. The enter notice comes with the later steps, where the
        // log allocates for its text.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        s.Step(2);
        Assert.Contains("hero enter fire", sink);
        Assert.Equal(Vector2.Zero, fire.Bounds.Center);
    }

    private static BoxCollider2D SwitchedOffFire(string name, float x)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(x, 0f, 0f);
        // The settings are applied in the callback, so the collider is already off when it wakes,
        // which is the case under test.
        return go.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(2f, 2f); c.IsTrigger = true; c.Enabled = false; });
    }

    /// <summary>A camera zone switching off the part of a level the heroes left: every pair in it ends, and that makes nothing.</summary>
    [Fact]
    public void A_group_of_triggers_switched_off_at_once_owes_each_pair_its_exit_without_garbage()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        var hero = s.Box("hero", 0f, 0f, 1f, 1f, body: RigidbodyType2D.Kinematic);
        hero.GameObject.AddComponent<NoticeLog>(l => l.Sink = sink);
        // The triggers get no position of their own, so the 3 and the 40 all lie over the hero at
        // the origin and make 43 pairs.
        var first = Group("first", 3);
        var second = Group("second", 40);
        s.Step(2);
        Assert.Equal(43, sink.Count(n => n.StartsWith("hero enter", StringComparison.Ordinal)));

        first.SetActive(false);   // the first group switched off in play is not the one measured
        s.Step(2);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Switching off the parent ends 40 pairs at once. The exits are told in the steps that
        // follow, outside the measurement.
        second.SetActive(false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        s.Step(2);
        // The count takes in both groups, so each enter seen above has been matched by one exit.
        Assert.Equal(43, sink.Count(n => n.StartsWith("hero exit", StringComparison.Ordinal)));
    }

    private static GameObject Group(string name, int triggers)
    {
        var group = new GameObject(name);
        for (int i = 0; i < triggers; i++)
            new GameObject(name + i, group.Transform).AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(2f, 2f); c.IsTrigger = true; });
        return group;
    }

    [Fact]
    public void A_collider_changed_while_off_comes_back_with_its_new_shape_and_one_destroyed_while_off_takes_its_body()
    {
        using var s = new PhysicsScene();
        var wall = s.Box("wall", 0f, 0f, 1f, 1f);
        var world = PhysicsWorld2D.Current.World;
        int bodies = world.BodyList.Count;
        wall.Enabled = false;
        wall.Size = new Vector2(4f, 1f);
        wall.Enabled = true;
        s.Step();
        // The ray comes down at X = 1.5, outside the old half width of 0.5 and inside the new one
        // of 2, so a hit proves the shape was rebuilt.
        Assert.True(Physics2D.Raycast(new Vector2(1.5f, 3f), -Vector2.UnitY, 6f), "the wider shape must be hit");
        // An equal count shows that coming back neither added a second body nor lost the first.
        Assert.Equal(bodies, world.BodyList.Count);

        wall.Enabled = false;
        EngineObject.Destroy(wall.GameObject);
        s.Step();
        Assert.Equal(bodies - 1, world.BodyList.Count);
    }

    [Fact]
    public void A_body_switched_off_or_destroyed_with_its_collider_leaves_no_body_behind_and_comes_back_on_its_own_body()
    {
        using var s = new PhysicsScene();
        s.Box("ground", 0f, 0f, 20f, 1f);
        var box = s.Box("box", 0f, 3f, 1f, 1f, body: RigidbodyType2D.Dynamic);
        var world = PhysicsWorld2D.Current.World;
        int bodies = world.BodyList.Count;

        box.GameObject.SetActive(false);
        // No step lies between the switch and the check: the body must leave the world at once,
        // and return at once below.
        Assert.Equal(bodies - 1, world.BodyList.Count);
        // The ray runs from Y = 6 down to 2, so it would cross the box at 3 but ends above the
        // ground, which must not be hit in its place.
        Assert.False(Physics2D.Raycast(new Vector2(0f, 6f), -Vector2.UnitY, 4f), "a switched-off box must not be hit");

        box.GameObject.SetActive(true);
        Assert.Equal(bodies, world.BodyList.Count);
        Assert.Same(box.GetComponent<Rigidbody2D>(), box.AttachedRigidbody);
        s.Seconds(1.5f);
        // The ground's top is at 0.5, so the box rests at 1. Getting there shows that it fell and
        // collided again after the switch.
        Assert.InRange(box.Transform.Position.Y, 0.9f, 1.1f);

        EngineObject.Destroy(box.GameObject);
        s.Step();
        Assert.Equal(bodies - 1, world.BodyList.Count);
    }

    [Fact]
    public void A_box_at_rest_on_the_ground_and_awake_makes_no_garbage_while_a_bullet_still_stops_at_a_thin_wall()
    {
        using var s = new PhysicsScene();
        s.Box("ground", 0f, 0f, 20f, 1f);
        var box = s.Box("box", 0f, 1.2f, 1f, 1f, body: RigidbodyType2D.Dynamic);
        var rb = box.GetComponent<Rigidbody2D>()!;
        s.Seconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++)
        {
            // Left alone, the box would fall asleep and its contact would drop out of the step.
            // Waking it each frame keeps the resting contact in the measured work.
            rb.WakeUp();
            s.Host.Step(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(box.Transform.Position.Y, 0.9f, 1.1f);

        // Wall and shot are both only 0.1 thick, so positions taken once per step could lie on
        // either side of the wall without ever overlapping it.
        s.Box("wall", 8f, 6f, 0.1f, 4f);
        var shot = s.Box("shot", 0f, 6f, 0.1f, 0.1f, body: RigidbodyType2D.Dynamic);
        var bullet = shot.GetComponent<Rigidbody2D>()!;
        // Without gravity the shot stays at Y = 6, the middle of the wall, which spans 4 to 8.
        bullet.GravityScale = 0f;
        bullet.Bullet = true;
        bullet.Velocity = new Vector2(900f, 0f);
        s.Step(10);
        Assert.True(shot.Transform.Position.X < 8f, $"the bullet went through the wall to {shot.Transform.Position.X}");
    }

    [Fact]
    public void A_static_box_growing_back_is_fitted_in_place_and_a_ray_and_a_falling_box_meet_its_new_edges()
    {
        using var s = new PhysicsScene();
        var stone = s.Box("stone", 0f, 0f, 4f, 1f);
        void Scale(float k) => stone.Transform.LocalScale = new Vector3(k, k, 1f);
        Scale(0.5f);
        s.Step(2);
        // Three small changes of scale, each with its frame, come before the measurement to take
        // up first-time costs.
        for (int i = 0; i < 3; i++) { Scale(0.5f + 0.01f * i); s.Host.Step(1); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // The scale grows from 0.55 to 0.93, a new size each frame, so each frame has a shape to
        // refit.
        for (int i = 0; i < 20; i++) { Scale(0.55f + 0.02f * i); s.Host.Step(1); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Scale(1f);
        // The ray is cast with no step after the last change of scale. At 0.93 the top would be at
        // 0.465, outside the tolerance around 0.5, so the query itself must see the full size.
        var hit = Physics2D.Raycast(new Vector2(1.8f, 3f), -Vector2.UnitY, 6f);
        Assert.True(hit, "the grown box's far end must be hit");
        Assert.Equal(0.5f, hit.Point.Y, 0.01f);
        var box = s.Box("box", 1.8f, 3f, 0.3f, 0.3f, body: RigidbodyType2D.Dynamic);
        s.Seconds(1.5f);
        // The top at 0.5 plus half of the box's 0.3 gives a resting height of 0.65, close to the
        // end of the stone, which reaches 2.
        Assert.InRange(box.Transform.Position.Y, 0.6f, 0.7f);
    }

    [Fact]
    public void A_body_moved_under_a_carrier_and_back_keeps_its_fixtures_and_makes_no_garbage()
    {
        using var s = new PhysicsScene();
        var car = s.Box("car", 0f, 0f, 3f, 0.5f, body: RigidbodyType2D.Kinematic);
        var hero = s.Box("hero", 0f, 1f, 0.5f, 1f, body: RigidbodyType2D.Kinematic);
        s.Step(2);
        // The fixture object serves as the mark of a rebuild: the same reference later means the
        // collider was kept.
        var fixture = hero.Fixtures[0];
        for (int i = 0; i < 2; i++) { hero.Transform.SetParent(i % 2 == 0 ? car.Transform : null); s.Host.Step(1); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Even turns put the hero under the car and odd ones free it, so after ten turns it has no
        // parent again.
        for (int i = 0; i < 10; i++) { hero.Transform.SetParent(i % 2 == 0 ? car.Transform : null); s.Host.Step(1); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(fixture, hero.Fixtures[0]);

        // Under a scaled carrier the hero keeps its world size, so still nothing is rebuilt; a child
        // collider moved onto another body is rebuilt there.
        car.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        hero.Transform.SetParent(car.Transform);
        s.Step(1);
        Assert.Same(fixture, hero.Fixtures[0]);
        var part = s.Box("part", 0f, 2f, 0.2f, 0.2f);
        // The part has no Rigidbody2D of its own, so its collider belongs to the nearest body
        // above it, first the hero's and then the car's.
        part.Transform.SetParent(hero.Transform);
        s.Step(1);
        var onHero = part.Fixtures[0];
        part.Transform.SetParent(car.Transform);
        s.Step(1);
        // An Aether fixture belongs to one body, so changing bodies needs a new one. The hero kept
        // its fixture because it brought its own body along.
        Assert.NotSame(onHero, part.Fixtures[0]);
        Assert.Equal(car.AttachedRigidbody, part.AttachedRigidbody);
    }
}
