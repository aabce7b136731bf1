using Engine.Core;
using Engine.Services;
using Platformer.Managers;

namespace Gameplay.Level;

/// <summary>
/// A level stops when the window loses the focus or is minimised, as a phone's game stops in the
/// background: it opens the pause menu, and the player comes back to it paused there. The ad
/// placeholder's own notices and any time the run refuses a pause (revive offer, lottery, a won
/// level) leave it alone.
/// </summary>
public sealed class PauseWhenAway : ScriptBehaviour
{
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) PauseNow();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PauseNow();
    }

    private static void PauseNow()
    {
        if (AdMediation.Placeholder is not null) return;
        if (GameManager.Current is not { Paused: false } || LankitManager.Current is not { } run) return;
        run.BtnPause_Pressed();
    }
}
