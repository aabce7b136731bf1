using Engine.Core;
using Engine.Scenes;
using Platformer.Fading;
using Utilities.Common;

namespace Scenes;

/// <summary>
/// Scene changes behind the covered screen: the scene loader reads the new scene in over the
/// frames it needs while the fader shows its progress; the new scene's own fader then uncovers
/// it. A scene that is already open (a restart) is loaded again at once, without the bar.
/// </summary>
public static class LoadingFader
{
    /// <summary>Starts the load; false (nothing started) when the scene is not in the build list.</summary>
    public static bool Load(string scene, int faderId)
    {
        if (SceneManager.IsSceneLoaded(scene)) return SceneManager.LoadScene(scene);
        var fader = FaderWithId(faderId);
        var op = SceneLoader.LoadScene(scene, false, true, p => { if (fader.IsAlive()) fader.Progress = p; }, null);
        return op is not null;
    }

    /// <summary>The same by build index.</summary>
    public static bool Load(int buildIndex, int faderId) =>
        SceneManager.GetSceneNameByBuildIndex(buildIndex) is { } name ? Load(name, faderId) : SceneManager.LoadScene(buildIndex);

    private static Fader? FaderWithId(int id)
    {
        foreach (var f in GameObject.FindObjectsOfType<Fader>())
            if (f.FaderId == id) return f;
        return null;
    }
}
