namespace Platformer.Core;

/// <summary>The character's condition, beside what it is doing.</summary>
public enum ConditionState
{
    Normal = 0,
    ControlledMovement = 1,
    Frozen = 2,
    Paused = 3,
    Dead = 4,
    Stunned = 5,
}
