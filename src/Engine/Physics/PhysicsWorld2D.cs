using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Engine.Physics;

/// <summary>
/// The physics of one host: the Aether world, the registered bodies, colliders and joints, the
/// two-way sync with transforms, and the fixed step (sync, Aether step, write back, notices).
/// </summary>
internal sealed class PhysicsWorld2D : EngineSystem
{
    public readonly AWorld World = new(new BroadPhase()) { Gravity = nkast.Aether.Physics2D.Common.Vector2.Zero };
    public readonly ColliderGeometry Geometry = new();
    public readonly PhysicsQueries Queries;
    public readonly ContactTracker Contacts;
    public readonly TransformSync Sync;
    internal readonly SolverReserve StepReserve;
    public readonly CollisionIgnores Ignores = new();
    private readonly NoticeDispatcher _dispatcher = new();

    internal readonly List<Collider2D> Colliders = new(256);
    internal readonly List<Rigidbody2D> Bodies = new(64);
    internal readonly List<HingeJoint2D> Joints = new(8);
    private readonly List<Shape> _shapes = new(8);
    private readonly List<Collider2D> _colliderScratch = new(16);
    private readonly nkast.Aether.Physics2D.Common.Vertices _refitCorners = new(8);
    private readonly List<Notice> _notices = new(256);
    private bool _stepping;

    private Vector2 _gravity = new(0f, -9.81f);

    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            foreach (var rb in Bodies) rb.WakeUp();   // sleeping bodies would not feel the change
        }
    }

    public bool QueriesHitTriggers = true;
    public bool QueriesStartInColliders = true;
    public bool AutoSyncTransforms = true;

    public PhysicsWorld2D()
    {
        Queries = new PhysicsQueries(this);
        Contacts = new ContactTracker(this);
        Sync = new TransformSync(this);
        StepReserve = new SolverReserve(World);
        World.ContactManager.ContactFilter = Ignores.Filter;
    }

    /// <summary>Physics steps before other systems' fixed phases.</summary>
    public override int Order => -1000;

    public static PhysicsWorld2D Current => EngineSystems.Get<PhysicsWorld2D>();

    public static PhysicsWorld2D? Find() => Core.World.HasCurrent ? EngineSystems.Find<PhysicsWorld2D>() : null;

    /// <summary>The world for a read, synced first when transforms sync automatically.</summary>
    public static PhysicsWorld2D? ForQuery()
    {
        var w = Find();
        if (w is { AutoSyncTransforms: true, _stepping: false }) w.SyncTransforms();
        return w;
    }

    // ---- the step ----

    public override void FixedStep(float dt)
    {
        _stepping = true;
        try
        {
            Sync.Run();
            Sync.FindNewPairs();
            foreach (var j in Joints) j.BeforeStep();
            BeforeStep(dt);
            World.Step(dt);
            AfterStep(dt);
            foreach (var j in Joints) j.AfterStep(dt);
            _notices.Clear();
            Contacts.Update(_notices);
        }
        finally { _stepping = false; }
        _dispatcher.Dispatch(_notices);
        _notices.Clear();
    }

    private void BeforeStep(float dt)
    {
        var g = _gravity;
        foreach (var rb in Bodies)
        {
            var b = rb.Body!;
            if (!rb.Simulated) continue;
            rb.PreStepPosition = b.Position.ToGame();
            rb.PreStepVelocity = b.LinearVelocity.ToGame();
            rb.PreStepAngularVelocity = b.AngularVelocity;
            // Forces wake a body, so sleeping ones are left alone: they would never settle.
            if (rb.BodyType == RigidbodyType2D.Dynamic && b.Awake && rb.GravityScale != 0f && g != Vector2.Zero)
            {
                b.ApplyForce((g * (rb.GravityScale * b.Mass)).ToAether());
            }
            if (rb.BodyType == RigidbodyType2D.Static) { rb.MoveTarget = null; rb.MoveRotationTarget = null; continue; }
            if (rb.MoveTarget is { } target)
            {
                b.LinearVelocity = ((target - rb.PreStepPosition) / dt).ToAether();
                b.Awake = true;
            }
            if (rb.MoveRotationTarget is { } angle)
            {
                float delta = Maths.Maths.DeltaAngle(b.Rotation * Maths.Maths.Rad2Deg, angle);
                b.AngularVelocity = delta * Maths.Maths.Deg2Rad / dt;
                b.Awake = true;
            }
        }
    }

    private void AfterStep(float dt)
    {
        foreach (var rb in Bodies)
        {
            var b = rb.Body!;
            // A move lasts one step; the body keeps the velocity it had before it.
            if (rb.MoveTarget is not null) { b.LinearVelocity = rb.PreStepVelocity.ToAether(); rb.MoveTarget = null; }
            if (rb.MoveRotationTarget is not null) { b.AngularVelocity = rb.PreStepAngularVelocity; rb.MoveRotationTarget = null; }
            if (rb.BodyType == RigidbodyType2D.Static || !rb.Simulated) continue;

            var c = rb.Constraints;
            if ((c & RigidbodyConstraints2D.FreezePosition) != 0)
            {
                var p = b.Position.ToGame();
                var v = b.LinearVelocity.ToGame();
                if ((c & RigidbodyConstraints2D.FreezePositionX) != 0) { p.X = rb.PreStepPosition.X; v.X = 0f; }
                if ((c & RigidbodyConstraints2D.FreezePositionY) != 0) { p.Y = rb.PreStepPosition.Y; v.Y = 0f; }
                b.LinearVelocity = v.ToAether();
                b.SetTransform(p.ToAether(), b.Rotation);
            }
            WriteBack(rb);
        }
    }

    /// <summary>Moves the object to where the step put its body.</summary>
    private static void WriteBack(Rigidbody2D rb)
    {
        var b = rb.Body!;
        var t = rb.Transform;
        var p = b.Position.ToGame();
        var current = t.Position;
        if (current.X != p.X || current.Y != p.Y) t.Position = new Vector3(p, current.Z);
        if (!rb.FreezeRotation)
        {
            float deg = b.Rotation * Maths.Maths.Rad2Deg;
            if (MathF.Abs(Maths.Maths.DeltaAngle(t.Rotation, deg)) > 1e-4f) t.Rotation = deg;
        }
        rb.SyncedVersion = t.ChangeVersion;
    }

    // ---- transforms to bodies ----

    /// <summary>Moves bodies and static colliders whose transforms were moved by scripts.</summary>
    public void SyncTransforms() => Sync.Run();

    private static Matrix3x2 RigidPose(Transform t) =>
        Matrix3x2.CreateRotation(t.Rotation * Maths.Maths.Deg2Rad) * Matrix3x2.CreateTranslation(t.Position.XY());

    internal static Matrix3x2 RelativeToBody(Collider2D c, Rigidbody2D? rb) => RelativeTo(c, rb?.Transform ?? c.Transform);

    private static Matrix3x2 RelativeTo(Collider2D c, Transform body)
    {
        Matrix3x2.Invert(RigidPose(body), out var inv);
        return c.Transform.LocalToWorldMatrix * inv;
    }

    /// <summary>
    /// A collider's pose relative to its body, equal but for rounding. It is worked out from world poses, so
    /// its offset carries rounding that grows with the distance from the origin: about 1e-5 a hundred units
    /// out, which is no move (taken for one, a collider riding a turning body was rebuilt now and then).
    /// </summary>
    internal static bool NearlyEqual(Matrix3x2 a, Matrix3x2 b, Transform at)
    {
        const float e = 1e-5f;
        var p = at.Position;
        float offset = MathF.Max(e, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) * 1e-6f);
        return MathF.Abs(a.M11 - b.M11) < e && MathF.Abs(a.M12 - b.M12) < e && MathF.Abs(a.M21 - b.M21) < e
            && MathF.Abs(a.M22 - b.M22) < e && MathF.Abs(a.M31 - b.M31) < offset && MathF.Abs(a.M32 - b.M32) < offset;
    }

    // ---- colliders ----

    public void AddCollider(Collider2D c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.RegistryIndex = Colliders.Count;
        Colliders.Add(c);
        c.Owner = this;
        c.Transform.AddWatcher(c);
        c.AttachedRigidbody = FindBody(c);
        Build(c);
        // A level's colliders come in as it loads: the step's buffers grow with them, not in its first step.
        StepReserve.Keep(Bodies.Count);
    }

    public void RemoveCollider(Collider2D c)
    {
        if (!c.Registered) return;
        int i = c.RegistryIndex;
        int last = Colliders.Count - 1;
        Colliders[i] = Colliders[last];
        Colliders[i].RegistryIndex = i;
        Colliders.RemoveAt(last);
        c.Registered = false;
        c.RegistryIndex = -1;
        c.Transform.RemoveWatcher(c);
        c.Owner = null;
        Contacts.Forget(c);
        if (c.Fixtures.Count > 0) WakeTouching(c.Fixtures[0].Body);
        if (c.OwnBody is not null) Park(c);
        else DestroyFixtures(c);
        c.AttachedRigidbody = null;
        c.BuiltOn = null;
    }

    /// <summary>
    /// A static collider switched off keeps its body and fixtures, out of the world, so that
    /// switching it on again (a trap's fire, a switch's barrier) rebuilds nothing.
    /// </summary>
    private static void Park(Collider2D c)
    {
        c.OwnBody!.Enabled = false;
        for (int i = 0; i < c.Fixtures.Count; i++) c.ParkedFixtures.Add(c.Fixtures[i]);
        c.Fixtures.Clear();
    }

    /// <summary>
    /// Builds a switched-off static collider as if it had been on and parked. Its body is switched off
    /// before its shapes are made, so they never enter the broad phase: the world goes on as if the
    /// collider were built when it is switched on.
    /// </summary>
    internal void Prepare(Collider2D c)
    {
        if (c.Registered || c.OwnBody is not null || c.ParkedFixtures.Count > 0 || FindBody(c) is not null) return;
        c.OwnBody = CreateStaticBody(c);
        c.OwnBody.Enabled = false;
        c.AttachedRigidbody = null;
        Build(c);
        Park(c);
        c.BuiltOn = null;
        c.Transform.ReserveWatcher();
        // Its object may go away without ever waking: the body must still leave the world then.
        c.HeldBeforeAwake = true;
    }

    /// <summary>Puts a parked collider back where its transform now is, when its shape still holds.</summary>
    private static bool TryUnpark(Collider2D c)
    {
        if (c.AttachedRigidbody is not null || c.OwnBody is null || c.ShapeDirty
            || !NearlyEqual(RelativeToBody(c, null), c.BuiltRelative, c.Transform)) return false;
        var t = c.Transform;
        var body = c.OwnBody;
        var at = t.Position.XY().ToAether();
        body.SetTransformIgnoreContacts(ref at, t.Rotation * Maths.Maths.Deg2Rad);
        body.Enabled = true;
        foreach (var f in c.ParkedFixtures)
        {
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.Fixtures.Add(f);
        }
        c.ParkedFixtures.Clear();
        ApplyFilter(c);
        c.SyncedVersion = t.ChangeVersion;
        return true;
    }

    /// <summary>A parked collider that goes for good takes its body with it.</summary>
    internal void ReleaseParked(Collider2D c)
    {
        if (c.Registered || c.OwnBody is null) return;
        DestroyParked(c);
        World.Remove(c.OwnBody);
        c.OwnBody = null;
    }

    private static void DestroyParked(Collider2D c)
    {
        foreach (var f in c.ParkedFixtures)
            if (f.Body is { World: not null } b) b.Remove(f);
        c.ParkedFixtures.Clear();
    }

    public void Reattach(Collider2D c)
    {
        if (!c.Registered) return;
        var rb = FindBody(c);
        if (StandsAsBuilt(c, rb)) return;
        c.AttachedRigidbody = rb;
        Build(c);
    }

    /// <summary>
    /// Moved under a new parent together with its body (a hero stepping onto a car or a lift):
    /// same body, same place and scale on it, so its fixtures stand and nothing is rebuilt.
    /// </summary>
    private static bool StandsAsBuilt(Collider2D c, Rigidbody2D? rb) =>
        rb is not null && rb == c.AttachedRigidbody && rb == c.BuiltOn && c.Fixtures.Count > 0 && !c.ShapeDirty
        && NearlyEqual(c.BuiltScale, c.Transform.LossyScale) && NearlyEqual(RelativeToBody(c, rb), c.BuiltRelative, c.Transform);

    private static bool NearlyEqual(Vector3 a, Vector3 b)
    {
        const float e = 1e-5f;
        return MathF.Abs(a.X - b.X) <= e * MathF.Max(1f, MathF.Abs(b.X)) && MathF.Abs(a.Y - b.Y) <= e * MathF.Max(1f, MathF.Abs(b.Y));
    }

    private static Rigidbody2D? FindBody(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is { Registered: true }) return rb;
        }
        return null;
    }

    /// <summary>(Re)creates a collider's fixtures on its body, or on its own static body.</summary>
    internal void Build(Collider2D c)
    {
        if (c.ParkedFixtures.Count > 0)
        {
            if (TryUnpark(c)) return;
            DestroyParked(c);
            c.OwnBody!.Enabled = true;
        }
        if (c.Fixtures.Count > 0) WakeTouching(c.Fixtures[0].Body);
        DestroyFixtures(c);
        var rb = c.AttachedRigidbody;
        var t = c.Transform;
        ABody body;
        if (rb is not null)
        {
            if (c.OwnBody is not null) { World.Remove(c.OwnBody); c.OwnBody = null; }
            body = rb.Body!;
        }
        else
        {
            c.OwnBody ??= CreateStaticBody(c);
            var at = t.Position.XY().ToAether();
            c.OwnBody.SetTransformIgnoreContacts(ref at, t.Rotation * Maths.Maths.Deg2Rad);
            body = c.OwnBody;
        }

        var toBody = RelativeToBody(c, rb);
        if (TakeReserved(c, rb, toBody) is { } reserved)
        {
            body.Add(reserved);
            AddFixture(c, reserved);
        }
        else
        {
            _shapes.Clear();
            c.BuildShapes(toBody, t.LossyScale, _shapes);
            foreach (var shape in _shapes) AddFixture(c, body.CreateFixture(shape));
            _shapes.Clear();
        }
        ApplyFilter(c);
        rb?.ApplyMass();

        c.BuiltOn = rb;
        c.BuiltScale = t.LossyScale;
        c.BuiltRelative = toBody;
        c.ShapeDirty = false;
        c.SyncedVersion = t.ChangeVersion;
    }

    private static void AddFixture(Collider2D c, Fixture f)
    {
        f.Tag = c;
        f.IsSensor = c.IsTrigger;
        f.Friction = c.Friction;
        f.Restitution = c.Bounciness;
        c.Fixtures.Add(f);
    }

    /// <summary>The fixture made ahead for this body, fitted to the collider as it stands now, if it still can be.</summary>
    private Fixture? TakeReserved(Collider2D c, Rigidbody2D? rb, Matrix3x2 toBody)
    {
        var f = c.Reserved;
        if (f is null || rb is null || c.ReservedFor != rb) return null;
        c.Reserved = null;
        c.ReservedFor = null;
        return c.TryRefit(toBody, f.Shape, _refitCorners) ? f : null;
    }

    /// <summary>Bodies asleep on something that moves or goes away must notice.</summary>
    internal static void WakeTouching(ABody body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other is { } other) other.Awake = true;
    }

    private ABody CreateStaticBody(Collider2D c)
    {
        var b = World.CreateBody(c.Transform.Position.XY().ToAether(), c.Transform.Rotation * Maths.Maths.Deg2Rad, BodyType.Static);
        b.Tag = c;
        b.IgnoreCCD = true;
        return b;
    }

    private static void DestroyFixtures(Collider2D c)
    {
        foreach (var f in c.Fixtures)
            if (f.Body is { World: not null } b) b.Remove(f);
        c.Fixtures.Clear();
    }

    internal static void ApplyFilter(Collider2D c)
    {
        int layer = c.GameObject.Layer;
        var category = (Category)(1 << layer);
        // Triggers are found by the contact tracker's own overlap tests: an Aether contact on one
        // would only test the overlap again each step, and that test allocates.
        var with = c.IsTrigger ? Category.None : (Category)Layers.GetCollisionMask(layer);
        foreach (var f in c.Fixtures)
        {
            f.CollisionCategories = category;
            f.CollidesWith = with;
        }
        c.BuiltLayer = layer;
    }

    // ---- bodies ----

    public void AddBody(Rigidbody2D rb)
    {
        if (rb.Registered) return;
        rb.Registered = true;
        rb.RegistryIndex = Bodies.Count;
        Bodies.Add(rb);
        rb.Owner = this;
        var t = rb.Transform;
        t.AddWatcher(rb);
        rb.Body = CreateBody(rb, t);
        rb.Body.Tag = rb;
        rb.ApplySettings();
        rb.ApplyMass();
        rb.SyncedVersion = t.ChangeVersion;
        ReattachUnder(rb);
        foreach (var j in Joints) j.BodiesChanged();
        StepReserve.Keep(Bodies.Count);
    }

    /// <summary>A new Aether body for <paramref name="rb"/>: the one made ahead for it if any, set up as the world's own factory sets up its bodies.</summary>
    private ABody CreateBody(Rigidbody2D rb, Transform t)
    {
        var at = t.Position.XY().ToAether();
        float radians = t.Rotation * Maths.Maths.Deg2Rad;
        var type = Rigidbody2D.ToAether(rb.BodyType);
        if (rb.Reserved is not { } body) return World.CreateBody(at, radians, type);
        rb.Reserved = null;
        body.Position = at;
        body.Rotation = radians;
        body.BodyType = type;
        World.Add(body);
        return body;
    }

    /// <summary>
    /// Makes ahead what adding <paramref name="rb"/> to <paramref name="on"/> will need: its Aether
    /// body, outside the world, and a fixture for each box under the object, shaped when the body
    /// is added. Adding it then calls on the world in the same order as a body made then.
    /// </summary>
    internal void Reserve(Rigidbody2D rb, GameObject on)
    {
        rb.Reserved ??= new ABody();
        on.Transform.ReserveWatcher();
        _colliderScratch.Clear();
        on.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        foreach (var c in _colliderScratch)
        {
            if (!c.CanRefit || c.Reserved is not null) continue;
            _shapes.Clear();
            c.BuildShapes(RelativeTo(c, on.Transform), c.Transform.LossyScale, _shapes);
            if (_shapes.Count == 1) (c.Reserved, c.ReservedFor) = (new Fixture(_shapes[0]), rb);
        }
        _shapes.Clear();
        _colliderScratch.Clear();
    }

    public void RemoveBody(Rigidbody2D rb)
    {
        if (!rb.Registered) return;
        int i = rb.RegistryIndex;
        int last = Bodies.Count - 1;
        Bodies[i] = Bodies[last];
        Bodies[i].RegistryIndex = i;
        Bodies.RemoveAt(last);
        rb.Registered = false;
        rb.RegistryIndex = -1;
        rb.Transform.RemoveWatcher(rb);
        rb.Owner = null;

        _colliderScratch.Clear();
        foreach (var c in Colliders)
            if (c.BuiltOn == rb) _colliderScratch.Add(c);
        foreach (var c in _colliderScratch) DestroyFixtures(c);
        foreach (var j in Joints) j.BodyRemoved(rb);
        World.Remove(rb.Body!);
        rb.Body = null;
        foreach (var c in _colliderScratch)
        {
            // A collider switched off or destroyed with its body is about to go too: a static body of its own would be wasted.
            if (c.GameObject.ActiveInHierarchyCached) Reattach(c);
            else (c.AttachedRigidbody, c.BuiltOn) = (null, null);
        }
        _colliderScratch.Clear();
        foreach (var j in Joints) j.BodiesChanged();
    }

    public void ReattachBody(Rigidbody2D rb)
    {
        if (rb.Registered) ReattachUnder(rb);
    }

    private void ReattachUnder(Rigidbody2D rb)
    {
        _colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch, includeInactive: true);
        foreach (var c in _colliderScratch) Reattach(c);
        _colliderScratch.Clear();
    }

    // ---- joints ----

    public void AddJoint(HingeJoint2D j)
    {
        if (!Joints.Contains(j)) Joints.Add(j);
    }

    public void RemoveJoint(HingeJoint2D j) => Joints.Remove(j);

    public override void Shutdown()
    {
        Sync.Clear();
        Contacts.Clear();
        World.Clear();
        Colliders.Clear();
        Bodies.Clear();
        Joints.Clear();
    }
}
