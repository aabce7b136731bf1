namespace Gameplay.Light;

/// <summary>The ice beam: it freezes the water it ends on, for good, and passes its look on to the mirrors it meets.</summary>
public class IceLaserBeam : BeamSource
{
    public override BeamKind Kind => BeamKind.Ice;
}
