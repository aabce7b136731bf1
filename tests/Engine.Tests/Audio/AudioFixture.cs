using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Engine.Audio;
using Engine.Hosts;

namespace Engine.Tests.Audio;

/// <summary>A headless host with a few clips at 44.1 kHz, so one frame is 735 sample frames.</summary>
internal sealed class AudioFixture : IDisposable
{
    public const int Rate = 44100;

    public readonly HeadlessHost Host = new(new HostOptions { LogToConsole = false, RethrowScriptExceptions = true });

    /// <summary>A constant level, so mixed output is easy to predict.</summary>
    public static AudioClip Constant(float seconds, float level = 0.5f, int channels = 1, string name = "dc")
    {
        var samples = new float[(int)(seconds * Rate) * channels];
        Array.Fill(samples, level);
        return new AudioClip(name, samples, channels, Rate);
    }

    public AudioSource Source(AudioClip? clip, Vector3 position = default, string name = "speaker")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var s = go.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>An output that mixes a fixed number of frames a frame and keeps the last block.</summary>
internal sealed class CaptureOutput(int framesPerPump = 256) : IAudioOutput
{
    public readonly float[] Last = new float[framesPerPump * 2];
    public string Name => "capture";
    public bool IsSilent => false;
    public int SampleRate => AudioFixture.Rate;
    public bool Disposed { get; private set; }
    public void Pump(double realDelta, AudioMixer mixer) => mixer.Render(Last, SampleRate);
    public void Dispose() => Disposed = true;

    public float LeftAt(int frame) => Last[frame * 2];
    public float RightAt(int frame) => Last[frame * 2 + 1];
}
