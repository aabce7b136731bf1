namespace Platformer.Characters;

/// <summary>
/// What the kit needs of an animator: named parameters. A game adapts its animation system to it.
/// </summary>
public interface ICharacterAnimator
{
    bool HasParameter(string name, AnimatorParameterType type);
    void SetBool(string name, bool value);
    void SetFloat(string name, float value);
    void SetInteger(string name, int value);
    void SetTrigger(string name);
}
