using System.Globalization;
using Engine.Core;
using Engine.Rendering;
using Platformer.Items;
using Platformer.Managers;

namespace Gameplay.Objects;

/// <summary>Extra lives (and optionally more life containers) in the kit's game manager.</summary>
public class LiveItem : PickableItem
{
    public WorldText? txtCountLive { get; set; }
    public GameObject? objCollect { get; set; }
    public int NumberOfAddedLives { get; set; } = 1;
    public int NumberOfAddedEmptyContainers { get; set; }
    public bool FillAddedContainers { get; set; }
    public bool FillAllContainers { get; set; }

    protected override void Awake() => Heroes.HeroLayers.Define();

    protected override void Start()
    {
        if (txtCountLive is not null) txtCountLive.Text = "+" + NumberOfAddedLives.ToString(CultureInfo.InvariantCulture);
        objCollect?.SetActive(true);
    }

    protected override bool CheckIfPickable() => !PickupRules.IsMagnetBox(CollidingCollider) && base.CheckIfPickable();

    protected override void Pick(GameObject picker)
    {
        if (GameManager.Current is not { } gm) return;
        Gain(gm, NumberOfAddedLives);
        gm.MaximumLives += NumberOfAddedEmptyContainers;
        if (FillAddedContainers) gm.CurrentLives += NumberOfAddedEmptyContainers;
        if (FillAllContainers) Gain(gm, gm.MaximumLives);
    }

    /// <summary>
    /// Up to the maximum, but never fewer than before: stored lives (ads, rewards) may already be
    /// above the kit's maximum and a pickup must not take them away.
    /// </summary>
    private static void Gain(GameManager gm, int lives)
    {
        int capped = Math.Min(gm.CurrentLives + lives, gm.MaximumLives);
        gm.CurrentLives = Math.Max(gm.CurrentLives, capped);
    }
}
