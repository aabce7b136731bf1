using System.Collections;
using Engine.App;
using Engine.Core;
using Engine.Scenes;
using Engine.Storage;
using Gameplay.Level;
using Progress;
using Scenes;
using Scenes.Levels;
using Utilities.Common;

namespace Services.Startup;

/// <summary>
/// Once the first frame is out, gets the first level ready on worker threads while the splash
/// shows: reads the stored level's map ahead, and makes the first read of the skin list (the JSON
/// reader's first use) there rather than in the level load the player waits for.
/// </summary>
public sealed class StartupWarmup : ScriptBehaviour
{
    protected override void Start() => StartCoroutine(AfterFirstFrame());

    private IEnumerator AfterFirstFrame()
    {
        yield return null;
        if (SceneManager.ActiveScene.Name == BuildList.Splash
            && LevelName.Number(Preferences.GetString(Config.currentSceneKey, Config.DefaultScene)) is { } level)
            LevelMaps.StartReading(LevelLoader.PathOf(level));
        string? skins = TextAssets.Load(Config.SkinDataAsset);
        if (skins is not null) Task.Run(() => JsonHelper.TryGetJsonList<SkinData>(skins, out _));
    }
}
