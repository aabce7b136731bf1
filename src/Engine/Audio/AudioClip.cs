namespace Engine.Audio;

/// <summary>
/// A sound held in memory as PCM float samples in [-1, 1], interleaved when stereo.
/// The samples array is kept, not copied: do not change it while the clip plays.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "clips are mono or stereo");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "sample rate must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels", nameof(samples));
        Name = name ?? "";
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; }

    /// <summary>Interleaved samples: frame i of channel c is at i * Channels + c.</summary>
    public float[] Samples { get; }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in sample frames.</summary>
    public int SampleFrames => Samples.Length / Channels;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)SampleFrames / Frequency;

    public override string ToString() => $"AudioClip {Name} {Length:0.###}s {Channels}ch {Frequency}Hz";
}
