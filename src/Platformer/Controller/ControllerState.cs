using Engine.Physics;

namespace Platformer.Controller;

/// <summary>What the controller touched during its last move.</summary>
public sealed class ControllerState
{
    public bool IsCollidingLeft { get; internal set; }
    public bool IsCollidingRight { get; internal set; }
    public bool IsCollidingAbove { get; internal set; }
    public bool IsCollidingBelow { get; internal set; }
    public bool HasCollisions => IsCollidingLeft || IsCollidingRight || IsCollidingAbove || IsCollidingBelow;

    public bool IsGrounded => IsCollidingBelow;
    public bool WasGroundedLastFrame { get; internal set; }
    public bool JustGotGrounded { get; internal set; }
    public bool IsFalling { get; internal set; }
    public bool IsJumping { get; internal set; }
    public bool OnAMovingPlatform { get; internal set; }
    public bool ColliderResized { get; internal set; }

    /// <summary>Slope under the feet, degrees from level.</summary>
    public float SlopeAngle { get; internal set; }

    /// <summary>The collider stood on; null in the air.</summary>
    public Collider2D? StandingOnCollider { get; internal set; }
    public GameObject? StandingOn => StandingOnCollider?.GameObject;

    /// <summary>The wall met on the left or right, if any.</summary>
    public Collider2D? WallCollider { get; internal set; }

    internal void ClearCollisions()
    {
        IsCollidingLeft = IsCollidingRight = IsCollidingAbove = IsCollidingBelow = false;
        JustGotGrounded = false;
        OnAMovingPlatform = false;
        SlopeAngle = 0f;
        StandingOnCollider = null;
        WallCollider = null;
    }
}
