namespace Engine.Rendering;

public static partial class Draw2D
{
    /// <summary>
    /// Draws a sprite stretched over <paramref name="dest"/>, optionally mirrored and turned by
    /// <paramref name="rotation"/> degrees (clockwise on screen) about the rectangle's centre.
    /// </summary>
    public static void DrawSprite(Sprite sprite, Rect dest, Color tint, bool flipX = false, bool flipY = false, float rotation = 0f)
    {
        if (!IsActive || tint.A <= 0f || SpriteLibrary.TextureOf(sprite) is not { } tex) return;
        var c = dest.Center;
        var half = dest.Size * 0.5f;
        if (rotation == 0f)
        {
            Quad(tex, new Vector2(c.X - half.X, c.Y - half.Y), new Vector2(c.X + half.X, c.Y - half.Y),
                new Vector2(c.X + half.X, c.Y + half.Y), new Vector2(c.X - half.X, c.Y + half.Y),
                new Rect(0, 0, 1, 1), flipX, flipY, tint);
            return;
        }
        float rad = rotation * Maths.Maths.Deg2Rad;
        var right = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half.X;
        var down = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * half.Y;
        Quad(tex, c - right - down, c + right - down, c + right + down, c - right + down, new Rect(0, 0, 1, 1), flipX, flipY, tint);
    }

    /// <summary>Draws the sprite over four screen corners (top-left, top-right, bottom-right, bottom-left).</summary>
    public static void DrawSpriteQuad(Sprite sprite, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight, Vector2 bottomLeft,
        Color tint, bool flipX = false, bool flipY = false)
    {
        if (!IsActive || tint.A <= 0f || SpriteLibrary.TextureOf(sprite) is not { } tex) return;
        Quad(tex, topLeft, topRight, bottomRight, bottomLeft, new Rect(0, 0, 1, 1), flipX, flipY, tint);
    }

    /// <summary>
    /// Nine-slice drawing: the sprite's border stays <paramref name="borderScale"/> pixels per
    /// sprite pixel, the middle stretches. Borders shrink when the rectangle is too small for them.
    /// </summary>
    public static void DrawSpriteSliced(Sprite sprite, Rect dest, Color tint, float borderScale = 1f, bool flipX = false, bool flipY = false)
    {
        if (!IsActive || tint.A <= 0f || SpriteLibrary.TextureOf(sprite) is not { } tex) return;
        var b = sprite.Border; // left, bottom, right, top in sprite pixels
        // A mirrored picture puts the far border on the near side.
        float bl = flipX ? b.Z : b.X, br = flipX ? b.X : b.Z, bt = flipY ? b.Y : b.W, bb = flipY ? b.W : b.Y;
        float l = bl * borderScale, r = br * borderScale, t = bt * borderScale, bo = bb * borderScale;
        float fx = l + r > dest.Width && l + r > 0f ? dest.Width / (l + r) : 1f;
        float fy = t + bo > dest.Height && t + bo > 0f ? dest.Height / (t + bo) : 1f;
        l *= fx; r *= fx; t *= fy; bo *= fy;
        Span<float> xs = stackalloc float[] { dest.XMin, dest.XMin + l, dest.XMax - r, dest.XMax };
        Span<float> ys = stackalloc float[] { dest.YMin, dest.YMin + t, dest.YMax - bo, dest.YMax };
        Span<float> us = stackalloc float[] { 0f, b.X / sprite.Width, 1f - b.Z / sprite.Width, 1f };
        Span<float> vs = stackalloc float[] { 0f, b.W / sprite.Height, 1f - b.Y / sprite.Height, 1f };
        if (flipX) { us.Reverse(); }
        if (flipY) { vs.Reverse(); }
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                var uv = Rect.MinMax(us[col], vs[row], us[col + 1], vs[row + 1]);
                Quad(tex, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row]),
                    new Vector2(xs[col + 1], ys[row + 1]), new Vector2(xs[col], ys[row + 1]), uv, false, false, tint);
            }
    }

    /// <summary>Repeats the sprite at <paramref name="tileSize"/> pixels from the top-left; edge tiles are cut.</summary>
    public static void DrawSpriteTiled(Sprite sprite, Rect dest, Vector2 tileSize, Color tint)
    {
        if (!IsActive || tint.A <= 0f || tileSize.X <= 0f || tileSize.Y <= 0f || SpriteLibrary.TextureOf(sprite) is not { } tex) return;
        const int maxTiles = 4096;
        int cols = (int)MathF.Ceiling(dest.Width / tileSize.X), rows = (int)MathF.Ceiling(dest.Height / tileSize.Y);
        if ((long)cols * rows > maxTiles) { DrawSprite(sprite, dest, tint); return; }
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < cols; col++)
            {
                float x0 = dest.X + col * tileSize.X, y0 = dest.Y + row * tileSize.Y;
                float x1 = MathF.Min(x0 + tileSize.X, dest.XMax), y1 = MathF.Min(y0 + tileSize.Y, dest.YMax);
                var uv = new Rect(0, 0, (x1 - x0) / tileSize.X, (y1 - y0) / tileSize.Y);
                Quad(tex, new Vector2(x0, y0), new Vector2(x1, y0), new Vector2(x1, y1), new Vector2(x0, y1), uv, false, false, tint);
            }
    }

    /// <summary>A quad with uvs taken from <paramref name="uv"/> (fractions of the sprite, v down).</summary>
    internal static void Quad(SpriteTexture tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Rect uv, bool flipX, bool flipY, Color tint)
    {
        float u0 = uv.XMin, u1 = uv.XMax, v0 = uv.YMin, v1 = uv.YMax;
        if (flipX) (u0, u1) = (1f - u0, 1f - u1);
        if (flipY) (v0, v1) = (1f - v0, 1f - v1);
        GlDraw.TexturedQuad(tex.Id, a, b, c, d, new Vector2(u0, v0), new Vector2(u1, v0), new Vector2(u1, v1), new Vector2(u0, v1), tint);
    }

    /// <summary>A textured strip quad with free uvs (line textures that repeat and scroll).</summary>
    internal static void QuadUv(SpriteTexture tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD, Color tint) =>
        GlDraw.TexturedQuad(tex.Id, a, b, c, d, uvA, uvB, uvC, uvD, tint);
}
