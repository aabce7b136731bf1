using nkast.Aether.Physics2D.Dynamics.Joints;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Engine.Physics;

/// <summary>
/// Pins this object's rigid body to a connected body, or to a point in the world, letting it
/// turn about the anchor. The angle is this body's turn relative to the connected one since the
/// joint was made, counter-clockwise positive, in degrees; a positive motor speed raises it.
/// A joint whose reaction exceeds its break force or torque is destroyed.
/// </summary>
public sealed class HingeJoint2D : Behaviour
{
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private Rigidbody2D? _connectedBody;
    private bool _useLimits;
    private JointAngleLimits2D _limits;
    private bool _useMotor;
    private JointMotor2D _motor = new(0f, 10000f);
    private bool _enableCollision;

    internal RevoluteJoint? Joint;
    private ABody? _ground;
    private bool _dirty = true;
    private bool _broken;

    /// <summary>The pivot in this object's local space.</summary>
    public Vector2 Anchor { get => _anchor; set { _anchor = value; _dirty = true; } }

    /// <summary>The pivot in the connected body's local space, or in the world without one.</summary>
    public Vector2 ConnectedAnchor { get => _connectedAnchor; set { _connectedAnchor = value; AutoConfigureConnectedAnchor = false; _dirty = true; } }

    /// <summary>When set, the connected anchor is placed under this joint's anchor when the joint is made.</summary>
    public bool AutoConfigureConnectedAnchor { get; set; } = true;

    public Rigidbody2D? ConnectedBody { get => _connectedBody; set { _connectedBody = value; _dirty = true; } }

    public bool EnableCollision { get => _enableCollision; set { _enableCollision = value; if (Joint is not null) Joint.CollideConnected = value; } }

    public bool UseLimits { get => _useLimits; set { _useLimits = value; ApplyLimits(); } }

    public JointAngleLimits2D Limits { get => _limits; set { _limits = value; ApplyLimits(); } }

    public bool UseMotor { get => _useMotor; set { _useMotor = value; ApplyMotor(); } }

    public JointMotor2D Motor { get => _motor; set { _motor = value; ApplyMotor(); } }

    /// <summary>Reaction force (mass·units/s²) above which the joint breaks.</summary>
    public float BreakForce { get; set; } = float.PositiveInfinity;

    public float BreakTorque { get; set; } = float.PositiveInfinity;

    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    public float JointAngle => Joint is null ? 0f : Joint.JointAngle * Maths.Maths.Rad2Deg;

    /// <summary>Degrees per second.</summary>
    public float JointSpeed => Joint is null ? 0f : Joint.JointSpeed * Maths.Maths.Rad2Deg;

    public bool IsBroken => _broken;

    /// <summary>The reaction force of the last step.</summary>
    public float ReactionForce { get; private set; }

    public float ReactionTorque { get; private set; }

    internal override void OnEnableInternal()
    {
        _dirty = true;
        PhysicsWorld2D.Current.AddJoint(this);
        Rebuild();
    }

    internal override void OnDisableInternal()
    {
        var world = PhysicsWorld2D.Find();
        if (world is null) return;
        DestroyJoint(world);
        world.RemoveJoint(this);
    }

    /// <summary>A body came or went: a joint still waiting for its bodies, or on the wrong ones, is remade.</summary>
    internal void BodiesChanged()
    {
        if (Joint is null) { _dirty = true; return; }
        if (AttachedRigidbody?.Body != Joint.BodyB) _dirty = true;
        else if (_connectedBody?.Body is { } cb && Joint.BodyA != cb) _dirty = true;
    }

    /// <summary>The Aether body is about to go; a joint on it must go first.</summary>
    internal void BodyRemoved(Rigidbody2D rb)
    {
        if (Joint is null || (Joint.BodyA.Tag != rb && Joint.BodyB.Tag != rb)) return;
        var world = PhysicsWorld2D.Find();
        if (world is not null && Joint.World is not null) world.World.Remove(Joint);
        Joint = null;
        _dirty = true;
    }

    internal void BeforeStep()
    {
        if (_dirty) Rebuild();
    }

    internal void AfterStep(float dt)
    {
        if (Joint is null) return;
        float inv = dt > 0f ? 1f / dt : 0f;
        ReactionForce = Joint.GetReactionForce(inv).Length();
        ReactionTorque = MathF.Abs(Joint.GetReactionTorque(inv));
        if (ReactionForce <= BreakForce && ReactionTorque <= BreakTorque) return;
        // Let go at once; the component itself goes at the end of the frame.
        _broken = true;
        var world = PhysicsWorld2D.Find();
        if (world is not null) DestroyJoint(world);
        Destroy(this);
    }

    private void Rebuild()
    {
        _dirty = false;
        var world = PhysicsWorld2D.Find();
        if (world is null || !IsActiveAndEnabled || _broken) return;
        DestroyJoint(world);
        var own = AttachedRigidbody;
        if (own?.Body is null) return;   // a joint needs its own body; it is made once there is one

        var worldAnchor = Transform.TransformPoint(new Vector3(_anchor, 0f)).XY();
        ABody other;
        Vector2 otherLocal;
        if (_connectedBody?.Body is { } cb)
        {
            other = cb;
            otherLocal = AutoConfigureConnectedAnchor
                ? _connectedBody.Transform.InverseTransformPoint(new Vector3(worldAnchor, 0f)).XY()
                : _connectedAnchor;
            if (AutoConfigureConnectedAnchor) _connectedAnchor = otherLocal;
            // The Aether anchor lives in the unscaled body frame.
            otherLocal = cb.GetLocalPoint(_connectedBody.Transform.TransformPoint(new Vector3(otherLocal, 0f)).XY().ToAether()).ToGame();
        }
        else
        {
            _ground ??= world.World.CreateBody(default, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            other = _ground;
            if (AutoConfigureConnectedAnchor) _connectedAnchor = worldAnchor;
            otherLocal = _connectedAnchor;
        }
        var ownLocal = own.Body.GetLocalPoint(worldAnchor.ToAether()).ToGame();
        Joint = new RevoluteJoint(other, own.Body, otherLocal.ToAether(), ownLocal.ToAether(), _enableCollision);
        world.World.Add(Joint);
        ApplyLimits();
        ApplyMotor();
    }

    private void DestroyJoint(PhysicsWorld2D world)
    {
        if (Joint is not null && Joint.World is not null) world.World.Remove(Joint);
        Joint = null;
        if (_ground is not null && _ground.World is not null) world.World.Remove(_ground);
        _ground = null;
    }

    private void ApplyLimits()
    {
        if (Joint is null) return;
        Joint.LimitEnabled = _useLimits;
        float lo = MathF.Min(_limits.Min, _limits.Max) * Maths.Maths.Deg2Rad;
        float hi = MathF.Max(_limits.Min, _limits.Max) * Maths.Maths.Deg2Rad;
        Joint.SetLimits(lo, hi);
        Joint.BodyB.Awake = true;
    }

    private void ApplyMotor()
    {
        if (Joint is null) return;
        Joint.MotorEnabled = _useMotor;
        Joint.MotorSpeed = _motor.MotorSpeed * Maths.Maths.Deg2Rad;
        Joint.MaxMotorTorque = _motor.MaxMotorTorque;
        Joint.BodyB.Awake = true;
    }
}
