using BenchmarkDotNet.Attributes;
using Engine.Hosts;
using Engine.Scenes;
using Gameplay.Level;
using Scenes;

namespace Benchmarks;

/// <summary>
/// Every shipped level loaded again in a process that has played it (a restart, or a return from
/// the menu): the old level's teardown, the build and the first frame. A warm reload must stay
/// under 5 ms for every level.
/// </summary>
[MemoryDiagnoser]
[GameRuntimeSettings]
public class LevelReloadBenchmarks
{
    public static IEnumerable<int> Levels() => BuildList.LevelNumbers(Path.Combine(AppContext.BaseDirectory, "Content", "Levels"));

    [ParamsSource(nameof(Levels))]
    public int Level { get; set; } = 1;

    private HeadlessHost _host = null!;
    private string _data = "";
    private string _scene = "";

    [GlobalSetup]
    public void Setup()
    {
        _scene = LevelName.Of(Level);
        _data = ProcessRun.FreshDataDir();
        _host = LevelHost.Start(_scene, _data, 120);
    }

    [Benchmark]
    public void Reload()
    {
        SceneManager.LoadScene(_scene);
        _host.RunFrame(HeadlessHost.FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        ProcessRun.Remove(_data);
    }
}
