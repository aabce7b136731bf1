/*
 * Checks how audio sources start, advance, stop and share the mixer. The tests build sources
 * through AudioFixture, whose clips have a constant level and an exact length, and step the host
 * by frames of 1/60 s, or 735 sample frames at 44.1 kHz. A source has one main voice, which Time,
 * Pause and Clip act on, and one-shots that the mixer counts separately. Playing and stopping act
 * at once, while time moves on and clips end only in a step.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Audio;
using Engine.Hosts;

namespace Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Length of one host step in seconds. Expected times are written as a number of steps times
    /// this.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void Playback_time_advances_with_real_frames_and_a_finished_clip_stops_at_zero()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.5f));
        Assert.False(s.IsPlaying);

        s.Play();
        Assert.True(s.IsPlaying);
        f.Host.Step(6);
        Assert.Equal(6 * Frame, s.Time, 4);

        // Game time stopped: sound keeps going.
        Time.TimeScale = 0f;
        // Playback follows real time, so these 6 steps count in full although game time stands
        // still: 12 steps by now.
        f.Host.Step(6);
        Assert.Equal(12 * Frame, s.Time, 4);

        f.Host.Step(18); // 30 frames = 0.5 s, the whole clip
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_looping_clip_wraps_and_pitch_scales_the_rate()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.25f));
        s.Loop = true;
        s.Pitch = 2f;
        s.Play();

        f.Host.Step(9); // 0.15 s at double speed = 0.3 s of a 0.25 s clip
        Assert.True(s.IsPlaying);
        // 9 steps × 2 / 60 = 0.3 s, and one wrap of 0.25 s leaves 0.05 s.
        Assert.Equal(0.05f, s.Time, 3);

        s.Time = 0.2f;
        // 0.2 s × 44100 = 8820 sample frames. The clip has 11025, so a time past the end is held
        // at 11024.
        Assert.Equal(8820, s.TimeSamples);
        s.Time = 5f; // past the end: the last frame
        Assert.Equal(s.Clip!.SampleFrames - 1, s.TimeSamples);
    }

    [Fact]
    public void Pause_holds_the_time_stop_rewinds_and_play_restarts()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(1f));
        s.Play();
        f.Host.Step(3);
        s.Pause();
        f.Host.Step(10);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.Equal(3 * Frame, s.Time, 4);

        // UnPause goes on from the held time, 3 steps in. Play on a source that is already playing
        // starts again from 0.
        s.UnPause();
        f.Host.Step(3);
        Assert.True(s.IsPlaying);
        Assert.Equal(6 * Frame, s.Time, 4);

        s.Play();
        Assert.Equal(0f, s.Time);

        s.Stop();
        f.Host.Step(2);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void A_muted_source_still_plays_on()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(0.1f));
        s.Mute = true;
        s.Play();
        f.Host.Step(3);
        Assert.True(s.IsPlaying);
        Assert.Equal(3 * Frame, s.Time, 4);
        // Muting brings the gain to zero but leaves the voice running, so the 0.1 s clip still
        // ends after 6 steps.
        Assert.Equal(0f, s.CurrentMix.Gain);
        f.Host.Step(4);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_the_main_clip_and_count_as_playing()
    {
        using var f = new AudioFixture();
        var blip = AudioFixture.Constant(0.1f, name: "blip");
        var s = f.Source(blip);
        var mixer = EngineSystems.Get<AudioSystem>().Mixer;

        // The same clip may sound several times at once: each call adds a voice of its own and
        // cuts none off.
        s.PlayOneShot(blip);
        s.PlayOneShot(blip);
        s.PlayOneShot(blip, 0.5f);
        Assert.True(s.IsPlaying);
        Assert.Equal(3, mixer.OneShotCount);
        Assert.Equal(0f, s.Time); // the main voice is not involved

        f.Host.Step(7); // 0.117 s: all three are over
        Assert.False(s.IsPlaying);
        Assert.Equal(0, mixer.OneShotCount);

        s.PlayOneShot(blip);
        // Stop ends one-shots as well as the main voice, and the count drops without a step.
        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, mixer.OneShotCount);
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_voice()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Constant(1f));
        s.Play();
        f.Host.Step(2);
        // The old position would mean nothing in another clip, so the voice stops and the time
        // returns to 0. The new clip waits for its own Play.
        s.Clip = AudioFixture.Constant(1f, name: "other");
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Deactivating_disabling_or_destroying_stops_it_and_inactive_sources_do_not_start()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Constant(1f);
        var a = f.Source(clip, name: "a");
        var b = f.Source(clip, name: "b");
        var c = f.Source(clip, name: "c");
        a.Play(); b.Play(); c.PlayOneShot(clip);

        a.GameObject.SetActive(false);
        b.Enabled = false;
        EngineObject.Destroy(c.GameObject);
        f.Host.Step(2); // the mixer lets go of stopped sources on its next pass
        // IsPlaying can still be read on a source whose object has been destroyed, and gives
        // false.
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.False(c.IsPlaying);
        Assert.Equal(0, EngineSystems.Get<AudioSystem>().Mixer.ActiveSourceCount);

        // On an inactive object or a disabled source, Play and PlayOneShot do nothing and do not
        // throw.
        a.Play();
        b.PlayOneShot(clip);
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_enabled_with_a_clip()
    {
        using var f = new AudioFixture();
        var go = new GameObject("music");
        // The object is inactive while the source is added, so the clip and PlayOnAwake are in
        // place before it is first enabled. Activation then starts the sound at once.
        go.SetActive(false);
        var s = go.AddComponent<AudioSource>(x => { x.Clip = AudioFixture.Constant(1f); x.PlayOnAwake = true; x.Loop = true; });
        Assert.False(s.IsPlaying);
        go.SetActive(true);
        Assert.True(s.IsPlaying);
        go.SetActive(false);
        go.SetActive(true);
        // Deactivating stops a source, so a time that moves again shows that the second activation
        // started it anew.
        f.Host.Step(1);
        Assert.Equal(Frame, s.Time, 4);
    }

    [Fact]
    public void Headless_runs_stay_silent_and_a_new_host_starts_clean()
    {
        using (var f = new AudioFixture())
        {
            var system = EngineSystems.Get<AudioSystem>();
            Assert.True(system.Output.IsSilent);
            f.Source(AudioFixture.Constant(1f)).Play();
            // Volume is static and would outlive this host. The second host must bring it back to
            // 1 and hold no sources of the first.
            AudioListener.Volume = 0.25f;
        }
        using var g = new AudioFixture();
        Assert.Equal(0, EngineSystems.Get<AudioSystem>().Mixer.ActiveSourceCount);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Null(AudioListener.Current);
    }

    [Fact]
    public void Shutting_the_host_down_closes_the_output()
    {
        var capture = new CaptureOutput();
        using (var f = new AudioFixture())
            EngineSystems.Get<AudioSystem>().UseOutput(capture);
        // The fixture has been disposed by the end of the using block, and the host closes an
        // output handed to it through UseOutput.
        Assert.True(capture.Disposed);
    }
}
