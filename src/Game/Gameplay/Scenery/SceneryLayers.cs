using Engine.Core;
using Platformer.Core;

namespace Gameplay.Scenery;

/// <summary>
/// The layer of the ropes' links: the heroes and boxes push them aside, but they pass through ground
/// and platforms, so a rope hung from a ceiling never rests against it (and never holds anything up).
/// </summary>
public static class SceneryLayers
{
    public const int Rope = 26;

    public static void Define()
    {
        Layers.Define(Rope, "Rope");
        foreach (int solid in (ReadOnlySpan<int>)[PlatformerLayers.Platforms, PlatformerLayers.OneWayPlatforms, PlatformerLayers.MovingPlatforms, PlatformerLayers.OneWayMovingPlatforms])
            if (!Layers.GetIgnoreLayerCollision(Rope, solid)) Layers.IgnoreLayerCollision(Rope, solid);
    }
}
