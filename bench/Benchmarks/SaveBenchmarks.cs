using BenchmarkDotNet.Attributes;
using Engine.Hosts;
using Engine.Storage;
using Scenes;

namespace Benchmarks;

/// <summary>
/// A menu frame in which one stored value changes (a reward paid), with the write at its end
/// (save on change) and without (the old behaviour, which left it in memory).
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private HeadlessHost _host = null!;
    private string _data = "";
    private int _coins;

    [Params(false, true)]
    public bool SaveOnChange { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "twinkeys-bench-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { DataDir = _data, LogToConsole = false, StartScene = BuildList.Main, Offline = true, AdsMode = "none", SaveOnChange = SaveOnChange };
        BuildList.Configure(options);
        _host = new HeadlessHost(options);
        _host.Start(h => SplashScene.CreateServices(h));
        for (int i = 0; i < 600; i++) _host.RunFrame(HeadlessHost.FrameSeconds);
    }

    [Benchmark]
    public void FrameWithAChange()
    {
        Preferences.SetInt(Progress.Config.currentCoinsKey, ++_coins);
        _host.RunFrame(HeadlessHost.FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
