using Engine.Audio;
using Platformer.Audio;

namespace Game.Tests.Gameplay;

/// <summary>Counts the sounds of one clip the sound manager starts, frame by frame, while a level steps.</summary>
internal sealed class SoundWatch(AudioClip clip)
{
    // A pooled source that plays the clip again counts again.
    private readonly HashSet<(AudioSource, int)> _seen = new();

    public int Count => _seen.Count;

    /// <summary>Steps <paramref name="frames"/> frames, noting every new source of the clip.</summary>
    public void Step(HeroLevel level, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            level.Step();
            Look();
        }
    }

    public void Look()
    {
        foreach (var source in SoundManager.Instance.GetComponentsInChildren<AudioSource>())
            if (source.Clip == clip) _seen.Add((source, source.PlayCount));
    }

    /// <summary>Sources of the clip playing right now.</summary>
    public int Playing()
    {
        int n = 0;
        foreach (var source in SoundManager.Instance.GetComponentsInChildren<AudioSource>())
            if (source.Clip == clip && source.IsPlaying) n++;
        return n;
    }
}
