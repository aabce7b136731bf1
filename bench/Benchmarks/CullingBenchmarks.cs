using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosts;
using Engine.Rendering;
using Gameplay.Level;
using Platformer.Cameras;
using Scenes;

namespace Benchmarks;

/// <summary>
/// The largest level drawn in a real window with and without the level's occlusion culling (as
/// the level loader places it): a frame with the camera where the game holds it, and one with
/// the camera panning.
/// Needs a display: run under xvfb-run.
/// </summary>
[MemoryDiagnoser]
public class CullingBenchmarks
{
    private const string Largest = "Level 5";
    private WindowHost _host = null!;
    private Camera _camera = null!;
    private string _data = "";
    private int _frame;

    [Params(false, true)]
    public bool Culling { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (!WindowHost.DisplayAvailable()) throw new InvalidOperationException("no display: run the culling benchmarks under xvfb-run");
        _data = Path.Combine(Path.GetTempPath(), "twinkeys-bench-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { DataDir = _data, LogToConsole = false, StartScene = Largest, Offline = true, AdsMode = "none" };
        BuildList.Configure(options);
        Scenes.Levels.LevelCulling.Enabled = Culling;
        _host = new WindowHost(options);
        if (!_host.OpenWindow()) throw new InvalidOperationException("the window could not be opened");
        _host.Start();
        _host.RunFrame(HeadlessHost.FrameSeconds);
        if (!LankitManager.HasInstance) throw new InvalidOperationException(Largest + " did not load");
        _camera = Camera.Main!;
        for (int i = 0; i < 600; i++) _host.RunFrame(HeadlessHost.FrameSeconds);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame(HeadlessHost.FrameSeconds);

    /// <summary>The camera sweeps the level, as when the heroes run from end to end.</summary>
    [Benchmark]
    public void PanningFrame()
    {
        var follow = _camera.GetComponent<CameraController>();
        if (follow is not null) follow.Enabled = false;
        float x = 10f + 8f * MathF.Sin(_frame++ * 0.05f);
        var p = _camera.Transform.Position;
        _camera.Transform.Position = new System.Numerics.Vector3(x, p.Y, p.Z);
        _host.RunFrame(HeadlessHost.FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
