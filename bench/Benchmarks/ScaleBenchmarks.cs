using BenchmarkDotNet.Attributes;
using Engine.Hosts;
using Engine.Scenes;
using Gameplay.Level;
using Scenes;
using Scenes.Levels;
using Scenes.Tiled;

namespace Benchmarks;

/// <summary>
/// One steady headless frame of a generated level of 100 to 10,000 objects (coins, planks,
/// spike zones, moving platforms): the cost must grow no faster than the object count.
/// </summary>
[MemoryDiagnoser]
public class ScaleBenchmarks
{
    public const string SceneName = "Scale";
    private HeadlessHost _host = null!;
    private string _data = "";

    [Params(100, 1000, 3000, 10000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _data = ProcessRun.FreshDataDir();
        _host = Start(Objects, _data);
        // Past the fade: the platforms are on their way and every buffer has reached its working size.
        _host.Step(600);
        if (!LankitManager.HasInstance) throw new InvalidOperationException("the generated level did not load");
    }

    /// <summary>A host running the generated level of <paramref name="objects"/> objects.</summary>
    public static HeadlessHost Start(int objects, string dataDir)
    {
        var options = new HostOptions { DataDir = dataDir, LogToConsole = false, StartScene = SceneName, Offline = true, AdsMode = "none" };
        BuildList.Configure(options);
        var map = TmxReader.Parse(ScaleMap.Xml(objects), $"scale-{objects}.tmx");
        options.Scenes.Add(new SceneDefinition(SceneName, _ => LevelLoader.Build(map)));
        var host = new HeadlessHost(options);
        host.Start();
        return host;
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
