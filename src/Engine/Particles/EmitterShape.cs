namespace Engine.Particles;

public enum EmitterShape
{
    /// <summary>Born at the centre, thrown within <c>Angle</c> degrees of the system's up.</summary>
    Cone,
    /// <summary>Born inside a circle of <c>Radius</c>, thrown outward.</summary>
    Circle,
    /// <summary>Born inside a box of <c>BoxSize</c>, thrown along up.</summary>
    Box,
}
