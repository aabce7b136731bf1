/*
 * Reads character widths out of the raw bytes of a font file, which it keeps in memory and indexes
 * by absolute offset. The constructor finds the tables once and throws when a required one is
 * missing. A caller then maps a code point through GlyphIndex and hands the result to AdvanceUnits
 * or IsBlank. Widths come back in font units, to be scaled against Height or UnitsPerEm.
 */
using System.Buffers.Binary;

namespace Engine.Rendering;

/// <summary>
/// Horizontal metrics read straight from a TrueType file (head, hhea, hmtx and a format-4 cmap),
/// so text can be measured without the native library.
/// </summary>
public sealed class TrueTypeMetrics
{
    private readonly byte[] _data;
    private readonly int _hmtx, _numHMetrics, _cmap4, _loca;
    private readonly bool _longLoca;

    public int Ascender { get; }
    public int Descender { get; }
    public int UnitsPerEm { get; }

    /// <summary>Ascender minus descender: the unit of the engine's text size.</summary>
    public int Height => Ascender - Descender;

    public TrueTypeMetrics(byte[] data)
    {
        _data = data;
        int head = FindTable("head"), hhea = FindTable("hhea"), cmap = FindTable("cmap");
        _hmtx = FindTable("hmtx");
        // The loca table isn't in this check: without it the font still loads, and IsBlank answers
        // false.
        if (head < 0 || hhea < 0 || cmap < 0 || _hmtx < 0) throw new InvalidDataException("not a TrueType font: tables missing");
        UnitsPerEm = U16(head + 18);
        Ascender = I16(hhea + 4);
        Descender = I16(hhea + 6);
        _numHMetrics = U16(hhea + 34);
        _loca = FindTable("loca");
        // This flag tells whether loca stores 32-bit offsets or 16-bit ones.
        _longLoca = I16(head + 50) != 0;
        _cmap4 = FindUnicodeFormat4(cmap);
        if (_cmap4 < 0) throw new InvalidDataException("not a TrueType font: no Unicode character map");
    }

    public static TrueTypeMetrics Load(string path) => new(File.ReadAllBytes(path));

    /// <summary>The glyph index of a code point, 0 when the font lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        // A format-4 map holds 16-bit codes only, so code points above 0xFFFF count as lacking.
        if (codepoint is < 0 or > 0xFFFF) return 0;
        int segX2 = U16(_cmap4 + 6);
        // Four parallel arrays of segX2 bytes each, with 2 padding bytes after the first. With
        // segX2 = 8 they start at 14, 24, 32 and 40 from the subtable.
        int ends = _cmap4 + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        // Binary search for the first segment whose end is not below the code point; it relies on
        // the ends being sorted. The start is tested afterwards, since the code point may fall in
        // a gap between segments.
        int lo = 0, hi = segX2 / 2 - 1;
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (U16(ends + mid * 2) < codepoint) lo = mid + 1; else hi = mid;
        }
        int start = U16(starts + lo * 2);
        if (U16(ends + lo * 2) < codepoint || start > codepoint) return 0;
        int delta = I16(deltas + lo * 2);
        int rangeOffset = U16(ranges + lo * 2);
        // Without a range offset the glyph is the code plus delta, modulo 65536: code 65 with
        // delta -36 gives glyph 29.
        if (rangeOffset == 0) return (codepoint + delta) & 0xFFFF;
        // The range offset counts from its own slot in the file, which is why that slot's position
        // is added in.
        int at = ranges + lo * 2 + rangeOffset + (codepoint - start) * 2;
        if (at + 1 >= _data.Length) return 0;
        int glyph = U16(at);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    /// <summary>Advance width of a glyph in font units.</summary>
    public int AdvanceUnits(int glyph)
    {
        // Records are 4 bytes, with the advance first. Glyphs past the last full record share its
        // advance, as in monospaced fonts.
        int i = Math.Min(glyph, _numHMetrics - 1);
        return U16(_hmtx + i * 4);
    }

    /// <summary>Whether the glyph has no outline (a blank such as the no-break space); false when the file does not say.</summary>
    public bool IsBlank(int glyph)
    {
        if (_loca < 0 || glyph < 0) return false;
        // Short offsets are stored halved, hence the doubling. A glyph whose data ends where it
        // starts has no outline.
        long start = _longLoca ? U32(_loca + glyph * 4) : U16(_loca + glyph * 2) * 2L;
        long end = _longLoca ? U32(_loca + glyph * 4 + 4) : U16(_loca + glyph * 2 + 2) * 2L;
        return end == start;
    }

    /// <summary>
    /// Returns the table's absolute offset, or -1 when the directory doesn't list the tag.
    /// </summary>
    private int FindTable(string tag)
    {
        int count = U16(4);
        for (int i = 0; i < count; i++)
        {
            int rec = 12 + i * 16;
            if (_data[rec] == tag[0] && _data[rec + 1] == tag[1] && _data[rec + 2] == tag[2] && _data[rec + 3] == tag[3])
                return (int)BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(rec + 8));
        }
        return -1;
    }

    /// <summary>
    /// Takes the first Unicode subtable in format 4 and skips other formats; -1 when there is none.
    /// </summary>
    private int FindUnicodeFormat4(int cmap)
    {
        int count = U16(cmap + 2);
        for (int i = 0; i < count; i++)
        {
            int rec = cmap + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(rec + 4));
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (unicode && U16(sub) == 4) return sub;
        }
        return -1;
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(at));
    private long U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(at));
    private int I16(int at) => BinaryPrimitives.ReadInt16BigEndian(_data.AsSpan(at));
}
