using Engine.App;
using Engine.Core;

namespace Utilities.Components;

/// <summary>Plays one of its named effects at random through the <see cref="AudioManager"/>.</summary>
public class AudioSFX : ScriptBehaviour
{
    public string[] mClips = [];
    public bool mIsLoop;
    public float mPitchRandomMultiplier = 1f;
    private int[] mIndexs = [];
    private bool mInitialized;

    public void PlaySFX()
    {
        Init();
        if (mIndexs.Length == 0) return;
        int index = mIndexs[GameRandom.Range(0, mIndexs.Length)];
        // A name that matched no clip plays nothing (it was reported when the names were read).
        if (index >= 0) AudioManager.Instance?.PlaySFX(index, 0, mIsLoop, mPitchRandomMultiplier);
    }

    public void StopSFX()
    {
        Init();
        var manager = AudioManager.Instance;
        if (manager is null) return;
        foreach (int index in mIndexs)
            if (index >= 0) manager.StopSFX(index);
    }

    private void Init()
    {
        if (mInitialized) return;
        var clips = AudioCollection.Instance?.sfxClips ?? [];
        mIndexs = new int[mClips.Length];
        for (int i = 0; i < mClips.Length; i++)
        {
            mIndexs[i] = Array.FindIndex(clips, c => c is not null && c.Name == mClips[i]);
            if (mIndexs[i] < 0) GameLog.LogError("Not found SFX " + mClips[i]);
        }
        mInitialized = true;
    }
}
