/*
 * Plays constant or ramped clips through AudioSystem into a CaptureOutput and compares single
 * output frames with levels worked out by hand. Setup builds the fixture before it swaps in the
 * capture, and each test disposes the fixture at its end. A step renders one block, and LeftAt and
 * RightAt index from the start of the newest block, so a changed volume or pan shows only after
 * another Step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class MixerTests
{
    private static (AudioFixture F, CaptureOutput Out) Setup()
    {
        var f = new AudioFixture();
        var capture = new CaptureOutput();
        EngineSystems.Get<AudioSystem>().UseOutput(capture);
        return (f, capture);
    }

    [Fact]
    public void Sources_add_up_scaled_by_their_volume_and_the_master_volume()
    {
        var (f, o) = Setup();
        using var _ = f;
        var a = f.Source(AudioFixture.Constant(1f, 0.5f));
        var b = f.Source(AudioFixture.Constant(1f, 0.2f));
        a.Volume = 0.5f;
        a.Play(); b.Play();
        f.Host.Step(1);
        // a gives 1 * 0.5 * 0.5 = 0.25 and b gives 0.2, so the mono clips put 0.45 on both sides.
        Assert.Equal(0.45f, o.LeftAt(10), 4);
        Assert.Equal(0.45f, o.RightAt(10), 4);

        AudioListener.Volume = 0.5f;
        b.PlayOneShot(AudioFixture.Constant(1f, 0.1f), 0.5f);
        f.Host.Step(1);
        Assert.Equal(0.5f * (0.25f + 0.2f + 0.05f), o.LeftAt(10), 4);
    }

    [Fact]
    public void A_stereo_clip_keeps_its_channels_and_stereo_pan_balances_them()
    {
        var (f, o) = Setup();
        using var _ = f;
        var samples = new float[2 * 4410];
        for (int i = 0; i < samples.Length; i += 2) { samples[i] = 0.4f; samples[i + 1] = -0.2f; }
        // Clips hold 16-bit samples: levels match to that step (1/32767).
        var s = f.Source(new AudioClip("st", samples, 2, AudioFixture.Rate));
        s.Play();
        f.Host.Step(1);
        Assert.Equal(0.4f, o.LeftAt(0), 4);
        Assert.Equal(-0.2f, o.RightAt(0), 4);

        s.StereoPan = 0.5f;
        f.Host.Step(1);
        // Pan 0.5 to the right only turns the left side down, 0.4 * (1 - 0.5) = 0.2; the right
        // channel is not boosted and nothing crosses over.
        Assert.Equal(0.2f, o.LeftAt(0), 4);
        Assert.Equal(-0.2f, o.RightAt(0), 4);
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_by_time_not_by_sample()
    {
        var (f, o) = Setup();
        using var _ = f;
        // A ramp at 11025 Hz: each output frame moves a quarter of a clip frame.
        var ramp = new float[1000];
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / 1000f;
        var s = f.Source(new AudioClip("ramp", ramp, 1, 11025));
        s.Play();
        f.Host.Step(1);
        Assert.Equal(0f, o.LeftAt(0), 4);
        Assert.Equal(0.001f * 0.25f, o.LeftAt(1), 4);
        Assert.Equal(0.001f * 25f, o.LeftAt(100), 4);
        // One step renders 256 output frames, which is 64 clip frames here, or about 0.0058 s of
        // clip time.
        Assert.Equal(256 / 11025f * 0.25f, s.Time, 4);
    }

    [Fact]
    public void The_end_of_a_clip_is_silence_within_the_block()
    {
        var (f, o) = Setup();
        using var _ = f;
        var clip = new AudioClip("short", [1f, 1f, 1f, 1f, 1f], 1, AudioFixture.Rate);
        var s = f.Source(clip);
        s.Play();
        f.Host.Step(1);
        Assert.Equal(1f, o.LeftAt(3), 5);
        // Five samples fill frames 0 to 4, so frame 5 is the first one past the end.
        Assert.Equal(0f, o.LeftAt(5));
        Assert.Equal(0f, o.LeftAt(200));
        Assert.False(s.IsPlaying);
    }
}
