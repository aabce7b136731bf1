using Engine.Core;
using Platformer.Core;

namespace Gameplay.Platforms;

/// <summary>
/// Swinging boards and hinged doors are rigid bodies on the moving-platform layer: the heroes'
/// controllers stand on them and are stopped by them, but the physics never pushes them against
/// the heroes' own colliders (that would jam a board under a hero standing on it). Ropes sit on
/// <see cref="Ropes"/>, which touches nothing: their shape only gives them weight to swing with.
/// </summary>
public static class RideableBodies
{
    public const int Ropes = 25;

    public static void Define()
    {
        Layers.Define(Ropes, "Ropes");
        if (!Layers.GetIgnoreLayerCollision(PlatformerLayers.Player, PlatformerLayers.MovingPlatforms))
            Layers.IgnoreLayerCollision(PlatformerLayers.Player, PlatformerLayers.MovingPlatforms);
        for (int layer = 0; layer < 32; layer++)
            if (!Layers.GetIgnoreLayerCollision(Ropes, layer)) Layers.IgnoreLayerCollision(Ropes, layer);
    }
}
