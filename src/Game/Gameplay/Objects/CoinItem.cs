using Engine.Core;
using Platformer.Core;
using Platformer.Items;
using Progress;

namespace Gameplay.Objects;

/// <summary>A coin: the run's points grow by the coin value read at the moment of the pick.</summary>
public class CoinItem : PickableItem
{
    protected override void Awake() => Heroes.HeroLayers.Define();

    protected override bool CheckIfPickable() => !PickupRules.IsMagnetBox(CollidingCollider) && base.CheckIfPickable();

    protected override void Pick(GameObject picker) => PointsEvent.Trigger(PointsMethod.Add, Config.COIN_ITEM);
}
