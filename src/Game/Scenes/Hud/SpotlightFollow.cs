using Engine.Core;
using Utilities.Components;

namespace Scenes.Hud;

/// <summary>
/// Keeps the spotlight's hole on the rectangle it was opened over, every frame it shows, so a window
/// resized under a tutorial still leaves the taught control uncovered.
/// </summary>
[ExecutionOrder(-10)]
public class SpotlightFollow : ScriptBehaviour
{
    public HoledLayerMask? mask;

    protected override void LateUpdate()
    {
        if (mask is { CurrentTarget: { IsDestroyed: false } target }) mask.FocusToTarget(target, 0f);
    }
}
