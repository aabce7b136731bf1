namespace Engine.UI;

/// <summary>
/// Lays styled text out in lines: word wrapping at spaces within a width, one glyph run per
/// style per line, runs on a line sharing a baseline. Offsets are from the top-left, y down,
/// before alignment. The run objects of the last layout are filled again in order, so a text
/// that changes but keeps its shape (a countdown) allocates nothing; runs a shorter text leaves
/// over wait among the spares (with their buffers) for a longer one.
/// </summary>
internal static class TextLayouter
{
    private const float Ascent = 0.8f;

    public readonly record struct Result(float Width, float Height);

    public static Result Layout(StyledText text, float baseSize, float ratio, float maxWidth, bool wrap,
        float lineSpacing, bool boldAll, List<TextGlyphRun> runs, List<TextGlyphRun> spares, List<float> lineWidths)
    {
        lineWidths.Clear();
        var state = new LineState(runs, spares, baseSize * ratio, lineSpacing, boldAll);
        bool wraps = wrap && maxWidth > 0f;
        foreach (var seg in text.Ranges)
        {
            if (seg.IsLineBreak) { state.EndLine(lineWidths); continue; }
            float size = (seg.Size ?? baseSize) * ratio;
            var chars = text.TextOf(seg);
            if (!wraps) { state.Add(chars, size, seg); continue; }

            int runStart = 0, pos = 0;
            while (pos < chars.Length)
            {
                int wordEnd = pos;
                while (wordEnd < chars.Length && chars[wordEnd] != ' ') wordEnd++;
                int end = wordEnd;
                while (end < chars.Length && chars[end] == ' ') end++;
                if (pos > runStart || state.X > 0f)
                {
                    float width = TextMetrics.Width(chars[runStart..wordEnd], size, seg.Bold || boldAll);
                    if (state.X + width > maxWidth + 0.01f)
                    {
                        if (pos > runStart) state.Add(chars[runStart..pos], size, seg);
                        state.EndLine(lineWidths);
                        runStart = pos;
                    }
                }
                pos = end;
            }
            if (runStart < chars.Length) state.Add(chars[runStart..], size, seg);
        }
        state.EndLine(lineWidths);
        state.DropUnused();
        float w = 0f;
        foreach (var lw in lineWidths) w = MathF.Max(w, lw);
        return new Result(w, state.Top);
    }

    private struct LineState(List<TextGlyphRun> runs, List<TextGlyphRun> spares, float emptySize, float lineSpacing, bool boldAll)
    {
        private int _used;
        private int _lineStart;
        private float _lineMax;
        private float _lineWidth;
        private int _line;

        public float X { get; private set; }
        public float Top { get; private set; }

        public void Add(ReadOnlySpan<char> text, float size, in StyledRange seg)
        {
            bool bold = seg.Bold || boldAll;
            float width = TextMetrics.Width(text, size, bold);
            float trimmed = text.EndsWith(' ') ? TextMetrics.Width(text.TrimEnd(' '), size, bold) : width;
            var run = _used < runs.Count ? runs[_used] : Grow();
            run.Set(text, new Vector2(X, 0f), size, seg.Color, bold, width, _line);
            _used++;
            _lineWidth = MathF.Max(_lineWidth, X + trimmed);
            X += width;
            _lineMax = MathF.Max(_lineMax, size);
        }

        private readonly TextGlyphRun Grow()
        {
            TextGlyphRun run;
            if (spares.Count > 0)
            {
                run = spares[^1];
                spares.RemoveAt(spares.Count - 1);
            }
            else run = new TextGlyphRun();
            runs.Add(run);
            return run;
        }

        public void EndLine(List<float> lineWidths)
        {
            float max = _lineMax > 0f ? _lineMax : emptySize;
            for (int i = _lineStart; i < _used; i++)
            {
                var r = runs[i];
                r.Offset = new Vector2(r.Offset.X, Top + (max - r.Size) * Ascent);
            }
            lineWidths.Add(_lineWidth);
            Top += TextMetrics.LineAdvance(max) * lineSpacing;
            _lineStart = _used;
            _lineMax = 0f;
            _lineWidth = 0f;
            X = 0f;
            _line++;
        }

        /// <summary>Runs past the ones this layout filled belong to a longer text that was: they become spares.</summary>
        public readonly void DropUnused()
        {
            for (int i = _used; i < runs.Count; i++) spares.Add(runs[i]);
            if (runs.Count > _used) runs.RemoveRange(_used, runs.Count - _used);
        }
    }
}
