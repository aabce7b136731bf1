namespace Engine.Rendering;

/// <summary>
/// A picture kept as pixels in memory, readable and writable by code (row 0 at the bottom, as
/// sprite pivots count). Sprites cut from it draw in the window host, which uploads the pixels on
/// first use and again after <see cref="Apply"/>. Painted library sprites have no such pixels.
/// </summary>
public sealed class PixelTexture
{
    private readonly Color[] _pixels;

    /// <summary>A texture of the given size, fully transparent; an unreadable one refuses reads.</summary>
    public PixelTexture(int width, int height, bool readable = true)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a texture needs a positive size, got {width}x{height}");
        Width = width;
        Height = height;
        IsReadable = readable;
        _pixels = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>False for textures whose pixels code may not read back.</summary>
    public bool IsReadable { get; }

    /// <summary>Bumped by <see cref="Apply"/>: the window host uploads again.</summary>
    internal int Version { get; private set; }

    public Color GetPixel(int x, int y)
    {
        CheckReadable();
        CheckInside(x, y, 1, 1);
        return _pixels[y * Width + x];
    }

    /// <summary>The pixels of a block, row by row from its bottom row.</summary>
    public Color[] GetPixels(int x, int y, int blockWidth, int blockHeight)
    {
        CheckReadable();
        CheckInside(x, y, blockWidth, blockHeight);
        var block = new Color[blockWidth * blockHeight];
        for (int row = 0; row < blockHeight; row++)
            Array.Copy(_pixels, (y + row) * Width + x, block, row * blockWidth, blockWidth);
        return block;
    }

    public void SetPixel(int x, int y, Color color)
    {
        CheckInside(x, y, 1, 1);
        _pixels[y * Width + x] = color;
    }

    /// <summary>Writes a block, row by row from its bottom row.</summary>
    public void SetPixels(int x, int y, int blockWidth, int blockHeight, ReadOnlySpan<Color> colors)
    {
        CheckInside(x, y, blockWidth, blockHeight);
        if (colors.Length != blockWidth * blockHeight)
            throw new ArgumentException($"{colors.Length} colours for a {blockWidth}x{blockHeight} block", nameof(colors));
        for (int row = 0; row < blockHeight; row++)
            colors.Slice(row * blockWidth, blockWidth).CopyTo(_pixels.AsSpan((y + row) * Width + x, blockWidth));
    }

    /// <summary>Marks the pixels changed, so the window host shows the new ones.</summary>
    public void Apply() => Version++;

    /// <summary>All pixels, for the upload.</summary>
    internal ReadOnlySpan<Color> Pixels => _pixels;

    private void CheckReadable()
    {
        if (!IsReadable) throw new InvalidOperationException($"the {Width}x{Height} texture is not readable");
    }

    private void CheckInside(int x, int y, int w, int h)
    {
        if (x < 0 || y < 0 || w < 0 || h < 0 || x + w > Width || y + h > Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"block {x},{y} {w}x{h} lies outside the {Width}x{Height} texture");
    }
}
