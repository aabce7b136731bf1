using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Engine.Physics;

/// <summary>
/// Finds, after each step, which pairs overlap (triggers, tested exactly by the layer so that
/// static and kinematic pairs count too) and which touch (solid contacts from Aether), and turns
/// the difference with the step before into notices. A collider that leaves the world owes its
/// partners an exit, delivered with the next step's notices.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld2D _world;
    private readonly QueryReportFixtureDelegate _onTriggerCandidate;
    private Dictionary<long, ColliderPair> _triggers = new(256);
    private Dictionary<long, ColliderPair> _triggersNext = new(256);
    private Dictionary<long, ColliderPair> _collisions = new(64);
    private Dictionary<long, ColliderPair> _collisionsNext = new(64);
    private readonly List<Notice> _owedExits = new(256);   // a group switched off at once (a camera zone's) owes many
    private Collider2D? _probe;

    public ContactTracker(PhysicsWorld2D world)
    {
        _world = world;
        _onTriggerCandidate = OnTriggerCandidate;
    }

    /// <summary>Rebuilds the pair sets and appends this step's notices to <paramref name="into"/>.</summary>
    public void Update(List<Notice> into)
    {
        foreach (var n in _owedExits) into.Add(n);
        _owedExits.Clear();

        _triggersNext.Clear();
        FindTriggerPairs();
        foreach (var (key, pair) in _triggersNext)
            into.Add(Notice.Of(_triggers.ContainsKey(key) ? NoticeKind.TriggerStay : NoticeKind.TriggerEnter, pair));
        foreach (var (key, pair) in _triggers)
            if (!_triggersNext.ContainsKey(key)) into.Add(Notice.Of(NoticeKind.TriggerExit, pair));
        (_triggers, _triggersNext) = (_triggersNext, _triggers);

        _collisionsNext.Clear();
        FindCollisionPairs();
        foreach (var (key, pair) in _collisionsNext)
            if (!_collisions.ContainsKey(key)) into.Add(Notice.Of(NoticeKind.CollisionEnter, pair));
        foreach (var (key, pair) in _collisions)
            if (!_collisionsNext.ContainsKey(key)) into.Add(Notice.Of(NoticeKind.CollisionExit, pair));
        (_collisions, _collisionsNext) = (_collisionsNext, _collisions);
    }

    /// <summary>The collider left the world: every pair it was in ends at the next step.</summary>
    public void Forget(Collider2D c)
    {
        foreach (var (key, pair) in _triggers)
            if (pair.Involves(c)) { _owedExits.Add(Notice.Of(NoticeKind.TriggerExit, pair)); _triggers.Remove(key); }
        foreach (var (key, pair) in _collisions)
            if (pair.Involves(c)) { _owedExits.Add(Notice.Of(NoticeKind.CollisionExit, pair)); _collisions.Remove(key); }
    }

    // Every pair with a trigger needs a rigid body on at least one side, so only colliders on
    // bodies go looking; the other side may be anything.
    private void FindTriggerPairs()
    {
        var colliders = _world.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.AttachedRigidbody is not { Simulated: true }) continue;
            _probe = c;
            foreach (var f in c.Fixtures)
            {
                if (f.ProxyCount == 0) continue;
                // The fixture's cached proxy box can be stale after a teleport; compute it afresh.
                f.Body.GetTransform(out nkast.Aether.Physics2D.Common.Transform xf);
                for (int child = 0; child < f.Shape.ChildCount; child++)
                {
                    f.Shape.ComputeAABB(out AABB box, ref xf, child);
                    _world.World.QueryAABB(_onTriggerCandidate, ref box);
                }
            }
        }
        _probe = null;
    }

    private bool OnTriggerCandidate(Fixture f)
    {
        var a = _probe!;
        if (f.Tag is not Collider2D b || b == a || !b.Registered) return true;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        if (a.AttachedRigidbody == b.AttachedRigidbody) return true;
        if (Layers.GetIgnoreLayerCollision(a.GameObject.Layer, b.GameObject.Layer)) return true;
        if (_world.Ignores.Ignores(a, b)) return true;
        long key = ColliderPair.KeyOf(a, b);
        if (_triggersNext.ContainsKey(key)) return true;
        if (_world.Geometry.Overlap(a, b)) _triggersNext[key] = ColliderPair.Ordered(a, b);
        return true;
    }

    private void FindCollisionPairs()
    {
        var head = _world.World.ContactList;
        for (var contact = head.Next; contact is not null && contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching) continue;
            var fa = contact.FixtureA;
            var fb = contact.FixtureB;
            if (fa.IsSensor || fb.IsSensor) continue;
            if (fa.Tag is not Collider2D a || fb.Tag is not Collider2D b || a == b) continue;
            if (!a.Registered || !b.Registered) continue;
            long key = ColliderPair.KeyOf(a, b);
            if (_collisionsNext.ContainsKey(key)) continue;

            contact.GetWorldManifold(out var normal, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            var n = normal.ToGame();
            var point = contact.Manifold.PointCount > 0 ? points[0].ToGame() : default;
            // The solver has already stopped the bodies: report how they met, from before the step.
            var va = a.AttachedRigidbody?.PreStepVelocity ?? Vector2.Zero;
            var vb = b.AttachedRigidbody?.PreStepVelocity ?? Vector2.Zero;
            // Aether's normal runs from fixture A to fixture B; keep it from the pair's A to its B.
            bool swapped = a.InstanceId > b.InstanceId;
            _collisionsNext[key] = swapped
                ? new ColliderPair(b, a, -n, point, va - vb)
                : new ColliderPair(a, b, n, point, vb - va);
        }
    }

    public void Clear()
    {
        _triggers.Clear();
        _triggersNext.Clear();
        _collisions.Clear();
        _collisionsNext.Clear();
        _owedExits.Clear();
    }
}
