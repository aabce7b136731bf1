using BenchmarkDotNet.Attributes;
using Engine.Hosts;
using Scenes;

namespace Benchmarks;

/// <summary>
/// One headless frame of the menu standing idle (its services running), which must allocate
/// nothing; the interface is only laid out again when something on it changes.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private HeadlessHost _host = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = ProcessRun.FreshDataDir();
        var options = new HostOptions { DataDir = _data, LogToConsole = false, StartScene = BuildList.Main, Offline = true, AdsMode = "none" };
        BuildList.Configure(options);
        _host = new HeadlessHost(options);
        _host.Start(SplashScene.CreateServices);
        // Past the menu's opening animations.
        _host.Step(900);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame(HeadlessHost.FrameSeconds);

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        ProcessRun.Remove(_data);
    }
}
