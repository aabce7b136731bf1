using Platformer.Platforms;

namespace Gameplay.Switches;

/// <summary>
/// A lever that sends its platform to the end of its path when turned to its far side and back
/// to the start when turned back, once per crossing. One that starts on its far side starts with
/// its platform already at the end, silently.
/// </summary>
public class ToggleSwitch : LeverSwitch
{
    public MovingPlatform? movingPlatform { get; set; }
    public bool moveToEnd { get; private set; }

    protected override void Start()
    {
        if (!StartsOnFarSide()) return;
        moveToEnd = true;
        movingPlatform?.PlaceAtEnd();
    }

    protected override void Switched(bool farSide)
    {
        if (farSide == moveToEnd) return;
        moveToEnd = farSide;
        if (farSide) movingPlatform?.MoveTowardsEnd();
        else movingPlatform?.MoveTowardsStart();
        PlaySound();
    }
}
