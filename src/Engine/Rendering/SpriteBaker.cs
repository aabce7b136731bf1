using Raylib_cs;
using Color = Engine.Maths.Color;

namespace Engine.Rendering;

/// <summary>Window host only: runs a painter into an off-screen texture and keeps the result.</summary>
internal static class SpriteBaker
{
    /// <summary>Painted at twice the size; mipmaps smooth the edges when drawn at 1:1.</summary>
    public const int Supersample = 2;

    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
    private static readonly SpriteCanvas s_canvas = new();

    public static unsafe SpriteTexture? Bake(Sprite sprite, SpritePainter painter, bool repeat)
    {
        int w = Math.Max(1, sprite.Width * Supersample), h = Math.Max(1, sprite.Height * Supersample);
        var rt = Raylib.LoadRenderTexture(w, h);
        if (rt.Id == 0) { GameLog.LogError($"sprite {sprite.Name}: no off-screen texture"); return null; }
        bool wasActive = Draw2D.IsActive;
        var clip = ClipStack.Suspend();
        try
        {
            Raylib.BeginTextureMode(rt);
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // Colour blends as usual, alpha accumulates: the target ends up premultiplied.
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Draw2D.IsActive = true;
            Rlgl.DisableBackfaceCulling();
            s_canvas.Reset(sprite.Width, sprite.Height, Supersample);
            try { painter(s_canvas); }
            catch (Exception ex) { GameLog.LogError($"sprite {sprite.Name}: painter failed: {ex.Message}"); }
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }
        finally
        {
            Draw2D.IsActive = wasActive;
            ClipStack.Resume(clip);
        }

        var image = Raylib.LoadImageFromTexture(rt.Texture);
        Raylib.UnloadRenderTexture(rt);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Unpremultiply((byte*)image.Data, image.Width * image.Height);
        var withMips = WithMipmaps(image);
        Raylib.UnloadImage(image);
        var tex = Raylib.LoadTextureFromImage(withMips);
        Raylib.UnloadImage(withMips);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return new SpriteTexture(tex, Supersample);
    }

    /// <summary>
    /// The picture with its whole chain of mipmaps after it, each level the 2x2 average of the one
    /// above, as the driver would make them: made here because a software renderer takes longer to
    /// make them than to paint the sprite (most of a level's first frame in a window went there).
    /// </summary>
    internal static unsafe Image WithMipmaps(Image image)
    {
        int levels = MipLevels(image.Width, image.Height);
        long total = 0;
        for (int i = 0, w = image.Width, h = image.Height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            total += (long)w * h * 4;
        var data = (byte*)Raylib.MemAlloc((uint)total);
        Buffer.MemoryCopy(image.Data, data, total, (long)image.Width * image.Height * 4);
        byte* src = data;
        for (int i = 1, w = image.Width, h = image.Height; i < levels; i++)
        {
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            byte* dst = src + (long)w * h * 4;
            HalveBox(src, w, h, dst, dw, dh);
            src = dst;
            w = dw;
            h = dh;
        }
        return new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Levels down to one pixel, as OpenGL counts them.</summary>
    internal static int MipLevels(int width, int height) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(width, height))));

    /// <summary>Each target pixel the rounded mean of the (up to) 2x2 source pixels under it.</summary>
    internal static unsafe void HalveBox(byte* src, int w, int h, byte* dst, int dw, int dh)
    {
        for (int y = 0; y < dh; y++)
        {
            int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
            for (int x = 0; x < dw; x++)
            {
                int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                byte* a = src + (y0 * w + x0) * 4, b = src + (y0 * w + x1) * 4, c = src + (y1 * w + x0) * 4, d = src + (y1 * w + x1) * 4;
                byte* o = dst + (y * dw + x) * 4;
                for (int k = 0; k < 4; k++) o[k] = (byte)((a[k] + b[k] + c[k] + d[k] + 2) >> 2);
            }
        }
    }

    private static unsafe void Unpremultiply(byte* p, int pixels)
    {
        for (int i = 0; i < pixels; i++, p += 4)
        {
            int a = p[3];
            if (a == 0 || a == 255) continue;
            p[0] = (byte)Math.Min(255, p[0] * 255 / a);
            p[1] = (byte)Math.Min(255, p[1] * 255 / a);
            p[2] = (byte)Math.Min(255, p[2] * 255 / a);
        }
    }

    public static void Unload(SpriteTexture texture) => Raylib.UnloadTexture(texture.Texture);
}
