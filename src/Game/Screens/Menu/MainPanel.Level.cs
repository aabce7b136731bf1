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
        var prepared = _levelStart;
        _levelStart = null;
        if (prepared is not null) StartCoroutine(prepared);
        else StartCoroutine(IELoadLevel());
    }

    // The way into a level, made as the menu builds, so the press on play makes nothing.
    private Routine? _levelStart;
    private WaitForSeconds? _outroWait;
    private WaitForSecondsRealtime? _outroRealtimeWait;

    private void PrepareLevelStart()
    {
        _levelStart = PrepareCoroutine(IELoadLevel());
        _ = OutroWait;
        _ = OutroRealtimeWait;
    }

    private WaitForSeconds OutroWait =>
        _outroWait is { } w && w.Seconds == OutroFadeDuration ? w : _outroWait = new WaitForSeconds(OutroFadeDuration);

    private WaitForSecondsRealtime OutroRealtimeWait =>
        _outroRealtimeWait is { } w && w.Seconds == OutroFadeDuration ? w : _outroRealtimeWait = new WaitForSecondsRealtime(OutroFadeDuration);

    private IEnumerator IELoadLevel()
    {
        if (Time.TimeScale > 0f) yield return OutroWait;
        else yield return OutroRealtimeWait;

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
