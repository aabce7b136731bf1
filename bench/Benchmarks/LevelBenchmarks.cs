using BenchmarkDotNet.Attributes;
using Engine.Hosts;
using Engine.Scenes;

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
/// and trapdoor, arrows, a spike wave, ropes and the cage), with levels 37 and 38 (the largest maps
/// after it): one steady frame, which must allocate nothing, and a full load of the level again.
/// <see cref="LevelReloadBenchmarks"/> loads every shipped level again.
/// </summary>
[MemoryDiagnoser]
[GameRuntimeSettings]
public class LevelBenchmarks
{
    [Params("Level 5", "Level 7", "Level 8", "Level 10", "Level 16", "Level 37", "Level 38", "Level 40")]
    public string Heaviest { get; set; } = "Level 5";

    private HeadlessHost _host = null!;
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        _data = Path.Combine(Path.GetTempPath(), "twinkeys-bench-" + Guid.NewGuid().ToString("N"));
        // Past the fade and the first lift trips: every buffer has reached its working size.
        _host = LevelHost.Start(Heaviest, _data, 900);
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
