/*
 * Pairs each selectable state with a tint, which For picks and scales by one shared multiplier.
 */
namespace Engine.UI;

/// <summary>The tint per state of a selectable's colour transition.</summary>
public readonly record struct ColorBlock(Color NormalColor, Color HighlightedColor, Color PressedColor, Color DisabledColor, float ColorMultiplier = 1f)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(SelectionState state)
    {
        var c = state switch
        {
            SelectionState.Highlighted => HighlightedColor,
            SelectionState.Pressed => PressedColor,
            SelectionState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        // The multiplier scales alpha too, and each channel is capped at 1: with 1.5, the default
        // disabled tint's alpha 0.5 becomes 0.75 while its 0.78 channels stop at 1.
        return new Color(MathF.Min(1f, c.R * ColorMultiplier), MathF.Min(1f, c.G * ColorMultiplier), MathF.Min(1f, c.B * ColorMultiplier), MathF.Min(1f, c.A * ColorMultiplier));
    }
}
