namespace Scenes.Prefabs;

/// <summary>The HUD buttons a <c>TutHand</c> can point at.</summary>
public enum TutorialButton
{
    Swap,
    Camera,
}
