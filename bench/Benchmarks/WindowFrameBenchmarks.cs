using BenchmarkDotNet.Attributes;
using Engine.Hosts;

namespace Benchmarks;

/// <summary>
/// The same frames as <see cref="FrameBenchmarks"/> in a real window, drawing included. Needs a
/// display: run under xvfb-run on a machine without one. Steady frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    public enum Load { Empty, Sprites2000Beh200 }

    private WindowHost _host = null!;

    [Params(Load.Empty, Load.Sprites2000Beh200)]
    public Load Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (!WindowHost.DisplayAvailable())
            throw new InvalidOperationException("no display: run the window benchmarks under xvfb-run");
        _host = new WindowHost(new HostOptions { LogToConsole = false });
        if (!_host.OpenWindow()) throw new InvalidOperationException("the window could not be opened");
        _host.Start();
        if (Scene == Load.Sprites2000Beh200) FrameBenchmarks.BuildSprites();
        for (int i = 0; i < 120; i++) _host.RunFrame(HeadlessHost.FrameSeconds);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame(HeadlessHost.FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
