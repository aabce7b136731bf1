namespace Gameplay.Light;

/// <summary>The light beam: it lights the receivers it ends on.</summary>
public class LaserBeam : BeamSource
{
    public override BeamKind Kind => BeamKind.Light;
}
