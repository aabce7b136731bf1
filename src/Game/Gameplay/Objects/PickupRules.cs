using Engine.Physics;
using Gameplay.Heroes;

namespace Gameplay.Objects;

/// <summary>What the heroes' pickups share: only a hero's body picks, never its magnet's catch box.</summary>
public static class PickupRules
{
    public static bool IsMagnetBox(Collider2D? collider) => collider is not null && collider.GameObject.Layer == HeroLayers.Magnet;
}
