/*
 * Checks the sound manager: its pool of audio sources, the switches for music and effects, and the
 * settings file that keeps those switches. Sounds are started on SoundManager.Instance inside a
 * TestHost, and stepping the host lets clips run out so that their sources go back to the pool.
 * The pool is watched through the manager's child objects, which carry a common name whether they
 * are playing or idle. The settings test starts several hosts one after another on the same data
 * folder, each reading what the one before it left.
 */
using Engine.Audio;
using Platformer.Audio;

namespace Platformer.Tests.Audio;

public class SoundManagerTests
{
    /// <summary>
    /// 8000 samples in one channel at 8000 per second last exactly one second, the length the step
    /// times below are built around.
    /// </summary>
    private static AudioClip OneSecondClip() => new("beep", new float[8000], 1, 8000);

    /// <summary>
    /// Counts sources in use and idle ones alike, since both stay children of the manager. A higher
    /// count therefore means that a new source was made.
    /// </summary>
    private static int TempAudioCount(SoundManager m)
    {
        int n = 0;
        foreach (var child in m.Transform.Children) if (child.GameObject.Name == SoundManager.TempAudioName) n++;
        return n;
    }

    [Fact]
    public void A_positional_one_shot_goes_back_to_the_pool_after_its_clip_and_a_loop_when_stopped()
    {
        using var host = new TestHost();
        var sm = SoundManager.Instance;
        var clip = OneSecondClip();
        var once = sm.PlaySound3D(clip, new Vector3(3, 4, 0), 20f, loop: false, volume: 0.5f);
        var loop = sm.PlaySound3D(clip, Vector3.Zero, 10f, loop: true, volume: 1f);

        Assert.Equal(new Vector3(3, 4, 0), once.Transform.Position);
        Assert.Equal((1f, AudioRolloffMode.Linear, 20f, 0.5f), (once.SpatialBlend, once.RolloffMode, once.MaxDistance, once.Volume));
        Assert.True(once.IsPlaying);
        // At 0.9 s the one-second clip is still running and its source active; at 1.1 s it has
        // ended and the source is switched off, which is how an idle one shows.
        host.StepSeconds(0.9);
        Assert.True(once.GameObject.ActiveSelf);
        host.StepSeconds(0.2);
        Assert.False(once.GameObject.ActiveSelf);
        Assert.False(once.IsPlaying);
        // The same clip has also run past its length here, but as a loop it keeps its source until
        // it is stopped.
        Assert.Contains(loop, sm.LoopingSounds);

        // The next sound takes the idle source, set back to a plain one: nothing new is made.
        var again = sm.PlaySound(clip, new Vector3(-2, 0, 0));
        Assert.Same(once, again);
        // The source was last used in 3D with linear rolloff and half volume, so these values show
        // that it is reset on reuse.
        Assert.Equal((0f, AudioRolloffMode.Logarithmic, 1f), (again!.SpatialBlend, again.RolloffMode, again.Volume));
        Assert.Equal(SoundManager.PooledSources, TempAudioCount(sm));

        // Three times the clip's length, so the loop is not just playing out its first round. It
        // also lets the plain sound end and free its source.
        host.StepSeconds(3);
        Assert.True(loop.IsPlaying);
        sm.StopLoopingSound(loop);
        Assert.False(loop.GameObject.ActiveSelf);
        Assert.Empty(sm.LoopingSounds);

        // A second stop must not put the source in the pool twice: two sounds would share it.
        sm.StopLoopingSound(loop);
        var many = new HashSet<AudioSource>();
        // Looping keeps each source busy, so none can come back during the loop and be counted
        // again. The set holds distinct sources: one handed out twice would leave it smaller than
        // the number of sounds.
        for (int i = 0; i < SoundManager.PooledSources + 2; i++) many.Add(sm.PlaySound(clip, Vector3.Zero, loop: true)!);
        Assert.Equal(SoundManager.PooledSources + 2, many.Count);
        Assert.Equal(SoundManager.PooledSources + 2, TempAudioCount(sm));   // only more sounds at once than the pool holds make new sources
    }

    /// <summary>
    /// The two play methods differ with effects off: PlaySound returns null, which its callers must
    /// expect, while PlaySound3D returns a real source that is muted.
    /// </summary>
    [Fact]
    public void With_effects_off_play_sound_gives_nothing_but_play_sound_3d_gives_a_muted_source()
    {
        using var host = new TestHost();
        var sm = SoundManager.Instance;
        var loop = sm.PlaySound3D(OneSecondClip(), Vector3.Zero, 10f, loop: true, volume: 1f);
        sm.SfxOff();

        // The loop was started before the switch, so SfxOff has to reach sources that are already
        // playing, and SfxOn has to unmute them again.
        Assert.True(loop.Mute);
        Assert.Null(sm.PlaySound(OneSecondClip(), Vector3.Zero));
        var muted = sm.PlaySound3D(OneSecondClip(), Vector3.Zero, 10f, loop: false, volume: 1f);
        Assert.True(muted.Mute);
        sm.SoundButton = OneSecondClip();
        int before = TempAudioCount(sm);
        sm.PlaySoundButton();
        Assert.Equal(before, TempAudioCount(sm));

        sm.SfxOn();
        Assert.False(loop.Mute);
    }

    [Fact]
    public void The_switches_are_kept_in_the_kits_own_settings_file()
    {
        string dir;
        // The host is disposed before the next one opens the same folder, so the values read there
        // come from the file and not from a manager still in memory.
        using (var host = new TestHost())
        {
            dir = host.DataDir;
            SoundManager.Instance.MusicOff();
            SoundManager.Instance.SfxOff();
        }
        Assert.True(File.Exists(Path.Combine(dir, SoundSettings.FileName)));
        using (var again = new TestHost(dataDir: dir))
        {
            Assert.False(SoundManager.Instance.MusicIsOn);
            Assert.False(SoundManager.Instance.SfxIsOn);
            // Changing one switch of the two gives the file one false and one true, so a mix-up of
            // the keys would show in the text below.
            SoundManager.Instance.SfxOn();
        }
        // The file's text as players' machines already hold it.
        Assert.Equal("{\n  \"musicOn\": false,\n  \"sfxOn\": true\n}",
            File.ReadAllText(Path.Combine(dir, SoundSettings.FileName)).ReplaceLineEndings("\n"));
        File.WriteAllText(Path.Combine(dir, SoundSettings.FileName), "{ not json");
        // With the backup gone too, nothing can be restored and both switches must fall back to
        // on. Music was saved as off, so its true can't be a leftover.
        File.Delete(Path.Combine(dir, SoundSettings.FileName) + ".bak");
        using var damaged = new TestHost(dataDir: dir);
        Assert.True(SoundManager.Instance.SfxIsOn);
        Assert.True(SoundManager.Instance.MusicIsOn);
    }
}
