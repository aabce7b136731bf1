using Engine.Audio;
using Engine.Core;
using Engine.Particles;
using Engine.Physics;
using Platformer.Audio;

namespace Gameplay.Scenery;

/// <summary>A cracked wall that crumbles the moment a hero touches it, for the rest of the level.</summary>
public class WallCrack : ScriptBehaviour
{
    /// <summary>The burst; kept outside the wall so that it plays on once the wall is gone.</summary>
    public ParticleSystem? crackBreak { get; set; }

    public AudioClip? breakSFX { get; set; }

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        if (collider.GameObject.Tag != Tags.Player) return;
        crackBreak?.Play();
        SoundManager.Instance.PlaySound(breakSFX, Transform.Position);
        GameObject.SetActive(false);
    }
}
