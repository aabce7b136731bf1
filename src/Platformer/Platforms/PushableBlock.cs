using Engine.Physics;
using Platformer.Controller;
using Platformer.Core;

namespace Platformer.Platforms;

/// <summary>
/// A block that characters push by walking into it: it slides as far as nothing blocks it, falls
/// when nothing holds it, and carries whoever stands on it. <see cref="Pusher"/> is the controller
/// that pushed it during the last frame. With a rigid body of its own the body may do the falling
/// (<see cref="UseGravity"/> off); while that body is static the block is held and pushes do not move it.
/// </summary>
[ExecutionOrder(-50)]
public class PushableBlock : ScriptBehaviour, IPlatformCarrier
{
    private readonly CastHit[] _hits = new CastHit[8];
    private int _pushFrame = -10;
    private float _fallSpeed;
    private Rigidbody2D? _body;
    private Vector3 _lastPosition;
    private bool _placed;

    public BoxCollider2D? BoxCollider { get; private set; }
    public CharacterController2D? Pusher { get; private set; }

    /// <summary>How far below the block the ground test looks (units).</summary>
    public float GroundedOffset { get; set; } = 0.05f;

    /// <summary>Off when a rigid body does the falling.</summary>
    public bool UseGravity { get; set; } = true;
    public float Gravity { get; set; } = ControllerTuning.Gravity;
    public float MaxFallSpeed { get; set; } = ControllerTuning.MaxFallSpeedTilesPerSecond;

    /// <summary>Pushing moves it this share of the pusher's wish (heavier blocks below 1).</summary>
    public float PushFactor { get; set; } = 1f;

    public LayerMask ObstacleMask { get; set; } = PlatformerLayers.SolidMask | PlatformerLayers.PlayerMask;
    public LayerMask GroundMask { get; set; } = PlatformerLayers.PlatformMask;

    public bool IsGrounded { get; private set; }

    /// <summary>How far the block moved since its last update (pushes, its body and its own fall): what riders follow.</summary>
    public Vector2 FrameDelta { get; private set; }

    /// <summary>Off: the block slides from under its riders instead of taking them along (they still go down with it).</summary>
    public bool CarriesRidersAlong { get; set; } = true;

    public Rigidbody2D? Body => _body;

    /// <summary>Its rigid body is static: nothing pushes it.</summary>
    public bool IsHeld => _body is { BodyType: RigidbodyType2D.Static };

    protected override void Awake()
    {
        BoxCollider = GetComponent<BoxCollider2D>();
        _body = GetComponent<Rigidbody2D>();
    }

    /// <summary>Moves the block by up to <paramref name="dx"/>; returns how far it went (unsigned).</summary>
    public float Push(CharacterController2D pusher, float dx)
    {
        if (BoxCollider is null || dx == 0f || !IsActiveAndEnabled || IsHeld) return 0f;
        Pusher = pusher;
        _pushFrame = Time.FrameCount;
        float wanted = MathF.Abs(dx * PushFactor);
        float dir = MathF.Sign(dx);
        GetBox(out var center, out var half);
        float skin = ControllerTuning.SkinTiles;
        float free = wanted;
        if (ControllerPhysics.BoxCast(center, half * 2f - new Vector2(0f, skin * 4f), new Vector2(dir, 0f), wanted + skin, ObstacleMask, GameObject, pusher.GameObject, out var hit))
            free = MathF.Max(0f, MathF.Min(wanted, hit.Distance - skin));
        if (free <= 0f) return 0f;
        var move = new Vector2(free * dir, 0f);
        Transform.Position += new Vector3(move, 0f);
        return free;
    }

    protected override void Update()
    {
        if (Time.FrameCount - _pushFrame > 1) Pusher = null;
        if (!_placed) { _lastPosition = Transform.Position; _placed = true; }
        if (UseGravity && BoxCollider is not null) Fall(Time.DeltaTime);
        var p = Transform.Position;
        FrameDelta = new Vector2(CarriesRidersAlong ? p.X - _lastPosition.X : 0f, p.Y - _lastPosition.Y);
        _lastPosition = p;
    }

    /// <summary>
    /// A box cast from one face of the block outwards (up, down, left or right), a little narrower
    /// than that face, that never reports the block itself nor triggers.
    /// </summary>
    public bool CastFromFace(Vector2 direction, float distance, LayerMask mask, out CastHit hit)
    {
        hit = default;
        if (BoxCollider is null) return false;
        GetBox(out var center, out var half);
        float skin = ControllerTuning.SkinTiles;
        bool vertical = MathF.Abs(direction.Y) >= MathF.Abs(direction.X);
        var dir = vertical ? new Vector2(0f, MathF.Sign(direction.Y)) : new Vector2(MathF.Sign(direction.X), 0f);
        // A thin slab just outside the face: whatever touches the face is found at distance 0.
        var size = vertical ? new Vector2(half.X * 2f - skin * 4f, skin) : new Vector2(skin, half.Y * 2f - skin * 4f);
        var origin = center + dir * ((vertical ? half.Y : half.X) + skin);
        return ControllerPhysics.BoxCast(origin, size, dir, distance, mask, GameObject, null, out hit);
    }

    private void Fall(float dt)
    {
        GetBox(out var center, out var half);
        _fallSpeed = MathF.Max(_fallSpeed + Gravity * dt, -MaxFallSpeed);
        float wanted = MathF.Abs(_fallSpeed * dt);
        float skin = ControllerTuning.SkinTiles;
        float reach = wanted + GroundedOffset + skin;
        if (ControllerPhysics.BoxCast(center, new Vector2(half.X * 2f - skin * 4f, half.Y * 2f), -Vector2.UnitY, reach, GroundMask, GameObject, null, out var hit))
        {
            float gap = MathF.Max(0f, hit.Distance - skin);
            if (gap <= wanted)
            {
                IsGrounded = true;
                _fallSpeed = 0f;
                Transform.Position += new Vector3(0f, -gap, 0f);
                return;
            }
            IsGrounded = gap <= GroundedOffset;
        }
        else IsGrounded = false;
        Transform.Position += new Vector3(0f, -wanted, 0f);
    }

    private void GetBox(out Vector2 center, out Vector2 half)
    {
        var s = Transform.LossyScale;
        var scale = new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        var p = Transform.Position;
        var offset = BoxCollider!.Offset * scale;
        center = new Vector2(p.X + offset.X, p.Y + offset.Y);
        half = BoxCollider.Size * scale * 0.5f;
    }
}
