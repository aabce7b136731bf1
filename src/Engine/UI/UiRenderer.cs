/*
 * Walks a draw list once in order and turns each command into Draw2D calls, doing nothing while
 * Draw2D is inactive. Draw carries two pieces of state from command to command, the pushed clip
 * and the grey shader, and changes them only where neighbouring commands differ. DrawOne then
 * picks the painting by kind, with sprites and radial fills going through helpers that build their
 * own corners. Sprites of grey commands must have their textures made before the loop starts,
 * because the shader may be on from the first command.
 */
namespace Engine.UI;

/// <summary>Draws the interface's draw list through <see cref="Draw2D"/> (window host only).</summary>
internal sealed class UiRenderer : IDisposable
{
    private const int MaxArcSegments = 64;
    /// <summary>
    /// Scratch rim points, overwritten by each radial fill. A full sweep uses 64 segments and so 65
    /// points, which fits in the 66 entries.
    /// </summary>
    private static readonly Vector2[] s_points = new Vector2[MaxArcSegments + 2];
    private readonly UiGreyShader _grey = new();
    /// <summary>
    /// Set by Draw before each DrawOne and read by Tint, so it holds for the current command only.
    /// </summary>
    private bool _muteGrey;

    public void Draw(UiDrawList list)
    {
        if (!Draw2D.IsActive) return;
        PaintGreySprites(list);
        bool inGrey = false, clipped = false;
        Rect clip = default;
        foreach (ref readonly var c in list.Items)
        {
            // Neighbours with an equal clip share one push. The old clip is popped before the new
            // one is pushed, so this loop never nests them.
            if (c.Clipped != clipped || (clipped && c.Clip != clip))
            {
                if (clipped) Draw2D.PopClip();
                clipped = c.Clipped;
                clip = c.Clip;
                if (clipped) Draw2D.PushClip(clip);
            }
            if (c.Greyscale != inGrey)
            {
                // When the shader is unavailable inGrey stays false, so each grey command asks
                // again; that is cheap, as loading is tried once.
                if (c.Greyscale && _grey.Available) { _grey.Begin(); inGrey = true; }
                else if (inGrey) { _grey.End(); inGrey = false; }
            }
            _muteGrey = c.Greyscale && !inGrey;
            DrawOne(in c);
        }
        if (inGrey) _grey.End();
        if (clipped) Draw2D.PopClip();
    }

    // A sprite painted while the grey shader is on would keep the grey for good, on every graphic
    // that shows it: the sprites drawn grey are painted before the shader begins.
    private static void PaintGreySprites(UiDrawList list)
    {
        foreach (ref readonly var c in list.Items)
            if (c.Greyscale && c.Sprite is { } sprite) SpriteLibrary.TextureOf(sprite);
    }

    public void Dispose() => _grey.Dispose();

    private void DrawOne(in UiDrawCommand c)
    {
        // Fully transparent commands are skipped, but a custom drawer is called whatever its
        // colour.
        if (c.Color.A <= 0f && c.Kind != UiDrawKind.Custom) return;
        switch (c.Kind)
        {
            case UiDrawKind.Rect when c.Sprite is null:
                if (c.Rotation == 0f) Draw2D.FillRect(c.Bounds, c.Color);
                else { Span<Vector2> q = stackalloc Vector2[4]; Corners(c.Bounds, c.Rotation, q); Draw2D.FillPolygon(q, c.Color); }
                break;
            case UiDrawKind.RoundedRect:
                Draw2D.FillRoundedRect(c.Bounds, c.Radius, c.Color);
                break;
            case UiDrawKind.Sprite when c.Sprite is { } s:
                DrawSprite(s, c.Bounds, c.Source, c.Rotation, Tint(in c));
                break;
            case UiDrawKind.SlicedSprite when c.Sprite is { } s:
                Draw2D.DrawSpriteSliced(s, c.Bounds, Tint(in c), c.BorderScale);
                break;
            case UiDrawKind.RadialFill:
                DrawRadial(in c);
                break;
            case UiDrawKind.Custom when c.Custom is { } custom:
                // A throwing drawer is reported against its graphic and the loop goes on, so the
                // later commands are drawn and Draw still ends the shader and the clip.
                try { custom.Draw(in c); }
                catch (Exception ex) { World.Current.ReportScriptException(ex, c.Owner); }
                break;
            case UiDrawKind.Text when c.Utf8 is { } text:
                var at = new Vector2(c.Bounds.X, c.Bounds.Y);
                if (c.Rotation == 0f) Draw2D.Text(text, at, c.FontSize, c.Color, c.Bold);
                else Draw2D.Text(text, at, Vector2.Zero, c.Rotation, c.FontSize, c.Color, c.Bold);
                break;
        }
    }

    // Without the shader a texture keeps its own colours, so grey can only mute it.
    private Color Tint(in UiDrawCommand c) => _muteGrey ? new Color(c.Color.R * 0.8f, c.Color.G * 0.8f, c.Color.B * 0.8f, c.Color.A) : c.Color;

    private static void DrawSprite(Sprite s, Rect dest, Rect source, float rotation, Color tint)
    {
        if (source == new Rect(0, 0, 1, 1)) { Draw2D.DrawSprite(s, dest, tint, rotation: rotation); return; }
        if (SpriteLibrary.TextureOf(s) is not { } tex) return;
        Span<Vector2> q = stackalloc Vector2[4];
        Corners(dest, rotation, q);
        Draw2D.Quad(tex, q[0], q[1], q[2], q[3], source, false, false, tint);
    }

    private void DrawRadial(in UiDrawCommand c)
    {
        float sweep = Maths.Maths.Clamp(c.FillSweep, -360f, 360f);
        if (sweep == 0f) return;
        // A sweep of 90 gives 64 * 90 / 360 = 16 segments; a sweep of 1 rounds up to 1 and is
        // raised to 2.
        int segments = Math.Max(2, (int)MathF.Ceiling(MaxArcSegments * MathF.Abs(sweep) / 360f));
        var centre = c.Bounds.Center;
        var half = c.Bounds.Size * 0.5f;
        var pts = s_points;
        // Angles clockwise from up on the unrotated rectangle (radial fills ignore rotation).
        for (int i = 0; i <= segments; i++)
        {
            float a = (c.FillStart + sweep * i / segments) * Maths.Maths.Deg2Rad;
            // The factor is just over the square root of 2, so a diagonal reaches the corner: at
            // 45 degrees with a half width of 50, x is about 50.003 and is cut back to 50.
            pts[i] = centre + new Vector2(MathF.Sin(a) * half.X * 1.4143f, -MathF.Cos(a) * half.Y * 1.4143f);
        }
        // A sprite without a texture falls through to the plain coloured pie below.
        if (c.Sprite is { } s && SpriteLibrary.TextureOf(s) is { } tex)
        {
            var uvCentre = new Vector2(0.5f, 0.5f);
            var tint = Tint(in c);
            for (int i = 0; i < segments; i++)
            {
                var a = Clamp(pts[i], c.Bounds); var b = Clamp(pts[i + 1], c.Bounds);
                // The last corner is given twice, which folds the quad into a triangle.
                Draw2D.QuadUv(tex, centre, a, b, b, uvCentre, Uv(a, c.Bounds), Uv(b, c.Bounds), Uv(b, c.Bounds), tint);
            }
            return;
        }
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i < segments; i++)
        {
            tri[0] = centre; tri[1] = Clamp(pts[i], c.Bounds); tri[2] = Clamp(pts[i + 1], c.Bounds);
            Draw2D.FillPolygon(tri, c.Color);
        }
    }

    // The pie's rim is pushed out past the rectangle and cut back to it, so a full fill covers it.
    private static Vector2 Clamp(Vector2 p, Rect r) => new(Maths.Maths.Clamp(p.X, r.XMin, r.XMax), Maths.Maths.Clamp(p.Y, r.YMin, r.YMax));

    private static Vector2 Uv(Vector2 p, Rect r) => new((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);

    /// <summary>Corners of a rectangle turned about its centre: top-left, top-right, bottom-right, bottom-left.</summary>
    internal static void Corners(Rect r, float rotation, Span<Vector2> q)
    {
        var c = r.Center;
        var half = r.Size * 0.5f;
        if (rotation == 0f)
        {
            q[0] = new Vector2(c.X - half.X, c.Y - half.Y); q[1] = new Vector2(c.X + half.X, c.Y - half.Y);
            q[2] = new Vector2(c.X + half.X, c.Y + half.Y); q[3] = new Vector2(c.X - half.X, c.Y + half.Y);
            return;
        }
        float rad = rotation * Maths.Maths.Deg2Rad;
        // With y down, a turn of 90 makes right (0, half.X) and down (-half.Y, 0), so the top-left
        // corner lands at the upper right.
        var right = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * half.X;
        var down = new Vector2(-MathF.Sin(rad), MathF.Cos(rad)) * half.Y;
        q[0] = c - right - down; q[1] = c + right - down; q[2] = c + right + down; q[3] = c - right + down;
    }
}
