namespace Engine.Audio;

/// <summary>No sound device (headless runs, machines without audio): time advances, nothing is mixed.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private double _pendingFrames;

    public string Name => "silent";
    public bool IsSilent => true;
    public int SampleRate => ClipBuilder.DefaultSampleRate;

    public void Pump(double realDelta, AudioMixer mixer)
    {
        _pendingFrames += realDelta * SampleRate;
        int frames = (int)_pendingFrames;
        if (frames <= 0) return;
        _pendingFrames -= frames;
        mixer.Skip(frames, SampleRate);
    }

    public void Dispose() { }
}
