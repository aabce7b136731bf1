using Engine.Physics;
using Platformer.Controller;
using Platformer.Core;

namespace Platformer.Platforms;

/// <summary>
/// A block that characters push by walking into it: it slides as far as nothing blocks it, falls
/// when nothing holds it, and carries whoever stands on it. <see cref="Pusher"/> is the controller
/// that pushed it during the last frame.
/// </summary>
[ExecutionOrder(-50)]
public class PushableBlock : ScriptBehaviour, IPlatformCarrier
{
    private readonly CastHit[] _hits = new CastHit[8];
    private Vector2 _pushedSinceUpdate;
    private int _pushFrame = -10;
    private float _fallSpeed;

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
    public Vector2 FrameDelta { get; private set; }

    protected override void Awake() => BoxCollider = GetComponent<BoxCollider2D>();

    /// <summary>Moves the block by up to <paramref name="dx"/>; returns how far it went (unsigned).</summary>
    public float Push(CharacterController2D pusher, float dx)
    {
        if (BoxCollider is null || dx == 0f || !IsActiveAndEnabled) return 0f;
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
        _pushedSinceUpdate += move;
        return free;
    }

    protected override void Update()
    {
        if (Time.FrameCount - _pushFrame > 1) Pusher = null;
        var moved = _pushedSinceUpdate;
        _pushedSinceUpdate = Vector2.Zero;
        if (UseGravity && BoxCollider is not null) moved.Y += Fall(Time.DeltaTime);
        FrameDelta = moved;
    }

    private float Fall(float dt)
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
                return -gap;
            }
            IsGrounded = gap <= GroundedOffset;
        }
        else IsGrounded = false;
        Transform.Position += new Vector3(0f, -wanted, 0f);
        return -wanted;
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
