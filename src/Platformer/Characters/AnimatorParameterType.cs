/*
 * Kinds of animator parameter, which EngineAnimator maps onto the engine's own enum.
 */
namespace Platformer.Characters;

public enum AnimatorParameterType
{
    Bool = 0,
    Float = 1,
    Int = 2,
    Trigger = 3,
}
