namespace Engine.Rendering;

/// <summary>
/// A named picture: its size in pixels, the pivot (0..1 from bottom-left), pixels per world unit
/// and the 9-slice border (left, bottom, right, top, in pixels). The window host draws the
/// picture once into a texture; headless runs keep only these numbers.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, Vector2? pivot = null, float pixelsPerUnit = 64f, Vector4 border = default)
    {
        Name = name;
        Width = width;
        Height = height;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        TextureRect = new Rect(0, 0, width, height);
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    /// <summary>The pixels this sprite is cut from, or null for a painted library sprite.</summary>
    public PixelTexture? PixelSource { get; private init; }

    /// <summary>The sprite's block of <see cref="PixelSource"/> in pixels (origin bottom-left); the whole sprite otherwise.</summary>
    public Rect TextureRect { get; private init; }

    /// <summary>
    /// A sprite showing a block of a pixel texture; <paramref name="pivot"/> is a fraction of its
    /// size from the bottom-left, <paramref name="border"/> the nine-slice border in pixels.
    /// </summary>
    public static Sprite Create(PixelTexture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 64f, Vector4 border = default, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        int w = (int)rect.Width, h = (int)rect.Height;
        if (w <= 0 || h <= 0 || rect.X < 0 || rect.Y < 0 || rect.X + w > texture.Width || rect.Y + h > texture.Height)
            throw new ArgumentOutOfRangeException(nameof(rect), $"block {rect} does not fit the {texture.Width}x{texture.Height} texture");
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        return new Sprite(name, w, h, pivot, pixelsPerUnit, border)
        {
            PixelSource = texture,
            TextureRect = new Rect((int)rect.X, (int)rect.Y, w, h),
        };
    }

    /// <summary>The <see cref="PixelSource"/> version last uploaded by the window host.</summary>
    internal int UploadedVersion = -1;

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Backend data (a texture in the window host).</summary>
    internal object? Texture { get; set; }

    public override string ToString() => $"Sprite {Name} {Width}x{Height}";
}
