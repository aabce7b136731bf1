/*
 * Steps a small physics scene and checks the enter, stay and exit notices that trigger zones send.
 * Each test builds its own PhysicsScene, places boxes in it and attaches NoticeLog scripts that
 * write lines such as "zone enter mover" into a list shared by the scripts of that test. Because
 * the list is shared, its order and length show who was told, how often and in what sequence.
 * Tests clear the list between phases so that each assertion covers only the steps since the last
 * clear.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// The sink is handed over in the setup action, so the log has its list as it is added. The
    /// script goes on the component's own object, whose name then begins each line it writes.
    /// </summary>
    private static NoticeLog Log(Component c, List<string> sink) => c.GameObject.AddComponent<NoticeLog>(l => l.Sink = sink);

    /// <summary>
    /// Matches whole lines, so "zone stay mover" and "mover stay zone" are counted apart.
    /// </summary>
    private static int Count(List<string> log, string line) => log.Count(l => l == line);

    [Theory]
    [InlineData(null)]                          // zone without a body: static
    [InlineData(RigidbodyType2D.Static)]
    [InlineData(RigidbodyType2D.Kinematic)]
    public void A_kinematic_mover_enters_stays_in_and_leaves_a_zone(RigidbodyType2D? zoneBody)
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        var zone = s.Box("zone", 0f, 0f, 2f, 2f, trigger: true, body: zoneBody);
        var mover = s.Box("mover", -5f, 0f, body: RigidbodyType2D.Kinematic);
        Log(zone, sink);
        Log(mover, sink);
        // The zone spans x from -1 to 1 and the mover waits at -5, so three steps without contact
        // must leave the list empty.
        s.Step(3);
        Assert.Empty(sink);

        mover.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        s.Step();
        Assert.Equal(["zone enter mover", "mover enter zone"], sink);
        sink.Clear();
        // Enter took the first step of contact, so two further steps give one stay each for both
        // sides: 2 + 2 = 4 lines. The total rules out a repeated enter.
        s.Step(2);
        Assert.Equal(2, Count(sink, "zone stay mover"));
        Assert.Equal(2, Count(sink, "mover stay zone"));
        Assert.Equal(4, sink.Count);
        sink.Clear();

        mover.Transform.Position = new Vector3(5f, 0f, 0f);
        // Exit belongs to the first of these three steps; the other two must add nothing.
        s.Step(3);
        Assert.Equal(["zone exit mover", "mover exit zone"], sink);
    }

    [Fact]
    public void A_falling_dynamic_body_passes_through_a_zone_with_one_enter_and_one_exit()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        Log(s.Box("zone", 0f, 0f, 4f, 1f, trigger: true), sink);
        // The zone covers y from -0.5 to 0.5 and the rock's lower edge starts at 1.75, so it
        // begins clear of the zone and must fall right through it to get below -2.
        var rock = s.Box("rock", 0f, 2f, 0.5f, 0.5f, body: RigidbodyType2D.Dynamic);
        s.Seconds(1.5f);
        Assert.True(rock.Transform.Position.Y < -2f, "a trigger must not hold anything up");
        Assert.Equal("zone enter rock", sink[0]);
        Assert.Equal("zone exit rock", sink[^1]);
        Assert.Equal(1, Count(sink, "zone enter rock"));
        Assert.Equal(1, Count(sink, "zone exit rock"));
        // With the first and last lines known to be enter and exit, everything between must be a
        // stay; a second enter or an early exit would fail here.
        Assert.All(sink.Skip(1).SkipLast(1), l => Assert.Equal("zone stay rock", l));
    }

    [Fact]
    public void Two_colliders_without_bodies_never_notice_each_other()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        Log(s.Box("zone", 0f, 0f, 2f, 2f, trigger: true), sink);
        // The tile's centre lies inside the zone, so the two do overlap, and both carry logs so
        // that a notice to either side would be caught. Only the lack of a body on both keeps them
        // silent.
        Log(s.Box("tile", 0.5f, 0f), sink);
        s.Step(3);
        Assert.Empty(sink);
    }

    /// <summary>
    /// The ways a collider can leave the simulation while its position stays put. The first two can
    /// be undone, and the test uses that to check for a fresh enter.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyObject, DestroyCollider }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyObject)]
    [InlineData(Removal.DestroyCollider)]
    public void Removing_the_mover_ends_the_overlap_with_one_exit(Removal removal)
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        var zone = s.Box("zone", 0f, 0f, 2f, 2f, trigger: true);
        var mover = s.Box("mover", 0f, 0f, body: RigidbodyType2D.Kinematic);
        Log(zone, sink);
        // The mover starts at the zone's centre, so two steps give one enter and one stay, and the
        // removal below happens during a settled overlap.
        s.Step(2);
        Assert.Equal(["zone enter mover", "zone stay mover"], sink);
        sink.Clear();

        switch (removal)
        {
            case Removal.DisableCollider: mover.Enabled = false; break;
            case Removal.DeactivateObject: mover.GameObject.SetActive(false); break;
            case Removal.DestroyObject: EngineObject.Destroy(mover.GameObject); break;
            case Removal.DestroyCollider: EngineObject.Destroy(mover); break;
        }
        s.Step(3);
        // A destroy waits for the end of the frame, so that frame may still report a stay, never one after the exit.
        bool deferred = removal is Removal.DestroyObject or Removal.DestroyCollider;
        // When the removal is not deferred, a line before the exit fails, because the condition is
        // false whatever the line says. An empty run passes.
        Assert.All(sink.TakeWhile(l => l != "zone exit mover"), l => Assert.True(deferred && l == "zone stay mover", l));
        // Checks two things at once: without an exit the remainder is empty, and with anything
        // after the exit it is longer than one line.
        Assert.Equal(["zone exit mover"], sink.SkipWhile(l => l != "zone exit mover"));

        if (removal is Removal.DisableCollider or Removal.DeactivateObject)
        {
            sink.Clear();
            // Switching the collider or object back on in the same place must count as a new
            // overlap, so an enter is expected rather than a stay.
            if (removal == Removal.DisableCollider) mover.Enabled = true; else mover.GameObject.SetActive(true);
            s.Step();
            Assert.Equal(["zone enter mover"], sink);
        }
    }

    [Fact]
    public void Notices_may_destroy_and_deactivate_objects_in_the_middle_of_delivery()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        var zone = s.Box("zone", 0f, 0f, 4f, 2f, trigger: true);
        var a = s.Box("a", -1f, 0f, body: RigidbodyType2D.Kinematic);
        var b = s.Box("b", 1f, 0f, body: RigidbodyType2D.Kinematic);
        var log = Log(zone, sink);
        // The handler removes both movers while notices are still being handed out. It acts on
        // enters only, so the exits that follow from the removals pass through untouched.
        log.OnNotice = (_, kind, other) =>
        {
            if (kind != "enter") return;
            EngineObject.DestroyImmediate(a.GameObject);
            b.GameObject.SetActive(false);
        };
        s.Step();
        // Both enters were collected before the first one ran, and both were delivered.
        Assert.Equal(2, sink.Count(l => l.StartsWith("zone enter")));
        // Each overlap that was announced must also be closed, even though one mover is destroyed
        // and the other inactive by now: two enters, two exits, and no stay between them.
        s.Step();
        Assert.Equal(2, sink.Count(l => l.StartsWith("zone exit")));
        Assert.DoesNotContain(sink, l => l.Contains("stay"));
    }

    [Fact]
    public void Notices_reach_scripts_on_the_body_object_above_a_child_collider()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        var hero = new GameObject("hero");
        hero.Transform.Position = new Vector3(-4f, 0f, 0f);
        hero.AddComponent<Rigidbody2D>(rb => rb.BodyType = RigidbodyType2D.Kinematic);
        // The collider sits on a child without a body of its own, so it belongs to the body on
        // hero. Moving hero carries feet along, and a single contact should reach the logs on both
        // objects.
        var feet = new GameObject("feet", hero.Transform);
        var feetCollider = feet.AddComponent<BoxCollider2D>();
        Log(feetCollider, sink);
        hero.AddComponent<NoticeLog>(l => l.Sink = sink);
        var zone = s.Box("zone", 0f, 0f, 2f, 2f, trigger: true);

        Assert.Same(hero.GetComponent<Rigidbody2D>(), feetCollider.AttachedRigidbody);
        // A disabled script hears it too, so that a notice can switch it on.
        feet.GetComponent<NoticeLog>()!.Enabled = false;
        hero.Transform.Position = Vector3.Zero;
        s.Step();
        Assert.Contains("feet enter zone", sink);
        Assert.Contains("hero enter zone", sink);
    }

    [Fact]
    public void The_collision_matrix_silences_trigger_pairs()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        Log(s.Box("zone", 0f, 0f, 2f, 2f, layer: 9, trigger: true), sink);
        s.Box("mover", 0f, 0f, layer: 10, body: RigidbodyType2D.Kinematic);
        // The pair already overlaps and is silenced before the first step. Lifting the rule later,
        // without moving anything, must produce an enter and not a stay, since no enter was ever
        // sent.
        Physics2D.IgnoreLayerCollision(9, 10);
        s.Step(2);
        Assert.Empty(sink);
        Physics2D.IgnoreLayerCollision(9, 10, false);
        s.Step();
        Assert.Equal(["zone enter mover"], sink);
    }

    [Fact]
    public void A_body_swinging_inside_a_trigger_is_still_reported_and_its_steps_allocate_nothing()
    {
        using var s = new PhysicsScene();
        var sink = new List<string>();
        var zone = s.Box("zone", 0f, 0f, 6f, 6f, trigger: true);
        var bob = s.Box("bob", 1f, 0f, 0.3f, 0.3f, body: RigidbodyType2D.Dynamic);
        // The anchor lies to the left of bob, so gravity swings it around that point instead of
        // dropping it out of the zone.
        bob.GameObject.AddComponent<HingeJoint2D>(j => j.Anchor = new Vector2(-1f, 0f));
        var log = Log(zone, sink);
        s.Step(10);
        Assert.Contains("zone enter bob", sink);
        // The log writes a line per notice; the steps themselves must write nothing.
        EngineObject.Destroy(log);
        // Destroying the log is deferred to the end of a frame, so these steps let it go before
        // the counting starts.
        s.Host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // With the log gone, the contact is asked for directly, which shows that the quiet steps
        // still tracked the overlap.
        Assert.True(zone.IsTouching(bob));
        // Guards the allocation result: steps in which nothing moved would prove little.
        Assert.True(MathF.Abs(bob.Transform.Position.X - 1f) > 0.05f, "the bob never swung");
    }
}
