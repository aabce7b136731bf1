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
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public Vector4 Border { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>Backend data (a texture in the window host).</summary>
    internal object? Texture { get; set; }

    public override string ToString() => $"Sprite {Name} {Width}x{Height}";
}
