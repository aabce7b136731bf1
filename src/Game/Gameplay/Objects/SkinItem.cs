using Engine.Core;
using Engine.Rendering;
using Gameplay.Level;
using Platformer.Items;
using Progress;

namespace Gameplay.Objects;

/// <summary>
/// A skin to wear for the rest of the level: a random locked skin, chosen once at start (levels 2
/// and 3 always offer the first and second featured skins). Nothing is unlocked or stored.
/// </summary>
public class SkinItem : PickableItem
{
    public int skinId { get; set; } = 1;
    public SpriteRenderer? imgSkin { get; set; }

    /// <summary>Entry i shows skin i.</summary>
    public Sprite?[] imgSkins { get; set; } = [];
    public GameObject? objCollect { get; set; }
    public string? skinDatasTextAndroid { get; set; }
    public string? skinDatasTextIOS { get; set; }
    public OrderedDictionary<int, SkinData> skinDatas { get; private set; } = new();

    protected override void Awake() => Heroes.HeroLayers.Define();

    protected override void Start()
    {
        objCollect?.SetActive(true);
        skinDatas = Config.GetSkinDatas(skinDatasTextAndroid, null);
        skinId = ChooseSkin();
        if (imgSkin is not null && (uint)skinId < (uint)imgSkins.Length) imgSkin.Sprite = imgSkins[skinId];
    }

    private int ChooseSkin()
    {
        var pool = new List<int>(skinDatas.Count);
        foreach (var (id, _) in skinDatas)
            if (!Config.GetUnlockSkin(id)) pool.Add(id);
        int chosen = pool.Count > 0 ? pool[Config.EasyRandom(0, pool.Count)] : Config.currentSkin;
        return Config.currentSceneIndex switch
        {
            2 => Config.FIRST_SKIN,
            3 => Config.SECOND_SKIN,
            _ => chosen,
        };
    }

    protected override bool CheckIfPickable() => !PickupRules.IsMagnetBox(CollidingCollider) && base.CheckIfPickable();

    protected override void Pick(GameObject picker) => LankitManager.Current?.PickedSkin(skinId, true);
}
