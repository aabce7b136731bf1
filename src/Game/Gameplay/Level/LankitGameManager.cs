using Platformer.Managers;

namespace Gameplay.Level;

/// <summary>
/// The kit's game manager as the levels use it: while the revive offer or the chest lottery is up
/// the pause toggle (the pause key, a pad's start button) does nothing: the offer keeps the level
/// stopped, and a pause under the lottery would freeze its chests behind a menu no one can see.
/// Once the run is leaving, a pause would freeze the way out and leave home and restart refused.
/// </summary>
public class LankitGameManager : GameManager
{
    public override void TogglePause()
    {
        if (LankitManager.Current is { IsReviveOfferOpen: true } or { IsLotteryOpen: true } or { IsLeaving: true }) return;
        base.TogglePause();
    }
}
