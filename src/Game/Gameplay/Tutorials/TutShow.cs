using Engine.Core;

namespace Gameplay.Tutorials;

/// <summary>Marks a level as one that shows a tutorial; it does nothing of its own.</summary>
public class TutShow : ScriptBehaviour
{
}
