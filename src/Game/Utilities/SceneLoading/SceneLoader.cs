using System.Collections;
using Engine.App;
using Engine.Scenes;
using Engine.Timing;

namespace Utilities.Common;

/// <summary>
/// Loads and unloads scenes asynchronously with progress and completion callbacks, an optional
/// minimum load time filled with a smoothly advancing progress, and a choice whether the loaded
/// scene is switched to at once. The progress routine runs on the wait scheduler's hidden host,
/// so callers need no component of their own.
/// </summary>
public static class SceneLoader
{
    /// <summary>An operation whose activation is held back stops here.</summary>
    private const float ReadyProgress = 0.9f;
    /// <summary>With a minimum time, the last fifth of the bar is the fill after loading.</summary>
    private const float FakeShare = 0.2f;

    /// <summary>
    /// Starts an asynchronous load and returns its operation. A scene that is already open is not
    /// loaded again: that is logged, no callback runs and nothing is returned, so the caller knows
    /// nothing happened. A scene missing from the build list is refused the same way.
    /// </summary>
    public static SceneLoadOperation? LoadScene(string pScene, bool pIsAdditive, bool pAutoActive,
        Action<float>? pOnProgress, Action? pOnCompleted, float pFixedLoadTime = 0f)
    {
        if (SceneManager.IsSceneLoaded(pScene))
        {
            GameLog.LogWarning($"scene load skipped: '{pScene}' is already loaded");
            return null;
        }
        var op = SceneManager.LoadSceneAsync(pScene, pIsAdditive ? LoadSceneMode.Additive : LoadSceneMode.Single);
        if (op.Refused) return null;
        op.AllowSceneActivation = false;
        CoroutineMediator.Instance.StartCoroutine(Progress(op, pAutoActive, pOnProgress, pOnCompleted, pFixedLoadTime));
        return op;
    }

    /// <summary>A plain load in the given mode, at the end of this frame.</summary>
    public static void LoadScene(string pScene, bool pIsAdditive) =>
        SceneManager.LoadScene(pScene, pIsAdditive ? LoadSceneMode.Additive : LoadSceneMode.Single);

    /// <summary>
    /// Starts an asynchronous unload. A scene that is not open is already gone: progress 1 and
    /// completion are reported at once and nothing is returned.
    /// </summary>
    public static SceneLoadOperation? UnloadScene(string pScene, Action<float>? pOnProgress = null, Action? pOnComplted = null)
    {
        if (!SceneManager.IsSceneLoaded(pScene))
        {
            pOnProgress.Raise(1f);
            pOnComplted.Raise();
            return null;
        }
        var op = SceneManager.UnloadSceneAsync(pScene);
        if (op.Refused) return null;
        CoroutineMediator.Instance.StartCoroutine(Progress(op, false, pOnProgress, pOnComplted, 0f));
        return op;
    }

    private static IEnumerator Progress(SceneLoadOperation pOperation, bool pAutoActive,
        Action<float>? pOnProgress, Action? pOnCompleted, float pFixedLoadTime)
    {
        pOnProgress.Raise(0f);
        float start = Time.RealtimeSinceStartup;
        float offset = pFixedLoadTime > 0f ? FakeShare : 0f;
        float last;
        do
        {
            last = Math.Clamp(pOperation.Progress / ReadyProgress, 0f, 1f);
            pOnProgress.Raise(last - offset);
            yield return null;
        }
        while (!pOperation.IsDone && last < 1f);

        float remaining = pFixedLoadTime - (Time.RealtimeSinceStartup - start);
        if (remaining > 0f)
        {
            // Real time, like the minimum itself: a load started with the game paused still ends.
            float t = 0f;
            while (true)
            {
                t += Time.UnscaledDeltaTime;
                if (t > remaining) break;
                pOnProgress.Raise(1f - FakeShare + FakeShare * t / remaining);
                yield return null;
            }
        }
        pOnProgress.Raise(1f);
        pOnCompleted.Raise();
        if (pAutoActive) pOperation.AllowSceneActivation = true;
    }
}
