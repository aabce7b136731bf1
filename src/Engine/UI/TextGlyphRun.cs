namespace Engine.UI;

/// <summary>
/// A laid-out piece of text on one line with one style. <see cref="Offset"/> is its top-left
/// corner from the text rectangle's top-left, in canvas units with y down. A text keeps its runs
/// from one layout to the next: a run whose characters stay the same keeps its UTF-8 bytes.
/// </summary>
public sealed class TextGlyphRun
{
    public TextGlyphRun(string text, Vector2 offset, float size, Color? color, bool bold, float width, int line)
    {
        Utf8 = new Utf8Text();
        Set(text, offset, size, color, bold, width, line);
    }

    internal TextGlyphRun() => Utf8 = new Utf8Text();

    /// <summary>A run with room for <paramref name="chars"/> characters before its buffers grow.</summary>
    internal TextGlyphRun(int chars) => Utf8 = new Utf8Text(chars);

    internal void Set(ReadOnlySpan<char> text, Vector2 offset, float size, Color? color, bool bold, float width, int line)
    {
        Utf8.SetChars(text);
        Offset = offset;
        Size = size;
        Color = color;
        Bold = bold;
        Width = width;
        Line = line;
    }

    public string Text => Utf8.Text;
    public Utf8Text Utf8 { get; }
    public Vector2 Offset { get; internal set; }
    public float Size { get; private set; }
    public Color? Color { get; private set; }
    public bool Bold { get; private set; }
    public float Width { get; private set; }
    public int Line { get; private set; }

    public override string ToString() => $"'{Text}' at {Offset} size {Size}";
}
