using Engine.Audio;
using Engine.Core;
using Platformer.Audio;

namespace Gameplay.Objects;

/// <summary>Plays its sound once, positioned where the object is, when the object is created.</summary>
public class LankitAudioSource : ScriptBehaviour
{
    public AudioClip? soundFX { get; set; }
    public float maxDistance { get; set; } = 10f;
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;

    public AudioSource? Source { get; private set; }

    protected override void Start() => Source = SoundManager.Instance.PlaySound3D(soundFX, Transform.Position, maxDistance, loop, volume);
}
