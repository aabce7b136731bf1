using Engine.App;
using Engine.Audio;

namespace Utilities.Components;

/// <summary>The data asset "AudioCollection": two clip arrays, looked up by position or by the clip's own name.</summary>
public class AudioCollection
{
    public const string AssetName = "AudioCollection";

    private static AudioCollection? mInstance;

    static AudioCollection() => ProcessStatics.Register(static () => mInstance = null);

    public AudioClip?[] sfxClips = [];
    public AudioClip?[] musicClips = [];

    /// <summary>The asset, loaded on first use and kept; null when the game ships none.</summary>
    public static AudioCollection? Instance => mInstance ??= Resources.Load<AudioCollection>(AssetName);

    public AudioClip? GetSFXClip(int pIndex) => At(sfxClips, pIndex);
    public AudioClip? GetMusicClip(int pKey) => At(musicClips, pKey);
    public AudioClip? GetSFXClip(string pName) => Named(sfxClips, pName, out _);
    public AudioClip? GetMusicClip(string pKey) => Named(musicClips, pKey, out _);

    /// <summary>Like <see cref="GetSFXClip(string)"/>; <paramref name="pIndex"/> is set only when found, else keeps its value.</summary>
    public AudioClip? GetSFXClip(string pKey, ref int pIndex) => NamedKeeping(sfxClips, pKey, ref pIndex);

    public AudioClip? GetMusicClip(string pKey, ref int pIndex) => NamedKeeping(musicClips, pKey, ref pIndex);

    private static AudioClip? At(AudioClip?[] pClips, int pIndex) =>
        pIndex >= 0 && pIndex < pClips.Length ? pClips[pIndex] : null;

    /// <summary>The first clip whose name matches exactly, letter case included.</summary>
    private static AudioClip? Named(AudioClip?[] pClips, string pName, out int pIndex)
    {
        for (int i = 0; i < pClips.Length; i++)
        {
            if (pClips[i] is { } clip && string.Equals(clip.Name, pName, StringComparison.Ordinal))
            {
                pIndex = i;
                return clip;
            }
        }
        pIndex = -1;
        return null;
    }

    private static AudioClip? NamedKeeping(AudioClip?[] pClips, string pName, ref int pIndex)
    {
        var clip = Named(pClips, pName, out int found);
        if (clip is not null) pIndex = found;
        return clip;
    }
}
