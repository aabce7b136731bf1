using Engine.Core;
using Engine.Tweening;

namespace Gameplay.Traps;

/// <summary>
/// Snaps its thorn down and straight back up, for ever: down to local y -1 in 0.2 s, held there
/// 0.1 s, up in 0.1 s, then up for 1.133 s (1.533 s a cycle, on game time). One looping
/// sequence, so the cycle never drifts.
/// </summary>
public class BearTrap : ScriptBehaviour
{
    public const float DownY = -1f;
    public const float DownSeconds = 0.2f;
    public const float DownWait = 0.3f;
    public const float UpSeconds = 0.1f;
    public const float UpWait = 1.233f;
    public const float CycleSeconds = DownWait + UpWait;

    public Transform? thorn;

    private Sequence _cycle;

    protected override void Start()
    {
        if (thorn is null) return;
        _cycle = Tweens.Sequence()
            .Append(thorn.LocalMoveYTo(DownY, DownSeconds))
            .AppendInterval(DownWait - DownSeconds)
            .Append(thorn.LocalMoveYTo(0f, UpSeconds).SetEase(Ease.OutQuart))
            .AppendInterval(UpWait - UpSeconds)
            .SetLoops(-1);
    }

    protected override void OnDestroy() => _cycle.Kill();
}
