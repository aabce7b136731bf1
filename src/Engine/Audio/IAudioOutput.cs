namespace Engine.Audio;

/// <summary>
/// Where the mixed sound goes. Once a frame the output asks the mixer for as many stereo frames
/// as it can take (a device) or skips as many as the frame lasted (silence).
/// </summary>
public interface IAudioOutput : IDisposable
{
    string Name { get; }

    /// <summary>True when nothing is heard: the mixer then only advances time.</summary>
    bool IsSilent { get; }

    int SampleRate { get; }

    void Pump(double realDelta, AudioMixer mixer);
}
