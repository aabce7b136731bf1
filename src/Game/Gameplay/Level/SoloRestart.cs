using System.Collections;
using Engine.Core;
using Engine.Timing;

namespace Gameplay.Level;

/// <summary>
/// The restart routine after a solo death, written out as its steps so that one object serves every
/// death of a level and a death makes nothing: lock swapping and wait the respawn delay, unlock, take
/// a life (waiting on the revive offer when it opens), respawn; then the same for each hero that died
/// meanwhile, each from its own death.
/// </summary>
internal sealed class SoloRestart(LankitLevelManager manager) : IEnumerator
{
    private enum Step { Begin, DelayOver, LoseLife, OfferOpen, Respawn, Ended }

    private readonly WaitForSeconds _delay = new(0f);
    private Step _step = Step.Ended;
    private PendingDeath _death;
    private LankitManager? _offer;

    public object? Current { get; private set; }

    public SoloRestart Begin(in PendingDeath death)
    {
        _death = death;
        _offer = null;
        _step = Step.Begin;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        while (true)
        {
            switch (_step)
            {
                case Step.Begin:
                    if (!manager.BeginRestart(_death.Player)) return End();
                    return Wait(manager.RespawnDelay);
                case Step.DelayOver:
                    LankitLevelManager.SetSwap(true);
                    _step = Step.LoseLife;
                    break;
                case Step.LoseLife:
                    _offer = manager.LoseLifeAndMaybeOffer(_death.CanLoseLive);
                    _step = _offer is null ? Step.Respawn : Step.OfferOpen;
                    break;
                case Step.OfferOpen:
                    // The respawn comes one frame after the offer closes.
                    if (!(_offer.IsAlive() && _offer.isWaitToRevive)) _step = Step.Respawn;
                    return NextFrame();
                case Step.Respawn:
                    manager.Respawn(_death);
                    if (!manager.TakePending(out _death))
                    {
                        manager.EndRestart();
                        return End();
                    }
                    // Each hero waits out its own delay from its own death.
                    float left = _death.DiedAt + manager.RespawnDelay - Time.GameTime;
                    if (left > 0f)
                    {
                        LankitLevelManager.SetSwap(false);
                        return Wait(left);
                    }
                    _step = Step.LoseLife;
                    break;
                default:
                    return false;
            }
        }
    }

    private bool Wait(float seconds)
    {
        _delay.Seconds = seconds;
        Current = _delay;
        _step = Step.DelayOver;
        return true;
    }

    private bool NextFrame()
    {
        Current = null;
        return true;
    }

    private bool End()
    {
        _step = Step.Ended;
        _offer = null;
        Current = null;
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
