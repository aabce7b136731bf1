namespace Engine.Input;

/// <summary>An input device layer whose game pads can rumble.</summary>
public interface IPadRumble
{
    /// <summary>Rumbles one pad with both motors at <paramref name="strength"/> (0..1) for <paramref name="seconds"/>.</summary>
    void Rumble(int pad, float strength, float seconds);
}
