namespace Engine.Particles;

/// <summary>
/// One live particle. Positions and velocities are in the system's simulation space (world, or
/// the system's own transform when simulating locally).
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    /// <summary>Size at birth per axis (X alone when sizes are uniform).</summary>
    public Vector3 StartSize3D;
    public Color StartColor;
    public float StartLifetime;
    /// <summary>Seconds left; the particle dies at 0.</summary>
    public float RemainingLifetime;
    /// <summary>Degrees about z.</summary>
    public float Rotation;
    public float AngularVelocity;
    public uint RandomSeed;

    // Drawn values, refreshed every step from the over-lifetime settings.
    public Vector3 Size3D;
    public Color Color;

    public readonly float StartSize => StartSize3D.X;
    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime <= 0f ? 1f : 1f - RemainingLifetime / StartLifetime;
}
