using Engine.Audio;
using Engine.Core;
using Platformer.Audio;

namespace Gameplay.Objects;

/// <summary>
/// Plays its sound once, positioned where the object is, when the object is created. A looping
/// sound (a fan's hum) stops when the component is switched off and plays again when it is
/// switched back on.
/// </summary>
public class LankitAudioSource : ScriptBehaviour
{
    public AudioClip? soundFX { get; set; }
    public float maxDistance { get; set; } = 10f;
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;

    public AudioSource? Source { get; private set; }

    private bool _started;

    protected override void Start()
    {
        _started = true;
        Play();
    }

    protected override void OnEnable()
    {
        if (_started && loop && Source is null) Play();
    }

    protected override void OnDisable()
    {
        if (!loop || Source is null) return;
        SoundManager.Instance.StopLoopingSound(Source);
        Source = null;
    }

    private void Play() => Source = SoundManager.Instance.PlaySound3D(soundFX, Transform.Position, maxDistance, loop, volume);
}
