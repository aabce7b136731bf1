/*
 * Turns a name or position into a clip from AudioCollection and passes it to the BaseAudioManager
 * overload that picks the source; an unmatched clip arrives there as null and plays nothing.
 */
using Engine.App;
using Engine.Core;

namespace Utilities.Components;

/// <summary>The audio manager that looks its clips up in the data asset "AudioCollection".</summary>
public class AudioManager : BaseAudioManager
{
    private static AudioManager? mInstance;

    static AudioManager() => ProcessStatics.Register(static () => mInstance = null);

    /// <summary>The registered manager, or null.</summary>
    public static AudioManager? Instance => mInstance.IsAlive() ? mInstance : null;

    protected override void Awake()
    {
        // A second live manager removes its whole GameObject; a destroyed one fails IsAlive, so
        // its successor can register.
        if (mInstance.IsAlive() && mInstance != this)
        {
            Destroy(GameObject);
            return;
        }
        mInstance = this;
    }

    public void PlaySFX(string pFileName, int limitNumber, bool pLoop = false, float pPitchRandomMultiplier = 1f)
    {
        // EnableSFX mutes only the pooled sources, so this check is what silences one-shots with
        // limitNumber 0, which use the unlimited source.
        if (mEnabledSFX) PlaySFX(AudioCollection.Instance?.GetSFXClip(pFileName), limitNumber, pLoop, pPitchRandomMultiplier);
    }

    public void PlaySFX(int pIndex, int limitNumber, bool pLoop = false, float pPitchRandomMultiplier = 1f)
    {
        if (mEnabledSFX) PlaySFX(AudioCollection.Instance?.GetSFXClip(pIndex), limitNumber, pLoop, pPitchRandomMultiplier);
    }

    /// <summary>
    /// Reaches pooled sources only, and works with effects switched off.
    /// </summary>
    public void StopSFX(int pIndex) => StopSFX(AudioCollection.Instance?.GetSFXClip(pIndex));

    /// <summary>
    /// Any positive pFadeDuration gives the same three-second rise, so 0.5 still takes 3 seconds.
    /// </summary>
    public void PlayMusic(string pFileName, bool pLoop = false, float pFadeDuration = 0f) =>
        PlayMusic(AudioCollection.Instance?.GetMusicClip(pFileName), pLoop, pFadeDuration, 1f);

    /// <summary><paramref name="pId"/> is the clip's position in the music list.</summary>
    public void PlayMusicById(int pId, bool pLoop = false, float pFadeDuration = 0f, float pVolume = 1f) =>
        PlayMusic(AudioCollection.Instance?.GetMusicClip(pId), pLoop, pFadeDuration, pVolume);
}
