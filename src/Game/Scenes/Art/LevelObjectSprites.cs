/*
 * Registers the small named sprites that level objects use and supplies the code that paints them.
 * EnsureRegistered hands SpriteLibrary a name, a pixel size, a paint callback and a centred pivot
 * for each; the painters then draw in pixel coordinates fitted to that size, so changing a size
 * means changing its painter. Keys and swap icons come in two variants, whose names and colours
 * are derived from the hero's order.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>
/// The named sprites of the heroes' level objects: speech bubble, keys in each hero's colour,
/// coin, heart, magnet, skin token and the swap icons. Registered once per process.
/// </summary>
public static class LevelObjectSprites
{
    public const string Bubble = "hero_bubble";
    public const string Coin = "pickup_coin";
    public const string Heart = "pickup_heart";
    public const string Magnet = "pickup_magnet";
    public const string SkinToken = "pickup_skin";
    public const string KeyPrefix = "pickup_key_";
    public const string SwapIconPrefix = "hero_swap_icon_";

    private static readonly Color s_gold = Color.Hex("#FFC93C");
    private static readonly Color s_heart = Color.Hex("#FF4D6D");
    private static readonly Color s_steel = Color.Hex("#D8DEE9");

    /// <summary>
    /// Any order other than 0 means the second hero, here and in the two methods below, so an
    /// unexpected value still yields a registered name.
    /// </summary>
    public static string Key(int order) => order == 0 ? KeyPrefix + "0" : KeyPrefix + "1";
    public static string SwapIcon(int order) => order == 0 ? SwapIconPrefix + "0" : SwapIconPrefix + "1";
    public static Color HeroColour(int order) => order == 0 ? HeroLook.Blue : HeroLook.Red;

    public static void EnsureRegistered()
    {
        // The bubble stands for the whole set: once it is present nothing below runs, so a new
        // sprite has to be registered in this method along with it.
        if (SpriteLibrary.Contains(Bubble)) return;
        SpriteLibrary.Register(Bubble, 96, 84, PaintBubble, new Vector2(0.5f, 0.5f));
        SpriteLibrary.Register(Coin, 48, 48, PaintCoin, new Vector2(0.5f, 0.5f));
        SpriteLibrary.Register(Heart, 56, 52, PaintHeart, new Vector2(0.5f, 0.5f));
        SpriteLibrary.Register(Magnet, 56, 56, PaintMagnet, new Vector2(0.5f, 0.5f));
        SpriteLibrary.Register(SkinToken, 64, 64, PaintSkinToken, new Vector2(0.5f, 0.5f));
        for (int order = 0; order < 2; order++)
        {
            // The lambdas capture a copy because a for loop has one variable for all its rounds. A
            // callback run after the loop would otherwise see 2 and paint both heroes' sprites
            // red.
            int o = order;
            SpriteLibrary.Register(Key(o), 64, 32, c => PaintKey(c, HeroColour(o)), new Vector2(0.5f, 0.5f));
            SpriteLibrary.Register(SwapIcon(o), 96, 96, c => PaintSwapIcon(c, HeroColour(o)), new Vector2(0.5f, 0.5f));
        }
    }

    private static void PaintBubble(SpriteCanvas c)
    {
        c.Box(new Rect(4, 4, 88, 62), 20, Color.White);
        Span<Vector2> tail = [new(34, 64), new(54, 64), new(38, 80)];
        c.Shape(tail, Color.White, shadow: false);
        // Painted last to cover the seam: the tail starts at y 64, inside the box that ends at 66,
        // and this strip merges the two.
        c.FillRect(new Rect(33, 60, 22, 6), Color.White);
    }

    private static void PaintCoin(SpriteCanvas c)
    {
        c.Disc(new Vector2(24, 24), 20, s_gold);
        c.CircleOutline(new Vector2(24, 24), 13, 3, VectorStyle.Darker(s_gold, 0.25f));
        c.FillRoundedRect(new Rect(21, 14, 6, 20), 3, VectorStyle.Lighter(s_gold, 0.5f));
    }

    private static void PaintHeart(SpriteCanvas c)
    {
        Span<Vector2> heart = stackalloc Vector2[32];
        for (int i = 0; i < heart.Length; i++)
        {
            float t = i * MathF.Tau / heart.Length;
            // A parametric heart curve, scaled by 1.45 about (28, 24), with y subtracted because
            // the canvas grows downward. At t = 0 it gives the notch at (28, 16.75), at half a
            // turn the tip near (28, 48.65).
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            heart[i] = new Vector2(28 + x * 1.45f, 24 - y * 1.45f);
        }
        c.Shape(heart, s_heart);
        c.FillEllipse(new Vector2(18, 16), 5, 3.5f, VectorStyle.Lighter(s_heart, 0.6f));
    }

    private static void PaintMagnet(SpriteCanvas c)
    {
        // Holds two half circles of 13 points each: the outer from right to left, then the inner
        // from left to right. Walking them in opposite directions lets the outline below run round
        // the U without crossing itself.
        Span<Vector2> u = stackalloc Vector2[26];
        int n = 0;
        for (int i = 0; i <= 12; i++) { float a = MathF.PI * i / 12f; u[n++] = new Vector2(28 + 22 * MathF.Cos(a), 26 + 22 * MathF.Sin(a)); }
        for (int i = 12; i >= 0; i--) { float a = MathF.PI * i / 12f; u[n++] = new Vector2(28 + 10 * MathF.Cos(a), 26 + 10 * MathF.Sin(a)); }
        Span<Vector2> shape = stackalloc Vector2[31];
        // The 31 points go down the right outer side, round the outer arc, up to the left end,
        // then back along the inner arc to the right end. The second point coincides with the
        // arc's first. Changing the arc steps means changing these offsets and the buffer size.
        shape[0] = new Vector2(50, 8); shape[1] = new Vector2(50, 26);
        for (int i = 0; i < 13; i++) shape[2 + i] = u[i];
        shape[15] = new Vector2(6, 8); shape[16] = new Vector2(18, 8);
        for (int i = 0; i < 13; i++) shape[17 + i] = u[13 + i];
        shape[30] = new Vector2(38, 8);
        c.Shape(shape, Color.Hex("#E63946"));
        // The steel tips go over the finished red shape, matching the 12 pixel width of each leg.
        c.FillRect(new Rect(6, 6, 12, 8), s_steel);
        c.FillRect(new Rect(38, 6, 12, 8), s_steel);
    }

    /// <summary>The ring behind the offered skin's face.</summary>
    private static void PaintSkinToken(SpriteCanvas c)
    {
        c.Disc(new Vector2(32, 32), 29, Color.Hex("#B388EB"));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            // The studs reach 27.5 pixels from the centre, inside the disc's 29.
            c.FillCircle(new Vector2(32 + 25 * MathF.Cos(a), 32 + 25 * MathF.Sin(a)), 2.5f, Color.Hex("#FFE66D"));
        }
    }

    private static void PaintKey(SpriteCanvas c, Color colour)
    {
        c.Disc(new Vector2(14, 16), 12, colour);
        c.FillCircle(new Vector2(14, 16), 5, VectorStyle.Darker(colour, 0.45f));
        c.Box(new Rect(24, 12, 36, 8), 3, colour, shadow: false);
        // The teeth start at y 18, two pixels inside the shaft that ends at 20, so they join it;
        // the first is longer than the second.
        c.Box(new Rect(46, 18, 6, 10), 2, colour, shadow: false);
        c.Box(new Rect(54, 18, 6, 8), 2, colour, shadow: false);
    }

    /// <summary>Two arrows chasing round a disc in the hero's colour: the icon turns half a circle per swap, so it must look the same upside down.</summary>
    private static void PaintSwapIcon(SpriteCanvas c, Color colour)
    {
        c.Disc(new Vector2(48, 48), 42, colour);
        SwapArrow(c, MathF.PI * 0.15f);
        // Exactly half a turn from the first arrow, which gives the symmetry the swap needs.
        SwapArrow(c, MathF.PI * 1.15f);
    }

    private static void SwapArrow(SpriteCanvas c, float from)
    {
        const float radius = 24f, sweep = MathF.PI * 0.62f;
        var centre = new Vector2(48, 48);
        Span<Vector2> arc = stackalloc Vector2[12];
        for (int i = 0; i < arc.Length; i++)
        {
            // Dividing by Length - 1 puts the last point exactly at the end angle, where the
            // arrowhead is attached.
            float a = from + sweep * i / (arc.Length - 1);
            arc[i] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        float end = from + sweep;
        var radial = new Vector2(MathF.Cos(end), MathF.Sin(end));
        // The radial direction turned by a quarter, so it points the way the arc advances and the
        // head's tip follows the motion.
        var along = new Vector2(-radial.Y, radial.X);
        var at = arc[^1];
        Span<Vector2> head = [at + along * 12f, at + radial * 10f, at - radial * 10f];
        // Dark strokes for both arc and head come first, then the white ones. The 12 and 7 pixel
        // widths leave a 2.5 pixel rim, and painting white last keeps a dark line from cutting
        // between arc and head.
        c.Polyline(arc, 12, VectorStyle.Outline);
        c.PolygonOutline(head, 4, VectorStyle.Outline);
        c.Polyline(arc, 7, Color.White);
        c.FillPolygon(head, Color.White);
    }
}
