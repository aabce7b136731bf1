namespace Scenes.Prefabs;

/// <summary>The tutorials a level map can name; the HUD builds each one over its controls.</summary>
public enum TutorialKind
{
    TutLevel1,
    TutLevel2,
    TutLevel8,
    TutSwapNotiLevel2,
    TutHand,
}
