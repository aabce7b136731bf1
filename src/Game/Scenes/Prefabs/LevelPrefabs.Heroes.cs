/*
 * Adds the builders for heroes, doors, cages and pickups to the shared table by way of static
 * field initialisers. The table is created on first use, so these lines work in whatever order the
 * parts of the class are initialised.
 */
namespace Scenes.Prefabs;

public static partial class LevelPrefabs
{
    private static readonly bool s_heroes = Register(HeroPrefab.Type, HeroPrefab.Build);
    private static readonly bool s_doors = Register(DoorPrefab.Type, DoorPrefab.Build);
    private static readonly bool s_cages = Register(CagePrefab.Type, CagePrefab.Build);
    private static readonly bool s_coins = Register(PickupPrefabs.CoinType, PickupPrefabs.Coin);
    private static readonly bool s_keys = Register(PickupPrefabs.KeyType, PickupPrefabs.Key);
    private static readonly bool s_lives = Register(PickupPrefabs.LivesType, PickupPrefabs.Lives);
    private static readonly bool s_magnets = Register(PickupPrefabs.MagnetType, PickupPrefabs.Magnet);
    private static readonly bool s_skins = Register(PickupPrefabs.SkinType, PickupPrefabs.Skin);
}
