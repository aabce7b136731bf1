using Platformer.Characters;
using Platformer.Core;

namespace Platformer.Abilities;

/// <summary>
/// Lets control pass between characters: the swapped-to character becomes a player with this
/// ability's player id, the others go back to their saved id and type and their AI brains.
/// </summary>
public class CharacterSwap : CharacterAbility
{
    public override string HelpBoxText => "Lets a swap manager hand player control to this character; the order sets who comes next.";

    /// <summary>Position in the swap order (0 first).</summary>
    public int Order { get; set; }

    /// <summary>The player id used while this character is controlled.</summary>
    public string PlayerId { get; set; } = "Player1";

    public string SavedPlayerId { get; private set; } = "";
    public CharacterType SavedCharacterType { get; private set; }
    public AIBrain? AIBrain { get; private set; }

    public bool IsControlled => GetComponent<Character>()?.CharacterType == CharacterType.Player;

    protected override void Initialization()
    {
        SavedCharacterType = Character.CharacterType;
        SavedPlayerId = Character.PlayerId;
        AIBrain = Character.CharacterBrain;
    }

    /// <summary>This character takes player control.</summary>
    public virtual void SwapToThisCharacter()
    {
        EnsureInitialized();
        PlayAbilityStartFeedbacks();
        Character.CharacterType = CharacterType.Player;
        Character.SetPlayerId(PlayerId);
        if (AIBrain is not null) AIBrain.BrainActive = false;
    }

    /// <summary>This character gives up control: back to AI with the saved id.</summary>
    public virtual void ResetCharacterSwap()
    {
        EnsureInitialized();
        PlayAbilityStopFeedbacks();
        Character.CharacterType = CharacterType.AI;
        Character.PlayerId = SavedPlayerId;
        Character.SetInputManager(null);
        Character.GetComponent<HorizontalMovement>()?.SetHorizontalMove(0f);
        Character.ResetInput();
        if (AIBrain is not null) AIBrain.BrainActive = true;
    }
}
