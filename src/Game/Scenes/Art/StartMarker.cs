using Engine.Core;
using Platformer.Characters;
using Platformer.Core;

namespace Scenes.Art;

/// <summary>
/// The arrow over the hero that starts under control: it only says who moves first, so it goes
/// once that hero hands control over instead of pointing at the wrong one for the rest of the level.
/// </summary>
public sealed class StartMarker : ScriptBehaviour
{
    public Character? hero { get; set; }

    protected override void Update()
    {
        if (hero is not null && hero.CharacterType != CharacterType.Player) GameObject.SetActive(false);
    }
}
