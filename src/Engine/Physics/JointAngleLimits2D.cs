namespace Engine.Physics;

/// <summary>The angle range of a hinge in degrees, relative to its starting angle.</summary>
public record struct JointAngleLimits2D(float Min, float Max);
