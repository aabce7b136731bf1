namespace Engine.UI;

/// <summary>
/// A laid-out piece of text on one line with one style. <see cref="Offset"/> is its top-left
/// corner from the text rectangle's top-left, in canvas units with y down. Its UTF-8 bytes
/// are made once, when the text is laid out.
/// </summary>
public sealed class TextGlyphRun
{
    public TextGlyphRun(string text, Vector2 offset, float size, Color? color, bool bold, float width, int line)
    {
        Text = text;
        Offset = offset;
        Size = size;
        Color = color;
        Bold = bold;
        Width = width;
        Line = line;
        Utf8 = new Utf8Text(text);
    }

    public string Text { get; }
    public Utf8Text Utf8 { get; }
    public Vector2 Offset { get; internal set; }
    public float Size { get; }
    public Color? Color { get; }
    public bool Bold { get; }
    public float Width { get; }
    public int Line { get; }

    public override string ToString() => $"'{Text}' at {Offset} size {Size}";
}
