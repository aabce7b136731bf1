/*
 * Defines each puzzle-object sound as a property that hands a cache key and a tone recipe to the
 * shared Get. The first read synthesizes the clip, and later reads return the same one from the
 * dictionary. PrepareAll finds these properties by reflection, so they must stay public, static
 * and typed AudioClip to be made ahead of use. A key repeated anywhere in the class would return
 * the other sound's clip.
 */
using Engine.Audio;

namespace Scenes;

/// <summary>The sounds of the puzzle objects: box, levers, buttons, fans, water and walls.</summary>
public static partial class GameSounds
{
    /// <summary>A box scraping along the floor, looped while it is pushed.</summary>
    public static AudioClip BoxPush => Get("box-push", () => new ClipBuilder(0.48f)
        .Add(Tone.Steady(Waveform.Noise, 110, 0.48f, 0.16f, Envelope.Flat))
        .Add(Tone.Steady(Waveform.Triangle, 55, 0.48f, 0.08f, Envelope.Flat)));

    public static AudioClip BoxDrop => Get("box-drop", () => new ClipBuilder(0.22f)
        .Add(new Tone(Waveform.Noise, 160, 60, 0.16f, 0.45f, Envelope.Pluck))
        .Add(new Tone(Waveform.Sine, 120, 50, 0.2f, 0.4f, Envelope.Pluck)));

    /// <summary>
    /// The three parts start at 0, 0.05 and 0.08 seconds; the last ends at 0.08 + 0.1 = 0.18,
    /// inside the 0.2 second clip.
    /// </summary>
    public static AudioClip Lever => Get("lever", () => new ClipBuilder(0.2f)
        .Add(Tone.Steady(Waveform.Square, 320, 0.04f, 0.2f, Envelope.Pluck))
        .Add(new Tone(Waveform.Noise, 900, 400, 0.08f, 0.25f, Envelope.Pluck), 0.05f)
        .Add(Tone.Steady(Waveform.Triangle, 180, 0.1f, 0.3f, Envelope.Pluck), 0.08f));

    public static AudioClip ButtonDown => Get("button-down", () => new ClipBuilder(0.14f)
        .Add(new Tone(Waveform.Square, 520, 260, 0.1f, 0.22f, Envelope.Pluck))
        .Add(new Tone(Waveform.Noise, 400, 200, 0.06f, 0.2f, Envelope.Pluck)));

    /// <summary>
    /// Reverses ButtonDown's square sweep: 260 up to 520 instead of 520 down to 260.
    /// </summary>
    public static AudioClip ButtonUp => Get("button-up", () => new ClipBuilder(0.14f)
        .Add(new Tone(Waveform.Square, 260, 520, 0.1f, 0.2f, Envelope.Pluck)));

    /// <summary>A fan's steady hum (loops seamlessly: whole periods of both tones).</summary>
    public static AudioClip FanHum => Get("fan-hum", () => new ClipBuilder(0.5f)
        .Add(Tone.Steady(Waveform.Saw, 90, 0.5f, 0.07f, Envelope.Flat))
        .Add(Tone.Steady(Waveform.Noise, 300, 0.5f, 0.05f, Envelope.Flat)));

    public static AudioClip Freeze => Get("freeze", () => new ClipBuilder(0.9f)
        .AddNotes("E7 B6 G6 E6", 0.08f, Waveform.Sine, Envelope.Pluck, 0.3f)
        .Add(new Tone(Waveform.Noise, 4000, 1500, 0.8f, 0.12f, Envelope.Soft), 0.05f));

    public static AudioClip WallBreak => Get("wall-break", () => new ClipBuilder(0.6f)
        .Add(new Tone(Waveform.Noise, 300, 80, 0.55f, 0.5f, Envelope.Pluck))
        .Add(new Tone(Waveform.Square, 140, 60, 0.3f, 0.15f, Envelope.Pluck), 0.05f));
}
