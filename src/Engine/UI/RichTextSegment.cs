namespace Engine.UI;

/// <summary>
/// A stretch of text with one style, as parsed from rich text. A line break is a segment of its
/// own with <see cref="IsLineBreak"/> set. A null colour or size means the text's own.
/// </summary>
public readonly record struct RichTextSegment(string Text, Color? Color, float? Size, bool Bold)
{
    public bool IsLineBreak => Text == "\n";
}
