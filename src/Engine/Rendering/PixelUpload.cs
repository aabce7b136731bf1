using Raylib_cs;
using Color = Engine.Maths.Color;

namespace Engine.Rendering;

/// <summary>Window host only: turns a sprite's block of a pixel texture into a native texture.</summary>
internal static class PixelUpload
{
    public static unsafe SpriteTexture? Upload(Sprite sprite, PixelTexture source)
    {
        var block = sprite.TextureRect;
        int w = (int)block.Width, h = (int)block.Height, x0 = (int)block.X, y0 = (int)block.Y;
        var pixels = source.Pixels;
        var bytes = new byte[w * h * 4];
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
        Texture2D tex;
        fixed (byte* data = bytes)
        {
            var image = new Image { Data = data, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (tex.Id == 0) { GameLog.LogError($"sprite {sprite.Name}: its pixels could not be uploaded"); return null; }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return new SpriteTexture(tex, 1f);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
