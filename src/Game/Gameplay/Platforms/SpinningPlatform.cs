using Engine.Core;
using Engine.Tweening;

namespace Gameplay.Platforms;

/// <summary>Turns for ever, a quarter turn every 1/<see cref="speed"/> seconds, clockwise or not.</summary>
public class SpinningPlatform : ScriptBehaviour
{
    public bool clockwise = true;

    /// <summary>Quarter turns per second; above 0.</summary>
    public float speed = 0.25f;

    private Tween _spin;

    protected override void Start()
    {
        if (speed <= 0f) return;
        _spin = Transform.RotateBy(clockwise ? -90f : 90f, 1f / speed).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
    }

    protected override void OnDestroy() => _spin.Kill();
}
