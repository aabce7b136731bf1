/*
 * Adds the tutorial builders to the shared table. Five kinds share one builder, which gets no kind
 * argument and has only the map object and context to tell them apart.
 */
namespace Scenes.Prefabs;

public static partial class LevelPrefabs
{
    /// <summary>
    /// The key is the enum member's name, so renaming a member also changes the type name maps must
    /// use.
    /// </summary>
    private static readonly bool s_tutLevel1 = Register(nameof(TutorialKind.TutLevel1), TutorialPrefabs.Build);
    private static readonly bool s_tutLevel2 = Register(nameof(TutorialKind.TutLevel2), TutorialPrefabs.Build);
    private static readonly bool s_tutLevel8 = Register(nameof(TutorialKind.TutLevel8), TutorialPrefabs.Build);
    private static readonly bool s_tutSwapNoti = Register(nameof(TutorialKind.TutSwapNotiLevel2), TutorialPrefabs.Build);
    private static readonly bool s_tutHand = Register(nameof(TutorialKind.TutHand), TutorialPrefabs.Build);
    private static readonly bool s_tutShow = Register(TutorialPrefabs.TutShowType, TutorialPrefabs.Show);
}
