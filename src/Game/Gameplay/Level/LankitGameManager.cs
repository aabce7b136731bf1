using Platformer.Managers;

namespace Gameplay.Level;

/// <summary>
/// The kit's game manager as the levels use it: the pause toggle (the pause key, a pad's start
/// button, the pause button) does nothing while the level run refuses a pause
/// (<see cref="LankitManager.RefusesPause"/>).
/// </summary>
public class LankitGameManager : GameManager
{
    public override void TogglePause()
    {
        if (LankitManager.Current is { RefusesPause: true }) return;
        base.TogglePause();
    }
}
