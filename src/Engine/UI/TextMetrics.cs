namespace Engine.UI;

/// <summary>Text measuring for layout: the bundled font's widths where available.</summary>
internal static class TextMetrics
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineHeight = 1.2f;

    public static float Width(string text, float size, bool bold)
    {
        if (text.Length == 0) return 0f;
        // Until a font is measured: an average advance of about half the size.
        return text.Length * size * (bold ? 0.56f : 0.52f);
    }
}
