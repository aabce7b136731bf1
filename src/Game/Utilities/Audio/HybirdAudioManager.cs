/*
 * Plays and stops effects and music that callers name by file name, id or list index. The public
 * methods look the key up in HybirdAudioCollection and pass the record's clip on to the base
 * class; effect plays go through PlayRecord, which adds the record's play limit. Without a
 * collection or a matching record a play call does nothing. Instance is set in Awake, so callers
 * must expect null before that and once the manager is no longer alive.
 */
using Engine.App;
using Engine.Core;

namespace Utilities.Components;

/// <summary>The audio manager that looks its clips up in "HybirdAudioCollection", each with its own play limit.</summary>
public class HybirdAudioManager : BaseAudioManager
{
    private static HybirdAudioManager? mInstance;

    static HybirdAudioManager() => ProcessStatics.Register(static () => mInstance = null);

    public static HybirdAudioManager? Instance => mInstance.IsAlive() ? mInstance : null;

    protected override void Awake()
    {
        // A second manager removes its own object and the first stays in charge; if the earlier
        // one is no longer alive, the newcomer takes its place.
        if (mInstance.IsAlive() && mInstance != this)
        {
            Destroy(GameObject);
            return;
        }
        mInstance = this;
    }

    public void PlaySFX(string pFileName, bool pLoop = false, float pPitchRandomMultiplier = 1f) =>
        PlayRecord(HybirdAudioCollection.Instance?.GetClip(pFileName, false), pLoop, pPitchRandomMultiplier);

    public void PlaySFXById(int pId, bool pLoop = false, float pPitchRandomMultiplier = 1f) =>
        PlayRecord(HybirdAudioCollection.Instance?.GetClipById(pId, false), pLoop, pPitchRandomMultiplier);

    public void PlaySFXByIndex(int pIndex, bool pLoop = false, float pPitchRandomMultiplier = 1f) =>
        PlayRecord(HybirdAudioCollection.Instance?.GetClipByIndex(pIndex, false), pLoop, pPitchRandomMultiplier);

    public void StopSFXById(int pId) => StopSFX(HybirdAudioCollection.Instance?.GetClipById(pId, false)?.clip);

    public void StopSFXByIndex(int pIndex) => StopSFX(HybirdAudioCollection.Instance?.GetClipByIndex(pIndex, false)?.clip);

    public void PlayMusic(string pFileName, bool pLoop = false, float pFadeDuration = 0f)
    {
        if (HybirdAudioCollection.Instance?.GetClip(pFileName, true) is { } record) PlayMusic(record.clip, pLoop, pFadeDuration, 1f);
    }

    public void PlayMusicById(int pId, bool pLoop = false, float pFadeDuration = 0f, float pVolume = 1f)
    {
        if (HybirdAudioCollection.Instance?.GetClipById(pId, true) is { } record) PlayMusic(record.clip, pLoop, pFadeDuration, pVolume);
    }

    public void PlayMusicByIndex(int pIndex, bool pLoop = false, float pFadeDuration = 0f, float pVolume = 1f)
    {
        if (HybirdAudioCollection.Instance?.GetClipByIndex(pIndex, true) is { } record) PlayMusic(record.clip, pLoop, pFadeDuration, pVolume);
    }

    private void PlayRecord(HybirdAudioCollection.Clip? pRecord, bool pLoop, float pPitchRandomMultiplier)
    {
        // Shared gate for the three effect methods: a null record or switched-off effects end the
        // call here, before the base class sees clip or limit.
        if (pRecord is not null && mEnabledSFX) PlaySFX(pRecord.clip, pRecord.limitNumber, pLoop, pPitchRandomMultiplier);
    }
}
