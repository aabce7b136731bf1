namespace Engine.Audio;

/// <summary>
/// A sound held in memory as 16-bit PCM, interleaved when stereo: half the room of float samples,
/// and finer than anyone hears. Samples are given as floats in [-1, 1] (beyond is clamped).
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
        _pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) _pcm[i] = Quantize(samples[i]);
        Channels = channels;
        Frequency = frequency;
    }

    /// <summary>A mono clip over stored samples made by the caller (see <see cref="Quantize"/>), kept as they are.</summary>
    internal AudioClip(string name, short[] monoPcm, int frequency)
    {
        Name = name ?? "";
        _pcm = monoPcm;
        Channels = 1;
        Frequency = frequency;
    }

    /// <summary>One sample in [-1, 1] (beyond is clamped) as stored.</summary>
    internal static short Quantize(float sample) => (short)MathF.Round(Math.Clamp(sample, -1f, 1f) * Scale);

    /// <summary>Full scale of the stored samples.</summary>
    public const float Scale = short.MaxValue;

    private readonly short[] _pcm;

    public string Name { get; }

    /// <summary>Interleaved stored samples: frame i of channel c is at i * Channels + c; divide by <see cref="Scale"/> for [-1, 1].</summary>
    internal ReadOnlySpan<short> Pcm => _pcm;

    /// <summary>A copy of the samples as floats in [-1, 1].</summary>
    public float[] ReadSamples()
    {
        var floats = new float[_pcm.Length];
        for (int i = 0; i < floats.Length; i++) floats[i] = _pcm[i] / Scale;
        return floats;
    }

    public int Channels { get; }

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; }

    /// <summary>Length in sample frames.</summary>
    public int SampleFrames => _pcm.Length / Channels;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)SampleFrames / Frequency;

    public override string ToString() => $"AudioClip {Name} {Length:0.###}s {Channels}ch {Frequency}Hz";
}
