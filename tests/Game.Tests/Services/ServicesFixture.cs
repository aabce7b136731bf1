using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;
using Scenes;

namespace Game.Tests.Services;

/// <summary>
/// A headless game over a fresh data folder with a small build list: "Splash", "Main" and
/// <c>levels</c> empty level scenes. Not started until the first step, so tests can set up the store.
/// </summary>
internal sealed class ServicesFixture : IDisposable
{
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "twinkeys-game-services-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }

    public ServicesFixture(int levels = 10, bool withSplash = true, Action<HostOptions>? configure = null)
    {
        Directory.CreateDirectory(DataDir);
        var options = new HostOptions { DataDir = DataDir, LogToConsole = false, RethrowScriptExceptions = true };
        if (withSplash) options.Scenes.Add(new SceneDefinition(BuildList.Splash, SplashScene.Build));
        options.Scenes.Add(new SceneDefinition(BuildList.Main, s => { _ = new GameObject("Main"); }));
        for (int n = 1; n <= levels; n++)
        {
            string name = $"Level {n}";
            options.Scenes.Add(new SceneDefinition(name, s => { _ = new GameObject(name); }));
        }
        configure?.Invoke(options);
        Host = new HeadlessHost(options);
    }

    public string PathOf(string file) => Path.Combine(DataDir, file);

    public void WriteRemoteSettings(string json) => File.WriteAllText(PathOf("remote-settings.json"), json);

    public string ActiveScene => SceneManager.ActiveScene.Name;

    /// <summary>Starts the game on the splash and steps until the splash has been left.</summary>
    public bool RunSplash(int maxFrames = 600)
    {
        Host.Step();
        Assert.Equal(BuildList.Splash, ActiveScene);
        return Host.StepUntil(() => ActiveScene != BuildList.Splash, maxFrames);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
