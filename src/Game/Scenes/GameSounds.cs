using System.Collections.Concurrent;
using System.Reflection;
using Engine.Audio;

namespace Scenes;

/// <summary>
/// The game's sound effects and music loops, synthesized once per process, so the game ships no
/// audio files. Scene builders hand these clips to the objects that play them. The game starts
/// synthesizing them all on a worker thread at start-up; a clip asked for before the worker got to
/// it is made on the spot (or waited for, when the worker is on it). Clips never change, so every
/// host of the process shares them.
/// </summary>
public static partial class GameSounds
{
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> s_clips = new();
    private static int s_preparing;

    public static AudioClip Button => Get("button", () => new ClipBuilder(0.09f)
        .Add(new Tone(Waveform.Triangle, 880, 660, 0.08f, 0.5f, Envelope.Pluck)));

    public static AudioClip Coin => Get("coin", () => new ClipBuilder(0.25f)
        .Add(Tone.Steady(Waveform.Square, 988, 0.07f, 0.25f, Envelope.Pluck))
        .Add(Tone.Steady(Waveform.Square, 1319, 0.16f, 0.25f, Envelope.Pluck), 0.07f));

    public static AudioClip Key => Get("key", () => new ClipBuilder(0.45f)
        .AddNotes("E6 G6 C7", 0.1f, Waveform.Triangle, Envelope.Pluck, 0.4f));

    public static AudioClip Lives => Get("lives", () => new ClipBuilder(0.5f)
        .AddNotes("C5 E5 G5 C6", 0.1f, Waveform.Sine, Envelope.Pluck, 0.45f));

    public static AudioClip Jump => Get("jump", () => new ClipBuilder(0.18f)
        .Add(new Tone(Waveform.Square, 300, 620, 0.16f, 0.18f, Envelope.Soft)));

    public static AudioClip Land => Get("land", () => new ClipBuilder(0.1f)
        .Add(new Tone(Waveform.Noise, 180, 90, 0.08f, 0.3f, Envelope.Pluck)));

    public static AudioClip Swap => Get("swap", () => new ClipBuilder(0.2f)
        .Add(new Tone(Waveform.Sine, 520, 1040, 0.18f, 0.35f, Envelope.Soft)));

    public static AudioClip Gate => Get("gate", () => new ClipBuilder(0.5f)
        .Add(new Tone(Waveform.Saw, 160, 320, 0.45f, 0.2f, Envelope.Soft)));

    public static AudioClip Death => Get("death", () => new ClipBuilder(0.6f)
        .Add(new Tone(Waveform.Square, 440, 110, 0.55f, 0.25f, Envelope.Soft)));

    public static AudioClip Win => Get("win", () => new ClipBuilder(1.2f)
        .AddNotes("C5 E5 G5 C6 _ G5 C6 _", 0.12f, Waveform.Triangle, Envelope.Pluck, 0.45f));

    public static AudioClip Reward => Get("reward", () => new ClipBuilder(0.7f)
        .AddNotes("G5 B5 D6 G6", 0.09f, Waveform.Square, Envelope.Pluck, 0.2f)
        .Add(Tone.Steady(Waveform.Sine, 1568, 0.35f, 0.25f, Envelope.Soft), 0.36f));

    /// <summary>A calm looping tune for the menu (16 steps).</summary>
    public static AudioClip MenuMusic => Get("music-menu", () => new ClipBuilder(6.4f)
        .AddNotes("C4 - G4 - A4 - G4 - F4 - E4 - D4 - G3 -", 0.2f, Waveform.Triangle, Envelope.Soft, 0.25f)
        .AddNotes("E5 _ G5 _ C6 _ B5 _ A5 _ G5 _ F5 _ D5 _", 0.2f, Waveform.Sine, Envelope.Soft, 0.12f, 3.2f)
        .AddNotes("C3 _ _ _ F3 _ _ _ G3 _ _ _ C3 _ _ _", 0.4f, Waveform.Sine, Envelope.Soft, 0.2f));

    /// <summary>A brighter looping tune for levels.</summary>
    public static AudioClip LevelMusic => Get("music-level", () => new ClipBuilder(4.8f)
        .AddNotes("C5 E5 G5 E5 F5 A5 C6 A5 G5 B5 D6 B5 C6 G5 E5 -", 0.15f, Waveform.Square, Envelope.Pluck, 0.08f)
        .AddNotes("C3 _ G3 _ F3 _ C4 _ G3 _ D4 _ C3 _ G3 _", 0.15f, Waveform.Triangle, Envelope.Soft, 0.22f)
        .AddNotes("C5 E5 G5 E5 F5 A5 C6 A5 G5 B5 D6 B5 C6 G5 E5 -", 0.15f, Waveform.Square, Envelope.Pluck, 0.08f, 2.4f)
        .AddNotes("C3 _ G3 _ F3 _ C4 _ G3 _ D4 _ C3 _ G3 _", 0.15f, Waveform.Triangle, Envelope.Soft, 0.22f, 2.4f));

    /// <summary>Starts synthesizing every clip on a background thread, the music loops first; once per process.</summary>
    public static void PrepareInBackground()
    {
        if (Interlocked.Exchange(ref s_preparing, 1) != 0) return;
        new Thread(PrepareAll) { IsBackground = true, Name = "sound synthesis", Priority = ThreadPriority.BelowNormal }.Start();
    }

    private static void PrepareAll()
    {
        var clips = typeof(GameSounds).GetProperties(BindingFlags.Public | BindingFlags.Static)
            .Where(p => p.PropertyType == typeof(AudioClip))
            .OrderBy(p => p.Name.EndsWith("Music", StringComparison.Ordinal) ? 0 : 1);
        foreach (var clip in clips) clip.GetValue(null);
    }

    private static AudioClip Get(string name, Func<ClipBuilder> build) =>
        s_clips.GetOrAdd(name, static (n, b) => new Lazy<AudioClip>(() => b().Build(n)), build).Value;
}
