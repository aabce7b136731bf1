/*
 * Starts a headless host on an empty scene and then builds a playable level in code, so hero tests
 * need no map data. The constructor does everything in order: data folder, options, host start,
 * then Build. Tests afterwards advance time only through Step and StepSeconds and must dispose the
 * world to remove its folder.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Input;
using Engine.Physics;
using Engine.Scenes;
using Gameplay.Heroes;
using Platformer.Cameras;
using Platformer.Core;
using Platformer.Managers;
using Scenes.Prefabs;

namespace Game.Tests.Gameplay;

/// <summary>
/// A headless level in code: floor with its top at y = 0, the two heroes built by the real hero
/// prefab (the first controlled), the kit's level manager, input and the game's swap manager and camera.
/// </summary>
public sealed class HeroWorld : IDisposable
{
    /// <summary>
    /// A fresh GUID for each world keeps saved data from leaking between tests.
    /// </summary>
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "twinkeys-tests", Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }
    /// <summary>
    /// This and the other members marked null! are filled in by Build before the constructor
    /// returns.
    /// </summary>
    public Lankit First { get; private set; } = null!;
    public Lankit Second { get; private set; } = null!;
    public LevelManager Level { get; private set; } = null!;
    public LankitSwapManager Swap { get; private set; } = null!;
    public CameraController Camera { get; private set; } = null!;
    public LankitCameraFocus Focus { get; private set; } = null!;
    public InputManager Input { get; private set; } = null!;

    public HeroWorld(string? script = null, string sceneName = "Level 1", float secondX = 4f)
    {
        Directory.CreateDirectory(DataDir);
        // Exceptions from scripts are rethrown so that they fail the test instead of only being
        // logged.
        var options = new HostOptions
        {
            DataDir = DataDir, LogToConsole = false, RethrowScriptExceptions = true,
            InputScript = script is null ? null : InputScript.Parse(script),
        };
        options.Scenes.Add(new SceneDefinition(sceneName, _ => { }));
        Host = new HeadlessHost(options);
        Host.Start();
        Build(secondX);
    }

    private void Build(float secondX)
    {
        PlatformerLayers.Define();
        // Spans x -30 to 30, with its top at -1 + 1 = 0.
        Block(-30f, -1f, 60f, 1f, "ground");
        Input = new GameObject("input").AddComponent<InputManager>();
        First = HeroBuilder.Spawn(0, new Vector3(0f, 0f, 0f), controlled: true);
        Second = HeroBuilder.Spawn(1, new Vector3(secondX, 0f, 0f), controlled: false);
        Level = new GameObject("level").AddComponent<LevelManager>(m =>
        {
            m.SceneCharacters.Add(First);
            m.IntroFadeDuration = 0f;
        });
        Swap = new GameObject("swap").AddComponent<LankitSwapManager>();
        var camera = new GameObject("camera");
        // No smoothing, so the camera reaches a new target without a lag that tests would have to
        // wait out.
        Camera = camera.AddComponent<CameraController>(c => c.SmoothTime = 0f);
        Focus = camera.AddComponent<LankitCameraFocus>();
    }

    /// <summary>
    /// Takes the lower left corner and turns it into the centre the collider needs: Block(2, 0, 1,
    /// 3) is centred on (2.5, 1.5).
    /// </summary>
    public static GameObject Block(float x, float y, float w, float h, string name = "block", int layer = PlatformerLayers.Platforms)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x + w * 0.5f, y + h * 0.5f, 0f);
        go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(w, h));
        return go;
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public void Dispose()
    {
        // The host goes first so that it can let go of its files; if the folder still cannot be
        // deleted, it is left behind and the test does not fail.
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); }
        catch (IOException) { }
    }
}
