using System.Runtime.InteropServices;

namespace Engine.Audio;

/// <summary>
/// The game's small synthesizer: mixes tones, noise and note patterns into a mono buffer of a
/// fixed length and turns it into a clip. Noise is seeded, so every build sounds the same.
/// A builder makes one clip: its mix is held outside the managed heap and handed back as the
/// clip is built, so the start-up's synthesis leaves no megabytes of large-object garbage.
/// </summary>
public sealed unsafe class ClipBuilder
{
    public const int DefaultSampleRate = 44100;

    private readonly int _length;
    private readonly int _rate;
    private float* _mix;
    private uint _noise;

    public ClipBuilder(float seconds, int sampleRate = DefaultSampleRate, uint noiseSeed = 0x9E3779B9u)
    {
        if (!(seconds > 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a clip needs a positive length");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        _rate = sampleRate;
        _length = Math.Max(1, (int)MathF.Round(seconds * sampleRate));
        _mix = (float*)NativeMemory.AllocZeroed((nuint)_length, sizeof(float));
        _noise = noiseSeed == 0 ? 1u : noiseSeed;
    }

    ~ClipBuilder() => NativeMemory.Free(_mix);

    public float Seconds => (float)_length / _rate;

    private Span<float> Mix => _mix != null ? new Span<float>(_mix, _length) : throw new InvalidOperationException("a clip builder makes one clip and has built it");

    /// <summary>Adds a tone starting <paramref name="at"/> seconds in; what falls past the end is cut.</summary>
    public ClipBuilder Add(Tone tone, float at = 0f)
    {
        var mix = Mix;
        int start = (int)MathF.Round(at * _rate);
        int count = (int)MathF.Round(tone.Duration * _rate);
        double phase = 0;
        float held = 0f;
        for (int i = 0; i < count; i++)
        {
            int index = start + i;
            if (index < 0) continue;
            if (index >= mix.Length) break;
            float t = (float)i / _rate;
            float hz = tone.StartHz + (tone.EndHz - tone.StartHz) * (t / tone.Duration);
            double before = phase;
            phase += hz / _rate;
            if (phase >= 1.0) phase -= Math.Floor(phase);
            float value = tone.Wave == Waveform.Noise
                ? NoiseSample(ref held, before, phase)
                : Oscillator(tone.Wave, (float)before);
            mix[index] += value * tone.Volume * tone.Envelope.LevelAt(t, tone.Duration);
        }
        return this;
    }

    /// <summary>
    /// Adds a note pattern: names separated by spaces ("C5 E5 G5 - C6"), one every
    /// <paramref name="stepSeconds"/>; "-" is a rest and "_" holds the previous note one step longer.
    /// </summary>
    public ClipBuilder AddNotes(string pattern, float stepSeconds, Waveform wave, Envelope envelope, float volume, float at = 0f)
    {
        var steps = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int i = 0; i < steps.Length; i++)
        {
            if (steps[i] is "-" or "_") continue;
            float hz = Notes.Frequency(steps[i]);
            int length = 1;
            while (i + length < steps.Length && steps[i + length] == "_") length++;
            Add(Tone.Steady(wave, hz, stepSeconds * length, volume, envelope), at + i * stepSeconds);
        }
        return this;
    }

    /// <summary>The mixed clip, with peaks above 1 softly limited rather than clipped hard; the builder is done after it.</summary>
    public AudioClip Build(string name)
    {
        // Stored straight from the mix: a float copy of a music loop would be a megabyte of garbage.
        var mix = Mix;
        var pcm = new short[mix.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = AudioClip.Quantize(Limit(mix[i]));
        NativeMemory.Free(_mix);
        _mix = null;
        GC.SuppressFinalize(this);
        return new AudioClip(name, pcm, _rate);
    }

    private static float Oscillator(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * MathF.Tau),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        Waveform.Saw => 2f * phase - 1f,
        _ => 0f,
    };

    private float NoiseSample(ref float held, double before, double after)
    {
        // A new random value each period (the phase wrapped), held in between.
        if (after < before || held == 0f) held = NextNoise();
        return held;
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        float v = (_noise & 0xFFFFFF) / (float)0x800000 - 1f;
        return v == 0f ? 1e-6f : v;
    }

    private static float Limit(float x)
    {
        float a = MathF.Abs(x);
        if (a <= 0.8f) return x;
        // Above 0.8 squeeze towards 1 so loud mixes stay under full scale.
        float over = a - 0.8f;
        float squeezed = 0.8f + 0.2f * (over / (over + 0.2f));
        return MathF.CopySign(squeezed, x);
    }
}
