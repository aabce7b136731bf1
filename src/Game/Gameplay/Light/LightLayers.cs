using Engine.Core;
using Platformer.Core;

namespace Gameplay.Light;

/// <summary>
/// Layers of the light puzzles: mirrors and receivers sit on <see cref="Light"/>, which only beams
/// see (nothing collides with it); a mirror handle's rail ends sit on <see cref="HandleStops"/>,
/// which stop the handle's cast but not the heroes.
/// </summary>
public static class LightLayers
{
    public const int Light = 22;
    public const int HandleStops = 23;

    /// <summary>What a beam stops at: ground, platforms, boxes, mirrors, receivers and water (the heroes let it through).</summary>
    public static LayerMask BeamMask => PlatformerLayers.PlatformMask | new LayerMask((1 << Light) | (1 << Layers.Water));

    public static void Define()
    {
        Layers.Define(Light, "Light");
        Layers.Define(HandleStops, "HandleStops");
        // Both are only ever found by casts: no body bumps into them.
        for (int layer = 0; layer < 32; layer++)
        {
            if (!Layers.GetIgnoreLayerCollision(Light, layer)) Layers.IgnoreLayerCollision(Light, layer);
            if (!Layers.GetIgnoreLayerCollision(HandleStops, layer)) Layers.IgnoreLayerCollision(HandleStops, layer);
        }
    }
}
