using Raylib_cs;
using Color = Engine.Maths.Color;

namespace Engine.Rendering;

/// <summary>Window host only: runs a painter into an off-screen texture and keeps the result.</summary>
internal static class SpriteBaker
{
    /// <summary>Painted at twice the size; mipmaps (made here, see <see cref="MipChain"/>) smooth the edges when drawn at 1:1.</summary>
    public const int Supersample = 2;

    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
    private static readonly SpriteCanvas s_canvas = new();

    /// <summary>Paints the sprite into a new native texture held by <paramref name="into"/>; false when none could be made.</summary>
    public static unsafe bool Bake(Sprite sprite, SpritePainter painter, bool repeat, SpriteTexture into)
    {
        int w = Math.Max(1, sprite.Width * Supersample), h = Math.Max(1, sprite.Height * Supersample);
        var rt = Raylib.LoadRenderTexture(w, h);
        if (rt.Id == 0) { GameLog.LogError($"sprite {sprite.Name}: no off-screen texture"); return false; }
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
        var withMips = MipChain.Build(image);
        Raylib.UnloadImage(image);
        var tex = Raylib.LoadTextureFromImage(withMips);
        Raylib.UnloadImage(withMips);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        into.Hold(tex, Supersample);
        return true;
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
