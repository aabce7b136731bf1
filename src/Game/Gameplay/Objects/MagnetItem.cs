/*
 * Turns a hero's touch into a timed magnet by passing a fixed duration to the current level
 * manager; no timer is kept here.
 */
using Engine.Core;
using Gameplay.Level;
using Platformer.Items;

namespace Gameplay.Objects;

/// <summary>The timed magnet: both heroes attract magnetic pickups for <see cref="Seconds"/>.</summary>
public class MagnetItem : PickableItem
{
    public const float Seconds = 40f;

    public GameObject? objCollect { get; set; }

    protected override void Awake() => Heroes.HeroLayers.Define();

    protected override void Start() => objCollect?.SetActive(true);

    /// <summary>
    /// The catch box is ruled out first, so the base check never runs for it.
    /// </summary>
    protected override bool CheckIfPickable() => !PickupRules.IsMagnetBox(CollidingCollider) && base.CheckIfPickable();

    /// <summary>
    /// Without a current manager, the pick grants nothing.
    /// </summary>
    protected override void Pick(GameObject picker) => LankitManager.Current?.PickedMagnet(Seconds);
}
