using Platformer.Managers;

namespace Gameplay.Level;

/// <summary>
/// The kit's game manager as the levels use it: while the revive offer is up the pause toggle
/// (the pause key, a pad's start button) does nothing, so the level stays stopped under the offer.
/// </summary>
public class LankitGameManager : GameManager
{
    public override void TogglePause()
    {
        if (LankitManager.Current is { IsReviveOfferOpen: true }) return;
        base.TogglePause();
    }
}
