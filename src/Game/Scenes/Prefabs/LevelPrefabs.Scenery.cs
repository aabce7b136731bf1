/*
 * Adds the builders for jump pads and ambient scenery to the shared table, pairing each type
 * constant with a method that takes the map object and build context.
 */
namespace Scenes.Prefabs;

public static partial class LevelPrefabs
{
    private static readonly bool s_slingShots = Register(JumpPadPrefabs.SlingShotType, JumpPadPrefabs.ItemSlingShot);
    private static readonly bool s_loxos = Register(JumpPadPrefabs.LoXoType, JumpPadPrefabs.LoXo);
    private static readonly bool s_fountains = Register(AmbientPrefabs.FountainType, AmbientPrefabs.Fountain);
    private static readonly bool s_grass = Register(AmbientPrefabs.GrassType, AmbientPrefabs.Grass);
    private static readonly bool s_spiders = Register(AmbientPrefabs.SpiderType, AmbientPrefabs.Spider);
}
