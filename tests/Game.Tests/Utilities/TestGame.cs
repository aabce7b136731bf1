using Engine.Hosts;

namespace Game.Tests;

/// <summary>A headless host on a fresh temporary data folder, removed again on dispose.</summary>
public sealed class TestGame : IDisposable
{
    public string DataDir { get; }
    public HeadlessHost Host { get; private set; }

    private readonly Engine.Input.InputScript? _script;

    public TestGame(DateTime? nowUtc = null, string? dataDir = null, Engine.Input.InputScript? script = null)
    {
        _script = script;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "twinkeys-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Host = Start(nowUtc);
    }

    public HeadlessHost Start(DateTime? nowUtc = null) =>
        new(new HostOptions { DataDir = DataDir, LogToConsole = false, Now = nowUtc, RethrowScriptExceptions = true, InputScript = _script });

    /// <summary>Ends this host as a quit would and starts a new one on the same data folder.</summary>
    public void Restart(DateTime? nowUtc = null)
    {
        Host.Dispose();
        Host = Start(nowUtc);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
