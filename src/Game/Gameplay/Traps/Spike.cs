using Engine.Core;
using Engine.Tweening;
using Gameplay.Level;

namespace Gameplay.Traps;

/// <summary>
/// One spike of a row: it sinks by the row's height and rises again without pause, one stroke
/// each way per cycle. Both strokes are one looping sequence, so a stroke never starts before the
/// last has ended.
/// </summary>
public class Spike : ScriptBehaviour
{
    private Sequence _loop;

    public bool Running => _loop.IsActive;

    /// <summary>Starts the endless sink and rise; heroes it kills come back at <paramref name="_respawnPoint"/>.</summary>
    public void StartTrap(Transform? _respawnPoint, float duration, float height)
    {
        if (GetComponent<LankitKillzone>() is { } killzone) killzone.respawnPoint = _respawnPoint;
        _loop.Kill();
        _loop = Tweens.Sequence()
            .Append(Transform.LocalMoveYTo(-height, duration).SetEase(Ease.Linear))
            .Append(Transform.LocalMoveYTo(0f, duration).SetEase(Ease.Linear))
            .SetLoops(-1);
    }

    protected override void OnDestroy() => _loop.Kill();
}
