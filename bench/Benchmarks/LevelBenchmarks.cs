using BenchmarkDotNet.Attributes;
using Engine.Hosts;
using Engine.Scenes;
using Gameplay.Level;
using Scenes;

namespace Benchmarks;

/// <summary>
/// The heaviest of the first levels (level 5: lift, spikes, planks, coins, magnet, both heroes, HUD),
/// of the puzzle levels (level 7: two fans with their air, a box on its rigid body, ropes, water,
/// levers, a drawbridge and the cage) and of the light, trap and platform levels (level 8: two beams
/// through their mirrors, a lit receiver, glow and spark particles, a fountain; level 10: the ice beam
/// over its frozen pool, a turning wheel with four cars, a seesaw, a cart, breaking stones, water,
/// spray), of levels 11 to 20 (level 16: a tower of four fans with their air, three levers, six
/// ropes swinging in the draughts, a camera zone over the whole map) and of the whole campaign (level
/// 40, the finale: 374 objects over 78 x 22 tiles, two lamps, a mirror handle, a seesaw, a fan, a cart
/// and trapdoor, arrows, a spike wave, ropes and the cage): one steady frame, which must allocate
/// nothing, and a full load of the level from its map file.
/// </summary>
[MemoryDiagnoser]
public class LevelBenchmarks
{
    [Params("Level 5", "Level 7", "Level 8", "Level 10", "Level 16", "Level 40")]
    public string Heaviest { get; set; } = "Level 5";

    private HeadlessHost _host = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "twinkeys-bench-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { DataDir = _data, LogToConsole = false, StartScene = Heaviest, Offline = true, AdsMode = "none" };
        BuildList.Configure(options);
        _host = new HeadlessHost(options);
        // The level alone: the process services' own timers (ad load retries) are measured elsewhere.
        _host.Start();
        // Past the fade and the first lift trips: every buffer has reached its working size.
        for (int i = 0; i < 900; i++) _host.RunFrame(HeadlessHost.FrameSeconds);
        if (!LankitManager.HasInstance) throw new InvalidOperationException(Heaviest + " did not load");
    }

    [Benchmark]
    public void Frame() => _host.RunFrame(HeadlessHost.FrameSeconds);

    /// <summary>Reads the map, builds every object and runs the level's first frame.</summary>
    [Benchmark]
    public void Load()
    {
        SceneManager.LoadScene(Heaviest);
        _host.RunFrame(HeadlessHost.FrameSeconds);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
