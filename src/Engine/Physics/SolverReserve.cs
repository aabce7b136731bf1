using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// Grows what Aether grows on its own in the middle of a step (its pool of free contacts, the
/// island's and the contact solver's buffers, the world's search stack) while a level loads,
/// to a size the level will not outgrow, so no step of play makes any of it. Only spare
/// capacity is added: nothing in the world changes, so the steps run exactly as they would.
/// Aether keeps these private; the accessors reach them without reflection, and throw if a
/// new version of the library moved them.
/// </summary>
internal sealed class SolverReserve
{
    /// <summary>What a fresh world holds in reserve: more contacts than any level has touched at once.</summary>
    public const int MinBodies = 64;
    public const int MinContacts = 64;
    private const int Joints = 32;

    /// <summary>Contacts kept per rigid body: only pairs with one that moves make contacts, statics never meet.</summary>
    public const int ContactsPerMover = 4;

    private readonly AWorld _world;
    private int _bodies;
    private int _contacts;

    public SolverReserve(AWorld world)
    {
        _world = world;
        // Aether's contact type builds its tables when a pair is first made, not with the first contact.
        RuntimeHelpers.RunClassConstructor(typeof(Contact).TypeHandle);
        Grow(MinBodies, MinContacts);
    }

    /// <summary>
    /// Called as bodies come in (<paramref name="movers"/> of them rigid bodies): once the world
    /// holds more than half the bodies reserved for (a level loading), the body room doubles until
    /// it holds twice as many; the contacts double likewise to <see cref="ContactsPerMover"/> a
    /// rigid body. Costs two comparisons otherwise.
    /// </summary>
    public void Keep(int movers)
    {
        int bodies = _world.BodyList.Count;
        int contacts = movers * ContactsPerMover;
        if (bodies * 2 <= _bodies && contacts <= _contacts) return;
        int room = _bodies;
        while (bodies * 2 > room) room *= 2;
        int pairs = _contacts;
        while (contacts > pairs) pairs *= 2;
        Grow(room, pairs);
    }

    private void Grow(int bodies, int contacts)
    {
        _bodies = bodies;
        _contacts = contacts;
        ref var stack = ref StackOf(_world);
        if (stack.Length < bodies) stack = new ABody[bodies];
        // As the step sizes it, with room to spare; the step asks for no more than it holds.
        _world.Island.Reset(bodies, contacts, Joints, _world.ContactManager);
        ReserveConstraints(SolverOf(_world.Island), contacts);
        FillPool(_world.ContactManager, contacts);
    }

    private static void ReserveConstraints(ContactSolver solver, int count)
    {
        int had = solver._velocityConstraints?.Length ?? 0;
        if (had >= count) return;
        Array.Resize(ref solver._velocityConstraints, count);
        Array.Resize(ref solver._positionConstraints, count);
        for (int i = had; i < count; i++)
        {
            solver._velocityConstraints[i] = new ContactVelocityConstraint();
            solver._positionConstraints[i] = new ContactPositionConstraint();
        }
    }

    /// <summary>Puts fresh contacts in the pool until it and the live ones come to <paramref name="count"/>.</summary>
    private static void FillPool(ContactManager manager, int count)
    {
        var head = PoolOf(manager);
        for (int have = manager.ContactCount + PoolCount(manager); have < count; have++)
        {
            // A contact made without fixtures is what a destroyed one is: reset, waiting for its pair.
            var c = NewContact(null, 0, null, 0);
            SetNext(c, head.Next);
            SetNext(head, c);
        }
    }

    /// <summary>Free contacts in Aether's pool.</summary>
    internal static int PoolCount(ContactManager manager)
    {
        var head = PoolOf(manager);
        int n = 0;
        for (var c = head.Next; c != head; c = c.Next) n++;
        return n;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactPoolList")]
    private static extern ref ContactListHead PoolOf(ContactManager manager);

    [UnsafeAccessor(UnsafeAccessorKind.Constructor)]
    private static extern Contact NewContact(Fixture? fixtureA, int indexA, Fixture? fixtureB, int indexB);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "set_Next")]
    private static extern void SetNext(Contact contact, Contact? next);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_contactSolver")]
    private static extern ref ContactSolver SolverOf(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "_stack")]
    private static extern ref ABody[] StackOf(AWorld world);
}
