namespace Engine.Audio;

/// <summary>
/// Attack, decay, sustain and release of a note, in seconds (sustain is a level 0..1).
/// The release ends with the note, so a note never rings past its duration.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level with 5 ms fades, so edges do not click.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A struck string or a blip: fast attack, falls away.</summary>
    public static readonly Envelope Pluck = new(0.004f, 0.12f, 0.25f, 0.06f);

    /// <summary>A soft pad for music.</summary>
    public static readonly Envelope Soft = new(0.03f, 0.1f, 0.7f, 0.08f);

    /// <summary>Level at <paramref name="t"/> seconds into a note lasting <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float t, float duration)
    {
        if (t < 0f || t >= duration) return 0f;
        float attack = Attack, release = Release;
        float edges = attack + release;
        if (edges > duration && edges > 0f)
        {
            // A short note keeps the shape, squeezed into its length.
            float k = duration / edges;
            attack *= k;
            release *= k;
        }
        float level;
        if (t < attack) level = t / attack;
        else if (t < attack + Decay) level = 1f - (1f - Sustain) * ((t - attack) / Decay);
        else level = Sustain;
        float untilEnd = duration - t;
        if (untilEnd < release) level *= untilEnd / release;
        return level;
    }
}
