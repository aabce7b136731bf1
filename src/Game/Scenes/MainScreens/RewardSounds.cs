/*
 * Synthesizes short clips from note strings and tones. Each property builds its clip on first read
 * and keeps it in a static field, so later reads return the same object and skip the synthesis.
 */
using Engine.Audio;

namespace Scenes.MainScreens;

/// <summary>The reward screens' sounds, synthesized on first use.</summary>
public static class RewardSounds
{
    private static AudioClip? s_spinStart, s_spinTicks, s_win, s_tick, s_flip, s_unlock;

    public static AudioClip SpinStart => s_spinStart ??= new ClipBuilder(0.35f)
        .AddNotes("C5 G5", 0.12f, Waveform.Square, Envelope.Pluck, 0.3f).Build("spin_start");

    /// <summary>Ticks that slow down over the wheel's four-second turn.</summary>
    public static AudioClip SpinTicks
    {
        get
        {
            if (s_spinTicks is not null) return s_spinTicks;
            var b = new ClipBuilder(4f);
            float t = 0f, gap = 0.06f;
            // Each gap is 7% longer than the last, so ticks start at 0, 0.06, 0.124 s and so on.
            // The 26th and last starts near 3.8 s; stopping before 3.9 keeps its 0.03 s inside the
            // 4 s clip.
            while (t < 3.9f)
            {
                b.Add(Tone.Steady(Waveform.Triangle, 1400f, 0.03f, 0.25f, Envelope.Pluck), t);
                t += gap;
                gap *= 1.07f;
            }
            return s_spinTicks = b.Build("spin_ticks");
        }
    }

    public static AudioClip Win => s_win ??= new ClipBuilder(0.8f)
        .AddNotes("C5 E5 G5 C6 _", 0.12f, Waveform.Square, Envelope.Pluck, 0.3f).Build("reward_win");

    public static AudioClip Tick => s_tick ??= new ClipBuilder(0.08f)
        .Add(Tone.Steady(Waveform.Triangle, 1100f, 0.06f, 0.3f, Envelope.Pluck)).Build("reward_tick");

    public static AudioClip Flip => s_flip ??= new ClipBuilder(0.2f)
        .Add(new Tone(Waveform.Noise, 3000f, 800f, 0.18f, 0.2f, Envelope.Pluck)).Build("card_flip");

    public static AudioClip Unlock => s_unlock ??= new ClipBuilder(0.6f)
        .AddNotes("G5 B5 D6 G6", 0.1f, Waveform.Triangle, Envelope.Pluck, 0.35f).Build("skin_unlock");
}
