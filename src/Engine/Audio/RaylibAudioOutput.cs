using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// The sound device through one Raylib stream of 32-bit float stereo. Only the window host opens
/// it; when there is no device it says so once and the game stays silent.
/// </summary>
internal sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private const int Rate = 44100;
    // About 46 ms a buffer; the stream double-buffers, so a slow frame up to that does not gap.
    private const int BufferFrames = 2048;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioOutput(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public string Name => "raylib";
    public bool IsSilent => false;
    public int SampleRate => Rate;

    /// <summary>Opens the default device, or returns null (after one log line) when there is none.</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        if (!AudioDeviceProbe.MightHaveDevice())
        {
            GameLog.LogWarning("audio: no sound device; playing silent");
            return null;
        }
        // The device probe is noisy when there is no sound card; one line of our own says enough.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                GameLog.LogWarning("audio: no sound device; playing silent");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(Rate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                GameLog.LogWarning("audio: the sound device refused a stream; playing silent");
                return null;
            }
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioOutput(stream);
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    public void Pump(double realDelta, AudioMixer mixer)
    {
        if (!_open) return;
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Render(_buffer, Rate);
            fixed (float* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
