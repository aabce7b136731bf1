using Raylib_cs;
using Color = Engine.Maths.Color;

namespace Engine.Rendering;

/// <summary>
/// One bundled typeface. Sizes are line heights in pixels (ascender to descender). Measuring
/// works everywhere from the file's own metrics; the window host also bakes two glyph atlases
/// (one for small and one for large text) with mipmaps so text stays crisp from 12 to 120 px.
/// An atlas is baked when text is first drawn with it, and only then; text is measured as the
/// atlases draw it from the moment the window opens, so nothing moves when one is baked.
/// </summary>
public sealed class FontFace
{
    /// <summary>Extra space between lines, as a fraction of the size.</summary>
    public const float LineGap = 0.15f;
    private const int SmallBase = 40;
    private const int LargeBase = 112;
    private const float FallbackAdvance = 0.55f;

    private static int[]? s_codepoints;
    // Advances for size 1, one table per atlas: each atlas rounds its glyphs at its own size.
    private readonly Dictionary<int, float> _advanceSmall = new(), _advanceLarge = new();
    private TrueTypeMetrics? _metrics;
    private Font _small, _large;
    private bool _smallLoaded, _largeLoaded;

    public string Name { get; }
    public string? Path { get; }

    /// <summary>Face used when the font file is missing: measures with an average advance.</summary>
    internal FontFace(string name, string? path)
    {
        Name = name;
        Path = path;
        if (path is null) return;
        try { _metrics = TrueTypeMetrics.Load(path); }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            GameLog.LogError($"font {path} could not be read: {ex.Message}");
        }
        if (_metrics is null) return;
        foreach (int cp in Codepoints)
            _advanceSmall[cp] = _advanceLarge[cp] = _metrics.AdvanceUnits(_metrics.GlyphIndex(cp)) / (float)_metrics.Height;
    }

    /// <summary>The code points baked into the atlases: printable ASCII, Latin-1 and a few symbols.</summary>
    public static int[] Codepoints => s_codepoints ??= BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC,
            0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715, 0x221E]);
        return list.ToArray();
    }

    /// <summary>Advance of one code point for text of size 1, as drawn at <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size = LargeBase)
    {
        var table = UsesSmallAtlas(size) ? _advanceSmall : _advanceLarge;
        if (table.TryGetValue(codepoint, out float a)) return a;
        if (table.TryGetValue('?', out a)) return a;
        return FallbackAdvance;
    }

    private static bool UsesSmallAtlas(float size) => size <= SmallBase * 1.1f;

    /// <summary>Width of the widest line and the height of all lines at <paramref name="size"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return Vector2.Zero;
        float line = 0f, widest = 0f;
        int lines = 1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n') { widest = MathF.Max(widest, line); line = 0f; lines++; continue; }
            if (c == '\r') continue;
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(c, text[++i]);
            line += Advance(cp, size);
        }
        widest = MathF.Max(widest, line);
        return new Vector2(widest * size, LineAdvance(size) * (lines - 1) + size);
    }

    /// <summary>Distance from one line's top to the next.</summary>
    public static float LineAdvance(float size) => size + MathF.Round(size * LineGap);

    // ---- window only ----

    /// <summary>
    /// Measures from now on as the atlases draw: each advance rounded down to whole pixels at the
    /// atlas's size, and none for blank glyphs but the space, as the native baker does, without
    /// baking anything yet.
    /// </summary>
    internal void UseAtlasAdvances()
    {
        if (_metrics is null) return;
        AtlasAdvances(_metrics, SmallBase, _advanceSmall);
        AtlasAdvances(_metrics, LargeBase, _advanceLarge);
        // Measuring needs only the tables from here on: the file's bytes can go.
        _metrics = null;
    }

    private static void AtlasAdvances(TrueTypeMetrics metrics, int baseSize, Dictionary<int, float> into)
    {
        float scale = baseSize / (float)metrics.Height;
        foreach (int cp in Codepoints)
        {
            int glyph = metrics.GlyphIndex(cp);
            int pixels = cp != ' ' && metrics.IsBlank(glyph) ? 0 : (int)(metrics.AdvanceUnits(glyph) * scale);
            into[cp] = pixels / (float)baseSize;
        }
    }

    private Font LoadAtlas(int baseSize)
    {
        var font = GlyphAtlas.Bake(Path!, baseSize, Codepoints);
        if (font.Texture.Id == 0) GameLog.LogError($"font {Path} could not be loaded");
        return font;
    }

    /// <summary>The atlas for text of <paramref name="size"/>, baked now if it was not; no texture when the file is missing.</summary>
    internal Font NativeFor(float size)
    {
        if (Path is null) return default;
        if (UsesSmallAtlas(size))
        {
            if (!_smallLoaded) { _small = LoadAtlas(SmallBase); _smallLoaded = true; }
            return _small;
        }
        if (!_largeLoaded) { _large = LoadAtlas(LargeBase); _largeLoaded = true; }
        return _large;
    }

    /// <summary>Whether the atlas that text of <paramref name="size"/> draws with is baked.</summary>
    internal bool HasAtlasFor(float size) => UsesSmallAtlas(size) ? _smallLoaded : _largeLoaded;

    internal void UnloadNative()
    {
        if (_smallLoaded && _small.Texture.Id != 0) Raylib.UnloadFont(_small);
        if (_largeLoaded && _large.Texture.Id != 0) Raylib.UnloadFont(_large);
        _small = default;
        _large = default;
        _smallLoaded = _largeLoaded = false;
    }
}
