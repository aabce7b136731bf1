using Engine.Audio;
using Engine.Core;
using Engine.Hosts;
using Platformer.Audio;

namespace Game.Tests.Gameplay;

/// <summary>
/// Counts the sounds the sound manager starts, by clip, while stepping the host a frame at a time;
/// a pooled source that plays again counts again.
/// </summary>
internal sealed class SoundCounter(HeadlessHost host)
{
    private readonly HashSet<(AudioSource, int)> _seen = new();
    private readonly Dictionary<AudioClip, int> _counts = new();

    public int this[AudioClip clip] => _counts.GetValueOrDefault(clip);

    public void StepSeconds(double seconds)
    {
        int frames = (int)Math.Ceiling(seconds * 60 - 1e-9);
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            Look();
        }
    }

    private void Look()
    {
        var manager = SoundManager.Instance.Transform;
        for (int i = 0; i < manager.ChildCount; i++)
        {
            if (manager.GetChild(i).GameObject.GetComponent<AudioSource>() is not { Clip: { } clip } source || !_seen.Add((source, source.PlayCount))) continue;
            _counts[clip] = this[clip] + 1;
        }
    }
}
