using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics;

/// <summary>
/// Carries script moves over to the physics world. Bodies and colliders watch their transforms
/// and queue themselves here when moved, so a sync costs what moved since the last one and
/// nothing when nothing did; queries run one first, so they see this frame's moves.
/// </summary>
internal sealed class TransformSync
{
    // How many steps of its last move a static mover's broad-phase box reaches ahead, and how far
    // at most (a jump farther than that is a teleport, not a glide).
    private const float LeadSteps = 8f;
    private const float MaxLead = 2f;

    private readonly PhysicsWorld2D _world;
    private readonly List<Rigidbody2D> _movedBodies = new(64);
    private readonly List<Collider2D> _movedColliders = new(256);
    private int _filterMatrixVersion;
    private bool _teleported;
    private ABody? _pairSearch;

    public TransformSync(PhysicsWorld2D world)
    {
        _world = world;
        // Made with the world, not in a level's first step: a static body without fixtures steps nothing.
        _pairSearch = world.World.CreateBody(bodyType: BodyType.Static);
    }

    /// <summary>Bodies and colliders looked at so far (tests watch it).</summary>
    public long Visits { get; private set; }

    public void Queue(Rigidbody2D rb)
    {
        if (rb.SyncQueued) return;
        rb.SyncQueued = true;
        _movedBodies.Add(rb);
    }

    public void Queue(Collider2D c)
    {
        if (c.SyncQueued) return;
        c.SyncQueued = true;
        _movedColliders.Add(c);
    }

    public void Run()
    {
        if (_filterMatrixVersion != Layers.CollisionMatrixVersion) RefilterAll();
        // Bodies first: a collider's pose relative to its body is read after the body is in place.
        for (int i = 0; i < _movedBodies.Count; i++) SyncBody(_movedBodies[i]);
        _movedBodies.Clear();
        for (int i = 0; i < _movedColliders.Count; i++) SyncCollider(_movedColliders[i]);
        _movedColliders.Clear();
    }

    /// <summary>
    /// Moves skip Aether's pair search; one search before the step finds what they brought
    /// together. Aether searches whenever a body is placed, so placing one without fixtures runs it.
    /// </summary>
    public void FindNewPairs()
    {
        if (!_teleported) return;
        _teleported = false;
        _pairSearch ??= _world.World.CreateBody(bodyType: BodyType.Static);
        _pairSearch.SetTransform(AVector2.Zero, 0f);
    }

    public void Clear()
    {
        _movedBodies.Clear();
        _movedColliders.Clear();
        _pairSearch = null;
        _teleported = false;
    }

    private void SyncBody(Rigidbody2D rb)
    {
        rb.SyncQueued = false;
        if (!rb.Registered) return;
        Visits++;
        var t = rb.Transform;
        // Read the pose even when the step wrote it: reading is what lets the transform tell us again.
        var at = t.Position.XY().ToAether();
        float radians = t.Rotation * Maths.Maths.Deg2Rad;
        if (t.ChangeVersion == rb.SyncedVersion) return;
        rb.SyncedVersion = t.ChangeVersion;
        var b = rb.Body!;
        b.SetTransformIgnoreContacts(ref at, radians);
        _teleported = true;
        b.Awake = true;
        PhysicsWorld2D.WakeTouching(b);
    }

    private void SyncCollider(Collider2D c)
    {
        c.SyncQueued = false;
        if (!c.Registered) return;
        Visits++;
        if (c.ShapeDirty) { _world.Build(c); return; }
        if (c.GameObject.Layer != c.BuiltLayer) PhysicsWorld2D.ApplyFilter(c);
        var t = c.Transform;
        var pose = t.LocalToWorldMatrix;
        if (t.ChangeVersion == c.SyncedVersion) return;
        c.SyncedVersion = t.ChangeVersion;
        if (c.AttachedRigidbody is null)
        {
            if (t.LossyScale != c.BuiltScale && !Reshape(c)) { _world.Build(c); return; }
            PhysicsWorld2D.WakeTouching(c.OwnBody!);
            PlaceStatic(c.OwnBody!, new AVector2(pose.M31, pose.M32), t.Rotation * Maths.Maths.Deg2Rad);
        }
        else if (!PhysicsWorld2D.NearlyEqual(PhysicsWorld2D.RelativeToBody(c, c.AttachedRigidbody), c.BuiltRelative, t))
        {
            _world.Build(c);
        }
    }

    /// <summary>A static collider scaled: its shapes are fitted in place where they can be (the broad phase follows in the placing).</summary>
    private static bool Reshape(Collider2D c)
    {
        var toBody = PhysicsWorld2D.RelativeToBody(c, null);
        if (!c.TryReshape(toBody)) return false;
        c.BuiltScale = c.Transform.LossyScale;
        c.BuiltRelative = toBody;
        return true;
    }

    /// <summary>
    /// Moves a collider's own static body. A steady mover's broad-phase boxes are stretched along
    /// its way, so that it is re-filed in the tree (and searched for pairs) every few dozen steps
    /// instead of every few.
    /// </summary>
    private void PlaceStatic(ABody body, AVector2 at, float radians)
    {
        var lead = (at - body.Position) * LeadSteps;
        if (lead.LengthSquared() <= MaxLead * MaxLead)
        {
            var xf = new nkast.Aether.Physics2D.Common.Transform(at, radians);
            var broadPhase = _world.World.ContactManager.BroadPhase;
            var fixtures = body.FixtureList;
            for (int f = 0; f < fixtures.Count; f++)
            {
                var fixture = fixtures[f];
                for (int i = 0; i < fixture.ProxyCount; i++)
                {
                    var proxy = fixture.Proxies[i];
                    fixture.Shape.ComputeAABB(out var box, ref xf, proxy.ChildIndex);
                    broadPhase.MoveProxy(proxy.ProxyId, ref box, lead);
                }
            }
        }
        body.SetTransformIgnoreContacts(ref at, radians);
        _teleported = true;
    }

    /// <summary>The collision matrix changed: every collider takes the new filter.</summary>
    private void RefilterAll()
    {
        _filterMatrixVersion = Layers.CollisionMatrixVersion;
        foreach (var c in _world.Colliders) PhysicsWorld2D.ApplyFilter(c);
    }
}
