/*
 * Builds the trap, platform and jump-pad sounds from one or two tones each, cached by the same Get
 * as the rest of the class. A clip is made when its property is first read, whether by a caller or
 * by PrepareAll's walk over the public static properties. Each tone's offset plus length stays
 * within its clip's length, a rule to keep when timings change.
 */
using Engine.Audio;

namespace Scenes;

/// <summary>The sounds of the traps, the game's own platforms and the jump pads.</summary>
public static partial class GameSounds
{
    public static AudioClip ArrowShoot => Get("arrow-shoot", () => new ClipBuilder(0.22f)
        .Add(new Tone(Waveform.Noise, 2400, 600, 0.2f, 0.22f, Envelope.Pluck))
        .Add(new Tone(Waveform.Triangle, 520, 260, 0.12f, 0.2f, Envelope.Pluck)));

    /// <summary>
    /// The noise enters at 0.22, just before the saw ends at 0.25, so no gap opens between them; it
    /// ends at 0.42 of 0.45 seconds.
    /// </summary>
    public static AudioClip TrapDrop => Get("trap-drop", () => new ClipBuilder(0.45f)
        .Add(new Tone(Waveform.Saw, 220, 90, 0.25f, 0.18f, Envelope.Soft))
        .Add(new Tone(Waveform.Noise, 300, 80, 0.2f, 0.25f, Envelope.Pluck), 0.22f));

    public static AudioClip Fire => Get("fire", () => new ClipBuilder(0.7f)
        .Add(new Tone(Waveform.Noise, 900, 250, 0.65f, 0.25f, new Envelope(0.05f, 0.2f, 0.6f, 0.25f)))
        .Add(new Tone(Waveform.Saw, 110, 70, 0.6f, 0.1f, Envelope.Soft)));

    public static AudioClip PlatformBreaking => Get("platform-breaking", () => new ClipBuilder(0.3f)
        .Add(new Tone(Waveform.Noise, 700, 500, 0.28f, 0.12f, new Envelope(0.01f, 0.05f, 0.8f, 0.05f))));

    public static AudioClip PlatformExplode => Get("platform-explode", () => new ClipBuilder(0.35f)
        .Add(new Tone(Waveform.Noise, 400, 60, 0.32f, 0.3f, Envelope.Pluck))
        .Add(new Tone(Waveform.Square, 160, 60, 0.2f, 0.12f, Envelope.Pluck)));

    public static AudioClip PlatformAppear => Get("platform-appear", () => new ClipBuilder(0.3f)
        .Add(new Tone(Waveform.Sine, 400, 900, 0.28f, 0.25f, Envelope.Soft)));

    public static AudioClip Bounce => Get("bounce", () => new ClipBuilder(0.3f)
        .Add(new Tone(Waveform.Sine, 180, 720, 0.26f, 0.35f, Envelope.Pluck)));
}
