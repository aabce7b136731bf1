namespace Engine.UI;

/// <summary>
/// Lays styled segments out in lines: word wrapping at spaces within a width, one glyph run per
/// style per line, runs on a line sharing a baseline. Offsets are from the top-left, y down,
/// before alignment. Runs only when a text changes, so it may allocate.
/// </summary>
internal static class TextLayouter
{
    private const float Ascent = 0.8f;

    public readonly record struct Result(float Width, float Height);

    public static Result Layout(List<RichTextSegment> segments, float baseSize, float ratio, float maxWidth, bool wrap,
        float lineSpacing, bool boldAll, List<TextGlyphRun> runs, List<float> lineWidths)
    {
        runs.Clear();
        lineWidths.Clear();
        var state = new LineState(runs, baseSize * ratio, lineSpacing, boldAll);
        bool wraps = wrap && maxWidth > 0f;
        foreach (var seg in segments)
        {
            if (seg.IsLineBreak) { state.EndLine(lineWidths); continue; }
            float size = (seg.Size ?? baseSize) * ratio;
            if (!wraps) { state.Add(seg.Text, size, seg); continue; }

            string text = seg.Text;
            int runStart = 0, pos = 0;
            while (pos < text.Length)
            {
                int wordEnd = pos;
                while (wordEnd < text.Length && text[wordEnd] != ' ') wordEnd++;
                int end = wordEnd;
                while (end < text.Length && text[end] == ' ') end++;
                if (pos > runStart || state.X > 0f)
                {
                    float width = TextMetrics.Width(text.AsSpan(runStart, wordEnd - runStart), size, seg.Bold || boldAll);
                    if (state.X + width > maxWidth + 0.01f)
                    {
                        if (pos > runStart) state.Add(text[runStart..pos], size, seg);
                        state.EndLine(lineWidths);
                        runStart = pos;
                    }
                }
                pos = end;
            }
            if (runStart < text.Length) state.Add(text[runStart..], size, seg);
        }
        state.EndLine(lineWidths);
        float w = 0f;
        foreach (var lw in lineWidths) w = MathF.Max(w, lw);
        return new Result(w, state.Top);
    }

    private sealed class LineState(List<TextGlyphRun> runs, float emptySize, float lineSpacing, bool boldAll)
    {
        private int _lineStart;
        private float _lineMax;
        private float _lineWidth;
        private int _line;

        public float X { get; private set; }
        public float Top { get; private set; }

        public void Add(string text, float size, in RichTextSegment seg)
        {
            bool bold = seg.Bold || boldAll;
            float width = TextMetrics.Width(text, size, bold);
            float trimmed = text.EndsWith(' ') ? TextMetrics.Width(text.AsSpan().TrimEnd(' '), size, bold) : width;
            runs.Add(new TextGlyphRun(text, new Vector2(X, 0f), size, seg.Color, bold, width, _line));
            _lineWidth = MathF.Max(_lineWidth, X + trimmed);
            X += width;
            _lineMax = MathF.Max(_lineMax, size);
        }

        public void EndLine(List<float> lineWidths)
        {
            float max = _lineMax > 0f ? _lineMax : emptySize;
            for (int i = _lineStart; i < runs.Count; i++)
            {
                var r = runs[i];
                r.Offset = new Vector2(r.Offset.X, Top + (max - r.Size) * Ascent);
            }
            lineWidths.Add(_lineWidth);
            Top += TextMetrics.LineAdvance(max) * lineSpacing;
            _lineStart = runs.Count;
            _lineMax = 0f;
            _lineWidth = 0f;
            X = 0f;
            _line++;
        }
    }
}
