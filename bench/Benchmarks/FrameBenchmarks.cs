using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosts;

namespace Benchmarks;

/// <summary>The cost of the frame loop itself: an empty scene and one with many scripts.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(0, 200)]
    public int Behaviours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { LogToConsole = false });
        _host.Start();
        for (int i = 0; i < Behaviours; i++)
            new GameObject($"b{i}").AddComponent<Spinner>();
        _host.Step(120);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame(HeadlessHost.FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private sealed class Spinner : ScriptBehaviour
    {
        protected override void Update() => Transform.Rotate(Engine.Timing.Time.DeltaTime * 90f);
    }
}
