/*
 * Builds short clips with ClipBuilder at a low rate and judges them by measurement instead of by
 * stored sound. ZeroCrossings stands in for pitch and Peak for loudness, both taken over slices of
 * ReadSamples that are cut by time. A builder collects tones or notes, then Build mixes them into
 * one 16-bit clip and ends the builder's use. The remaining tests cover note names and the layouts
 * that AudioClip and ClipBuilder refuse.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SynthTests
{
    private const int Rate = 8000;

    /// <summary>
    /// Counts sign changes between neighbours, with zero taken as positive: -1, 0, 1 counts once
    /// and a silent stretch counts nothing. A tone of f Hz gives about 2 * f a second.
    /// </summary>
    private static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0f != s[i] < 0f) n++;
        return n;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    [Fact]
    public void Clips_keep_samples_to_the_16_bit_step_and_clamp_what_is_beyond_full_scale()
    {
        var read = new AudioClip("c", [0f, 0.5f, -0.25f, 1f, -1f, 1.5f, -3f], 1, 8000).ReadSamples();
        float[] expected = [0f, 0.5f, -0.25f, 1f, -1f, 1f, -1f];
        for (int i = 0; i < expected.Length; i++) Assert.True(MathF.Abs(read[i] - expected[i]) <= 1f / 32767f, $"sample {i}: {read[i]}");
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_steady_tone_has_its_frequency_and_volume(Waveform wave)
    {
        var clip = new ClipBuilder(1f, Rate).Add(Tone.Steady(wave, 100f, 1f, 0.5f, Envelope.Flat)).Build("tone");

        Assert.Equal(Rate, clip.SampleFrames);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(1f, clip.Length, 4);
        // 100 cycles in a second cross zero about twice a cycle.
        Assert.InRange(ZeroCrossings(clip.ReadSamples()), 196, 204);
        Assert.InRange(Peak(clip.ReadSamples()), 0.45f, 0.5001f);
    }

    [Fact]
    public void A_sweep_rises_and_the_envelope_fades_both_ends()
    {
        var clip = new ClipBuilder(1f, Rate).Add(new Tone(Waveform.Sine, 50f, 400f, 1f, 0.8f, new Envelope(0.1f, 0f, 1f, 0.1f))).Build("sweep");
        var s = clip.ReadSamples().AsSpan();

        // If the pitch climbs evenly, the halves average 137.5 and 312.5 Hz, a ratio of about
        // 2.27, so the factor of 2 leaves little slack.
        Assert.True(ZeroCrossings(s[(Rate / 2)..]) > 2 * ZeroCrossings(s[..(Rate / 2)]));
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f);
        // Rate / 100 is 80 samples or 10 ms, a tenth of the 0.1 s attack, where an even rise has
        // reached about 0.08 of the 0.8 volume.
        Assert.True(Peak(s[..(Rate / 100)]) < 0.1f, "attack starts near silence");
        Assert.InRange(Peak(s[(Rate / 2)..(Rate / 2 + 400)]), 0.75f, 0.8001f);
    }

    [Fact]
    public void Noise_is_the_same_every_build_and_differs_by_seed()
    {
        Tone hiss = Tone.Steady(Waveform.Noise, 4000f, 0.2f, 0.5f, Envelope.Flat);
        var a = new ClipBuilder(0.2f, Rate).Add(hiss).Build("a").ReadSamples();
        var b = new ClipBuilder(0.2f, Rate).Add(hiss).Build("b").ReadSamples();
        var c = new ClipBuilder(0.2f, Rate, noiseSeed: 7).Add(hiss).Build("c").ReadSamples();

        // The clip names differ but the samples must not: only the seed may change the noise.
        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.True(Peak(a) > 0.3f);
        Assert.True(ZeroCrossings(a) > 200, "white noise crosses zero often");
    }

    [Fact]
    public void A_note_pattern_places_notes_rests_and_holds_on_the_step_grid()
    {
        // Four steps of 0.25 s: A4, rest, C5 held for two steps.
        var clip = new ClipBuilder(1f, Rate).AddNotes("A4 - C5 _", 0.25f, Waveform.Sine, Envelope.Flat, 0.5f).Build("loop");
        var s = clip.ReadSamples().AsSpan();
        int step = Rate / 4;

        // 440 Hz for 0.25 s is 110 cycles, two crossings each.
        Assert.InRange(ZeroCrossings(s[..step]), 2 * 110 - 4, 2 * 110 + 4);
        // Exactly zero, so no tail of the A4 may spill into the rest.
        Assert.Equal(0f, Peak(s[step..(2 * step)]));
        // C5 = 523.25 Hz for half a second.
        Assert.InRange(ZeroCrossings(s[(2 * step)..]), 523 - 6, 523 + 6);
        Assert.True(MathF.Abs(s[^1]) < 0.02f, "the loop ends silent so it joins without a click");
    }

    [Fact]
    public void Loud_mixes_are_limited_below_full_scale()
    {
        var b = new ClipBuilder(0.1f, Rate);
        // Four equal square waves in step add up to 3.6, far over full scale; the lower bound of
        // 0.8 makes sure the limiter does not simply turn the mix down too far.
        for (int i = 0; i < 4; i++) b.Add(Tone.Steady(Waveform.Square, 200f, 0.1f, 0.9f, Envelope.Flat));
        Assert.InRange(Peak(b.Build("loud").ReadSamples()), 0.8f, 0.9999f);
    }

    [Fact]
    public void Synthesizing_a_clip_takes_from_the_managed_heap_only_its_16_bit_samples_and_a_builder_makes_one_clip()
    {
        // A first build outside the measured span takes the one-time costs, which would otherwise
        // be counted against the second.
        new ClipBuilder(2f, Rate).Add(Tone.Steady(Waveform.Sine, 200f, 2f, 0.5f, Envelope.Flat)).Build("warm-up");
        long before = GC.GetAllocatedBytesForCurrentThread();
        var b = new ClipBuilder(2f, Rate).Add(Tone.Steady(Waveform.Sine, 200f, 2f, 0.5f, Envelope.Flat));
        var clip = b.Build("tune");
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // 16,000 samples: 32 KB of 16-bit ones; a float mix and a float copy would add 128 KB.
        Assert.InRange(made, 2 * clip.SampleFrames, 2 * clip.SampleFrames + 1024);
        // Build uses the builder up, so both adding to it and building again must throw.
        Assert.Throws<InvalidOperationException>(() => b.Add(Tone.Steady(Waveform.Sine, 200f, 1f, 0.5f, Envelope.Flat)));
        Assert.Throws<InvalidOperationException>(() => b.Build("again"));
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4 = 440: C4 lies nine below, which gives 261.63.
    /// A#4 and Bb4 are the same pitch, and lower-case letters are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.63f)]
    [InlineData("A#4", 466.16f)]
    [InlineData("Bb4", 466.16f)]
    [InlineData("Eb3", 155.56f)]
    [InlineData("c2", 65.41f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz) =>
        Assert.Equal(hz, Notes.Frequency(note), 1);

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A#")]
    [InlineData("A4x")]
    public void Bad_note_names_are_refused(string note)
    {
        Assert.False(Notes.TryFrequency(note, out _));
        // An empty name leaves no bad note in the pattern, so only TryFrequency is checked for it.
        if (note.Length > 0)
            Assert.Throws<FormatException>(() => new ClipBuilder(0.5f, Rate).AddNotes($"C4 {note}", 0.1f, Waveform.Sine, Envelope.Flat, 0.5f));
    }

    [Fact]
    public void Clips_check_their_layout()
    {
        var stereo = new AudioClip("st", new float[8000], 2, 8000);
        // Length counts frames, not samples: 8000 values in two channels are 4000 frames, or 0.5 s
        // at 8000 Hz.
        Assert.Equal(4000, stereo.SampleFrames);
        Assert.Equal(0.5f, stereo.Length);

        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[6], 3, 8000));
        // Five samples cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[5], 2, 8000));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], 1, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new ClipBuilder(0f));
    }
}
