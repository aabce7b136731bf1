namespace Engine.Audio;

/// <summary>
/// The engine's audio slot: owns the mixer and the output, and feeds the output at the start of
/// every frame. Silent unless the window host hands it a device.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private IAudioOutput _output = new SilentAudioOutput();

    internal AudioMixer Mixer { get; } = new();

    public IAudioOutput Output => _output;

    /// <summary>Replaces the output (the window host's device); the old one is closed.</summary>
    public void UseOutput(IAudioOutput output)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (ReferenceEquals(output, _output)) return;
        _output.Dispose();
        _output = output;
    }

    public override void EarlyUpdate()
    {
        // Covered by an ad the game's sounds hold still and silent, as an app's do in the background.
        Mixer.Suspended = Application.IsCovered;
        _output.Pump(Time.UnscaledDeltaTime, Mixer);
    }

    public override void Shutdown()
    {
        Mixer.Clear();
        _output.Dispose();
        _output = new SilentAudioOutput();
    }
}
