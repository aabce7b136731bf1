/*
 * Scans text once from left to right, writing plain characters into a StyledText and closing a
 * range there each time the style changes or a line ends. The public overloads parse into a
 * temporary StyledText and then copy its ranges out as segments. Open colours and sizes are
 * stacked in lists owned by the StyledText, while bold is a counter local to the scan. TryReadTag
 * only judges a tag against those counts; the scan alone changes them.
 */
using System.Globalization;
using System.Text;

namespace Engine.UI;

/// <summary>
/// Splits rich text into styled segments. Tags: &lt;color=#RRGGBB&gt; or #RRGGBBAA (also a few
/// colour names, quoted or not) with &lt;/color&gt;, &lt;size=N&gt; with &lt;/size&gt;, &lt;b&gt; with
/// &lt;/b&gt;; a newline or the two characters backslash-n break the line. Each tag kind keeps its
/// own stack, so crossed tags close what they name. A tag that cannot be read, or a closing tag
/// with nothing open, stays in the text as written; a tag left open runs to the end. Never throws.
/// </summary>
public static class RichTextParser
{
    public static List<RichTextSegment> Parse(string? text, bool richText = true)
    {
        var result = new List<RichTextSegment>();
        Parse(text, richText, result);
        return result;
    }

    public static void Parse(string? text, bool richText, List<RichTextSegment> into)
    {
        var styled = new StyledText();
        Parse(text.AsSpan(), richText, styled);
        ToSegments(styled, into);
    }

    /// <summary>The styled ranges as segments with their own strings.</summary>
    internal static void ToSegments(StyledText styled, List<RichTextSegment> into)
    {
        // Earlier contents of the caller's list are dropped, not added to.
        into.Clear();
        foreach (var r in styled.Ranges)
            into.Add(r.IsLineBreak ? new RichTextSegment("\n", null, null, false) : new RichTextSegment(styled.TextOf(r).ToString(), r.Color, r.Size, r.Bold));
    }

    /// <summary>Parses into <paramref name="into"/>, reusing its buffers: nothing is allocated once they are large enough.</summary>
    internal static void Parse(ReadOnlySpan<char> text, bool richText, StyledText into)
    {
        into.Clear();
        int bold = 0;
        // First plain character not yet covered by a range; Flush and Break move it forward.
        int start = 0;
        var colours = into.Colours;
        var sizes = into.Sizes;
        int i = 0;
        while (i < text.Length)
        {
            char ch = text[i];
            if (ch == '\n') { Break(into, ref start, colours, sizes, bold); i++; continue; }
            // Carriage returns are dropped, so "\r\n" gives one break and a lone '\r' gives none.
            if (ch == '\r') { i++; continue; }
            // Tested before and apart from richText, so the two-character form breaks the line
            // even when tags are shown as written.
            if (ch == '\\' && i + 1 < text.Length && text[i + 1] == 'n') { Break(into, ref start, colours, sizes, bold); i += 2; continue; }
            if (ch == '<' && richText)
            {
                int close = text[(i + 1)..].IndexOf('>');
                // IndexOf counts from the slice, so its start is added back: in "a<b>" i is 1, the
                // slice finds 1, and close becomes 3.
                if (close >= 0) close += i + 1;
                // With no '>' close stays -1 and the test fails. On failure only the '<' is
                // appended and scanning resumes right after it, so in "<<b>" the first '<' stays
                // as text and the tag is still read.
                if (close > i && TryReadTag(text[(i + 1)..close], colours.Count, sizes.Count, bold, out var tag))
                {
                    // Pending characters must get their range before the stacks change, or they
                    // would take the new tag's style.
                    Flush(into, ref start, colours, sizes, bold);
                    switch (tag.Kind)
                    {
                        case TagKind.Colour: colours.Add(tag.Colour); break;
                        // The list cannot be empty here, because TryReadTag accepts a closing tag
                        // only when its count is above zero.
                        case TagKind.EndColour: colours.RemoveAt(colours.Count - 1); break;
                        case TagKind.Size: sizes.Add(tag.Size); break;
                        case TagKind.EndSize: sizes.RemoveAt(sizes.Count - 1); break;
                        // Counting keeps nested tags right: in "<b><b>x</b>y</b>" the y is still
                        // bold.
                        case TagKind.Bold: bold++; break;
                        case TagKind.EndBold: bold--; break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            into.Append(ch);
            i++;
        }
        // Text after the last tag or break has no range until this call, which also gives unclosed
        // tags their effect to the end.
        Flush(into, ref start, colours, sizes, bold);
    }

    private static void Flush(StyledText into, ref int start, List<Color> colours, List<float> sizes, int bold)
    {
        // Nothing was written since the last range, as between adjacent tags, so no empty range is
        // made.
        if (into.Length == start) return;
        // The last entry of each stack is the innermost open tag; an empty stack gives null,
        // meaning the text's own style.
        into.Ranges.Add(new StyledRange(start, into.Length - start,
            colours.Count > 0 ? colours[^1] : null, sizes.Count > 0 ? sizes[^1] : null, bold > 0, false));
        start = into.Length;
    }

    private static void Break(StyledText into, ref int start, List<Color> colours, List<float> sizes, int bold)
    {
        Flush(into, ref start, colours, sizes, bold);
        into.Append('\n');
        // Flush has left start at the index of the newline just appended, so the break covers
        // exactly that character and carries no style.
        into.Ranges.Add(new StyledRange(start, 1, null, null, false, true));
        start = into.Length;
    }

    /// <summary>The text with every readable tag removed and line breaks as '\n'.</summary>
    public static string StripTags(string? text)
    {
        var sb = new StringBuilder();
        foreach (var s in Parse(text)) sb.Append(s.Text);
        return sb.ToString();
    }

    private enum TagKind { Colour, EndColour, Size, EndSize, Bold, EndBold }

    /// <summary>
    /// Colour and Size carry a value only for the matching opening kind and are default otherwise.
    /// </summary>
    private readonly record struct Tag(TagKind Kind, Color Colour, float Size);

    private static bool TryReadTag(ReadOnlySpan<char> body, int openColours, int openSizes, int openBold, out Tag tag)
    {
        tag = default;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.Bold, default, 0); return true; }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.EndBold, default, 0);
            // False makes the scan keep the unmatched closing tag as text.
            return openBold > 0;
        }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.EndColour, default, 0);
            return openColours > 0;
        }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.EndSize, default, 0);
            return openSizes > 0;
        }
        if (TryValue(body, "color", out var colourText))
        {
            if (!TryColour(colourText, out var colour)) return false;
            tag = new Tag(TagKind.Colour, colour, 0);
            return true;
        }
        if (TryValue(body, "size", out var sizeText))
        {
            // "24px" and "24" read alike; a bare "px" leaves nothing and fails the parse below.
            if (sizeText.EndsWith("px", StringComparison.OrdinalIgnoreCase)) sizeText = sizeText[..^2];
            // The invariant culture keeps '.' as the decimal point on every machine. TryParse also
            // accepts NaN and infinity, hence the finite check.
            if (!float.TryParse(sizeText, NumberStyles.Float, CultureInfo.InvariantCulture, out float size)
                || !float.IsFinite(size) || size <= 0f) return false;
            tag = new Tag(TagKind.Size, default, size);
            return true;
        }
        return false;
    }

    private static bool TryValue(ReadOnlySpan<char> body, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        if (!body.StartsWith(name, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = body[name.Length..].TrimStart();
        // Only spaces may stand between name and '=', so "colors=red" leaves "s=red" and is
        // refused.
        if (rest.Length == 0 || rest[0] != '=') return false;
        rest = rest[1..].Trim();
        // Quotes go only as a matching pair; the length check stops a lone quote from counting as
        // both ends.
        if (rest.Length >= 2 && (rest[0] == '"' || rest[0] == '\'') && rest[^1] == rest[0]) rest = rest[1..^1];
        value = rest;
        return value.Length > 0;
    }

    private static bool TryColour(ReadOnlySpan<char> text, out Color colour)
    {
        if (text.Length > 0 && text[0] == '#') return Color.TryParseHex(text, out colour);
        colour = text switch
        {
            _ when text.Equals("white", StringComparison.OrdinalIgnoreCase) => Color.White,
            _ when text.Equals("black", StringComparison.OrdinalIgnoreCase) => Color.Black,
            _ when text.Equals("red", StringComparison.OrdinalIgnoreCase) => Color.Red,
            _ when text.Equals("green", StringComparison.OrdinalIgnoreCase) => Color.Green,
            _ when text.Equals("blue", StringComparison.OrdinalIgnoreCase) => Color.Blue,
            _ when text.Equals("yellow", StringComparison.OrdinalIgnoreCase) => Color.Yellow,
            _ when text.Equals("grey", StringComparison.OrdinalIgnoreCase) || text.Equals("gray", StringComparison.OrdinalIgnoreCase) => Color.Grey,
            _ when text.Equals("orange", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.5f, 0f),
            _ when text.Equals("purple", StringComparison.OrdinalIgnoreCase) => new Color(0.63f, 0.13f, 0.94f),
            _ => default,
        };
        // default stands for an unknown name, so a named colour equal to default(Color) would be
        // refused too.
        return colour != default;
    }
}
