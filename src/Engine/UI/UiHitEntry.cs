namespace Engine.UI;

/// <summary>A graphic in drawing order, whether the canvas groups above let it take hits, and its clip.</summary>
internal readonly record struct UiHitEntry(Graphic Graphic, bool Blocks, bool Clipped, Rect Clip);
