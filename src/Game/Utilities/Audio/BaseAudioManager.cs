using System.Collections;
using Engine.App;
using Engine.Audio;
using Engine.Core;
using Engine.Timing;
using Utilities.Common;

namespace Utilities.Components;

/// <summary>
/// The shared core of the audio managers: a pool of effect sources with a per-call limit of
/// simultaneous plays, one source for unlimited one-shots, one music source with fades, and the
/// effects and music switches. A new fade of the music replaces the one under way.
/// </summary>
public class BaseAudioManager : ScriptBehaviour
{
    private const int PoolSize = 16;
    private const int FoundSourcesKept = 4;
    private const float MusicFadeInSeconds = 3f;
    private const float MusicFadeOutSeconds = 1f;

    protected bool mEnabledSFX = true;
    protected bool mEnabledMusic = true;
    public AudioSource[] mSFXSources = [];
    public AudioSource? mSFXSourceUnlimited;
    public AudioSource? mMusicSource;
    protected bool mStopPlaying;
    private Routine? mMusicFade;

    public bool EnabledSFX => mEnabledSFX;
    public bool EnabledMusic => mEnabledMusic;
    public float MusicVolume => mMusicSource?.Volume ?? 0f;

    /// <summary>True while a music stop is under way; the volume setters wait for the next play.</summary>
    public bool IsStoppingMusic => mStopPlaying;

    // ---- switches ----

    /// <summary>Mutes or unmutes the music; music that is not playing starts (muted when switched off).</summary>
    public void EnableMusic(bool pValue)
    {
        mEnabledMusic = pValue;
        if (mMusicSource is null) return;
        mMusicSource.Mute = !pValue;
        if (!mMusicSource.IsPlaying) mMusicSource.Play();
    }

    /// <summary>Mutes or unmutes the pooled sources; the one-shot source is left alone.</summary>
    public void EnableSFX(bool pValue)
    {
        mEnabledSFX = pValue;
        foreach (var source in mSFXSources)
            if (source is not null) source.Mute = !pValue;
    }

    // ---- volumes ----

    /// <summary>Fades the music volume to <paramref name="pValue"/>; with no fade time it is set at once.</summary>
    public void SetMusicVolume(float pValue, float pFadeDuration = 0f, Action? pOnComplete = null)
    {
        if (mStopPlaying || mMusicSource is null) return;
        var source = mMusicSource;
        if (pFadeDuration <= 0f)
        {
            StopMusicFade();
            source.Volume = pValue;
            pOnComplete.Raise();
            return;
        }
        float start = source.Volume;
        StartMusicFade(pFadeDuration, f => source.Volume = start + (pValue - start) * f, pOnComplete);
    }

    /// <summary>Sets every pooled source's volume at once, then calls <paramref name="pOnComplete"/> once.</summary>
    public void SetSFXVolume(float pValue, float pFadeDuration = 0f, Action? pOnComplete = null)
    {
        if (mStopPlaying) return;
        foreach (var source in mSFXSources)
            if (source is not null) source.Volume = pValue;
        pOnComplete.Raise();
    }

    // ---- music ----

    /// <summary>
    /// Stops playing music: with a fade, over one second from full volume, ending with the volume
    /// back at 1 and <paramref name="pOnComplete"/>; without, at once.
    /// </summary>
    public void StopMusic(float pFadeDuration = 0f, Action? pOnComplete = null)
    {
        if (mMusicSource is not { IsPlaying: true } source) return;
        mStopPlaying = true;
        if (pFadeDuration <= 0f)
        {
            StopMusicFade();
            source.Stop();
            return;
        }
        StartMusicFade(MusicFadeOutSeconds, f => source.Volume = 1f - f, () =>
        {
            source.Volume = 1f;
            source.Stop();
            pOnComplete.Raise();
        });
    }

    /// <summary>Sets the music clip and starts it when music is on; a fade always rises over three seconds.</summary>
    public void PlayMusic(AudioClip? pClip, bool pLoop, float pFadeDuration = 0f, float pVolume = 1f)
    {
        mStopPlaying = false;
        if (pClip is null || mMusicSource is null) return;
        mMusicSource.Clip = pClip;
        mMusicSource.Loop = pLoop;
        if (!mEnabledMusic) return;
        mMusicSource.Play();
        RaiseMusicVolume(pFadeDuration, pVolume);
    }

    /// <summary>Restarts the current music clip, whatever the music switch says.</summary>
    public void PlayMusic(float pFadeDuration = 0f, float pVolume = 1f)
    {
        if (mMusicSource is null) return;
        mMusicSource.Play();
        mStopPlaying = false;
        RaiseMusicVolume(pFadeDuration, pVolume);
    }

    private void RaiseMusicVolume(float pFadeDuration, float pVolume)
    {
        var source = mMusicSource!;
        if (pFadeDuration <= 0f)
        {
            StopMusicFade();
            source.Volume = pVolume;
            return;
        }
        source.Volume = 0f;
        StartMusicFade(MusicFadeInSeconds, f => source.Volume = pVolume * f, () => source.Volume = pVolume);
    }

    private void StartMusicFade(float pTime, Action<float> pOnUpdate, Action? pOnFinished)
    {
        StopMusicFade();
        mMusicFade = StartCoroutine(IELerp(pTime, pOnUpdate, pOnFinished));
    }

    private void StopMusicFade()
    {
        if (mMusicFade is not null) StopCoroutine(mMusicFade);
        mMusicFade = null;
    }

    // ---- effects ----

    /// <summary>Plays an effect on the source <see cref="GetSFXSouce"/> picks; nothing when it picks none.</summary>
    public void PlaySFX(AudioClip? pClip, int limitNumber, bool pLoop, float pPitchRandomMultiplier = 1f)
    {
        if (pClip is null) return;
        var source = GetSFXSouce(pClip, limitNumber, pLoop);
        if (source is null) return;
        source.Volume = 1f;
        source.Loop = pLoop;
        source.Clip = pClip;
        source.Pitch = 1f;
        if (pPitchRandomMultiplier != 1f) source.Pitch = RandomPitch(pPitchRandomMultiplier);
        if (pLoop) source.Play();
        else source.PlayOneShot(pClip);
    }

    /// <summary>Half the draws lower the pitch down to 1/m, half raise it up to m.</summary>
    private static float RandomPitch(float m) =>
        GameRandom.Value < 0.5f ? GameRandom.Range(1f / m, 1f) : GameRandom.Range(1f, m);

    /// <summary>Stops every pooled source playing the clip and clears its clip.</summary>
    public void StopSFX(AudioClip? pClip)
    {
        if (pClip is null) return;
        foreach (var source in mSFXSources)
        {
            if (source is null || !ReferenceEquals(source.Clip, pClip)) continue;
            source.Stop();
            source.Clip = null;
        }
    }

    /// <summary>Stops every pooled source and clears its clip; the one-shot source is left alone.</summary>
    public void StopSFXs()
    {
        foreach (var source in mSFXSources)
        {
            if (source is null) continue;
            source.Stop();
            source.Clip = null;
        }
    }

    // ---- sources ----

    /// <summary>
    /// Takes the sources under the manager: the first (its own, else the first child's, depth
    /// first) plays the music, the rest join the pool, topped up to 16 when four or fewer were found.
    /// </summary>
    public void CreateAudioSources()
    {
        var found = this.FindComponentsInChildren<AudioSource>();
        var pool = new List<AudioSource>(PoolSize);
        for (int i = 0; i < found.Count; i++)
        {
            if (i == 0)
            {
                mMusicSource = found[0];
                found[0].GameObject.Name = "Music";
                continue;
            }
            found[i].GameObject.Name = "SFX_" + i;
            pool.Add(found[i]);
        }
        if (pool.Count <= FoundSourcesKept)
            for (int n = pool.Count; n < PoolSize; n++) pool.Add(NewSource(n));
        mSFXSources = pool.ToArray();
    }

    /// <summary>Adds one pooled source, named after the pool's size, and returns it.</summary>
    protected AudioSource CreateMoreSFXSource()
    {
        var source = NewSource(mSFXSources.Length);
        mSFXSources = mSFXSources.Add(source);
        return source;
    }

    private AudioSource NewSource(int pNumber) =>
        new GameObject("SFX_" + pNumber, Transform).AddComponent<AudioSource>();

    /// <summary>
    /// The source for an effect: the one-shot source for unlimited one-shots; for loops, a free
    /// pooled source or one already on the clip; for limited one-shots, a free pooled source
    /// (the pool grows by one when none is free) unless the clip already sounds the limit.
    /// </summary>
    protected AudioSource? GetSFXSouce(AudioClip pClip, int pLimitNumber, bool pLoop)
    {
        try
        {
            if (pLimitNumber <= 0 && !pLoop) return mSFXSourceUnlimited;
            if (pLoop) return FreeOrSameClip(pClip);
            return LimitedSource(pClip, pLimitNumber);
        }
        catch (Exception ex)
        {
            GameLog.LogError(ex.Message);
            return null;
        }
    }

    private AudioSource? FreeOrSameClip(AudioClip pClip)
    {
        for (int i = mSFXSources.Length - 1; i >= 0; i--)
        {
            var s = Pooled(i);
            if (s.Clip is null || !s.IsPlaying || ReferenceEquals(s.Clip, pClip)) return s;
        }
        return null;
    }

    private AudioSource? LimitedSource(AudioClip pClip, int pLimitNumber)
    {
        int playing = 0;
        for (int i = mSFXSources.Length - 1; i >= 0; i--)
        {
            var s = Pooled(i);
            if (!s.IsPlaying) s.Clip = null;
            else if (ReferenceEquals(s.Clip, pClip)) playing++;
        }
        if (playing >= pLimitNumber) return null;
        for (int i = mSFXSources.Length - 1; i >= 0; i--)
            if (Pooled(i).Clip is null) return Pooled(i);
        return CreateMoreSFXSource();
    }

    private AudioSource Pooled(int i) =>
        mSFXSources[i].IsAlive() ? mSFXSources[i] : throw new InvalidOperationException($"{Name}: effect source {i} is missing");

    /// <summary>
    /// Calls <paramref name="pOnUpdate"/> with the elapsed fraction each frame of game time
    /// until <paramref name="pTime"/> has passed, then <paramref name="pOnFinished"/>.
    /// </summary>
    protected IEnumerator IELerp(float pTime, Action<float>? pOnUpdate, Action? pOnFinished)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            if (elapsed >= pTime) break;
            pOnUpdate.Raise(elapsed / pTime);
            yield return null;
        }
        pOnFinished.Raise();
    }
}
