using System.Collections;
using System.Diagnostics;
using Engine.App;
using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Gameplay.Level;
using Progress;
using Scenes;
using Scenes.Art;
using Scenes.Levels;
using Utilities.Common;

namespace Services.Startup;

/// <summary>
/// Once the first frame is out, gets the first level ready on worker threads while the splash
/// shows: reads the stored level's map ahead and makes the first read of the skin list (the JSON
/// reader's first use) there, has a window paint the level's sprites between frames, and learns
/// what reflection tells of the script types a few milliseconds a frame, rather than in the level
/// load the player waits for.
/// </summary>
public sealed class StartupWarmup : ScriptBehaviour
{
    protected override void Start() => StartCoroutine(AfterFirstFrame());

    /// <summary>Main-thread work a splash frame may take on (the splash draws one picture).</summary>
    private const double SliceMs = 4.0;

    private IEnumerator AfterFirstFrame()
    {
        yield return null;
        if (SceneManager.ActiveScene.Name == BuildList.Splash
            && LevelName.Number(Preferences.GetString(Config.currentSceneKey, Config.DefaultScene)) is { } level)
        {
            LevelMaps.StartReading(LevelLoader.PathOf(level));
            LevelArt.PaintAhead();
        }
        string? skins = TextAssets.Load(Config.SkinDataAsset);
        if (skins is not null) Task.Run(() => Config.SkinListProblem(skins));
        // Reflection over types is safe on a worker but would not be done in time there when frames
        // come fast (headless); a few milliseconds a frame finish it within the splash's first frames.
        var clock = Stopwatch.StartNew();
        foreach (var assembly in s_scriptAssemblies)
        foreach (var _ in ScriptBehaviour.PrepareTypes(assembly))
        {
            if (clock.Elapsed.TotalMilliseconds < SliceMs) continue;
            yield return null;
            clock.Restart();
        }
    }

    private static readonly System.Reflection.Assembly[] s_scriptAssemblies =
        [typeof(StartupWarmup).Assembly, typeof(Platformer.Core.EventBus).Assembly, typeof(ScriptBehaviour).Assembly];
}
