/*
 * Checks how distance and side become a gain and a pan, first as plain numbers and then in
 * rendered sound. Attenuation gives the gain for a distance, CurrentMix joins it with the pan and
 * the source's blend, and SpatialMix turns the pair into left and right levels. CurrentMix can be
 * read without stepping the host, while the captured output needs a Step after each move of the
 * listener.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Audio;

namespace Engine.Tests.Audio;

public class SpatialTests
{
    /// <summary>
    /// Linear falls as (max - distance) / (max - min), so 16 in 1..21 gives 5 / 20 = 0.25. With min
    /// equal to max that would divide by zero, so the result is a plain cut: 1 inside, 0 outside.
    /// Logarithmic is min / distance with the distance held at max, so 100 with 2..10 gives 2 / 10
    /// = 0.2 and does not fade to nothing.
    /// </summary>
    [Theory]
    // mode, distance, min, max, expected gain
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f, 21f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 1f, 1f, 21f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 1f, 21f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 16f, 1f, 21f, 0.25f)]
    [InlineData(AudioRolloffMode.Linear, 21f, 1f, 21f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 40f, 1f, 21f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 3f, 5f, 5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 6f, 5f, 5f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 1f, 500f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 100f, 2f, 10f, 0.2f)]
    public void Roll_off_by_distance(AudioRolloffMode mode, float distance, float min, float max, float gain) =>
        Assert.Equal(gain, Spatializer.Attenuation(mode, distance, min, max), 5);

    /// <summary>
    /// Blend moves both values from the unpositioned pair (1, 0) towards the positioned one: at x =
    /// 11 the gain is 0.5, so blend 0.5 gives 0.75 and half the pan. Inside the minimum distance
    /// the pan grows with x instead of jumping to full width as the source crosses the centre.
    /// </summary>
    public static TheoryData<float, float, float, float, float> Placements => new()
    {
        // source x, source y, blend, expected gain, expected pan (listener at origin, linear 1..21)
        { 0f, 0f, 1f, 1f, 0f },
        { 11f, 0f, 1f, 0.5f, Spatializer.PanWidth },
        { -11f, 0f, 1f, 0.5f, -Spatializer.PanWidth },
        { 0f, 11f, 1f, 0.5f, 0f },
        { 0.5f, 0f, 1f, 1f, 0.5f * Spatializer.PanWidth },
        { 30f, 0f, 1f, 0f, Spatializer.PanWidth },
        { 11f, 0f, 0.5f, 0.75f, 0.5f * Spatializer.PanWidth },
        { 11f, 0f, 0f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_listener_hears_distance_and_side(float x, float y, float blend, float gain, float pan)
    {
        using var f = new AudioFixture();
        var listener = new GameObject("Main Camera").AddComponent<AudioListener>();
        // Depth must not count as distance: the z gap of 10 alone would bring the source at 0, 0
        // down to a gain of 0.55.
        listener.Transform.Position = new Vector3(100f, 50f, -10f); // the camera stands back along z
        var s = f.Source(AudioFixture.Constant(1f), new Vector3(100f + x, 50f + y, 0f));
        s.SpatialBlend = blend;
        s.RolloffMode = AudioRolloffMode.Linear;
        s.MinDistance = 1f;
        s.MaxDistance = 21f;

        var mix = s.CurrentMix;
        Assert.Equal(gain, mix.Gain, 4);
        Assert.Equal(pan, mix.Pan, 4);
    }

    [Fact]
    public void Without_a_listener_positional_sources_play_unpositioned()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(1f), new Vector3(50f, 0f, 0f));
        s.SpatialBlend = 1f;
        s.RolloffMode = AudioRolloffMode.Linear;
        s.MaxDistance = 20f;
        Assert.Equal(new SpatialMix(1f, 0f), s.CurrentMix);

        var listener = new GameObject("cam").AddComponent<AudioListener>();
        // The source is 50 away with a maximum of 20, hence silent; a disabled listener then
        // counts as none, which brings the full gain back.
        Assert.Equal(0f, s.CurrentMix.Gain);
        listener.Enabled = false;
        Assert.Equal(1f, s.CurrentMix.Gain);
    }

    [Fact]
    public void A_sound_to_the_right_is_louder_in_the_right_ear_and_follows_the_listener()
    {
        using var f = new AudioFixture();
        var capture = new CaptureOutput();
        EngineSystems.Get<AudioSystem>().UseOutput(capture);
        var listener = new GameObject("cam").AddComponent<AudioListener>();
        var s = f.Source(AudioFixture.Constant(2f), new Vector3(6f, 0f, 0f));
        s.SpatialBlend = 1f;
        s.RolloffMode = AudioRolloffMode.Linear;
        s.MaxDistance = 11f;
        s.Play();

        f.Host.Step(1);
        // distance 6 of 1..11: gain 0.5; pan 0.8: left 0.5 * 0.2, right 0.5
        Assert.Equal(0.5f * 0.5f * 0.2f, capture.LeftAt(0), 4);
        Assert.Equal(0.5f * 0.5f, capture.RightAt(0), 4);

        listener.Transform.Position = new Vector3(12f, 0f, 0f);
        f.Host.Step(1);
        // The listener has moved from 6 left of the source to 6 right of it, so the distance gain
        // is unchanged and only the side flips.
        Assert.True(capture.LeftAt(0) > capture.RightAt(0));

        listener.Transform.Position = new Vector3(40f, 0f, 0f);
        f.Host.Step(1);
        Assert.Equal(0f, capture.LeftAt(0));
        Assert.True(s.IsPlaying, "out of earshot is silent, not stopped");
    }

    /// <summary>
    /// Pan lowers the far side by its size and leaves the near side at full gain: gain 0.5 with pan
    /// -0.5 gives left 0.5 and right 0.5 * (1 - 0.5) = 0.25. A centred sound keeps its full gain on
    /// both sides.
    /// </summary>
    [Fact]
    public void Mix_gains_follow_the_balance_law()
    {
        Assert.Equal((1f, 1f), (new SpatialMix(1f, 0f).Left, new SpatialMix(1f, 0f).Right));
        Assert.Equal((0f, 0.5f), (new SpatialMix(0.5f, 1f).Left, new SpatialMix(0.5f, 1f).Right));
        Assert.Equal((0.5f, 0.25f), (new SpatialMix(0.5f, -0.5f).Left, new SpatialMix(0.5f, -0.5f).Right));
    }
}
