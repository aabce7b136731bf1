/*
 * Adapts the engine's Animator to ICharacterAnimator. Character wraps the one it finds when no
 * hook is set; AnimatorParameters then checks each name once through HasParameter and forwards
 * only registered names to the setters.
 */
using Engine.Animation;

namespace Platformer.Characters;

/// <summary>Lets a character drive the engine's animator through the kit's animator hook.</summary>
public sealed class EngineAnimator(Animator animator) : ICharacterAnimator
{
    public Animator Animator { get; } = animator;

    public bool HasParameter(string name, AnimatorParameterType type)
    {
        // Mapped by name, so the two enums need not share numbers.
        var wanted = type switch
        {
            AnimatorParameterType.Bool => Engine.Animation.AnimatorParameterType.Bool,
            AnimatorParameterType.Float => Engine.Animation.AnimatorParameterType.Float,
            AnimatorParameterType.Int => Engine.Animation.AnimatorParameterType.Int,
            _ => Engine.Animation.AnimatorParameterType.Trigger,
        };
        // Name and type must both match: a Float called Grounded does not count as the Bool.
        foreach (var p in Animator.Parameters)
            if (p.Name == name && p.Type == wanted) return true;
        return false;
    }

    public void SetBool(string name, bool value) => Animator.SetBool(name, value);
    public void SetFloat(string name, float value) => Animator.SetFloat(name, value);
    public void SetInteger(string name, int value) => Animator.SetInteger(name, value);
    public void SetTrigger(string name) => Animator.SetTrigger(name);
}
