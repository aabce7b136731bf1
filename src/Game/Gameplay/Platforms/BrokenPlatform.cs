using Engine.Audio;
using Engine.Core;
using Engine.Particles;
using Engine.Physics;
using Engine.Tweening;
using Platformer.Audio;
using Platformer.Controller;

namespace Gameplay.Platforms;

/// <summary>
/// A platform that breaks under a hero: standing on it makes its pieces shake for
/// <see cref="breakDelay"/> seconds, then it bursts and is gone for <see cref="respawnDelay"/>
/// seconds, then grows back in 1 s (and may break again as soon as it starts growing). Every
/// piece plays its own sounds.
/// </summary>
public class BrokenPlatform : ScriptBehaviour
{
    public const float EffectRate = 20f;
    public const float ShakeDegrees = 20f;
    public const float SoundDistance = 20f;
    public const float RegrowSeconds = 1f;

    /// <summary>
    /// The scale regrowth starts from: too small to see, but not nothing, so the stone's collider is
    /// fitted in place as it grows instead of being rebuilt from a shape of no size.
    /// </summary>
    public const float RegrowFromScale = 0.01f;

    public float breakDelay = 0.6f;
    public float respawnDelay = 2f;
    public ParticleSystem? breakEffect;
    public ParticleSystem? breakDelayEffect;
    public ParticleSystem? respawnEffect;
    public bool shaking;
    public AudioClip? platformBreakingSound;
    public AudioClip? platformExplodeSound;
    public AudioClip? platformAppearSound;
    public float volume = 1f;

    /// <summary>The first child: its children are the pieces that shake.</summary>
    public Transform? sprite;

    // Made as the level loads: every break, burst and regrowth hands these to its tweens.
    private Action? _explode, _regrow, _stopGlow;

    protected override void Awake()
    {
        _explode = Explode;
        _regrow = Regrow;
        _stopGlow = StopGlow;
        // The shaking and regrowing glows are turned up in play: their room is made now.
        breakDelayEffect?.ReserveForRate(EffectRate);
        respawnEffect?.ReserveForRate(EffectRate);
        if (breakDelayEffect is not null) breakDelayEffect.Emission.RateOverTime = 0f;
        if (respawnEffect is not null) respawnEffect.Emission.RateOverTime = 0f;
        if (Transform.ChildCount > 0) sprite = Transform.GetChild(0);
    }

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        if (!shaking && Above(collider)) Break();
    }

    protected override void OnTriggerStay2D(Collider2D collider)
    {
        if (!shaking && Above(collider) && collider.GetComponent<CharacterController2D>() is { State.IsGrounded: true }) Break();
    }

    private bool Above(Collider2D collider) =>
        collider.GameObject.CompareTag(Tags.Player) && collider.Transform.Position.Y > Transform.Position.Y;

    public void Break()
    {
        if (shaking) return;
        shaking = true;
        if (breakDelayEffect is not null) breakDelayEffect.Emission.RateOverTime = EffectRate;
        if (sprite is null) return;
        for (int i = 0; i < sprite.ChildCount; i++)
        {
            Play(platformBreakingSound);
            sprite.GetChild(i).ShakeRotation(ShakeDegrees, breakDelay, 30, 20f, fadeOut: false).OnComplete(_explode ??= Explode);
        }
    }

    private void Explode()
    {
        Play(platformExplodeSound);
        if (breakDelayEffect is not null) breakDelayEffect.Emission.RateOverTime = 0f;
        breakEffect?.Play();
        GameObject.SetActive(false);
        if (sprite is not null) sprite.LocalRotation = 0f;
        // A tween of the scale it already has serves as the timer: it runs while the platform is hidden.
        Transform.ScaleTo(1f, respawnDelay).OnComplete(_regrow ??= Regrow);
    }

    private void Regrow()
    {
        Play(platformAppearSound);
        if (respawnEffect is not null) respawnEffect.Emission.RateOverTime = EffectRate;
        GameObject.SetActive(true);
        Transform.LocalScale = new System.Numerics.Vector3(RegrowFromScale, RegrowFromScale, 1f);
        Transform.ScaleTo(1f, RegrowSeconds).OnComplete(_stopGlow ??= StopGlow);
        shaking = false;
    }

    private void StopGlow()
    {
        if (respawnEffect is not null) respawnEffect.Emission.RateOverTime = 0f;
    }

    private void Play(AudioClip? clip) => SoundManager.Instance.PlaySound3D(clip, Transform.Position, SoundDistance, false, volume);
}
