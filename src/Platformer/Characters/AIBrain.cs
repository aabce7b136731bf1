namespace Platformer.Characters;

/// <summary>
/// Drives a character that no player controls. The kit's brain only holds the switch; games put
/// their decisions in a subclass.
/// </summary>
public class AIBrain : ScriptBehaviour
{
    public bool BrainActive { get; set; } = true;
    public Character? Owner { get; internal set; }

    public virtual void ResetBrain() { }
}
