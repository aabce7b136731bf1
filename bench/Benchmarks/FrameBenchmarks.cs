using BenchmarkDotNet.Attributes;
using Engine.Audio;
using Engine.Core;
using Engine.Hosts;
using Engine.Rendering;

namespace Benchmarks;

/// <summary>
/// The cost of one headless frame of the loop itself: an empty scene, a busy one (2,000 sprites
/// under 200 moving behaviours) and one with sounds playing. Steady frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    public enum Load { Empty, Sprites2000Beh200, Sounds32 }

    private HeadlessHost _host = null!;

    [Params(Load.Empty, Load.Sprites2000Beh200, Load.Sounds32)]
    public Load Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { LogToConsole = false });
        _host.Start();
        if (Scene == Load.Sprites2000Beh200) BuildSprites();
        if (Scene == Load.Sounds32) BuildSounds();
        _host.Step(120);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame(HeadlessHost.FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    public const string TileSprite = "bench-tile";

    /// <summary>200 movers of ten sprites each, over a 20 x 10 unit area from the origin.</summary>
    internal static void BuildSprites()
    {
        var sprite = SpriteLibrary.Register(TileSprite, 64, 64, static c =>
        {
            c.FillRoundedRect(new Engine.Maths.Rect(4, 4, 56, 56), 12, new Engine.Maths.Color(0.9f, 0.55f, 0.2f));
            c.RoundedRectOutline(new Engine.Maths.Rect(4, 4, 56, 56), 12, 4, new Engine.Maths.Color(0.2f, 0.1f, 0.05f));
        });
        for (int i = 0; i < 200; i++)
        {
            var mover = new GameObject($"mover{i}");
            mover.Transform.Position = new System.Numerics.Vector3(i % 20, i / 20, 0f);
            mover.AddComponent<Mover>();
            for (int j = 0; j < 10; j++)
            {
                var piece = new GameObject($"piece{j}", mover.Transform);
                piece.Transform.LocalPosition = new System.Numerics.Vector3(j * 0.1f, 0f, 0f);
                var r = piece.AddComponent<SpriteRenderer>();
                r.Sprite = sprite;
                r.SortingOrder = j;
            }
        }
    }

    private static void BuildSounds()
    {
        var clip = new ClipBuilder(0.5f).Add(Tone.Steady(Waveform.Square, 220f, 0.5f, 0.3f, Envelope.Pluck)).Build("blip");
        // Mix for real, as a sound device would ask, so the cost of mixing shows.
        EngineSystems.Get<AudioSystem>().UseOutput(new MixingOutput());
        new GameObject("camera").AddComponent<AudioListener>();
        for (int i = 0; i < 32; i++)
        {
            var go = new GameObject($"sound{i}");
            go.Transform.Position = new System.Numerics.Vector3(i - 16, 0f, 0f);
            var s = go.AddComponent<AudioSource>();
            s.Clip = clip;
            s.Loop = true;
            s.SpatialBlend = 1f;
            s.RolloffMode = AudioRolloffMode.Linear;
            s.MaxDistance = 20f;
            s.Play();
            go.AddComponent<Blipper>().Source = s;
        }
    }

    /// <summary>A device stand-in: mixes one frame's worth of sound (735 frames at 44.1 kHz) and drops it.</summary>
    private sealed class MixingOutput : IAudioOutput
    {
        private readonly float[] _buffer = new float[735 * 2];
        public string Name => "bench";
        public bool IsSilent => false;
        public int SampleRate => 44100;
        public void Pump(double realDelta, AudioMixer mixer) => mixer.Render(_buffer, SampleRate);
        public void Dispose() { }
    }

    /// <summary>Moves and turns its object, which moves its ten sprites.</summary>
    private sealed class Mover : ScriptBehaviour
    {
        protected override void Update()
        {
            float dt = Engine.Timing.Time.DeltaTime;
            Transform.Rotate(dt * 90f);
            Transform.Translate(new System.Numerics.Vector3(MathF.Sin(Engine.Timing.Time.GameTime) * dt, 0f, 0f));
        }
    }

    /// <summary>Fires a one-shot now and then over its looping sound.</summary>
    private sealed class Blipper : ScriptBehaviour
    {
        public AudioSource Source = null!;

        protected override void Update()
        {
            if (Engine.Timing.Time.FrameCount % 10 == 0) Source.PlayOneShot(Source.Clip, 0.5f);
        }
    }
}
