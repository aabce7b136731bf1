namespace Engine.Audio;

/// <summary>
/// One synthesized sound: a waveform whose frequency sweeps linearly from <see cref="StartHz"/>
/// to <see cref="EndHz"/> over <see cref="Duration"/> seconds, shaped by an envelope.
/// </summary>
public readonly record struct Tone(Waveform Wave, float StartHz, float EndHz, float Duration, float Volume, Envelope Envelope)
{
    /// <summary>A tone that keeps its pitch.</summary>
    public static Tone Steady(Waveform wave, float hz, float duration, float volume, Envelope envelope) =>
        new(wave, hz, hz, duration, volume, envelope);
}
