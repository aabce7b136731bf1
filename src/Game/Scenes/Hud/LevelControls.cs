using Platformer.Controls;

namespace Scenes.Hud;

/// <summary>The level's on-screen controls, as the HUD built them (what the tutorials show, hide and point at).</summary>
public sealed class LevelControls
{
    public required TouchAxis Left { get; init; }
    public required TouchAxis Right { get; init; }
    public required TouchButton Jump { get; init; }
    public required TouchButton Swap { get; init; }
    public required TouchButton Camera { get; init; }
}
