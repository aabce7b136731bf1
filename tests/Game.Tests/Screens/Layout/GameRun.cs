using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;
using Gameplay.Level;
using Progress;
using Scenes;
using Screens.Menu;

namespace Game.Tests.Screens.Layout;

/// <summary>
/// The real build (menu and level files) with its services on a fresh data folder, headless or in
/// a window, stepped at a fixed 1/60 s. Scenes load on request, so one run can show screen after screen.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const double Frame = 1.0 / 60.0;
    public static readonly DateTime Now = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "twinkeys-run-" + Guid.NewGuid().ToString("N"));
    public GameHost Host { get; }

    public GameRun(int width, int height, bool window = false, Action<HostOptions>? configure = null)
    {
        Directory.CreateDirectory(DataDir);
        var options = new HostOptions
        {
            DataDir = DataDir, LogToConsole = false, RethrowScriptExceptions = true, AdsMode = "fill",
            WindowWidth = width, WindowHeight = height, Now = Now, Seed = 1,
        };
        BuildList.Configure(options);
        // The splash's services without its wait: the run asks for the menu or a level once the store is set.
        options.Scenes[0] = new SceneDefinition(BuildList.Splash, scene =>
        {
            _ = new Engine.Core.GameObject("Boot");
            SplashScene.CreateServices();
        });
        configure?.Invoke(options);
        if (window)
        {
            // The reference pictures are drawn multisampled, whatever renderer this machine has.
            options.Settings[Engine.Hosts.AntiAliasing.SettingName] = "on";
            var w = new WindowHost(options);
            Assert.True(w.OpenWindow(), "no window could be opened");
            Host = w;
        }
        else Host = new HeadlessHost(options);
        Step();
        // App-open ads would stand over whatever screen the run opens.
        global::Services.Ads.AdsManager.OPEN_ADS_ENABLE = false;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame(Frame);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-9));

    public bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Loads a scene and steps until it is the active one and has run a frame.</summary>
    public void Load(string scene)
    {
        // A paused level left by a direct load would leave the next scene frozen.
        Engine.Timing.Time.TimeScale = 1f;
        Assert.True(SceneManager.LoadScene(scene));
        Assert.True(StepUntil(() => SceneManager.ActiveScene.Name == scene, 60 * 5), $"{scene} did not load");
        Step(2);
    }

    /// <summary>
    /// The menu as after <paramref name="last"/> with <paramref name="current"/> to play next, popups
    /// kept shut, coins and the last-win offer as a new player has them unless <paramref name="setup"/> sets them.
    /// </summary>
    public MainPanel Menu(int last, int current, bool lost = false, Action? setup = null)
    {
        Config.currentCoins = 0;
        Config.lastWinCoin = 0;
        Config.getLastWinCoin = false;
        setup?.Invoke();
        Config.lastScene = LevelName.Of(last);
        Config.currentScene = LevelName.Of(current);
        Config.isLose = lost;
        Config.dailyRewardClaimed = true;
        Load(BuildList.Main);
        return MainPanel.Current!;
    }

    public LankitManager Level(int n)
    {
        Config.currentScene = LevelName.Of(n);
        Load(LevelName.Of(n));
        Assert.True(StepUntil(() => LankitManager.Current is not null, 60), "no level run");
        return LankitManager.Current!;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
