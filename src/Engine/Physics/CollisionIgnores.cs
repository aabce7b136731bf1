using nkast.Aether.Physics2D.Dynamics;

namespace Engine.Physics;

/// <summary>
/// Pairs of colliders told to pass through each other whatever their layers say. Aether asks
/// <see cref="Filter"/> before it makes a contact, and again for contacts whose shapes were refiltered.
/// </summary>
internal sealed class CollisionIgnores
{
    // Room for a level's worth of pairs, so a door freed from its frame in play grows nothing.
    private readonly HashSet<long> _pairs = new(64);

    public CollisionIgnores() => Filter = Allows;

    /// <summary>Cached, so that handing it to Aether allocates nothing per step.</summary>
    public CollisionFilterDelegate Filter { get; }

    public void Set(Collider2D a, Collider2D b, bool ignore)
    {
        long key = ColliderPair.KeyOf(a, b);
        bool changed = ignore ? _pairs.Add(key) : _pairs.Remove(key);
        if (!changed) return;
        // A contact the two already have is looked at again on the next step.
        foreach (var f in a.Fixtures) Refilter(f);
        foreach (var f in b.Fixtures) Refilter(f);
        // A body asleep on the other would otherwise hang there once the contact goes.
        a.AttachedRigidbody?.WakeUp();
        b.AttachedRigidbody?.WakeUp();
    }

    /// <summary>Aether refilters a shape's contacts when its mask changes, and offers no other way.</summary>
    private static void Refilter(Fixture f)
    {
        var with = f.CollidesWith;
        f.CollidesWith = ~with;
        f.CollidesWith = with;
    }

    public bool Ignores(Collider2D a, Collider2D b) => _pairs.Count != 0 && _pairs.Contains(ColliderPair.KeyOf(a, b));

    private bool Allows(Fixture a, Fixture b) =>
        _pairs.Count == 0 || a.Tag is not Collider2D ca || b.Tag is not Collider2D cb || !Ignores(ca, cb);
}
