using Platformer.Core;

namespace Gameplay.Heroes;

/// <summary>The game's movement states, numbered after the kit's last one.</summary>
public static class LankitMovementStates
{
    /// <summary>Waving inside an open exit.</summary>
    public const MovementState WaveHand = (MovementState)25;

    /// <summary>Walking against a wall.</summary>
    public const MovementState PushWall = (MovementState)26;

    /// <summary>The win pose.</summary>
    public const MovementState Win = (MovementState)27;
}
