namespace Engine.Particles;

/// <summary>The settings every particle is born with, and the system's clock.</summary>
public sealed class ParticleMain
{
    /// <summary>Seconds of one play; bursts and non-looping emission count within it.</summary>
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public float StartDelay { get; set; }
    public MinMax StartLifetime { get; set; } = 5f;
    public MinMax StartSpeed { get; set; } = 5f;
    public MinMax StartSize { get; set; } = 1f;
    /// <summary>Sizes per axis from <see cref="StartSizeX"/>, <see cref="StartSizeY"/>, <see cref="StartSizeZ"/>.</summary>
    public bool StartSize3D { get; set; }
    public MinMax StartSizeX { get; set; } = 1f;
    public MinMax StartSizeY { get; set; } = 1f;
    public MinMax StartSizeZ { get; set; } = 1f;
    /// <summary>Degrees.</summary>
    public MinMax StartRotation { get; set; } = 0f;
    public MinMax AngularVelocity { get; set; } = 0f;
    public MinMaxColor StartColor { get; set; } = Color.White;
    /// <summary>Multiplies <see cref="Gravity"/>.</summary>
    public MinMax GravityModifier { get; set; } = 0f;
    /// <summary>Units per second squared, in simulation space.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public float SimulationSpeed { get; set; } = 1f;
    public int MaxParticles { get; set; } = 1000;
    public bool PlayOnAwake { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
}
