namespace Benchmarks;

/// <summary>
/// A built game to measure: its executable and content folder, and how it is run (the build as
/// it is, without its start-up profile, or with its ahead-of-time code switched off, which is how
/// the game ran before).
/// </summary>
public sealed record GameBuild(string Name, string Executable, IReadOnlyDictionary<string, string> Environment)
{
    private static readonly Dictionary<string, string> None = new();

    /// <summary>The Release build of this checkout (src/Game/bin/Release/net10.0/twinkeys), or <paramref name="path"/>.</summary>
    public static GameBuild Current(string? path = null) => new("current", path ?? FromRepository(), None);

    /// <summary>
    /// The same build's managed assembly with ReadyToRun code and start-up profile ignored: every method
    /// waits for the JIT, as before. Run through the dotnet host, since the executable may be native code.
    /// </summary>
    public GameBuild WithoutReadyToRun() => this with
    {
        Name = Name + " (JIT only)",
        Environment = new Dictionary<string, string> { ["DOTNET_ReadyToRun"] = "0", [JitProfileSwitch] = "off" },
        Host = "dotnet",
    };

    /// <summary>The program that runs the managed assembly beside the executable, or null to run the executable itself.</summary>
    private string? Host { get; init; }

    /// <summary>The same build without the runtime's start-up profile (what the first run after a build meets).</summary>
    public GameBuild WithoutJitProfile() => this with { Name = Name + " (no start-up profile)", Environment = new Dictionary<string, string> { [JitProfileSwitch] = "off" } };

    private const string JitProfileSwitch = "TWINKEYS_JIT_PROFILE";

    public static GameBuild Other(string path) => new(Path.GetFileName(Path.GetDirectoryName(Path.GetFullPath(path))) is { Length: > 0 } n ? "baseline " + n : "baseline", path, None);

    public string ContentDir => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(Executable))!, "Content");

    public ProcessRun Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? extra = null)
    {
        var env = new Dictionary<string, string>(Environment);
        if (extra is not null) foreach (var (k, v) in extra) env[k] = v;
        if (Host is null) return ProcessRun.Of(Executable, args, env);
        return ProcessRun.Of(Host, [Path.ChangeExtension(Path.GetFullPath(Executable), ".dll"), .. args], env);
    }

    private static string FromRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "TwinKeys.sln"))) continue;
            string exe = Path.Combine(dir.FullName, "src", "Game", "bin", "Release", "net10.0", OperatingSystem.IsWindows() ? "twinkeys.exe" : "twinkeys");
            if (File.Exists(exe)) return exe;
            throw new FileNotFoundException($"no Release build of the game at {exe}: build it first (dotnet build -c Release)");
        }
        throw new DirectoryNotFoundException("the benchmarks run from outside the repository: pass --game PATH");
    }
}
