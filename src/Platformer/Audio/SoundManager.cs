using Engine.Audio;
using Platformer.Core;

namespace Platformer.Audio;

/// <summary>
/// Music and sound effects for the whole process: background music, clips played at a position,
/// looping sounds that can be stopped later, and the music and effects switches, which are saved
/// in the kit's own settings file. The sources of played clips are pooled: a one-shot's source
/// goes back to the pool when its clip has played, a loop's when it is stopped, so a jump or a
/// pickup creates nothing.
/// </summary>
public class SoundManager : PersistentSingleton<SoundManager>
{
    public const string TempAudioName = "TempAudio";

    /// <summary>Idle sources made at start: more sounds than this at once make a new one.</summary>
    public const int PooledSources = 8;

    private readonly List<AudioSource> _loopingSounds = new(8);
    private readonly List<(AudioSource Source, float Until)> _oneShots = new(16);
    private readonly Stack<AudioSource> _idle = new(16);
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
        for (int i = 0; i < PooledSources; i++) Release(new GameObject(TempAudioName, Transform).AddComponent<AudioSource>());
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

    /// <summary>Stops a looping sound; its source goes back to the pool. A sound already stopped is left alone.</summary>
    public virtual void StopLoopingSound(AudioSource? source)
    {
        if (source is null || !_loopingSounds.Remove(source)) return;
        Release(source);
    }

    public void StopAllLoopingSounds()
    {
        for (int i = _loopingSounds.Count - 1; i >= 0; i--) StopLoopingSound(_loopingSounds[i]);
    }

    private AudioSource CreateSource(AudioClip? clip, Vector3 location, float volume, bool loop, bool muted)
    {
        var source = TakeSource();
        source.Transform.Position = location;
        source.Clip = clip;
        source.Volume = volume;
        source.Loop = loop;
        source.Mute = muted;
        source.Play();
        if (loop) _loopingSounds.Add(source);
        else _oneShots.Add((source, Time.GameTime + (clip?.Length ?? 0f)));
        return source;
    }

    /// <summary>An idle pooled source, set back to a plain unpositioned one, or a new one.</summary>
    private AudioSource TakeSource()
    {
        while (_idle.TryPop(out var idle))
        {
            if (!idle.IsAlive()) continue;
            idle.SpatialBlend = 0f;
            idle.RolloffMode = AudioRolloffMode.Logarithmic;
            idle.MaxDistance = 500f;
            idle.GameObject.SetActive(true);
            return idle;
        }
        return new GameObject(TempAudioName, Transform).AddComponent<AudioSource>();
    }

    private void Release(AudioSource source)
    {
        if (!source.IsAlive()) return;
        source.Stop();
        source.Clip = null;
        source.GameObject.SetActive(false);
        _idle.Push(source);
    }

    /// <summary>One-shots whose clip has played give their source back.</summary>
    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (_oneShots[i].Until > now) continue;
            var source = _oneShots[i].Source;
            _oneShots.RemoveAt(i);
            Release(source);
        }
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
