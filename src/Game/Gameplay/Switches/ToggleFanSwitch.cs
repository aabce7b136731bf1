using Engine.Core;
using Gameplay.Fans;

namespace Gameplay.Switches;

/// <summary>
/// A lever that switches its fan on when turned to its far side and off when turned back (unless
/// the fan cannot be turned off). It starts on the side that matches the fan, and its indicator
/// spins while the fan runs.
/// </summary>
public class ToggleFanSwitch : LeverSwitch
{
    public const float IndicatorDegreesPerFrame = -5f;
    public const float StartDegrees = 40f;

    public ItemFan? fan { get; set; }
    public bool fanOn { get; private set; }
    public Transform? switchIndicator { get; set; }

    protected override void Start()
    {
        fanOn = fan?.defaultOn ?? false;
        if (transformToggle is not null) transformToggle.LocalRotation = fromRight * (fanOn ? -StartDegrees : StartDegrees);
    }

    protected override void Switched(bool farSide)
    {
        if (fanOn && switchIndicator is not null) switchIndicator.LocalRotation += IndicatorDegreesPerFrame;
        if (fan is null) return;
        if (farSide && !fanOn)
        {
            fanOn = true;
            fan.ToggleFanSwitch(true);
            PlaySound();
        }
        else if (!farSide && fanOn && fan.canTurnOff)
        {
            fanOn = false;
            fan.ToggleFanSwitch(false);
            PlaySound();
        }
    }
}
