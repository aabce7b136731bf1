using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>
/// A fresh world holds its contacts and solver buffers ahead: the first steps of a level, and the
/// contacts its boxes make as they land, allocate nothing. Aether keeps these parts private, so
/// this also fails (the accessors throw) if a new version of the library moves them.
/// </summary>
public class SolverReserveTests
{
    [Theory]
    [InlineData(6)]     // a small level: the reserve a fresh world starts with
    [InlineData(40)]    // past half of it: the reserve grows as the boxes come in, not in a step
    public void Boxes_falling_onto_the_ground_in_a_fresh_world_make_their_contacts_from_the_reserve_without_garbage(int boxes)
    {
        Land(boxes, out _, out _);   // the code paths run once, so only the world's own growth is left to count
        var (contacts, reserved) = Land(boxes, out long allocated, out int pooledAfter);

        Assert.True(contacts >= boxes, $"{contacts} contacts for {boxes} boxes: they never landed");
        Assert.Equal(reserved, contacts + pooledAfter);
        Assert.Equal(0, allocated);
    }

    /// <summary>A map of many walls and coins with a hero among them: statics never meet, so they grow no contacts.</summary>
    [Fact]
    public void A_world_of_many_static_colliders_keeps_its_contacts_for_the_few_that_move()
    {
        using var s = new PhysicsScene();
        for (int i = 0; i < 600; i++) s.Box("wall" + i, i * 2f, 0f);
        s.Box("hero", 0f, 2f, body: RigidbodyType2D.Dynamic);
        var manager = PhysicsWorld2D.Current.World.ContactManager;
        Assert.Equal(SolverReserve.MinContacts, manager.ContactCount + SolverReserve.PoolCount(manager));
    }

    /// <summary>Drops a row of boxes onto the ground from the world's first step; the contacts then, and the contacts live and free before the first step.</summary>
    private static (int Contacts, int Reserved) Land(int boxes, out long allocated, out int pooledAfter)
    {
        using var s = new PhysicsScene();
        s.Box("ground", boxes * 0.75f, -0.5f, boxes * 1.5f + 4f, 1f);
        for (int i = 0; i < boxes; i++) s.Box("box" + i, i * 1.5f, 1f + i % 3 * 0.4f, body: RigidbodyType2D.Dynamic);
        var manager = PhysicsWorld2D.Current.World.ContactManager;
        int reserved = manager.ContactCount + SolverReserve.PoolCount(manager);
        Assert.True(reserved >= SolverReserve.MinContacts, $"{reserved} contacts in reserve");

        long before = GC.GetAllocatedBytesForCurrentThread();
        s.Host.Step(60);
        allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        pooledAfter = SolverReserve.PoolCount(manager);
        return (manager.ContactCount, reserved);
    }
}
