namespace Platformer.Core;

/// <summary>What a character is doing. Games add their own values after <see cref="LedgeClimbing"/> (24).</summary>
public enum MovementState
{
    None = 0,
    Idle = 1,
    Walking = 2,
    Falling = 3,
    Running = 4,
    Crouching = 5,
    Crawling = 6,
    Dashing = 7,
    LookingUp = 8,
    Jumping = 9,
    DoubleJumping = 10,
    WallClinging = 11,
    WallJumping = 12,
    Pushing = 13,
    Gliding = 14,
    Diving = 15,
    Swimming = 16,
    Flying = 17,
    LadderClimbing = 18,
    Gripping = 19,
    Dangling = 20,
    Rolling = 21,
    FollowingPath = 22,
    LedgeHanging = 23,
    LedgeClimbing = 24,
}
