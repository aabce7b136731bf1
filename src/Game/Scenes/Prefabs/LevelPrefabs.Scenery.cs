namespace Scenes.Prefabs;

public static partial class LevelPrefabs
{
    private static readonly bool s_slingShots = Register(JumpPadPrefabs.SlingShotType, JumpPadPrefabs.ItemSlingShot);
    private static readonly bool s_loxos = Register(JumpPadPrefabs.LoXoType, JumpPadPrefabs.LoXo);
    private static readonly bool s_fountains = Register(SceneryPrefabs.FountainType, SceneryPrefabs.Fountain);
    private static readonly bool s_grass = Register(SceneryPrefabs.GrassType, SceneryPrefabs.Grass);
    private static readonly bool s_spiders = Register(SceneryPrefabs.SpiderType, SceneryPrefabs.Spider);
}
