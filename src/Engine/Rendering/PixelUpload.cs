using Raylib_cs;
using Color = Engine.Maths.Color;

namespace Engine.Rendering;

/// <summary>Window host only: turns a sprite's block of a pixel texture into a native texture.</summary>
internal static class PixelUpload
{
    // One block's bytes at a time, on the main thread: kept between uploads, which come mid-frame.
    private static byte[] s_bytes = [];

    /// <summary>
    /// The block's pixels in a native texture: <paramref name="previous"/>'s own, updated in place,
    /// when it is there at the same size; otherwise a new one (the previous one freed).
    /// </summary>
    public static unsafe SpriteTexture? Upload(Sprite sprite, PixelTexture source, SpriteTexture? previous)
    {
        var block = sprite.TextureRect;
        int w = (int)block.Width, h = (int)block.Height, x0 = (int)block.X, y0 = (int)block.Y;
        var pixels = source.Pixels;
        if (s_bytes.Length < w * h * 4) s_bytes = new byte[w * h * 4];
        var bytes = s_bytes;
        for (int row = 0; row < h; row++)
        {
            // Native rows run top to bottom, ours bottom to top.
            int from = (y0 + h - 1 - row) * source.Width + x0;
            for (int col = 0; col < w; col++)
            {
                Color c = pixels[from + col];
                int at = (row * w + col) * 4;
                bytes[at] = ToByte(c.R);
                bytes[at + 1] = ToByte(c.G);
                bytes[at + 2] = ToByte(c.B);
                bytes[at + 3] = ToByte(c.A);
            }
        }
        if (previous is { Id: not 0 } && previous.Texture.Width == w && previous.Texture.Height == h)
        {
            fixed (byte* data = bytes) Raylib.UpdateTexture(previous.Texture, data);
            return previous;
        }
        if (previous is { Id: not 0 }) SpriteBaker.Unload(previous);
        Texture2D tex;
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (tex.Id == 0) { GameLog.LogError($"sprite {sprite.Name}: its pixels could not be uploaded"); return null; }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        var held = previous ?? new SpriteTexture();
        held.Hold(tex, 1f);
        return held;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
