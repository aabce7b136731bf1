/*
 * Adds the light puzzle builders to the shared table. Lookup is ordinal, so a map's type name must
 * match the constant exactly, including the spelling `LightReciever`.
 */
namespace Scenes.Prefabs;

public static partial class LevelPrefabs
{
    private static readonly bool s_laserBeams = Register(LightPrefabs.LaserBeamType, LightPrefabs.LaserBeam);
    private static readonly bool s_iceLaserBeams = Register(LightPrefabs.IceLaserBeamType, LightPrefabs.IceLaserBeam);
    private static readonly bool s_mirrors = Register(LightPrefabs.MirrorType, LightPrefabs.Mirror);
    private static readonly bool s_mirrorRotations = Register(LightPrefabs.MirrorRotationType, LightPrefabs.MirrorRotation);
    private static readonly bool s_recievers = Register(LightPrefabs.RecieverType, LightPrefabs.LightReciever);
}
