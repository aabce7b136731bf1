/*
 * Adds the builders for breaking, hanging, ridden, hinged, tilting and spinning platforms to the
 * shared table. A new platform type needs one more field here with a unique type name; without it
 * the table has no entry for that type and `TryGet` returns false.
 */
namespace Scenes.Prefabs;

public static partial class LevelPrefabs
{
    private static readonly bool s_brokenPlatforms = Register(PlatformPrefabs.BrokenPlatformType, PlatformPrefabs.BrokenPlatform);
    private static readonly bool s_hangingPlatforms = Register(PlatformPrefabs.HangingPlatformType, PlatformPrefabs.HangingPlatform);
    private static readonly bool s_ridePlatforms = Register(PlatformPrefabs.ItemMovingPlatformType, PlatformPrefabs.ItemMovingPlatform);
    private static readonly bool s_hingeDoors = Register(PlatformPrefabs.HingeDoorType, PlatformPrefabs.HingeDoor);
    private static readonly bool s_cars = Register(PlatformPrefabs.ObjectNoRotateType, PlatformPrefabs.ObjectNoRotate);
    private static readonly bool s_seesaws = Register(PlatformPrefabs.SeesawType, PlatformPrefabs.Seesaw);
    private static readonly bool s_spinners = Register(PlatformPrefabs.SpinningPlatformType, PlatformPrefabs.SpinningPlatform);
}
