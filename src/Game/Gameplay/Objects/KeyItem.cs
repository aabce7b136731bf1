using Engine.Core;
using Gameplay.Heroes;
using Gameplay.Level;
using Platformer.Items;

namespace Gameplay.Objects;

/// <summary>A hero's key: only that hero picks it (controlled or not); the other walks through it.</summary>
public class KeyItem : PickableItem
{
    /// <summary>The order of the hero the key belongs to.</summary>
    public int OderPlayerType { get; set; }

    protected override void Awake() => HeroLayers.Define();

    protected override bool CheckIfPickable()
    {
        if (PickupRules.IsMagnetBox(CollidingCollider) || !base.CheckIfPickable()) return false;
        return Character!.GetComponent<LankitSwap>() is { } swap && swap.Order == OderPlayerType;
    }

    protected override void Pick(GameObject picker) => LankitManager.Current?.PickedKey(OderPlayerType, Transform.Position);
}
