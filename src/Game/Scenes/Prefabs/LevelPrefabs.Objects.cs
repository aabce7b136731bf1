/*
 * Adds the builders for hint zones, camera zones, water, boxes, switches, fans, scenery and ropes
 * to the shared table. Each field exists so that its initialiser calls `Register` when the class
 * is initialised. A type name registered twice keeps just the last builder, so every name must be
 * unique across all parts of the class.
 */
namespace Scenes.Prefabs;

public static partial class LevelPrefabs
{
    private static readonly bool s_needGateKey = Register(ZonePrefabs.NeedGateKeyType, ZonePrefabs.NeedGateKey);
    private static readonly bool s_needGateSwap = Register(ZonePrefabs.NeedGateSwapType, ZonePrefabs.NeedGateSwap);
    private static readonly bool s_needCageKey = Register(ZonePrefabs.NeedCageKeyType, ZonePrefabs.NeedCageKey);
    private static readonly bool s_needCageSwap = Register(ZonePrefabs.NeedCageSwapType, ZonePrefabs.NeedCageSwap);
    private static readonly bool s_cameraZones = Register(ZonePrefabs.CameraZoneType, ZonePrefabs.Camera);
    private static readonly bool s_water = Register(WaterPrefab.Type, WaterPrefab.Build);
    private static readonly bool s_boxes = Register(BoxPrefab.Type, BoxPrefab.Build);
    private static readonly bool s_levers = Register(SwitchPrefabs.ToggleSwitchType, SwitchPrefabs.Toggle);
    private static readonly bool s_fanLevers = Register(SwitchPrefabs.ToggleFanSwitchType, SwitchPrefabs.FanToggle);
    private static readonly bool s_buttons = Register(SwitchPrefabs.ButtonSwitchType, SwitchPrefabs.Button);
    private static readonly bool s_doubleButtons = Register(SwitchPrefabs.DoubleButtonSwitchType, SwitchPrefabs.DoubleButton);
    private static readonly bool s_pads = Register(SwitchPrefabs.SwitchPadType, SwitchPrefabs.Pad);
    /// <summary>
    /// The two fan types differ by builder: `FanType` goes to `AlwaysOn` and `ItemFanType` to
    /// `Switchable`. Exchanging them would compile, since the signatures match, but would change
    /// the fans in every map.
    /// </summary>
    private static readonly bool s_fans = Register(FanPrefabs.FanType, FanPrefabs.AlwaysOn);
    private static readonly bool s_itemFans = Register(FanPrefabs.ItemFanType, FanPrefabs.Switchable);
    private static readonly bool s_hiddenRooms = Register(SceneryPrefabs.HiddenRoomType, SceneryPrefabs.HiddenRoom);
    private static readonly bool s_wallCracks = Register(SceneryPrefabs.WallCrackType, SceneryPrefabs.WallCrack);
    private static readonly bool s_ropes = Register(RopePrefab.Type, RopePrefab.Build);
}
