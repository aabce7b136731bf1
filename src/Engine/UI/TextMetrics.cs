namespace Engine.UI;

/// <summary>Text measuring for layout, with the bundled font (estimated when it is missing).</summary>
internal static class TextMetrics
{
    public static float Width(ReadOnlySpan<char> text, float size, bool bold) =>
        text.IsEmpty || size <= 0f ? 0f : Draw2D.MeasureText(text, size, bold).X;

    /// <summary>Distance from one line's top to the next at <paramref name="size"/>.</summary>
    public static float LineAdvance(float size) => FontFace.LineAdvance(size);
}
