using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Engine.Physics;

/// <summary>
/// Base of every 2D collider. A collider under a <see cref="Rigidbody2D"/> (on its object or a
/// parent) moves with that body; one without is static and follows its transform. Its layer is
/// its object's layer; its shape is scaled by the transform's lossy scale.
/// </summary>
public abstract class Collider2D : Behaviour, ITransformWatcher
{
    private Vector2 _offset;
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;

    internal readonly List<Fixture> Fixtures = new(1);
    internal readonly List<Fixture> ParkedFixtures = new(1);   // kept while switched off
    internal ABody? OwnBody;              // the static body of a collider without a rigid body
    internal Rigidbody2D? BuiltOn;        // the rigid body its fixtures were built on
    internal bool Registered;
    internal bool ShapeDirty = true;
    internal int SyncedVersion = -1;
    internal Vector3 BuiltScale;
    internal Matrix3x2 BuiltRelative;
    internal int BuiltLayer = -1;
    internal PhysicsWorld2D? Owner;       // the world it is registered with
    internal bool SyncQueued;
    internal int RegistryIndex = -1;
    internal int QueryStamp;
    internal Fixture? Reserved;           // made ahead for the rigid body it is to move with
    internal Rigidbody2D? ReservedFor;

    /// <summary>Centre of the shape relative to the object, in its local (scaled) space.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set { _offset = value; MarkShapeDirty(); }
    }

    /// <summary>A trigger reports overlaps but never pushes anything.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            foreach (var f in Fixtures) f.IsSensor = value;
            if (Fixtures.Count > 0) PhysicsWorld2D.ApplyFilter(this);
        }
    }

    public float Friction
    {
        get => _friction;
        set { _friction = value; foreach (var f in Fixtures) f.Friction = value; }
    }

    public float Bounciness
    {
        get => _bounciness;
        set { _bounciness = value; foreach (var f in Fixtures) f.Restitution = value; }
    }

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody2D? AttachedRigidbody { get; internal set; }

    public int Layer => GameObject.Layer;

    /// <summary>The world-space box around the shape; empty at the object's position while disabled.</summary>
    public Bounds2D Bounds
    {
        get
        {
            var world = PhysicsWorld2D.ForQuery();
            if (world is null || Fixtures.Count == 0) return new Bounds2D(Transform.Position.XY(), Vector2.Zero);
            return world.Geometry.BoundsOf(this);
        }
    }

    /// <summary>The point of the shape nearest to <paramref name="point"/>; the point itself when inside.</summary>
    public Vector2 ClosestPoint(Vector2 point)
    {
        var world = PhysicsWorld2D.ForQuery();
        if (world is null || Fixtures.Count == 0) return point;
        return world.Geometry.ClosestPoint(this, point);
    }

    /// <summary>Whether the world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var world = PhysicsWorld2D.ForQuery();
        return world is not null && Fixtures.Count > 0 && world.Geometry.ContainsPoint(this, point, 0f);
    }

    /// <summary>Whether this collider overlaps <paramref name="other"/> right now.</summary>
    public bool IsTouching(Collider2D other)
    {
        var world = PhysicsWorld2D.ForQuery();
        return world is not null && Fixtures.Count > 0 && other.Fixtures.Count > 0 && world.Geometry.Overlap(this, other);
    }

    /// <summary>Shape parameters changed: rebuild before the next step or query.</summary>
    protected void MarkShapeDirty()
    {
        ShapeDirty = true;
        Owner?.Sync.Queue(this);
    }

    void ITransformWatcher.TransformChanged() => Owner?.Sync.Queue(this);

    /// <summary>
    /// Builds this collider's Aether shapes in the body's frame. <paramref name="toBody"/> maps the
    /// collider's local space (where offset and size live) to the body's frame, scale included.
    /// </summary>
    internal abstract void BuildShapes(Matrix3x2 toBody, Vector3 lossyScale, List<Shape> into);

    /// <summary>Fits the built shapes to a new <paramref name="toBody"/> without new ones; false when a rebuild is needed.</summary>
    internal virtual bool TryReshape(Matrix3x2 toBody) => false;

    /// <summary>Whether a shape made ahead can later be made exactly what <see cref="BuildShapes"/> would make then.</summary>
    internal virtual bool CanRefit => false;

    /// <summary>
    /// Makes <paramref name="shape"/>, built earlier by <see cref="BuildShapes"/>, bit for bit what
    /// <see cref="BuildShapes"/> would build for <paramref name="toBody"/> now; false when it cannot.
    /// </summary>
    internal virtual bool TryRefit(Matrix3x2 toBody, Shape shape, nkast.Aether.Physics2D.Common.Vertices scratch) => false;

    /// <summary>
    /// Builds a switched-off static collider's body and shapes now, kept out of the world, so that
    /// switching it on in play (ice forming, a hidden floor) makes nothing. Does nothing to a collider
    /// that is on, already built, or under a rigid body.
    /// </summary>
    public void Prepare()
    {
        if (Core.World.HasCurrent) PhysicsWorld2D.Current.Prepare(this);
    }

    /// <summary>
    /// Woken switched off (a trap's fire its animation lights): a static one is built now and
    /// parked, so switching it on in play makes nothing. One under a rigid body is left alone.
    /// </summary>
    internal override void OnAwakeInternal()
    {
        if (!EnabledSelf && !UnderRigidbody()) PhysicsWorld2D.Current.Prepare(this);
    }

    /// <summary>A rigid body on this object or above it, registered or not yet.</summary>
    private bool UnderRigidbody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Rigidbody2D>() is not null) return true;
        return false;
    }

    internal override void OnEnableInternal() => PhysicsWorld2D.Current.AddCollider(this);
    internal override void OnDisableInternal() => PhysicsWorld2D.Find()?.RemoveCollider(this);
    internal override void OnDestroyInternal() => PhysicsWorld2D.Find()?.ReleaseParked(this);
    internal override void OnTransformParentChangedInternal() => PhysicsWorld2D.Find()?.Reattach(this);
}
