using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Benchmarks;

/// <summary>
/// Runs a benchmark's process with the runtime settings the game itself ships with (no
/// profile-guided tiering, see Game.csproj), whatever job the command line picks. Without it a
/// measured load runs through instrumented code that the game never runs: level 40's reload read
/// about three times slower.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class GameRuntimeSettingsAttribute : Attribute, IConfigSource
{
    public IConfig Config { get; } = ManualConfig.CreateEmpty()
        .AddJob(Job.Default.WithEnvironmentVariable("DOTNET_TieredPGO", "0").AsMutator());
}
