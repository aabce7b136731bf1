using Platformer.Managers;

namespace Platformer.Controls;

/// <summary>An on-screen arrow: held, the input manager's horizontal movement reads <see cref="AxisValue"/>.</summary>
public class TouchAxis : TouchControl
{
    /// <summary>-1 for the left arrow, 1 for the right.</summary>
    public float AxisValue { get; set; } = 1f;

    protected override void Hold() => InputManager.Current?.SetHorizontalMovement(AxisValue);

    protected override void Release() => InputManager.Current?.SetHorizontalMovement(0f);
}
