namespace Engine.UI;

/// <summary>What one interface draw command paints.</summary>
public enum UiDrawKind
{
    /// <summary>A filled rectangle in <see cref="UiDrawCommand.Color"/>.</summary>
    Rect,
    /// <summary>A filled rectangle with corners of <see cref="UiDrawCommand.Radius"/>.</summary>
    RoundedRect,
    /// <summary>The <see cref="UiDrawCommand.Source"/> part of a sprite stretched over the bounds.</summary>
    Sprite,
    /// <summary>A sprite drawn in nine slices: corners kept, edges and centre stretched.</summary>
    SlicedSprite,
    /// <summary>A pie of the bounds from <see cref="UiDrawCommand.FillStart"/> over <see cref="UiDrawCommand.FillSweep"/> degrees.</summary>
    RadialFill,
    /// <summary>One run of text of one size, colour and weight.</summary>
    Text,
    /// <summary>Drawn by <see cref="UiDrawCommand.Custom"/>.</summary>
    Custom,
}
