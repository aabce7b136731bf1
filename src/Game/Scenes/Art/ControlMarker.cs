using Engine.Core;
using Platformer.Characters;
using Platformer.Core;

namespace Scenes.Art;

/// <summary>
/// Shows the arrow over a hero exactly while that hero is the controlled one, so after every swap
/// it stands over whichever hero the keys now move; once a won level releases both, neither has it.
/// Sits on the hero, which stays active, and switches the arrow object.
/// </summary>
public sealed class ControlMarker : ScriptBehaviour
{
    public Character? hero { get; set; }
    public GameObject? arrow { get; set; }

    protected override void LateUpdate()
    {
        if (hero is null || arrow is null) return;
        bool controlled = hero.CharacterType == CharacterType.Player;
        if (arrow.ActiveSelf != controlled) arrow.SetActive(controlled);
    }
}
