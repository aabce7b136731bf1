using Engine.Audio;
using Platformer.Core;

namespace Platformer.Audio;

/// <summary>
/// Music and sound effects for the whole process: background music, clips played at a position,
/// looping sounds that can be stopped later, and the music and effects switches, which are saved
/// in the kit's own settings file.
/// </summary>
public class SoundManager : PersistentSingleton<SoundManager>
{
    public const string TempAudioName = "TempAudio";

    private readonly List<AudioSource> _loopingSounds = new(8);
    private AudioSource? _music;

    public SoundSettings Settings { get; private set; } = new();

    public float MusicVolume { get; set; } = 0.3f;
    public float SfxVolume { get; set; } = 1f;

    /// <summary>The button family's click.</summary>
    public AudioClip? SoundButton { get; set; }

    public IReadOnlyList<AudioSource> LoopingSounds => _loopingSounds;
    public AudioSource? BackgroundMusic => _music;

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        Settings = SoundSettings.Load();
    }

    // ---- music ----

    /// <summary>Plays a looping music clip on the manager's music source, replacing what played.</summary>
    public virtual void PlayBackgroundMusic(AudioClip? clip)
    {
        if (clip is null) return;
        if (!_music.IsAlive())
        {
            var go = new GameObject("BackgroundMusic", Transform);
            _music = go.AddComponent<AudioSource>();
        }
        _music.Clip = clip;
        _music.Loop = true;
        _music.Volume = MusicVolume;
        _music.Mute = !Settings.MusicOn;
        _music.Play();
    }

    // ---- effects ----

    /// <summary>
    /// Plays a clip at a position at the effects volume. Nothing plays (null) while effects are off
    /// or without a clip. Looping sounds are kept until <see cref="StopLoopingSound"/>.
    /// </summary>
    public virtual AudioSource? PlaySound(AudioClip? clip, Vector3 location, bool loop = false)
    {
        if (!Settings.SfxOn || clip is null) return null;
        return CreateSource(clip, location, SfxVolume, loop, muted: false);
    }

    /// <summary>
    /// A positional sound with its own volume and hearing distance (linear roll-off). Always made,
    /// muted while effects are off, so the caller always has a source to stop later.
    /// </summary>
    public virtual AudioSource PlaySound3D(AudioClip? clip, Vector3 location, float maxDistance, bool loop, float volume)
    {
        var source = CreateSource(clip, location, volume, loop, muted: !Settings.SfxOn);
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MaxDistance = maxDistance;
        return source;
    }

    /// <summary>Plays the button click at the manager's position (nothing while effects are off).</summary>
    public virtual void PlaySoundButton() => PlaySound(SoundButton, Transform.Position);

    /// <summary>Stops a looping sound and removes its object.</summary>
    public virtual void StopLoopingSound(AudioSource? source)
    {
        if (source is null) return;
        _loopingSounds.Remove(source);
        if (!source.IsAlive()) return;
        source.Stop();
        Destroy(source.GameObject);
    }

    public void StopAllLoopingSounds()
    {
        for (int i = _loopingSounds.Count - 1; i >= 0; i--) StopLoopingSound(_loopingSounds[i]);
    }

    private AudioSource CreateSource(AudioClip? clip, Vector3 location, float volume, bool loop, bool muted)
    {
        var go = new GameObject(TempAudioName, Transform);
        go.Transform.Position = location;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.Mute = muted;
        source.Play();
        if (loop) _loopingSounds.Add(source);
        else Destroy(go, clip?.Length ?? 0f);
        return source;
    }

    // ---- switches ----

    public bool MusicIsOn => Settings.MusicOn;
    public bool SfxIsOn => Settings.SfxOn;

    public virtual void MusicOn() => SetMusic(true);
    public virtual void MusicOff() => SetMusic(false);
    public virtual void SfxOn() => SetSfx(true);
    public virtual void SfxOff() => SetSfx(false);

    private void SetMusic(bool on)
    {
        Settings.MusicOn = on;
        if (_music.IsAlive()) _music.Mute = !on;
        Settings.Save();
    }

    private void SetSfx(bool on)
    {
        Settings.SfxOn = on;
        for (int i = _loopingSounds.Count - 1; i >= 0; i--)
        {
            if (_loopingSounds[i].IsAlive()) _loopingSounds[i].Mute = !on;
            else _loopingSounds.RemoveAt(i);
        }
        Settings.Save();
    }
}
