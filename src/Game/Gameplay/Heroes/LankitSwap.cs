using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Platformer.Abilities;
using Platformer.Core;

namespace Gameplay.Heroes;

/// <summary>
/// The heroes' swap ability: the controlled hero steps 0.1 toward the camera so it is drawn in
/// front of the other, shows its player flag at start when it begins controlled, and can speak
/// through its bubble.
/// </summary>
public class LankitSwap : CharacterSwap
{
    public const float ControlledDepth = 0.1f;

    /// <summary>Shown at start on the hero that starts controlled; may be empty.</summary>
    public GameObject? playerFlag { get; set; }

    public LankitDialog? dialog { get; set; }

    protected override void Initialization()
    {
        base.Initialization();
        playerFlag?.SetActive(Character.CharacterType == CharacterType.Player);
    }

    public CharacterType GetCharacterType()
    {
        EnsureInitialized();
        return Character.CharacterType;
    }

    public override void SwapToThisCharacter()
    {
        EnsureInitialized();
        MoveDepth(-ControlledDepth);
        base.SwapToThisCharacter();
    }

    public override void ResetCharacterSwap()
    {
        EnsureInitialized();
        if (Character.CharacterType == CharacterType.Player) MoveDepth(ControlledDepth);
        base.ResetCharacterSwap();
    }

    public void ShowDialog(Sprite? sprite) => dialog?.Init(sprite);

    private void MoveDepth(float dz)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, p.Z + dz);
    }
}
