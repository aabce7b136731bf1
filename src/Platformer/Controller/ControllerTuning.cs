namespace Platformer.Controller;

/// <summary>
/// The feel of the heroes in one place. Distances are in tiles (1 unit), times in seconds.
/// Gravity and jump speed follow from the jump height and the time to its apex.
/// </summary>
public static class ControllerTuning
{
    public const float JumpHeightTiles = 2.2f;
    public const float TimeToApexSeconds = 0.38f;

    /// <summary>Units per second squared (negative: down).</summary>
    public const float Gravity = -2f * JumpHeightTiles / (TimeToApexSeconds * TimeToApexSeconds);

    /// <summary>Units per second that reach the jump height.</summary>
    public const float JumpSpeed = 2f * JumpHeightTiles / TimeToApexSeconds;

    /// <summary>Falling feels heavier than rising.</summary>
    public const float FallGravityMultiplier = 1.5f;

    /// <summary>Releasing jump while rising keeps this share of the upward speed.</summary>
    public const float JumpReleaseSpeedFactor = 0.5f;

    /// <summary>Even a tap of the jump button rises this high.</summary>
    public const float MinimumJumpHeightTiles = 1f;

    /// <summary>A jump still counts this long after walking off a ledge.</summary>
    public const float CoyoteTimeSeconds = 0.1f;

    /// <summary>A jump pressed this long before landing happens on landing.</summary>
    public const float JumpBufferSeconds = 0.12f;

    public const float WalkSpeedTilesPerSecond = 6f;
    public const float RunSpeedTilesPerSecond = 9f;
    public const float GroundAccelerationTilesPerSecond2 = 70f;
    public const float AirAccelerationTilesPerSecond2 = 45f;
    public const float MaxFallSpeedTilesPerSecond = 22f;
    public const float MaxSlopeAngleDegrees = 50f;

    /// <summary>Air time under this lands without the landing feedback.</summary>
    public const float MinimumAirTimeForLandingFeedbackSeconds = 0.25f;

    /// <summary>Gap kept between the collider and what it touches.</summary>
    public const float SkinTiles = 0.01f;

    /// <summary>Bumps this high are walked over while grounded (peaks between the feet, tile seams).</summary>
    public const float StepHeightTiles = 0.1f;

    /// <summary>How far below the feet the ground is still looked for while grounded (sticks to slopes and lowering platforms).</summary>
    public const float GroundSnapTiles = 0.08f;
}
