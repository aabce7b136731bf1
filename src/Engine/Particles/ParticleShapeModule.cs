namespace Engine.Particles;

/// <summary>Where particles are born and which way they are thrown, in the system's local frame.</summary>
public sealed class ParticleShapeModule
{
    public bool Enabled { get; set; } = true;
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    /// <summary>Cone spread either side of up, degrees.</summary>
    public float Angle { get; set; } = 25f;
    public float Radius { get; set; }
    public Vector3 BoxSize { get; set; } = Vector3.One;
    public Vector3 Offset { get; set; }
}
