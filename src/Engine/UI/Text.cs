namespace Engine.UI;

/// <summary>
/// A text label with rich text, alignment, word wrapping and shrinking to fit. The parsed text is
/// kept until the text changes; the laid-out runs (with their UTF-8 bytes) until the text, its
/// size settings or the rectangle change. A change parses and lays out into the buffers and runs
/// of the last time, and a run whose characters stay keeps its bytes: a counter or a countdown set
/// through <see cref="SetText(ReadOnlySpan{char})"/> updates without allocating. A text is made
/// with room for two short lines, so the first showing of a screen's labels lays out into it.
/// </summary>
public class Text : Graphic
{
    /// <summary>Characters a text holds, and its first run lays out, before any buffer grows.</summary>
    public const int ReservedChars = 32;

    private string? _value = "";
    private char[] _chars = new char[ReservedChars];
    private int _length;
    private float _fontSize = 36f;
    private float _minFontSize = 10f;
    private bool _bold, _wrap = true, _autoSize, _richText = true;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;

    private readonly StyledText _styled = new();
    private readonly List<RichTextSegment> _segments = new();
    private readonly List<TextGlyphRun> _runs = new(2);
    private readonly List<TextGlyphRun> _spareRuns = new(2) { new TextGlyphRun(ReservedChars), new TextGlyphRun(ReservedChars) };
    private readonly List<float> _lineWidths = new(2);
    private List<TextGlyphRun>? _measureRuns;
    private List<TextGlyphRun>? _measureSpares;
    private List<float>? _measureWidths;
    private bool _parsed;
    private bool _segmentsMade;
    private bool _layoutDirty = true;
    private int _layoutRectVersion = -1;
    private Vector2 _layoutSize;
    private float _resolvedSize;
    private Vector2 _preferred;
    private bool _preferredDirty = true;

    /// <summary>The text as written, tags included.</summary>
    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || !Store(value)) return;
            _value = value;
        }
    }

    /// <summary>
    /// Lays out <paramref name="sample"/>, a text to be shown later, and puts the current one back: the
    /// room it needs (characters, parsed ranges, measured and drawn runs) is made now, so showing it in
    /// play grows nothing.
    /// </summary>
    public void Prepare(string sample)
    {
        string keep = Value;
        // Twice: runs go back to the spares in another order than they came, so the second pass
        // hands each run's buffer the part it will get when the text is shown.
        for (int pass = 0; pass < 2; pass++)
        {
            Value = sample;
            _ = PreferredSize;
            _ = Segments;
            EnsureLayout();
            Value = keep;
            EnsureLayout();
        }
    }

    /// <summary>Sets the text from characters (a string is made of them only if <see cref="Value"/> is read).</summary>
    public void SetText(ReadOnlySpan<char> chars)
    {
        if (Store(chars)) _value = null;
    }

    /// <summary>Sets the text from what a builder holds, without a string in between.</summary>
    public void SetText(System.Text.StringBuilder text)
    {
        if (text.Equals(Chars)) return;
        Reserve(text.Length);
        text.CopyTo(0, _chars, 0, text.Length);
        _length = text.Length;
        _value = null;
        Changed();
    }

    /// <summary>Shows a whole number (invariant digits), without a string in between.</summary>
    public void SetNumber(long value)
    {
        Span<char> digits = stackalloc char[20];
        value.TryFormat(digits, out int n, default, System.Globalization.CultureInfo.InvariantCulture);
        SetText(digits[..n]);
    }

    private ReadOnlySpan<char> Chars => _chars.AsSpan(0, _length);

    private bool Store(ReadOnlySpan<char> chars)
    {
        if (chars.SequenceEqual(Chars)) return false;
        Reserve(chars.Length);
        chars.CopyTo(_chars);
        _length = chars.Length;
        Changed();
        return true;
    }

    private void Reserve(int length)
    {
        if (_chars.Length < length) _chars = new char[Math.Max(length, _chars.Length * 2)];
    }

    private void Changed()
    {
        _parsed = false;
        Invalidate();
    }

    public float FontSize { get => _fontSize; set => Set(ref _fontSize, MathF.Max(0f, value)); }

    /// <summary>Lower bound when <see cref="AutoSize"/> shrinks the text.</summary>
    public float MinFontSize { get => _minFontSize; set => Set(ref _minFontSize, MathF.Max(0f, value)); }

    /// <summary>Shrink the font from <see cref="FontSize"/> down to <see cref="MinFontSize"/> until the text fits.</summary>
    public bool AutoSize { get => _autoSize; set => Set(ref _autoSize, value); }

    public bool Bold { get => _bold; set => Set(ref _bold, value); }
    public bool Wrap { get => _wrap; set => Set(ref _wrap, value); }
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public float LineSpacing { get => _lineSpacing; set => Set(ref _lineSpacing, value); }

    /// <summary>Whether tags are read; off shows them as written.</summary>
    public bool RichText
    {
        get => _richText;
        set { if (_richText == value) return; _richText = value; Changed(); }
    }

    /// <summary>The styled segments of the current text.</summary>
    public IReadOnlyList<RichTextSegment> Segments
    {
        get
        {
            EnsureParsed();
            if (!_segmentsMade) RichTextParser.ToSegments(_styled, _segments);
            _segmentsMade = true;
            return _segments;
        }
    }

    /// <summary>The text without its tags.</summary>
    public string PlainText
    {
        get
        {
            EnsureParsed();
            return _styled.Plain.ToString();
        }
    }

    /// <summary>The laid-out runs for the current rectangle.</summary>
    public IReadOnlyList<TextGlyphRun> Runs { get { EnsureLayout(); return _runs; } }

    /// <summary>The font size in use after shrinking to fit.</summary>
    public float ResolvedFontSize { get { EnsureLayout(); return _resolvedSize; } }

    /// <summary>Width and height of the laid-out text.</summary>
    public Vector2 TextSize { get { EnsureLayout(); return _layoutSize; } }

    public int LineCount { get { EnsureLayout(); return _lineWidths.Count; } }

    /// <summary>The size the text takes unwrapped at <see cref="FontSize"/>.</summary>
    public Vector2 PreferredSize
    {
        get
        {
            if (_preferredDirty)
            {
                EnsureParsed();
                var runs = _measureRuns ??= new List<TextGlyphRun>();
                var spares = _measureSpares ??= new List<TextGlyphRun>();
                var widths = _measureWidths ??= new List<float>();
                var r = _styled.Ranges.Count == 0 ? default
                    : TextLayouter.Layout(_styled, _fontSize, 1f, 0f, false, _lineSpacing, _bold, runs, spares, widths);
                _preferred = new Vector2(r.Width, r.Height);
                _preferredDirty = false;
            }
            return _preferred;
        }
    }

    public override void SetNativeSize() => RectTransform.SizeDelta = PreferredSize;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Invalidate();
    }

    private void Invalidate()
    {
        _layoutDirty = true;
        _preferredDirty = true;
        MarkInterfaceChanged();
    }

    private void EnsureParsed()
    {
        if (_parsed) return;
        RichTextParser.Parse(Chars, _richText, _styled);
        _parsed = true;
        _segmentsMade = false;
    }

    private void EnsureLayout()
    {
        var rt = RectTransform;
        if (!_layoutDirty && _layoutRectVersion == rt.RectVersion) return;
        EnsureParsed();
        var rect = rt.Rect;
        _layoutRectVersion = rt.RectVersion;
        _layoutDirty = false;
        if (_styled.Ranges.Count == 0)
        {
            _spareRuns.AddRange(_runs);
            _runs.Clear();
            _lineWidths.Clear();
            _layoutSize = default;
            _resolvedSize = _fontSize;
            return;
        }

        float size = _fontSize;
        var result = LayoutAt(size, rect.Width);
        if (_autoSize && !Fits(result, rect) && _fontSize > _minFontSize)
        {
            // The largest whole size that fits, by bisection between the bounds.
            float lo = _minFontSize, hi = _fontSize;
            while (hi - lo > 0.5f)
            {
                float mid = MathF.Floor((lo + hi) * 0.5f);
                if (mid <= lo) break;
                if (Fits(LayoutAt(mid, rect.Width), rect)) lo = mid;
                else hi = mid;
            }
            size = lo;
            result = LayoutAt(size, rect.Width);
        }
        _resolvedSize = size;
        _layoutSize = new Vector2(result.Width, result.Height);
        Align(rect);
    }

    private TextLayouter.Result LayoutAt(float size, float width) =>
        TextLayouter.Layout(_styled, _fontSize, _fontSize > 0f ? size / _fontSize : 0f, width, _wrap, _lineSpacing, _bold, _runs, _spareRuns, _lineWidths);

    private bool Fits(TextLayouter.Result r, Rect rect) =>
        r.Height <= rect.Height + 0.01f && r.Width <= rect.Width + 0.01f;

    private void Align(Rect rect)
    {
        int a = (int)_alignment;
        float hx = (a % 3) * 0.5f, vy = (a / 3) * 0.5f;
        float top = (rect.Height - _layoutSize.Y) * vy;
        foreach (var run in _runs)
        {
            float lineShift = (rect.Width - _lineWidths[run.Line]) * hx;
            run.Offset = new Vector2(run.Offset.X + lineShift, run.Offset.Y + top);
        }
    }

    protected internal override void Populate(UiDrawList list)
    {
        EnsureLayout();
        if (_runs.Count == 0) return;
        var rt = RectTransform;
        var rect = rt.Rect;
        float scale = MathF.Abs(rt.LossyScale.Y);
        var baseColour = DrawColor;
        float rotation = -rt.Rotation;
        bool grey = Material?.Effect == UiMaterialEffect.Greyscale;
        foreach (var run in _runs)
        {
            // Offsets run down from the rectangle's top-left corner.
            var local = new Vector3(rect.XMin + run.Offset.X, rect.YMax - run.Offset.Y, 0f);
            var world = rt.TransformPoint(local);
            ref var c = ref list.Add(UiDrawKind.Text, this);
            c.Bounds = new Rect(world.X, Screen.Height - world.Y, run.Width * scale, run.Size * scale);
            c.Rotation = rotation;
            c.Utf8 = run.Utf8;
            c.FontSize = run.Size * scale;
            c.Bold = run.Bold;
            c.Greyscale = grey;
            var colour = baseColour;
            if (run.Color is { } tagged)
            {
                colour = tagged with { A = tagged.A * baseColour.A };
                if (Material is { } m) colour = m.Apply(colour);
            }
            c.Color = colour;
        }
    }
}
