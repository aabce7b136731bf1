using Engine.Audio;
using Engine.Core;
using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Gameplay.Heroes;
using Gameplay.Level;
using Platformer.Audio;
using Platformer.Characters;
using Platformer.Core;
using Platformer.Zones;

namespace Gameplay.Water;

/// <summary>
/// Deadly water: kills the hero whose order it names (every hero at -1), who comes back at the
/// respawn point facing the water; the other hero wades through. The freezing beam ices it over:
/// the frozen surface shows (heroes stand on it) and the bubbles stop. Freezing is for good.
/// </summary>
public class LankitWater : KillZone
{
    public const float FreezeFadeSeconds = 2f;

    public bool canLoseLive { get; set; } = true;
    public int OderPlayerType { get; set; } = -1;
    public Transform? respawnPoint { get; set; }
    public GameObject? frozenSurface { get; set; }
    public AudioClip? freezeSFX { get; set; }

    private Tween _fade;
    private SpriteRenderer? _ice;
    // Made once: a freeze hands it to the fade that clears the ice.
    private Action? _grow;

    protected override void Start()
    {
        _grow = GrowIce;
        // Freezing happens in play: its surface's body is made now, so the freeze builds nothing.
        if (frozenSurface is { ActiveSelf: false }) frozenSurface.GetComponent<Collider2D>()?.Prepare();
    }

    protected override void Colliding(Collider2D collider)
    {
        // The hero's body only: a child collider (the magnet's catch box) never drowns its hero.
        if (collider.GetComponent<Character>() is not { } character || character.IsDead) return;
        if (character.GetComponent<LankitSwap>() is not { } swap) return;
        if (OderPlayerType != -1 && swap.Order != OderPlayerType) return;
        var point = respawnPoint.IsAlive() ? respawnPoint : Transform;
        var facing = point.Position.X <= Transform.Position.X ? FacingDirection.Right : FacingDirection.Left;
        LankitLevelManager.Instance.KillPlayer(character, canLoseLive, point, facing);
    }

    public void SetFrozen(bool isFrozen)
    {
        frozenSurface?.SetActive(isFrozen);
        SoundManager.Instance.PlaySound(freezeSFX, Transform.Position);
        FadeInSurface();
        StopBubbles();
    }

    /// <summary>Starts again from clear, then the ice grows opaque over two seconds.</summary>
    private void FadeInSurface()
    {
        if (frozenSurface?.GetComponent<SpriteRenderer>() is not { } ice) return;
        _ice = ice;
        _fade.Kill();
        _fade = ice.FadeTo(0f, 0f).OnComplete(_grow ??= GrowIce);
    }

    private void GrowIce()
    {
        if (_ice is not null) _fade = _ice.FadeTo(1f, FreezeFadeSeconds);
    }

    private void StopBubbles()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<ParticleSystem>() is { } bubbles) bubbles.Emission.RateOverTime = 0f;
    }
}
