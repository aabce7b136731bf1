/*
 * Checks how AudioManager and its hybrid variant share out sources, switch and fade music, and
 * look up clips. Most tests build a Fixture, which registers a small clip collection, lets the
 * manager create its sources and then attaches a separate one-shot source. They call the manager,
 * step the headless game so that clips and fades run in game time, and read the state back from
 * the sources. The later tests cover source set-up, the single instance, the collections and the
 * components that play effects from a list of names.
 */
using Engine.App;
using Engine.Audio;
using Engine.Core;
using Utilities.Components;

namespace Game.Tests.Utilities;

public class AudioManagerTests
{
    /// <summary>
    /// A silent clip with a thousand samples for each second, so 0.1 gives 100 samples and lasts a
    /// tenth of a second at the given rate of 1000.
    /// </summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * 1000)], 1, 1000);

    private static readonly AudioClip Blip = Clip("blip", 0.1f), Long = Clip("long", 1f), Tune = Clip("tune", 5f);

    /// <summary>A manager with a music source on its own object, a one-shot source and the 16 pooled ones.</summary>
    private sealed class Fixture : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly AudioManager Manager;
        public readonly AudioSource OneShots;

        public Fixture()
        {
            // The null in the middle is deliberate: it keeps Blip at index 0 and Long at index 2,
            // which the calls by index rely on, and makes the lookups by name pass over a hole.
            Resources.Register(AudioCollection.AssetName, () => new AudioCollection { sfxClips = [Blip, null, Long], musicClips = [Tune] });
            var go = new GameObject("Audio");
            // This source has to be there before CreateAudioSources, which takes the source on the
            // manager's own object for music and leaves mMusicSource null when there is none.
            go.AddComponent<AudioSource>();
            Manager = go.AddComponent<AudioManager>();
            Manager.CreateAudioSources();
            // Made only after the pool, because CreateAudioSources takes sources on child objects
            // into the pool and would count this one among the sixteen.
            OneShots = new GameObject("OneShots", go.Transform).AddComponent<AudioSource>();
            Manager.mSFXSourceUnlimited = OneShots;
        }

        public AudioSource Music => Manager.mMusicSource!;
        /// <summary>
        /// The null check matters because one test puts a null entry into the pool.
        /// </summary>
        public int Playing(AudioClip clip) => Manager.mSFXSources.Count(s => s is not null && s.IsPlaying && s.Clip == clip);
        public void Step(int frames = 1) => Game.Step(frames);
        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_limited_effect_is_skipped_at_its_limit_and_plays_again_once_a_play_ends()
    {
        using var f = new Fixture();
        // Three requests against a limit of 2 leave two playing; the third is dropped although the
        // pool still has fourteen idle sources.
        for (int i = 0; i < 3; i++) f.Manager.PlaySFX("blip", 2);
        Assert.Equal(2, f.Playing(Blip));
        Assert.Equal(16, f.Manager.mSFXSources.Length);

        // Twelve frames are about 0.2 seconds at 60 a second, past the 0.1 second clip, so its
        // plays no longer count against the limit.
        f.Step(12);
        Assert.Equal(0, f.Playing(Blip));
        f.Manager.PlaySFX(0, 2);
        Assert.Equal(1, f.Playing(Blip));
        Assert.False(f.OneShots.IsPlaying);
    }

    [Fact]
    public void A_full_pool_grows_by_one_for_a_limited_effect_but_never_for_loops()
    {
        using var f = new Fixture();
        // A limit of 100 keeps the limit out of play, so the sixteen requests fill the pool and
        // only the lack of an idle source decides what the next one does.
        for (int i = 0; i < 16; i++) f.Manager.PlaySFX("long", 100);
        Assert.Equal(16, f.Manager.mSFXSources.Length);
        f.Manager.PlaySFX("long", 100);
        Assert.Equal(17, f.Manager.mSFXSources.Length);
        // The added source is named after its zero-based index, so the seventeenth is SFX_16.
        Assert.Equal("SFX_16", f.Manager.mSFXSources[^1].Name);

        // With all seventeen sources busy on Long, a loop request is dropped instead of adding a
        // source.
        f.Manager.PlaySFX(Blip, 1, pLoop: true);
        Assert.Equal(17, f.Manager.mSFXSources.Length);
        Assert.Equal(0, f.Playing(Blip));
    }

    [Fact]
    public void Unlimited_one_shots_all_overlap_on_the_one_shot_source()
    {
        using var f = new Fixture();
        // A limit of 0 means unlimited and sends the effect to mSFXSourceUnlimited, so the pooled
        // sources never receive a clip.
        for (int i = 0; i < 5; i++) f.Manager.PlaySFX("long", 0);
        Assert.True(f.OneShots.IsPlaying);
        Assert.All(f.Manager.mSFXSources, s => Assert.Null(s.Clip));
    }

    [Fact]
    public void A_loop_on_a_single_source_restarts_for_its_own_clip_and_refuses_another()
    {
        using var f = new Fixture();
        var only = f.Manager.mSFXSources[0];
        // Cutting the pool to one source leaves the manager no other choice, so what happens to a
        // busy loop shows on this source.
        f.Manager.mSFXSources = [only];
        f.Manager.PlaySFX("long", 1, pLoop: true);
        f.Step(20);
        Assert.True(only.Time > 0.2f);

        // Asking for the loop that is already playing takes it back to time zero, while a
        // different clip leaves the running loop in place.
        f.Manager.PlaySFX("long", 1, pLoop: true);
        Assert.Equal(0f, only.Time);
        f.Manager.PlaySFX("blip", 1, pLoop: true);
        Assert.Same(Long, only.Clip);
    }

    [Fact]
    public void A_pitch_multiplier_of_one_keeps_the_pitch_and_two_spreads_it_evenly_around_one()
    {
        using var f = new Fixture();
        var only = f.Manager.mSFXSources[0];
        f.Manager.mSFXSources = [only];
        f.Manager.PlaySFX(Long, 1, true, 1f);
        Assert.Equal(1f, only.Pitch);

        var pitches = new List<float>();
        for (int i = 0; i < 400; i++)
        {
            // Each pass restarts the same loop on the only source, so each one draws a fresh pitch
            // that can be read from it.
            f.Manager.PlaySFX(Long, 1, true, 2f);
            pitches.Add(only.Pitch);
        }
        Assert.All(pitches, p => Assert.InRange(p, 0.5f, 2f));
        // An even spread puts about 200 of the 400 pitches below one. A plain uniform draw from
        // 0.5 to 2 would put only a third there, about 133, and miss the lower bound of 150.
        Assert.InRange(pitches.Count(p => p < 1f), 150, 250);
    }

    [Fact]
    public void A_failure_while_choosing_a_source_is_logged_and_plays_nothing()
    {
        using var f = new Fixture();
        // The hole sits at index 1, the number the logged error names. Source 0 is idle, yet the
        // request still plays nothing, and the exception does not reach the caller.
        f.Manager.mSFXSources = [f.Manager.mSFXSources[0], null!];
        f.Manager.PlaySFX("blip", 1);
        Assert.True(GameLog.Contains("effect source 1 is missing", LogLevel.Error));
        Assert.Equal(0, f.Playing(Blip));
    }

    [Fact]
    public void Music_set_while_switched_off_waits_and_starts_when_switched_on()
    {
        using var f = new Fixture();
        f.Manager.EnableMusic(false);
        f.Music.Stop();
        // While music is off the request still stores the clip and the loop flag, which is what
        // lets EnableMusic(true) start it later without another play call.
        f.Manager.PlayMusic("tune", pLoop: true);
        Assert.Same(Tune, f.Music.Clip);
        Assert.True(f.Music.Loop);
        Assert.False(f.Music.IsPlaying);

        // A volume set while music is off must survive switching on, so 0.4 is an odd value that a
        // reset to full would reveal.
        f.Music.Volume = 0.4f;
        f.Manager.EnableMusic(true);
        Assert.True(f.Music.IsPlaying);
        Assert.False(f.Music.Mute);
        Assert.Equal(0.4f, f.Music.Volume);
    }

    [Fact]
    public void Music_fades_in_over_three_seconds_and_out_over_one_from_full_whatever_time_is_asked()
    {
        using var f = new Fixture();
        // Asks for a 0.2 second fade to 0.8 but gets three seconds: halfway, at 1.5 seconds, the
        // volume is near 0.4, and after 3.1 seconds it is exactly 0.8.
        f.Manager.PlayMusicById(0, true, 0.2f, 0.8f);
        Assert.Equal(0f, f.Music.Volume);
        f.Game.Host.StepSeconds(1.5);
        Assert.InRange(f.Music.Volume, 0.38f, 0.42f);
        f.Game.Host.StepSeconds(1.6);
        Assert.Equal(0.8f, f.Music.Volume);

        int done = 0;
        f.Manager.StopMusic(5f, () => done++);
        // The fade out starts from 1 and not from the 0.8 just reached; the bound of 0.97 leaves
        // room for a first step of 1/60.
        Assert.True(f.Music.Volume > 0.97f, "the fade out starts from full volume");
        f.Game.Host.StepSeconds(0.5);
        Assert.InRange(f.Music.Volume, 0.45f, 0.52f);
        f.Game.Host.StepSeconds(0.6);
        Assert.Equal(1, done);
        Assert.False(f.Music.IsPlaying);
        // Once the fade has stopped the source the volume is put back to full, so the next play is
        // not silent.
        Assert.Equal(1f, f.Music.Volume);
    }

    [Fact]
    public void A_stop_without_fade_keeps_the_volume_and_calls_nothing_and_blocks_volume_changes_until_the_next_play()
    {
        using var f = new Fixture();
        f.Manager.PlayMusic("tune", true);
        f.Music.Volume = 0.6f;
        int done = 0;
        // A fade time of zero stops at once and skips the callback, unlike SetMusicVolume, which
        // calls its own even for a zero duration.
        f.Manager.StopMusic(0f, () => done++);
        Assert.False(f.Music.IsPlaying);
        Assert.Equal(0.6f, f.Music.Volume);
        Assert.Equal(0, done);

        // The change is ignored because the music was stopped; the same call works below after
        // PlayMusic.
        f.Manager.SetMusicVolume(0.1f);
        Assert.Equal(0.6f, f.Music.Volume);
        f.Manager.PlayMusic("tune", true);
        f.Manager.SetMusicVolume(0.1f, 0f, () => done++);
        Assert.Equal(0.1f, f.Music.Volume);
        Assert.Equal(1, done);
    }

    [Fact]
    public void A_volume_fade_ends_at_its_last_step_within_one_frame_of_the_target()
    {
        using var f = new Fixture();
        f.Manager.PlayMusic("tune", true);
        int done = 0;
        f.Manager.SetMusicVolume(0f, 1f, () => done++);
        f.Game.Host.StepSeconds(1.1);
        Assert.Equal(1, done);
        // The fade may finish one step short of zero, and one frame of a one second fade is 1/60
        // of the volume; the extra 1e-4 covers rounding.
        Assert.InRange(f.Music.Volume, 0f, 1f / 60f + 1e-4f);
    }

    [Fact]
    public void A_new_music_fade_replaces_the_one_under_way()
    {
        using var f = new Fixture();
        f.Manager.PlayMusic("tune", true, 1f);
        f.Game.Host.StepSeconds(0.5);
        f.Manager.SetMusicVolume(0.2f, 0.5f);
        // The run lasts 3.5 seconds in all, longer than the three second fade in, so that fade
        // would have brought the volume to 1 had it kept running.
        f.Game.Host.StepSeconds(3);
        Assert.InRange(f.Music.Volume, 0.19f, 0.21f);

        int stopped = 0;
        f.Manager.StopMusic(1f, () => stopped++);
        f.Game.Host.StepSeconds(0.3);
        // Playing again 0.3 seconds into the one second fade out cancels it: the volume returns to
        // full and the stop's callback is never called.
        f.Manager.PlayMusic("tune", true);
        f.Game.Host.StepSeconds(1.5);
        Assert.True(f.Music.IsPlaying, "the stop's finish no longer cuts the music that replaced it");
        Assert.Equal(1f, f.Music.Volume);
        Assert.Equal(0, stopped);
    }

    [Fact]
    public void The_effects_switch_and_volume_reach_the_pool_only_and_the_volume_completion_comes_once()
    {
        using var f = new Fixture();
        f.Manager.EnableSFX(false);
        Assert.All(f.Manager.mSFXSources, s => Assert.True(s.Mute));
        // The one-shot source stands outside the pool, so neither the mute nor the volume below
        // reaches it.
        Assert.False(f.OneShots.Mute);
        f.Manager.PlaySFX("blip", 1);
        Assert.Equal(0, f.Playing(Blip));

        int done = 0;
        f.Manager.SetSFXVolume(0.3f, 0f, () => done++);
        Assert.All(f.Manager.mSFXSources, s => Assert.Equal(0.3f, s.Volume));
        Assert.Equal(1f, f.OneShots.Volume);
        Assert.Equal(1, done);
        // An empty pool has no source to finish a change, yet the completion must still come, and
        // once for the call rather than once a source.
        f.Manager.mSFXSources = [];
        f.Manager.SetSFXVolume(0.5f, 0f, () => done++);
        Assert.Equal(2, done);
    }

    [Fact]
    public void Stopping_an_effect_stops_and_clears_every_pooled_source_on_that_clip()
    {
        using var f = new Fixture();
        f.Manager.PlaySFX("long", 3);
        f.Manager.PlaySFX("long", 3);
        f.Manager.PlaySFX("blip", 3);
        // Index 2 is Long in the fixture's collection, so both of its plays end and Blip goes on.
        f.Manager.StopSFX(2);
        Assert.Equal(0, f.Playing(Long));
        Assert.Equal(1, f.Playing(Blip));
        f.Manager.StopSFXs();
        Assert.All(f.Manager.mSFXSources, s => Assert.Null(s.Clip));
    }

    [Fact]
    public void Setting_up_sources_takes_the_music_first_and_tops_the_pool_up_to_sixteen()
    {
        using var game = new TestGame();
        var go = new GameObject("Audio");
        go.AddComponent<AudioSource>();
        new GameObject("a", go.Transform).AddComponent<AudioSource>();
        new GameObject("b", go.Transform).AddComponent<AudioSource>();
        var manager = go.AddComponent<HybirdAudioManager>();
        manager.CreateAudioSources();
        Assert.Same(go.GetComponent<AudioSource>(), manager.mMusicSource);
        Assert.Equal("Music", go.Name);
        Assert.Equal(16, manager.mSFXSources.Length);
        // Sources found on children are named from 1, while created ones take their index in the
        // pool, here 2 to 15. The name SFX_2 therefore occurs twice, so a name does not identify a
        // source.
        string[] names = ["SFX_1", "SFX_2", .. Enumerable.Range(2, 14).Select(n => "SFX_" + n)];
        Assert.Equal(names, manager.mSFXSources.Select(s => s.Name));

        var bare = new GameObject("Bare").AddComponent<AudioManager>();
        bare.CreateAudioSources();
        Assert.Null(bare.mMusicSource);
        Assert.Equal(Enumerable.Range(0, 16).Select(n => "SFX_" + n), bare.mSFXSources.Select(s => s.Name));
    }

    [Fact]
    public void A_second_manager_removes_its_own_object()
    {
        using var game = new TestGame();
        var first = new GameObject("one").AddComponent<AudioManager>();
        var second = new GameObject("two").AddComponent<AudioManager>();
        game.Step(1);
        // The first manager keeps Instance; the later one destroys its whole GameObject, along
        // with whatever else sits on it.
        Assert.Same(first, AudioManager.Instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void Collections_find_by_exact_name_or_by_name_in_any_case_and_report_misses()
    {
        var plain = new AudioCollection { sfxClips = [Blip, null, Long] };
        Assert.Same(Long, plain.GetSFXClip("long"));
        Assert.Null(plain.GetSFXClip("LONG"));
        // Index 1 is the null entry and index 3 is one past the end; both give null without
        // throwing.
        Assert.Null(plain.GetSFXClip(1));
        Assert.Null(plain.GetSFXClip(3));
        int index = 7;
        Assert.Null(plain.GetSFXClip("nope", ref index));
        // A miss leaves the caller's index as it was, here 7, whereas the hybrid collection's
        // lookups below set theirs to -1.
        Assert.Equal(7, index);
        Assert.Same(Long, plain.GetSFXClip("long", ref index));
        Assert.Equal(2, index);

        var hybrid = new HybirdAudioCollection();
        hybrid.SFXClips.Add(new HybirdAudioCollection.Clip { fileName = "DOOR_Open", id = 40, clip = Blip });
        // The hybrid collection ignores case, so door_open finds DOOR_Open; the plain one above
        // does not match LONG to long.
        Assert.Same(Blip, hybrid.GetClip("door_open", false, out int at)!.clip);
        Assert.Equal(0, at);
        Assert.Null(hybrid.GetClipById(41, false, out at));
        Assert.Equal(-1, at);
        // With the flag true, the record held in SFXClips is not found under the same name.
        Assert.Null(hybrid.GetClip("door_open", true));
        Assert.Null(hybrid.GetClipByIndex(-1, false));
        Assert.Null(hybrid.GetClipByIndex(1, false));
    }

    [Fact]
    public void A_name_list_player_plays_its_names_and_an_unknown_name_is_reported_and_plays_nothing()
    {
        using var f = new Fixture();
        var player = new GameObject("player").AddComponent<AudioSFX>(p => p.mClips = ["missing"]);
        player.PlaySFX();
        Assert.True(GameLog.Contains("Not found SFX missing", LogLevel.Error));
        Assert.False(f.OneShots.IsPlaying);

        // As a loop the clip goes to the pool, where Playing can count it and StopSFX can find it
        // by its clip.
        var known = new GameObject("known").AddComponent<AudioSFX>(p => { p.mClips = ["long"]; p.mIsLoop = true; });
        known.PlaySFX();
        Assert.Equal(1, f.Playing(Long));
        known.StopSFX();
        Assert.Equal(0, f.Playing(Long));
    }

    [Fact]
    public void A_hybrid_name_list_player_uses_each_record_limit_and_reports_unknown_names()
    {
        using var game = new TestGame();
        Resources.Register(HybirdAudioCollection.AssetName, () =>
        {
            var c = new HybirdAudioCollection();
            // The file name differs in case from the player's "long", and the limit of 1 is what
            // the repeated plays below run into.
            c.SFXClips.Add(new HybirdAudioCollection.Clip { fileName = "Long", id = 1, limitNumber = 1, clip = Long });
            return c;
        });
        var manager = new GameObject("Audio").AddComponent<HybirdAudioManager>();
        manager.CreateAudioSources();
        var player = new GameObject("p").AddComponent<HybirdAudioSFX>(p => p.mIdStrings = ["long", "ghost"]);
        // The unknown name is reported by the end of the first frame, before anything has been
        // played.
        game.Step(1);
        Assert.True(GameLog.Contains("Not found SFX id ghost", LogLevel.Error));

        // The player passes on the record's limit, so twenty calls leave a single source playing.
        for (int i = 0; i < 20; i++) player.PlaySFX();
        Assert.Equal(1, manager.mSFXSources.Count(s => s.IsPlaying));
        player.StopSFX();
        Assert.Equal(0, manager.mSFXSources.Count(s => s.IsPlaying));
    }
}
