using Engine.Core;
using Platformer.Core;

namespace Gameplay.Traps;

/// <summary>
/// The bodies of flying and falling trap parts sit on <see cref="Traps"/>: they hit the ground,
/// platforms and boxes but pass through the heroes (their kill zones do the killing) and each other.
/// </summary>
public static class TrapLayers
{
    public const int Traps = 24;

    public static void Define()
    {
        Layers.Define(Traps, "Traps");
        for (int layer = 0; layer < 32; layer++)
        {
            bool hits = PlatformerLayers.PlatformMask.Contains(layer) || layer == PlatformerLayers.Pushables;
            if (Layers.GetIgnoreLayerCollision(Traps, layer) == hits) Layers.IgnoreLayerCollision(Traps, layer, !hits);
        }
    }
}
