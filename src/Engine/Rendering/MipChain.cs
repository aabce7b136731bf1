using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// A picture with its whole chain of mipmaps after it, each level the rounded 2x2 mean of the one
/// above, as a driver would make them. Made here rather than by the driver: a software renderer
/// takes longer to make them than to paint a sprite, and for a glyph atlas it held several
/// megabytes of working memory for good.
/// </summary>
internal static unsafe class MipChain
{
    /// <summary>Levels down to one pixel, as OpenGL counts them.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>Bytes a pixel of the formats a chain is made for; 0 for any other.</summary>
    public static int Channels(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>
    /// A new image (freed with <see cref="Raylib.UnloadImage"/>) holding <paramref name="image"/>'s
    /// one level and all below it; the image itself is left as it was.
    /// </summary>
    public static Image Build(Image image)
    {
        var chain = Allocate(image.Width, image.Height, image.Format);
        Buffer.MemoryCopy(image.Data, chain.Data, LevelBytes(chain, 0), LevelBytes(chain, 0));
        FillLevels(chain);
        return chain;
    }

    /// <summary>Room for a whole chain (freed with <see cref="Raylib.UnloadImage"/>); the caller writes level 0, then <see cref="FillLevels"/>.</summary>
    public static Image Allocate(int width, int height, PixelFormat format)
    {
        int channels = Channels(format);
        if (channels == 0) throw new ArgumentException($"no mip chain for {format}", nameof(format));
        var chain = new Image { Width = width, Height = height, Mipmaps = Levels(width, height), Format = format };
        long total = 0;
        for (int i = 0; i < chain.Mipmaps; i++) total += LevelBytes(chain, i);
        chain.Data = Raylib.MemAlloc((uint)total);
        return chain;
    }

    /// <summary>Makes every level below the first from the one above it.</summary>
    public static void FillLevels(Image chain)
    {
        int channels = Channels(chain.Format);
        byte* src = (byte*)chain.Data;
        for (int i = 1, w = chain.Width, h = chain.Height; i < chain.Mipmaps; i++)
        {
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            byte* dst = src + (long)w * h * channels;
            HalveBox(src, w, h, dst, dw, dh, channels);
            src = dst;
            w = dw;
            h = dh;
        }
    }

    private static long LevelBytes(Image chain, int level) =>
        (long)Math.Max(1, chain.Width >> level) * Math.Max(1, chain.Height >> level) * Channels(chain.Format);

    /// <summary>Each target pixel the rounded mean of the (up to) 2x2 source pixels under it.</summary>
    private static void HalveBox(byte* src, int w, int h, byte* dst, int dw, int dh, int channels)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                byte* a = src + (y0 * w + x0) * channels, b = src + (y0 * w + x1) * channels;
                byte* c = src + (y1 * w + x0) * channels, d = src + (y1 * w + x1) * channels;
                byte* o = dst + (y * dw + x) * channels;
                for (int k = 0; k < channels; k++) o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2);
            }
        }
    }
}
