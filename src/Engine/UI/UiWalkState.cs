namespace Engine.UI;

/// <summary>What the layout pass carries down the hierarchy: group values and the clip in force.</summary>
internal readonly record struct UiWalkState(float Alpha, bool Interactable, bool Blocks, bool Clipped, Rect Clip)
{
    public static readonly UiWalkState Root = new(1f, true, true, false, default);

    /// <summary>The clip narrowed to a screen rectangle (pixels, y down).</summary>
    public UiWalkState ClipTo(Rect screen)
    {
        if (!Clipped) return this with { Clipped = true, Clip = screen };
        float x0 = MathF.Max(Clip.XMin, screen.XMin), y0 = MathF.Max(Clip.YMin, screen.YMin);
        float x1 = MathF.Min(Clip.XMax, screen.XMax), y1 = MathF.Min(Clip.YMax, screen.YMax);
        return this with { Clip = Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1)) };
    }
}
