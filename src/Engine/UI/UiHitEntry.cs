namespace Engine.UI;

/// <summary>A graphic in drawing order, and whether the canvas groups above let it take hits.</summary>
internal readonly record struct UiHitEntry(Graphic Graphic, bool Blocks);
