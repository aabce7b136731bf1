namespace Engine.Audio;

/// <summary>The oscillator shapes of the synthesizer.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise held for one period of the tone's frequency: low values rumble, high values hiss.</summary>
    Noise,
}
