using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;
using Engine.Services;
using Gameplay.Level;
using Platformer.Core;
using Platformer.Managers;
using Scenes;
using Scenes.Levels;
using Scenes.Prefabs;
using Scenes.Tiled;

namespace Game.Tests.Gameplay.Level;

/// <summary>
/// A headless game whose build list is "Main" plus level scenes built from test maps with the
/// game's own heroes. Not started until <see cref="Load"/>, so the store can be set first.
/// </summary>
internal sealed class LevelFixture : IDisposable, IEventListener<PlatformerEvent>
{
    private readonly bool _services;
    private bool _started;

    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "twinkeys-level-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }

    /// <summary>How often the level manager was asked to leave the scene (its save notice).</summary>
    public int LeaveRequests { get; private set; }

    /// <summary>Every scene loaded since the fixture started, in order.</summary>
    public List<string> Loaded { get; } = new();

    public LevelFixture(IReadOnlyDictionary<string, string> levels, bool services = false, Action<HostOptions>? configure = null)
    {
        Directory.CreateDirectory(DataDir);
        var options = new HostOptions { DataDir = DataDir, LogToConsole = false, RethrowScriptExceptions = true };
        options.Scenes.Add(new SceneDefinition(BuildList.Main, s => { _ = new GameObject("Main"); }));
        foreach (var (name, xml) in levels)
            options.Scenes.Add(new SceneDefinition(name, _ => LevelLoader.Build(TmxReader.Parse(xml, name + ".tmx"))));
        configure?.Invoke(options);
        Host = new HeadlessHost(options);
        _services = services;
    }

    public static LevelFixture One(string name, string xml, bool services = false, Action<HostOptions>? configure = null) =>
        new(new Dictionary<string, string> { [name] = xml }, services, configure);

    public string ActiveScene => SceneManager.ActiveScene.Name;
    public LankitManager Run => LankitManager.Current!;
    public LankitLevelManager LevelManager => LankitLevelManager.Instance;
    public GameManager Game => GameManager.Current!;

    /// <summary>Starts the host if needed, loads a scene and steps until its run has started.</summary>
    public void Load(string scene)
    {
        if (!_started)
        {
            Host.Step();
            EventBus.AddListener(this);
            SceneManager.SceneLoaded += OnLoaded;
            if (_services) SplashScene.CreateServices();
            _started = true;
        }
        SceneManager.LoadScene(scene);
        Host.Step(2);
        Assert.Equal(scene, ActiveScene);
    }

    public Platformer.Characters.Character Hero(int order) =>
        GameObject.Find("Objects/Hero " + order)!.GetComponent<Platformer.Characters.Character>()!;

    public int SkinOf(int order) => Hero(order).GetComponent<global::Gameplay.Heroes.LankitSkin>()!.SkinId;

    public bool Posing(int order) => Hero(order).MovementState.Is(global::Gameplay.Heroes.LankitMovementStates.Win);

    private void OnLoaded(Scene scene) => Loaded.Add(scene.Name);

    /// <summary>Steps until another scene load has happened (the same scene counts: a restart).</summary>
    public bool StepUntilNextLoad(int maxFrames = 300)
    {
        int before = Loaded.Count;
        return Host.StepUntil(() => Loaded.Count > before, maxFrames);
    }

    public void OnEvent(PlatformerEvent evt)
    {
        if (evt.Type == PlatformerEventType.Save) LeaveRequests++;
    }

    public void Dispose()
    {
        EventBus.RemoveListener(this);
        SceneManager.SceneLoaded -= OnLoaded;
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
