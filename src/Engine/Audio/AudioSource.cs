namespace Engine.Audio;

/// <summary>
/// Plays a clip on its object: volume, pitch, loop and mute, one-shots that overlap the main clip,
/// and optional positional sound heard from the <see cref="AudioListener"/>. Playback time and
/// state advance the same with or without a sound device. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _stereoPan;
    private AudioMixer? _mixer;

    // Voice state, advanced by the mixer.
    internal double Position;
    internal bool MainPlaying;
    internal bool Paused;
    internal int OneShotCount;
    internal bool Registered;

    /// <summary>The main clip. Changing it stops what the main voice plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            MainPlaying = false;
            Paused = false;
            Position = 0;
        }
    }

    /// <summary>0..1.</summary>
    public float Volume { get => _volume; set => _volume = Maths.Maths.Clamp01(value); }

    /// <summary>Playback speed (and pitch); 0 holds the sound where it is. Clamped to 0..3.</summary>
    public float Pitch { get => _pitch; set => _pitch = Maths.Maths.Clamp(value, 0f, 3f); }

    public bool Loop { get; set; }

    /// <summary>A muted source still plays on (time advances), it is only silent.</summary>
    public bool Mute { get; set; }

    /// <summary>Starts the clip whenever the source becomes enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 plays unpositioned, 1 fully positional (distance roll-off and pan from the listener).</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Maths.Maths.Clamp01(value); }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Within this distance the sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Linear roll-off reaches silence here; logarithmic stops fading here.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>-1 left .. 1 right, for the unpositioned part of the sound.</summary>
    public float StereoPan { get => _stereoPan; set => _stereoPan = Maths.Maths.Clamp(value, -1f, 1f); }

    /// <summary>True while the main clip or a one-shot sounds (false while paused).</summary>
    public bool IsPlaying => !Paused && (MainPlaying || OneShotCount > 0);

    public bool IsPaused => Paused;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => _clip is null ? 0f : (float)(Position / _clip.Frequency);
        set
        {
            if (_clip is null) return;
            double frames = Math.Max(0.0, value) * _clip.Frequency;
            Position = frames >= _clip.SampleFrames ? Math.Max(0, _clip.SampleFrames - 1) : frames;
        }
    }

    /// <summary>Sample frames into the main clip.</summary>
    public int TimeSamples => (int)Position;

    /// <summary>What the listener hears of this source now.</summary>
    public SpatialMix CurrentMix => Spatializer.Evaluate(this, AudioListener.Current);

    /// <summary>How many times <see cref="Play"/> has started the clip (a pooled source plays many sounds).</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from its start (again, when it already plays).</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        PlayCount++;
        Position = 0;
        MainPlaying = true;
        Paused = false;
        Mixer.Register(this);
    }

    /// <summary>Plays a clip once over whatever the source plays, at its volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !IsActiveAndEnabled) return;
        Mixer.AddOneShot(this, clip, Maths.Maths.Clamp01(volumeScale));
    }

    /// <summary>Stops the main clip and every one-shot; the time goes back to 0.</summary>
    public void Stop()
    {
        MainPlaying = false;
        Paused = false;
        Position = 0;
        if (OneShotCount > 0) _mixer?.StopOneShots(this);
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (MainPlaying || OneShotCount > 0) Paused = true;
    }

    public void UnPause() => Paused = false;

    private AudioMixer Mixer => _mixer ??= EngineSystems.Get<AudioSystem>().Mixer;

    internal override void OnEnableInternal()
    {
        if (PlayOnAwake) Play();
    }

    internal override void OnDisableInternal() => Stop();
}
