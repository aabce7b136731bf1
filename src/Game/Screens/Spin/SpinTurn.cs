namespace Screens.Spin;

/// <summary>How far the wheel turns to bring a slot under the pointer.</summary>
public static class SpinTurn
{
    /// <summary>Two extra clockwise turns on every spin.</summary>
    public const float ExtraTurns = -720f;

    /// <summary>
    /// Degrees (clockwise negative) from slot <paramref name="current"/> to slot <paramref name="target"/>
    /// on a wheel of <paramref name="slots"/>, in whole degrees per slot, plus the extra turns.
    /// </summary>
    public static float Angle(int current, int target, int slots)
    {
        float step = -360 / slots;
        float turn;
        if (target > current) turn = step * (target - current);
        else if (target < current) turn = step * (slots + target - current);
        else turn = -360f;
        return turn + ExtraTurns;
    }
}
