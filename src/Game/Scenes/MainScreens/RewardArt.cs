/*
 * Holds the names, colours and painters of the reward screens' sprites. EnsureRegistered hands
 * SpriteLibrary a size and a painter for each name, and screens then fetch sprites by those names,
 * so it has to run before a lookup; SkinIcons and TypeIcons call it themselves, and the builders
 * call it first. Painters work in the pixel coordinates of the registered size, with y growing
 * downwards.
 */
using System.Globalization;
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;
using Gameplay.Heroes;
using Scenes.Art;

namespace Scenes.MainScreens;

/// <summary>The reward screens' procedural sprites, registered once per process.</summary>
public static class RewardArt
{
    public const string Panel = "rw_panel";
    public const string ButtonGreen = "rw_btn_green";
    public const string ButtonBlue = "rw_btn_blue";
    public const string ButtonOrange = "rw_btn_orange";
    public const string Coin = "rw_coin";
    public const string Heart = "rw_heart";
    public const string Shirt = "rw_shirt";
    public const string Wheel = "rw_wheel";
    public const string Pointer = "rw_pointer";
    public const string Round = "rw_round";
    public const string Lock = "rw_lock";
    public const string Check = "rw_check";
    public const string Star = "rw_star";
    public const string StarOff = "rw_star_off";
    public const string Glow = "rw_glow";
    public const string ChestBase = "rw_chest";
    public const string ChestLid = "rw_chest_lid";
    public const string CardBackNormal = "rw_card_back";
    public const string CardBackPremium = "rw_card_back_premium";
    public const string CardFrontNormal = "rw_card_front";
    public const string CardFrontPremium = "rw_card_front_premium";
    public const string Play = "rw_play";
    public const string SkinIconPrefix = "rw_skin_";
    /// <summary>
    /// Sets how many skin icons are registered and the length of SkinIcons, and HeroFigure.Data
    /// makes its skins from it. Valid ids run from 0 to 63.
    /// </summary>
    public const int SkinIconCount = 64;
    /// <summary>
    /// PaintWheel loops over this, but its angles of 22.5 and 45 are written out for eight slots,
    /// so a new count means changing them as well.
    /// </summary>
    public const int WheelSlots = 8;

    public static readonly Color Ink = Color.FromBytes(0x1F, 0x23, 0x38);
    public static readonly Color PanelColour = Color.FromBytes(0x3B, 0x44, 0x6B);
    public static readonly Color Gold = Color.FromBytes(0xFF, 0xC1, 0x07);
    public static readonly Color Green = Color.FromBytes(0x4C, 0xAF, 0x50);
    public static readonly Color Blue = Color.FromBytes(0x42, 0x8B, 0xF5);
    public static readonly Color Orange = Color.FromBytes(0xF5, 0x7C, 0x42);

    /// <summary>
    /// One colour per wheel slot, in slot order. With more slots than colours, PaintWheel would
    /// start again from the first.
    /// </summary>
    private static readonly Color[] s_wedges =
    [
        Color.FromBytes(0xFF, 0xD1, 0x4A), Color.FromBytes(0x4F, 0xC3, 0xF7), Color.FromBytes(0xFF, 0x8A, 0x65), Color.FromBytes(0x81, 0xC7, 0x84),
        Color.FromBytes(0xBA, 0x68, 0xC8), Color.FromBytes(0xFF, 0xB7, 0x4D), Color.FromBytes(0x64, 0xB5, 0xF6), Color.FromBytes(0xF0, 0x62, 0x92),
    ];

    public static void EnsureRegistered()
    {
        // Panel stands for the whole set, so repeated calls cost one lookup. A new sprite belongs
        // below this check, with the rest.
        if (SpriteLibrary.Contains(Panel)) return;
        var border = new Vector4(34, 34, 34, 34);
        SpriteLibrary.Register(Panel, 128, 128, c => c.Box(new Rect(6, 4, 116, 116), 30, PanelColour, 4f), border: border);
        // The 30 border holds the whole rounded corner: the box starts at 4 with a radius of 24,
        // so the curve ends at 28 and only the straight part stretches.
        SpriteLibrary.Register(ButtonGreen, 96, 96, c => c.Box(new Rect(4, 2, 88, 88), 24, Green), border: new Vector4(30, 30, 30, 30));
        SpriteLibrary.Register(ButtonBlue, 96, 96, c => c.Box(new Rect(4, 2, 88, 88), 24, Blue), border: new Vector4(30, 30, 30, 30));
        SpriteLibrary.Register(ButtonOrange, 96, 96, c => c.Box(new Rect(4, 2, 88, 88), 24, Orange), border: new Vector4(30, 30, 30, 30));
        // White, so that an image's colour tints it without shifting the hue, as the rate popup's
        // badge does.
        SpriteLibrary.Register(Round, 64, 64, c => c.Box(new Rect(3, 2, 58, 58), 16, Color.White, 3f, shadow: false), border: new Vector4(20, 20, 20, 20));
        SpriteLibrary.Register(Coin, 64, 64, PaintCoin);
        SpriteLibrary.Register(Heart, 64, 64, PaintHeart);
        SpriteLibrary.Register(Shirt, 64, 64, PaintShirt);
        SpriteLibrary.Register(Wheel, 512, 512, PaintWheel);
        SpriteLibrary.Register(Pointer, 64, 80, PaintPointer);
        SpriteLibrary.Register(Lock, 64, 64, PaintLock);
        SpriteLibrary.Register(Check, 64, 64, c =>
        {
            c.Disc(new Vector2(32, 32), 26, Green);
            Span<Vector2> tick = [new(19, 33), new(28, 42), new(46, 23)];
            c.Polyline(tick, 6f, Color.White);
        });
        SpriteLibrary.Register(Star, 96, 96, c => PaintStar(c, Gold));
        SpriteLibrary.Register(StarOff, 96, 96, c => PaintStar(c, Color.FromBytes(0x6A, 0x70, 0x8C)));
        SpriteLibrary.Register(Glow, 128, 128, c =>
        {
            // Eight faint discs, radius 64 down to 8, lie on one another. The rim gets one layer
            // and the centre all eight, which with ordinary alpha blending is about 0.07 at the
            // edge and 1 - 0.93^8, or 0.44, in the middle.
            for (int i = 8; i >= 1; i--) c.FillCircle(new Vector2(64, 64), 8 * i, new Color(1f, 0.9f, 0.4f, 0.07f));
        });
        SpriteLibrary.Register(ChestBase, 160, 110, c =>
        {
            c.Box(new Rect(8, 10, 144, 92), 14, Color.FromBytes(0xA0, 0x62, 0x2E), 4f);
            // The gold strap is centred here at 80 of 160 and on the lid at 85 of 170, both 20
            // wide, so the two line up when the sprites share a centre.
            c.FillRect(new Rect(70, 10, 20, 92), Gold);
            c.Box(new Rect(66, 30, 28, 30), 6, Gold, 3f, shadow: false);
        });
        SpriteLibrary.Register(ChestLid, 170, 70, c =>
        {
            c.Box(new Rect(6, 8, 158, 56), 24, Color.FromBytes(0xC0, 0x7A, 0x3A), 4f);
            c.FillRect(new Rect(75, 8, 20, 56), Gold);
        });
        SpriteLibrary.Register(CardBackNormal, 260, 380, c => PaintCardBack(c, Blue));
        SpriteLibrary.Register(CardBackPremium, 260, 380, c => PaintCardBack(c, Color.FromBytes(0x9C, 0x4D, 0xCC)));
        SpriteLibrary.Register(CardFrontNormal, 260, 380, c => c.Box(new Rect(6, 6, 248, 368), 26, Color.FromBytes(0xE8, 0xEE, 0xFA), 4f));
        SpriteLibrary.Register(CardFrontPremium, 260, 380, c =>
        {
            c.Box(new Rect(6, 6, 248, 368), 26, Color.FromBytes(0xFF, 0xEB, 0xA8), 4f);
            c.RoundedRectOutline(new Rect(18, 18, 224, 344), 18, 5f, Gold);
        });
        SpriteLibrary.Register(Play, 64, 64, c =>
        {
            c.Box(new Rect(6, 12, 52, 40), 10, Color.White, 3f, shadow: false);
            Span<Vector2> tri = [new(26, 22), new(26, 42), new(42, 32)];
            c.FillPolygon(tri, Orange);
        });
        for (int id = 0; id < SkinIconCount; id++)
        {
            // Each painter captures its own copy of the id. Capturing the loop variable would give
            // 64 to a painter that runs after the loop.
            int skin = id;
            SpriteLibrary.Register(SkinIcon(id), 128, 128, c => PaintSkinIcon(c, skin));
        }
    }

    /// <summary>
    /// The invariant culture keeps the name the same on any system, so registering and looking up
    /// agree: id 21 gives "rw_skin_21".
    /// </summary>
    public static string SkinIcon(int id) => SkinIconPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>Skin pictures indexed by skin id.</summary>
    public static Sprite?[] SkinIcons()
    {
        EnsureRegistered();
        var icons = new Sprite?[SkinIconCount];
        // The position in the array is the skin id, so callers can index it without a search.
        for (int i = 0; i < icons.Length; i++) icons[i] = SpriteLibrary.Get(SkinIcon(i));
        return icons;
    }

    /// <summary>Reward icons by type - 1: coins, lives, skin.</summary>
    public static Sprite?[] TypeIcons()
    {
        EnsureRegistered();
        // The order is relied on by callers: DailyRewardBuilder takes index 0 for coins and 1 for
        // lives.
        return [SpriteLibrary.Get(Coin), SpriteLibrary.Get(Heart), SpriteLibrary.Get(Shirt)];
    }

    private static void PaintCoin(SpriteCanvas c)
    {
        c.Disc(new Vector2(32, 32), 27, Gold);
        c.CircleOutline(new Vector2(32, 32), 18, 3f, Color.FromBytes(0xE0, 0x9A, 0x00));
        c.FillRoundedRect(new Rect(29, 20, 6, 24), 3, Color.FromBytes(0xFF, 0xE8, 0x80));
    }

    private static void PaintHeart(SpriteCanvas c)
    {
        // Forty points around a heart curve, scaled by 1.6 and flipped in y because the canvas
        // grows downwards. At t = 0 the curve gives (0, 5), which lands on (32, 22), the notch;
        // halfway round it gives (0, -17), which lands on about (32, 57), the lower tip.
        Span<Vector2> pts = stackalloc Vector2[40];
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (float)pts.Length * MathF.Tau;
            float x = 16 * MathF.Pow(MathF.Sin(t), 3);
            float y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            pts[i] = new Vector2(32 + x * 1.6f, 30 - y * 1.6f);
        }
        c.Shape(pts, Color.FromBytes(0xEF, 0x44, 0x4B));
    }

    private static void PaintShirt(SpriteCanvas c)
    {
        // The outline runs once around the shirt and mirrors about x = 32, so paired points add up
        // to 64, such as 20 and 44 or 6 and 58. Move both of a pair to keep it even.
        Span<Vector2> pts = [new(20, 10), new(44, 10), new(58, 22), new(50, 32), new(46, 28), new(46, 56), new(18, 56), new(18, 28), new(14, 32), new(6, 22)];
        c.Shape(pts, Color.FromBytes(0x9C, 0x4D, 0xCC));
    }

    private static void PaintWheel(SpriteCanvas c)
    {
        var centre = new Vector2(256, 256);
        c.FillCircle(centre + new Vector2(0, 8), 248, new Color(0, 0, 0, 0.3f));
        c.FillCircle(centre, 248, Ink);
        // The centre and 17 points on the arc, which makes 16 steps of about 2.8 degrees, fine
        // enough to look round. The buffer is reused for each slot, as every entry is rewritten.
        Span<Vector2> wedge = stackalloc Vector2[18];
        for (int s = 0; s < WheelSlots; s++)
        {
            // Slot 0 sits under the pointer at the top; later slots follow counter-clockwise.
            float mid = 90f + s * (360f / WheelSlots);
            wedge[0] = centre;
            for (int k = 0; k < wedge.Length - 1; k++)
            {
                // Runs from half a slot before the middle to half a slot after it: slot 0 has its
                // middle at 90 and covers 67.5 to 112.5 degrees.
                float a = (mid - 22.5f + 45f * k / (wedge.Length - 2)) * MathF.PI / 180f;
                // The sine is negated because y grows downwards; this is what puts 90 degrees at
                // the top and makes the slots run counter-clockwise.
                wedge[k + 1] = centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 232f;
            }
            c.FillPolygon(wedge, s_wedges[s % s_wedges.Length]);
        }
        // A second pass, so that no wedge painted later covers a divider. The lines lie on the
        // slot borders, the first at 112.5 degrees.
        for (int s = 0; s < WheelSlots; s++)
        {
            float a = (90f + 22.5f + s * 45f) * MathF.PI / 180f;
            c.Line(centre, centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 232f, 4f, Ink);
            // The pegs sit at 240, halfway between the wedges' edge at 232 and the rim at 248.
            c.FillCircle(centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * 240f, 6f, Gold);
        }
        // Painted last to hide the point where the dividers meet.
        c.Disc(centre, 40, Gold);
    }

    private static void PaintPointer(SpriteCanvas c)
    {
        // The tip is at the bottom, (32, 72), so the pointer aims down at the slot on top of the
        // wheel.
        Span<Vector2> pts = [new(8, 8), new(56, 8), new(32, 72)];
        c.Shape(pts, Color.FromBytes(0xEF, 0x44, 0x4B));
    }

    private static void PaintLock(SpriteCanvas c)
    {
        // The ring comes first and the body, starting at the ring's centre height of 26, covers
        // its lower half, which leaves the arch of the shackle.
        c.CircleOutline(new Vector2(32, 26), 13, 6f, Ink);
        c.Box(new Rect(12, 26, 40, 30), 8, Color.FromBytes(0xB0, 0xB6, 0xC8), 3f, shadow: false);
    }

    private static void PaintStar(SpriteCanvas c, Color colour)
    {
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Even points lie on the outer radius and odd ones on the inner, 36 degrees apart,
            // which gives five tips. The start at -90 points up, as y grows downwards, so the
            // first tip is at (48, 8).
            float r = i % 2 == 0 ? 42f : 18f;
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            pts[i] = new Vector2(48 + MathF.Cos(a) * r, 50 + MathF.Sin(a) * r);
        }
        c.Shape(pts, colour);
    }

    private static void PaintCardBack(SpriteCanvas c, Color colour)
    {
        c.Box(new Rect(6, 6, 248, 368), 26, colour, 4f);
        // The inner line is a lighter shade of the card's own colour, so both card kinds get a
        // matching frame from one parameter.
        c.RoundedRectOutline(new Rect(20, 20, 220, 340), 16, 4f, VectorStyle.Lighter(colour, 0.4f));
        c.Disc(new Vector2(130, 190), 46, Gold);
        // The bar, from 160 to 200, and the dot below it, around 216, form an exclamation mark
        // inside the gold disc, which spans 144 to 236.
        c.FillRoundedRect(new Rect(121, 160, 18, 40), 6, Ink);
        c.FillCircle(new Vector2(130, 216), 8, Ink);
    }

    /// <summary>The skin's first hero standing in its idle pose, drawn by the hero painter itself.</summary>
    private static void PaintSkinIcon(SpriteCanvas c, int id)
    {
        // One idle rig at time 0 serves both the canvas and the painter, so the two agree on the
        // pose.
        var rig = HeroRig.For(HeroPose.Idle, 0f);
        // The position and the size are both multiplied by the canvas scale, so the hero keeps its
        // place in the tile at any resolution: at scale 2 they become (128, 248) and 184.
        var hero = new HeroCanvas(new Vector2(64f, 124f) * c.Scale, 92f * c.Scale, 1f, rig, Color.White);
        HeroPainter.Paint(hero, HeroLook.For(id, 0), rig, 0f);
    }
}
