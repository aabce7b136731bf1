using Engine.Core;
using Engine.Hosts;
using Engine.Input;
using Engine.Scenes;
using Engine.Timing;
using Progress;
using Scenes;
using Screens.Menu;
using Services.Ads;

namespace Game.Tests.Screens;

/// <summary>
/// The real menu scene in a headless game over a fresh data folder, with "Splash" and
/// <c>levels</c> empty level scenes around it. The store may be set up before the first step;
/// <see cref="Open"/> then starts the menu, optionally with the ads service and a rewarded ad ready.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public const string Boot = "Boot";

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "twinkeys-menu-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; private set; }
    public List<string> Loaded { get; } = new();

    private readonly int _levels;
    private readonly string? _adsMode;

    public MenuFixture(int levels = 30, string? adsMode = null)
    {
        _levels = levels;
        _adsMode = adsMode;
        Directory.CreateDirectory(DataDir);
        Host = NewHost();
    }

    private HeadlessHost NewHost()
    {
        var options = new HostOptions { DataDir = DataDir, LogToConsole = false, RethrowScriptExceptions = true, AdsMode = _adsMode };
        options.Scenes.Add(new SceneDefinition(BuildList.Splash, s => { _ = new GameObject(Boot); }));
        options.Scenes.Add(new SceneDefinition(BuildList.Main, MainScene.Build));
        for (int n = 1; n <= _levels; n++)
        {
            string name = $"Level {n}";
            options.Scenes.Add(new SceneDefinition(name, s => { _ = new GameObject(name); }));
        }
        var host = new HeadlessHost(options);
        SceneManager.SceneLoaded += s => Loaded.Add(s.Name);
        return host;
    }

    /// <summary>Ends this process and starts a new one on the same data folder (a new launch).</summary>
    public void Relaunch()
    {
        Host.Dispose();
        Loaded.Clear();
        Host = NewHost();
    }

    public string ActiveScene => SceneManager.ActiveScene.Name;

    public MainPanel Menu => MainPanel.Current ?? throw new InvalidOperationException("the menu is not loaded");

    /// <summary>Stores the state a level run leaves: last scene, current scene and the lose flag.</summary>
    public static void LeftLevel(int last, int current, bool lost = false)
    {
        Config.lastScene = $"Level {last}";
        Config.currentScene = $"Level {current}";
        Config.isLose = lost;
    }

    /// <summary>Boots, optionally starts the ads service (waiting for a rewarded ad), then loads and starts the menu.</summary>
    public MainPanel Open(bool ads = false)
    {
        Host.Step();
        if (ads)
        {
            var manager = AdsManager.Instance;
            Assert.True(Host.StepUntil(() => manager.isReady && manager.IsRewardAd_Loaded, 60 * 8), "no rewarded ad loaded");
        }
        Assert.True(SceneManager.LoadScene(BuildList.Main));
        Host.Step(2);
        Assert.Equal(BuildList.Main, ActiveScene);
        return Menu;
    }

    /// <summary>Steps past the intro fade, after which the menu's buttons are bound.</summary>
    public void PastIntro() => Host.StepSeconds(Menu.IntroFadeDuration + 0.05);

    /// <summary>Clicks the object at <paramref name="path"/> through the pointer, next frame.</summary>
    public void Click(string path)
    {
        GameInput.Play(InputScript.Parse($"{Time.FrameCount + 1} click {path}"));
        Host.Step(3);
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
