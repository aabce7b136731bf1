using Engine.App;
using Engine.Audio;

namespace Utilities.Components;

/// <summary>The data asset "HybirdAudioCollection": effect and music records with a file name, an id and a play limit.</summary>
public class HybirdAudioCollection
{
    public const string AssetName = "HybirdAudioCollection";

    private static HybirdAudioCollection? mInstance;

    static HybirdAudioCollection() => ProcessStatics.Register(static () => mInstance = null);

    /// <summary>One sound and how it is found and limited.</summary>
    public sealed class Clip
    {
        /// <summary>Found by name ignoring letter case.</summary>
        public string fileName = "";
        public int id;
        /// <summary>How many plays may sound at once; 0 or less: unlimited one-shots.</summary>
        public int limitNumber;
        public AudioClip? clip;
    }

    public List<Clip> SFXClips = new();
    public List<Clip> musicClips = new();

    public static HybirdAudioCollection? Instance => mInstance ??= Resources.Load<HybirdAudioCollection>(AssetName);

    private List<Clip> ListOf(bool pIsMusic) => pIsMusic ? musicClips : SFXClips;

    public Clip? GetClipById(int pId, bool pIsMusic) => GetClipById(pId, pIsMusic, out _);

    public Clip? GetClipById(int pId, bool pIsMusic, out int pIndex)
    {
        var list = ListOf(pIsMusic);
        pIndex = list.FindIndex(c => c is not null && c.id == pId);
        return pIndex >= 0 ? list[pIndex] : null;
    }

    public Clip? GetClipByIndex(int pIndex, bool pIsMusic)
    {
        var list = ListOf(pIsMusic);
        return pIndex >= 0 && pIndex < list.Count ? list[pIndex] : null;
    }

    public Clip? GetClip(string pName, bool pIsMusic) => GetClip(pName, pIsMusic, out _);

    public Clip? GetClip(string pName, bool pIsMusic, out int pIndex)
    {
        var list = ListOf(pIsMusic);
        string wanted = pName?.ToLowerInvariant() ?? "";
        pIndex = list.FindIndex(c => c?.fileName is { } n && n.ToLowerInvariant() == wanted);
        return pIndex >= 0 ? list[pIndex] : null;
    }
}
