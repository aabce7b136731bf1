/*
 * Adds the trap builders to the shared table. Registration only stores a delegate, so no trap is
 * built until a level asks for its type.
 */
namespace Scenes.Prefabs;

public static partial class LevelPrefabs
{
    private static readonly bool s_arrowTraps = Register(TrapPrefabs.ArrowTrapType, TrapPrefabs.ArrowTrap);
    private static readonly bool s_bearTraps = Register(TrapPrefabs.BearTrapType, TrapPrefabs.BearTrap);
    private static readonly bool s_dropTraps = Register(TrapPrefabs.DropTrapType, TrapPrefabs.DropTrap);
    private static readonly bool s_spikeTraps = Register(TrapPrefabs.SpikeTrapType, TrapPrefabs.SpikeTrap);
    private static readonly bool s_dragonHeads = Register(TrapPrefabs.DragonHeadType, TrapPrefabs.DragonHeadItem);
}
