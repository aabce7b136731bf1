using Platformer.Core;

namespace Gameplay.Heroes;

/// <summary>The game's kit events, numbered after the kit's last one.</summary>
public static class LankitEventTypes
{
    /// <summary>Show the level manager's focus target for a moment, then return to the controlled hero.</summary>
    public const PlatformerEventType FocusThenBack = (PlatformerEventType)14;

    /// <summary>A moving platform driven by a switch reached its end.</summary>
    public const PlatformerEventType SwtichPressed = (PlatformerEventType)15;
}
