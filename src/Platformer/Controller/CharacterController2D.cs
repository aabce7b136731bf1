using Engine.Physics;
using Platformer.Core;
using Platformer.Platforms;

namespace Platformer.Controller;

/// <summary>
/// Kinematic ray-cast controller: moves its object by its speed each frame, casting rays from the
/// box collider's centre outwards so that it stops at walls, floors and ceilings, climbs and sticks
/// to slopes, stands on one-way platforms only from above, rides whatever it stands on and pushes
/// pushable blocks. Runs after the character (which sets the speed) and after the platforms moved.
/// </summary>
[ExecutionOrder(100)]
public class CharacterController2D : ScriptBehaviour
{
    private const int MaxHitsPerRay = 8;

    private readonly CastHit[] _hits = new CastHit[MaxHitsPerRay];
    private Vector2 _speed;
    private Vector2 _externalVelocity;
    private Vector2 _originalSize, _originalOffset;
    private bool _sizeKnown;
    private float _lastDirection = 1f;
    private float _airStartTime;
    private CastHit _slope;
    private bool _climbing;

    public ControllerState State { get; } = new();

    /// <summary>The speed the controller means to move at (units per second).</summary>
    public Vector2 Speed => _speed;

    /// <summary>How fast it really moved during the last frame, riding included.</summary>
    public Vector2 WorldSpeed { get; private set; }

    public BoxCollider2D? BoxCollider { get; private set; }

    public float Gravity { get; set; } = ControllerTuning.Gravity;
    public float FallGravityMultiplier { get; set; } = ControllerTuning.FallGravityMultiplier;
    public float MaxFallSpeed { get; set; } = ControllerTuning.MaxFallSpeedTilesPerSecond;
    public float MaxSlopeAngle { get; set; } = ControllerTuning.MaxSlopeAngleDegrees;
    public bool GravityActive { get; set; } = true;

    /// <summary>0..1: share of gravity taken away while falling.</summary>
    public float SlowFall { get; set; }

    public bool CollisionsActive { get; private set; } = true;

    public int HorizontalRays { get; set; } = 5;
    public int VerticalRays { get; set; } = 4;

    public LayerMask SolidMask { get; set; } = PlatformerLayers.SolidMask;
    public LayerMask OneWayMask { get; set; } = PlatformerLayers.OneWayMask;

    /// <summary>Seconds since it last stood on something (0 while grounded).</summary>
    public float TimeAirborne => State.IsGrounded ? 0f : Time.GameTime - _airStartTime;

    /// <summary>When it last stood on something (game time).</summary>
    public float LastGroundedTime { get; private set; }

    protected override void Awake() => FindCollider();

    private void FindCollider()
    {
        BoxCollider ??= GetComponent<BoxCollider2D>();
        if (BoxCollider is not null && !_sizeKnown)
        {
            _originalSize = BoxCollider.Size;
            _originalOffset = BoxCollider.Offset;
            _sizeKnown = true;
        }
    }

    // ---- forces ----

    public void SetForce(Vector2 force) => _speed = force;
    public void SetHorizontalForce(float x) => _speed.X = x;
    public void SetVerticalForce(float y) => _speed.Y = y;
    public void AddForce(Vector2 force) => _speed += force;
    public void AddHorizontalForce(float x) => _speed.X += x;
    public void AddVerticalForce(float y) => _speed.Y += y;

    /// <summary>Moves with this extra velocity during the next frame only (wind, conveyors).</summary>
    public void AddFrameVelocity(Vector2 velocity) => _externalVelocity += velocity;

    public void CollisionsOn() => CollisionsActive = true;

    public void CollisionsOff()
    {
        CollisionsActive = false;
        State.ClearCollisions();
    }

    /// <summary>Forgets what it touched (after a teleport).</summary>
    public void ResetState()
    {
        State.ClearCollisions();
        State.WasGroundedLastFrame = false;
        _airStartTime = Time.GameTime;
    }

    // ---- collider size ----

    /// <summary>Changes the collider's size keeping its bottom where it is (crouching).</summary>
    public void ResizeCollider(Vector2 newSize)
    {
        FindCollider();
        if (BoxCollider is null) return;
        BoxCollider.Size = newSize;
        BoxCollider.Offset = new Vector2(_originalOffset.X, _originalOffset.Y - (_originalSize.Y - newSize.Y) * 0.5f);
        State.ColliderResized = newSize != _originalSize;
    }

    public void ResetColliderSize()
    {
        FindCollider();
        if (BoxCollider is null) return;
        BoxCollider.Size = _originalSize;
        BoxCollider.Offset = _originalOffset;
        State.ColliderResized = false;
    }

    /// <summary>Whether there is room above to stand up again.</summary>
    public bool CanGoBackToOriginalSize()
    {
        if (BoxCollider is null || !State.ColliderResized) return true;
        GetBox(out var center, out var half);
        float need = (_originalSize.Y * AbsScale().Y) - half.Y * 2f;
        return !CastNearest(new Vector2(center.X, center.Y), Vector2.UnitY, half.Y + need, SolidMask, half.X * 0.9f, out _);
    }

    // ---- frame ----

    protected override void Update() => Move(Time.DeltaTime);

    /// <summary>One frame of movement over <paramref name="dt"/> seconds.</summary>
    public void Move(float dt)
    {
        if (dt <= 0f) return;
        FindCollider();
        var start = Transform.Position;
        if (Transform.Parent is not null && Transform.Rotation != 0f) Transform.Rotation = 0f;

        bool wasGrounded = State.IsCollidingBelow;
        var carrier = wasGrounded ? State.StandingOnCollider : null;
        State.WasGroundedLastFrame = wasGrounded;
        ApplyGravity(dt);

        Vector2 delta = (_speed + _externalVelocity) * dt;
        _externalVelocity = Vector2.Zero;
        Vector2 ride = RideDelta(carrier);

        State.ClearCollisions();
        if (!CollisionsActive || BoxCollider is null || !BoxCollider.Enabled)
        {
            Transform.Position = start + new Vector3(ride + delta, 0f);
            FinishMove(start, dt, wasGrounded);
            return;
        }

        if (ride != Vector2.Zero)
        {
            Transform.Position = start + new Vector3(ride, 0f);
            State.OnAMovingPlatform = true;
        }
        _climbing = false;
        MoveHorizontally(ref delta, wasGrounded);
        if (delta.Y > 0f) MoveUp(ref delta);
        else MoveDown(ref delta, wasGrounded && _speed.Y <= 0f);
        if (_climbing && !State.IsCollidingAbove)
        {
            State.IsCollidingBelow = true;
            State.StandingOnCollider = _slope.Collider;
            State.SlopeAngle = SlopeOf(_slope.Normal);
        }
        Transform.Position += new Vector3(delta, 0f);

        if (State.IsCollidingBelow && _speed.Y < 0f) _speed.Y = 0f;
        if (State.IsCollidingAbove && _speed.Y > 0f) _speed.Y = 0f;
        if ((State.IsCollidingLeft && _speed.X < 0f) || (State.IsCollidingRight && _speed.X > 0f)) _speed.X = 0f;
        FinishMove(start, dt, wasGrounded);
    }

    private void ApplyGravity(float dt)
    {
        if (!GravityActive) return;
        float g = Gravity;
        if (_speed.Y < 0f) g *= FallGravityMultiplier * (1f - Maths.Clamp01(SlowFall));
        _speed.Y += g * dt;
        if (_speed.Y < -MaxFallSpeed) _speed.Y = -MaxFallSpeed;
    }

    private Vector2 RideDelta(Collider2D? standingOn)
    {
        if (!standingOn.IsAlive()) return Vector2.Zero;
        // A rider parented to what it stands on already moved with it.
        if (Transform.IsChildOf(standingOn.Transform)) return Vector2.Zero;
        var carrier = standingOn.GetComponentInParent<IPlatformCarrier>();
        return carrier is Component c && Transform.IsChildOf(c.Transform) ? Vector2.Zero : carrier?.FrameDelta ?? Vector2.Zero;
    }

    private void FinishMove(Vector3 start, float dt, bool wasGrounded)
    {
        var moved = Transform.Position - start;
        WorldSpeed = new Vector2(moved.X, moved.Y) / dt;
        State.JustGotGrounded = !wasGrounded && State.IsCollidingBelow;
        State.IsFalling = !State.IsCollidingBelow && _speed.Y < 0f;
        State.IsJumping = !State.IsCollidingBelow && _speed.Y > 0f;
        if (State.IsCollidingBelow) LastGroundedTime = Time.GameTime;
        else if (wasGrounded) _airStartTime = Time.GameTime;
    }

    // ---- casts ----

    private Vector2 AbsScale()
    {
        var s = Transform.LossyScale;
        return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
    }

    /// <summary>The collider's box in world space: centre and half size.</summary>
    private void GetBox(out Vector2 center, out Vector2 half)
    {
        var box = BoxCollider!;
        var scale = AbsScale();
        var p = Transform.Position;
        var offset = box.Offset * scale;
        center = new Vector2(p.X + offset.X, p.Y + offset.Y);
        half = box.Size * scale * 0.5f;
    }

    private void MoveHorizontally(ref Vector2 delta, bool wasGrounded)
    {
        if (delta.X != 0f) _lastDirection = MathF.Sign(delta.X);
        float dir = _lastDirection;
        float wanted = MathF.Abs(delta.X);
        GetBox(out var center, out var half);
        float skin = ControllerTuning.SkinTiles;
        float reach = half.X + wanted + skin;
        float allowed = wanted;
        int rays = Math.Max(2, HorizontalRays);
        float step = wasGrounded ? ControllerTuning.StepHeightTiles : skin * 2f;
        float bottom = center.Y - half.Y + step, top = center.Y + half.Y - skin * 2f;

        for (int i = 0; i < rays; i++)
        {
            float y = bottom + (top - bottom) * i / (rays - 1);
            if (!CastWall(new Vector2(center.X, y), dir, reach, out var hit)) continue;
            float slope = SlopeOf(hit.Normal);
            if (slope <= MaxSlopeAngle)
            {
                // Walkable ground is never a wall: climbed from the feet, else left to the ground cast.
                if (i == 0 && wasGrounded && wanted > 0f && ClimbSlope(ref delta, slope)) { _climbing = true; _slope = hit; }
                continue;
            }
            float free = MathF.Max(0f, hit.Distance - half.X - skin);
            if (free < allowed)
            {
                allowed = free;
                if (wanted - free > 0f && hit.Collider.GetComponentInParent<PushableBlock>() is { } block && wasGrounded)
                    allowed = free + block.Push(this, dir * (wanted - free));
                if (allowed < wanted - 1e-5f || wanted == 0f)
                    SetWall(dir, hit.Collider);
            }
            else if (hit.Distance - half.X - skin <= skin)
            {
                SetWall(dir, hit.Collider);
            }
        }
        if (allowed < wanted) delta.X = allowed * dir;
    }

    /// <summary>The nearest surface facing the ray; a ray that starts inside something (a peak between the feet) sees no wall there.</summary>
    private bool CastWall(Vector2 origin, float dir, float reach, out CastHit wall)
    {
        int n = CastAll(origin, new Vector2(dir, 0f), reach, SolidMask);
        for (int i = 0; i < n; i++)
        {
            var h = _hits[i];
            if (h.Distance <= 0f || h.Normal.X * dir >= 0f) continue;
            wall = h;
            return true;
        }
        wall = default;
        return false;
    }

    private void SetWall(float dir, Collider2D wall)
    {
        if (dir < 0f) State.IsCollidingLeft = true; else State.IsCollidingRight = true;
        State.WallCollider = wall;
    }

    /// <summary>Turns level movement into movement up the slope; false when already rising faster.</summary>
    private static bool ClimbSlope(ref Vector2 delta, float slopeDegrees)
    {
        float r = slopeDegrees * Maths.Deg2Rad;
        float distance = MathF.Abs(delta.X);
        float climbY = MathF.Sin(r) * distance;
        if (delta.Y > climbY) return false;
        delta.Y = climbY;
        delta.X = MathF.Cos(r) * distance * MathF.Sign(delta.X);
        return true;
    }

    private void MoveDown(ref Vector2 delta, bool snap)
    {
        GetBox(out var center, out var half);
        center.X += delta.X;
        float skin = ControllerTuning.SkinTiles;
        float extra = snap ? ControllerTuning.GroundSnapTiles + MathF.Abs(delta.X) * MathF.Tan(MaxSlopeAngle * Maths.Deg2Rad) : 0f;
        float reach = half.Y + MathF.Abs(delta.Y) + skin + extra;
        int rays = Math.Max(2, VerticalRays);
        float left = center.X - half.X + skin, right = center.X + half.X - skin;
        var mask = SolidMask | OneWayMask;

        float best = float.MaxValue, bestWalkable = float.MaxValue;
        CastHit bestHit = default, walkableHit = default;
        for (int i = 0; i < rays; i++)
        {
            float x = left + (right - left) * i / (rays - 1);
            int n = CastAll(new Vector2(x, center.Y), -Vector2.UnitY, reach, mask);
            for (int h = 0; h < n; h++)
            {
                var hit = _hits[h];
                // A ray that starts inside something (a wall the side was pushed into) finds no ground there.
                if (hit.Distance <= 0f) continue;
                // A one-way platform holds only what was above its top before this move.
                if (OneWayMask.Contains(hit.Collider.GameObject.Layer) && hit.Distance < half.Y - skin) continue;
                if (hit.Distance < best) { best = hit.Distance; bestHit = hit; }
                if (hit.Distance < bestWalkable && SlopeOf(hit.Normal) <= MaxSlopeAngle) { bestWalkable = hit.Distance; walkableHit = hit; }
                break;
            }
        }
        if (best == float.MaxValue) return;
        float gap = best - half.Y - skin;
        if (!snap && gap > MathF.Abs(delta.Y)) return;
        // Any walkable ground under the feet holds the character, at the height of the nearest hit.
        if (bestWalkable != float.MaxValue) bestHit = walkableHit;
        float slope = SlopeOf(bestHit.Normal);
        if (slope > MaxSlopeAngle)
        {
            // Too steep to stand on: slide down and away along it instead.
            float fall = MathF.Abs(delta.Y);
            if (gap < fall)
            {
                delta.X += MathF.Sign(bestHit.Normal.X) * (fall - MathF.Max(gap, 0f));
                delta.Y = -MathF.Max(gap, 0f);
            }
            return;
        }
        delta.Y = -gap;
        State.IsCollidingBelow = true;
        State.StandingOnCollider = bestHit.Collider;
        State.SlopeAngle = slope;
        if (bestHit.Collider.GetComponentInParent<IPlatformCarrier>() is not null) State.OnAMovingPlatform = true;
    }

    private void MoveUp(ref Vector2 delta)
    {
        GetBox(out var center, out var half);
        center.X += delta.X;
        float skin = ControllerTuning.SkinTiles;
        if (!CastNearest(center, Vector2.UnitY, half.Y + delta.Y + skin, SolidMask, half.X - skin, out var hit)) return;
        float free = MathF.Max(0f, hit.Distance - half.Y - skin);
        if (free >= delta.Y) return;
        delta.Y = free;
        State.IsCollidingAbove = true;
    }

    private static float SlopeOf(Vector2 normal) => MathF.Acos(Maths.Clamp(normal.Y, -1f, 1f)) * Maths.Rad2Deg;

    /// <summary>Nearest hit of a ray, or of a row of rays spread ±<paramref name="spread"/> across the direction.</summary>
    private bool CastNearest(Vector2 origin, Vector2 dir, float distance, LayerMask mask, float spread, out CastHit nearest)
    {
        nearest = default;
        bool any = false;
        int rays = spread > 0f ? Math.Max(2, VerticalRays) : 1;
        var across = new Vector2(-dir.Y, dir.X);
        for (int i = 0; i < rays; i++)
        {
            var o = rays == 1 ? origin : origin + across * (-spread + 2f * spread * i / (rays - 1));
            int n = CastAll(o, dir, distance, mask);
            if (n > 0 && (!any || _hits[0].Distance < nearest.Distance)) { nearest = _hits[0]; any = true; }
        }
        return any;
    }

    /// <summary>All hits along a ray, nearest first, leaving out this object's own colliders and triggers.</summary>
    private int CastAll(Vector2 origin, Vector2 dir, float distance, LayerMask mask) =>
        ControllerPhysics.RaycastAll(origin, dir, distance, mask, GameObject, _hits);
}
