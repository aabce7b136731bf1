using Engine.Core;

namespace Gameplay.Heroes;

/// <summary>
/// Layers of the heroes' own: the magnet's catch box sees only pickups, so doors, water and other
/// zones react to the hero's body alone.
/// </summary>
public static class HeroLayers
{
    public const int Magnet = 20;
    public const int Pickups = 21;

    public static LayerMask PickupsMask => new(1 << Pickups);

    public static void Define()
    {
        Layers.Define(Magnet, "HeroMagnet");
        Layers.Define(Pickups, "Pickups");
        for (int layer = 0; layer < 32; layer++)
        {
            bool wanted = layer == Pickups;
            if (Layers.GetIgnoreLayerCollision(Magnet, layer) == wanted) Layers.IgnoreLayerCollision(Magnet, layer, !wanted);
        }
    }
}
