using System.Runtime.InteropServices;

namespace Engine.Hosts;

/// <summary>
/// The drawn frame's rows, top first, as RGBA, read from the context a strip at a time: saving a
/// picture holds a few rows, never a copy of the whole frame. The window has no see-through parts,
/// so alpha is always opaque.
/// </summary>
internal sealed unsafe class FrameRows : IDisposable
{
    private const int StripRows = 32;
    private readonly int _width, _height;
    private readonly byte* _strip;
    private int _first = -1, _count;

    public FrameRows(int width, int height)
    {
        _width = width;
        _height = height;
        _strip = (byte*)NativeMemory.Alloc((nuint)width * StripRows * 4);
    }

    /// <summary>False when the context cannot be read.</summary>
    public bool Readable { get; private set; } = true;

    public void Row(int y, Span<byte> row)
    {
        if (_first < 0 || y < _first || y >= _first + _count) ReadStrip(y);
        // The context's rows run bottom first: the strip's last row is its top one.
        int inStrip = _count - 1 - (y - _first);
        var read = new ReadOnlySpan<byte>(_strip + (long)inStrip * _width * 4, _width * 4);
        // Read as BGRA (see GlContext.ReadPixels).
        for (int i = 0; i < read.Length; i += 4)
        {
            row[i] = read[i + 2];
            row[i + 1] = read[i + 1];
            row[i + 2] = read[i];
            row[i + 3] = 255;
        }
    }

    private void ReadStrip(int top)
    {
        _first = top;
        _count = Math.Min(StripRows, _height - top);
        int bottomUp = _height - top - _count;
        if (!GlContext.ReadPixels(0, bottomUp, _width, _count, _strip))
        {
            Readable = false;
            new Span<byte>(_strip, _width * _count * 4).Clear();
        }
    }

    public void Dispose() => NativeMemory.Free(_strip);
}
