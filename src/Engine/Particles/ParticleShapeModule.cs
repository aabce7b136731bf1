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

    /// <summary>A birth place and a unit direction, in the system's local frame.</summary>
    internal void Sample(ref ParticleRandom random, out Vector3 position, out Vector3 direction)
    {
        if (!Enabled)
        {
            position = Vector3.Zero;
            direction = Vector3.UnitY;
            return;
        }
        switch (Shape)
        {
            case EmitterShape.Circle:
            {
                float a = random.Range(0f, MathF.Tau), r = Radius * MathF.Sqrt(random.NextFloat());
                direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                position = Offset + direction * r;
                return;
            }
            case EmitterShape.Box:
            {
                var b = BoxSize;
                position = Offset + new Vector3(random.Range(-0.5f, 0.5f) * b.X, random.Range(-0.5f, 0.5f) * b.Y, random.Range(-0.5f, 0.5f) * b.Z);
                direction = Vector3.UnitY;
                return;
            }
            default:
            {
                float a = (90f + random.Range(-Angle, Angle)) * Maths.Maths.Deg2Rad;
                direction = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                position = Offset + new Vector3(random.Range(-1f, 1f) * Radius, 0f, 0f);
                return;
            }
        }
    }
}
