using Engine.Core;

namespace Scenes.Prefabs;

/// <summary>A tutorial the map asks for; the HUD finds it and builds the tutorial over its controls.</summary>
public sealed class TutorialMarker : ScriptBehaviour
{
    public TutorialKind Kind { get; set; }

    /// <summary>The level number on which a <see cref="TutorialKind.TutHand"/> shows.</summary>
    public int Level { get; set; }

    /// <summary>The button a <see cref="TutorialKind.TutHand"/> points at.</summary>
    public TutorialButton Button { get; set; }
}
