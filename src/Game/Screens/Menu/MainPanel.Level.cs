using System.Collections;
using Engine.Core;
using Engine.Scenes;
using Engine.Timing;
using Platformer.Fading;
using Progress;
using Scenes;
using Screens.Common;
using Services.Startup;

namespace Screens.Menu;

public sealed partial class MainPanel
{
    private bool _levelLoading;

    /// <summary>True once a level start has begun its fade; the menu starts no second one.</summary>
    public bool IsLeaving => _levelLoading;

    /// <summary>Starts the stored level, under the online rule.</summary>
    public void GotoLevel(bool fadeOut)
    {
        if (_levelLoading) return;
        switch (LevelGate.Check(Config.currentSceneIndex))
        {
            case LevelGate.Outcome.NeedInternet:
                Toast.Instance.ShowInfo(LevelGate.OfflineMessage);
                break;
            case LevelGate.Outcome.StartAndMarkOnline:
                GoToLevelInternet(fadeOut);
                Config.INTERNET_CHECKER = 1;
                break;
            default:
                GoToLevelInternet(fadeOut);
                break;
        }
    }

    /// <summary>Starts the stored level without the online rule.</summary>
    public void GoToLevelInternet(bool fadeOut)
    {
        // A second press during the fade would queue a second load.
        if (_levelLoading) return;
        _levelLoading = true;
        if (fadeOut) FadeEvent.Trigger(FadeKind.Out, OutroFadeDuration, FadeTween, FaderID, ignoreTimeScale: true);
        StartCoroutine(IELoadLevel());
    }

    private IEnumerator IELoadLevel()
    {
        if (Time.TimeScale > 0f) yield return new WaitForSeconds(OutroFadeDuration);
        else yield return new WaitForSecondsRealtime(OutroFadeDuration);

        int n = Config.currentSceneIndex;
        if (ReplayLevelPicker.IsPastLastLevel(n))
        {
            Config.maxLevel = true;
            int index = ReplayLevelPicker.PickBuildIndex(n);
            if (index >= 0) LoadingFader.Load(index, FaderID);
            else _levelLoading = false;
        }
        else if (!LoadingFader.Load(Config.currentScene, FaderID))
        {
            _levelLoading = false;
        }
    }
}
