/*
 * Plays a random pick from a list of effect names and can stop them all. Init turns the names into
 * collection indexes once, at Start or at the first play or stop, whichever comes first, so later
 * edits to mIdStrings have no effect.
 */
using Engine.App;
using Engine.Core;

namespace Utilities.Components;

/// <summary>Plays one of its named effects at random through the <see cref="HybirdAudioManager"/>.</summary>
public class HybirdAudioSFX : ScriptBehaviour
{
    public string[] mIdStrings = [];
    public bool mIsLoop;
    public float mPitchRandomMultiplier = 1f;
    private int[] mIndexs = [];
    private bool mInitialized;

    protected override void Start() => Init();

    public void PlaySFX()
    {
        Init();
        if (mIndexs.Length == 0) return;
        int entry = mIndexs[GameRandom.Range(0, mIndexs.Length)];
        HybirdAudioManager.Instance?.PlaySFXByIndex(entry, mIsLoop, mPitchRandomMultiplier);
    }

    public void StopSFX()
    {
        Init();
        var manager = HybirdAudioManager.Instance;
        if (manager is null) return;
        foreach (int entry in mIndexs) manager.StopSFXByIndex(entry);
    }

    private void Init()
    {
        if (mInitialized) return;
        var collection = HybirdAudioCollection.Instance;
        mIndexs = new int[mIdStrings.Length];
        for (int i = 0; i < mIdStrings.Length; i++)
        {
            mIndexs[i] = -1;
            // An unknown name is logged and leaves -1 in its slot. The slot stays in the draw, and
            // since GetClipByIndex answers null for -1, picking it plays nothing.
            if (collection?.GetClip(mIdStrings[i], false, out mIndexs[i]) is null)
                GameLog.LogError("Not found SFX id " + mIdStrings[i]);
        }
        mInitialized = true;
    }
}
