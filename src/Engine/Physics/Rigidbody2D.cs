using nkast.Aether.Physics2D.Dynamics;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Engine.Physics;

/// <summary>
/// Puts an object (and the colliders on it and its children) under the physics world. Dynamic
/// bodies are moved by the step and write their pose back; kinematic and static ones follow
/// their transform when a script moves it. Angles are in degrees.
/// </summary>
public sealed class Rigidbody2D : Component, ITransformWatcher
{
    private RigidbodyType2D _type = RigidbodyType2D.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass = 1f;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private RigidbodyConstraints2D _constraints;
    private bool _simulated = true;
    private bool _bullet;

    internal ABody? Body;
    internal ABody? Reserved;             // made ahead, outside the world, by Prepare
    internal bool Registered;
    internal int RegistryIndex = -1;
    internal int SyncedVersion = -1;
    internal PhysicsWorld2D? Owner;
    internal bool SyncQueued;
    internal Vector2? MoveTarget;
    internal float? MoveRotationTarget;
    internal Vector2 PreStepPosition;
    internal Vector2 PreStepVelocity;
    internal float PreStepAngularVelocity;

    public RigidbodyType2D BodyType
    {
        get => _type;
        set
        {
            if (_type == value) return;
            _type = value;
            if (Body is null) return;
            Body.BodyType = ToAether(value);
            if (value == RigidbodyType2D.Static) { Body.LinearVelocity = default; Body.AngularVelocity = 0f; }
            ApplyMass();
            Body.Awake = true;
        }
    }

    public bool IsKinematic
    {
        get => _type == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Units per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : Body.LinearVelocity.ToGame();
        set
        {
            _velocity = value;
            if (Body is null || _type == RigidbodyType2D.Static) return;
            Body.LinearVelocity = value.ToAether();
            if (value != Vector2.Zero) Body.Awake = true;
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * Maths.Maths.Rad2Deg;
        set
        {
            _angularVelocity = value;
            if (Body is null || _type == RigidbodyType2D.Static) return;
            Body.AngularVelocity = value * Maths.Maths.Deg2Rad;
            if (value != 0f) Body.Awake = true;
        }
    }

    /// <summary>Multiplies the world gravity for this body (0 floats, negative falls up).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set { _gravityScale = value; WakeUp(); }
    }

    public float Mass
    {
        get => _mass;
        set { _mass = MathF.Max(value, 1e-4f); ApplyMass(); }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); if (Body is not null) Body.LinearDamping = _drag; }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); if (Body is not null) Body.AngularDamping = _angularDrag; }
    }

    public RigidbodyConstraints2D Constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is null) return;
            Body.FixedRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
            ApplyMass();
        }
    }

    public bool FreezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => Constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Whether the body takes part in the world at all (its colliders too).</summary>
    public bool Simulated
    {
        get => _simulated;
        set { _simulated = value; if (Body is not null) Body.Enabled = value; }
    }

    /// <summary>
    /// Continuous collision (fast, small objects). Other bodies collide discretely: a step's move
    /// of theirs is short next to what they meet, and the continuous test against every static or
    /// moving platform they touch cost garbage every step.
    /// </summary>
    public bool Bullet
    {
        get => _bullet;
        set { _bullet = value; if (Body is not null) { Body.IsBullet = value; Body.IgnoreCCD = !value; } }
    }

    /// <summary>The body's position in the world; setting it teleports the object.</summary>
    public Vector2 Position
    {
        get => Transform.Position.XY();
        set => Transform.Position = new Vector3(value, Transform.Position.Z);
    }

    /// <summary>The body's rotation in degrees; setting it turns the object at once.</summary>
    public float Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public bool IsAwake => Body?.Awake ?? false;
    public void WakeUp() { if (Body is not null) Body.Awake = true; }
    public void Sleep() { if (Body is not null) Body.Awake = false; }

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether());
        else Body.ApplyForce(force.ToAether());
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
        else Body.ApplyForce(force.ToAether(), position.ToAether());
    }

    /// <summary>An instant change of momentum: velocity changes by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse) => AddForce(impulse, ForceMode2D.Impulse);

    /// <summary>Torque in mass·units²/s², or angular momentum as an impulse; in radians like the solver.</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Body is null || _type != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Body.ApplyAngularImpulse(torque);
        else Body.ApplyTorque(torque);
    }

    /// <summary>
    /// Moves a kinematic body to <paramref name="position"/> over the next step, sweeping through
    /// the world (carrying what rests on it) instead of teleporting.
    /// </summary>
    public void MovePosition(Vector2 position) => MoveTarget = position;

    public void MoveRotation(float degrees) => MoveRotationTarget = degrees;

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };

    /// <summary>Copies the settings made before the body existed onto the new Aether body.</summary>
    internal void ApplySettings()
    {
        var b = Body!;
        b.IgnoreGravity = true;   // gravity is applied per body so that the scale can differ
        b.LinearDamping = _drag;
        b.AngularDamping = _angularDrag;
        b.FixedRotation = FreezeRotation;
        b.IsBullet = _bullet;
        b.IgnoreCCD = !_bullet;
        b.Enabled = _simulated;
        if (_type != RigidbodyType2D.Static)
        {
            b.LinearVelocity = _velocity.ToAether();
            b.AngularVelocity = _angularVelocity * Maths.Maths.Deg2Rad;
        }
    }

    /// <summary>The mass is set, not derived from the shapes' areas; inertia scales along.</summary>
    internal void ApplyMass()
    {
        if (Body is null || _type != RigidbodyType2D.Dynamic) return;
        float current = Body.Mass;
        float inertia = Body.Inertia;
        Body.Mass = _mass;
        if (!FreezeRotation && inertia > 0f && current > 0f) Body.Inertia = inertia * (_mass / current);
    }

    void ITransformWatcher.TransformChanged() => Owner?.Sync.Queue(this);

    internal override void OnEnableInternal() => PhysicsWorld2D.Current.AddBody(this);
    internal override void OnDisableInternal() => PhysicsWorld2D.Find()?.RemoveBody(this);
    internal override void OnTransformParentChangedInternal() => PhysicsWorld2D.Find()?.ReattachBody(this);
}
