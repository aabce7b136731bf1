using Engine.Hosts;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Bakes one face at one size into a mipmapped glyph atlas that drawing reads as white with the
/// glyph's coverage as alpha. Where the context can swizzle (OpenGL 3.3 and later, what the window
/// asks for) the atlas holds the coverage alone, one byte a pixel, half of the gray-alpha pair the
/// stock baker makes; elsewhere it keeps that pair. The glyphs are packed as the stock baker packs them.
/// </summary>
internal static unsafe class GlyphAtlas
{
    // The stock baker's padding around each glyph, so the atlas packs as it always did.
    private const int Padding = 4;

    public static Font Bake(string path, int baseSize, int[] codepoints)
    {
        var font = BakeAtlas(path, baseSize, codepoints, CanSwizzle());
        if (font.Texture.Id == 0) return font;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private static bool CanSwizzle() => Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43 && GlContext.CanSetTextureParameters;

    /// <summary>
    /// Every picture on the way (glyphs, the packed atlas, its mip chain) is freed as soon as the
    /// next is made from it: the large atlas's pictures together were about 10 MB at the peak.
    /// </summary>
    private static Font BakeAtlas(string path, int baseSize, int[] codepoints, bool swizzle)
    {
        // Read natively and freed at once: a managed copy of the file would linger in the heap.
        int length = 0;
        byte* file = Raylib.LoadFileData(path, ref length);
        if (file == null) return default;
        var font = new Font { BaseSize = baseSize, GlyphCount = codepoints.Length, GlyphPadding = Padding };
        fixed (int* points = codepoints)
            font.Glyphs = Raylib.LoadFontData(file, length, baseSize, points, codepoints.Length, FontType.Default);
        Raylib.UnloadFileData(file);
        if (font.Glyphs == null) return default;
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(font.Glyphs, &recs, font.GlyphCount, baseSize, Padding, 0);
        font.Recs = recs;
        DropGlyphPictures(font);
        if (atlas.Data == null) return font;
        CropToGlyphs(ref atlas, font);
        bool coverageOnly = swizzle && atlas.Format == PixelFormat.UncompressedGrayAlpha;
        var chain = coverageOnly ? CoverageChain(atlas) : MipmapsOf(atlas);
        Raylib.UnloadImage(atlas);
        font.Texture = Upload(chain);
        if (coverageOnly && font.Texture.Id != 0) GlContext.SwizzleCoverageToAlpha(font.Texture.Id);
        return font;
    }

    /// <summary>
    /// The packer rounds the atlas up to a power of two and fills it from the top: about a quarter
    /// of the large atlas and half of the small one were empty rows, kept with their mipmaps for the
    /// whole run. The height left stays a multiple of <see cref="RowStep"/> so the first mip levels
    /// halve exactly, as they did.
    /// </summary>
    private static void CropToGlyphs(ref Image atlas, Font font)
    {
        int height = CroppedHeight(new ReadOnlySpan<Rectangle>(font.Recs, font.GlyphCount), atlas.Height);
        if (height < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
    }

    internal const int RowStep = 32;

    /// <summary>The rows the glyphs reach with their padding, rounded up to <see cref="RowStep"/>, at most <paramref name="height"/>.</summary>
    internal static int CroppedHeight(ReadOnlySpan<Rectangle> recs, int height)
    {
        float bottom = 0;
        foreach (var rec in recs) bottom = Math.Max(bottom, rec.Y + rec.Height);
        int rows = (int)MathF.Ceiling(bottom) + Padding;
        rows = (rows + RowStep - 1) / RowStep * RowStep;
        return Math.Clamp(rows, 1, height);
    }

    /// <summary>The gray-alpha atlas's alpha bytes with their mip chain, to be read as (1, 1, 1, coverage).</summary>
    private static Image CoverageChain(Image grayAlpha)
    {
        var chain = MipChain.Allocate(grayAlpha.Width, grayAlpha.Height, PixelFormat.UncompressedGrayscale);
        int pixels = grayAlpha.Width * grayAlpha.Height;
        var from = (byte*)grayAlpha.Data;
        var to = (byte*)chain.Data;
        for (int i = 0; i < pixels; i++) to[i] = from[2 * i + 1];
        MipChain.FillLevels(chain);
        return chain;
    }

    /// <summary>
    /// The atlas with its mip chain made here: the software renderer's own mipmapping of an atlas
    /// kept several megabytes of working memory for the rest of the run. A format the chain is not
    /// made for is copied as it is and mipmapped by the driver.
    /// </summary>
    private static Image MipmapsOf(Image atlas) => MipChain.Channels(atlas.Format) != 0 ? MipChain.Build(atlas) : Raylib.ImageCopy(atlas);

    private static Texture2D Upload(Image chain)
    {
        var texture = Raylib.LoadTextureFromImage(chain);
        bool driverMips = chain.Mipmaps == 1;
        Raylib.UnloadImage(chain);
        if (driverMips && texture.Id != 0) Raylib.GenTextureMipmaps(ref texture);
        return texture;
    }

    /// <summary>
    /// The baker keeps a picture of every glyph besides the atlas; drawing reads only the atlas,
    /// so the pictures go (unloading the font later skips what is already gone).
    /// </summary>
    private static void DropGlyphPictures(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            if (font.Glyphs[i].Image.Data == null) continue;
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }
}
