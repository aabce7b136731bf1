/*
 * Paints the HUD icons from simple shapes and registers them in SpriteLibrary under the constant
 * names that other HUD code passes around. RegisterAll pairs each name with a canvas size and a
 * painter, with separate methods for the two longer drawings. Coordinates are canvas pixels with y
 * growing downwards, and later shapes cover earlier ones, so the order of calls within a painter
 * matters.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Hud;

/// <summary>The level screens' icons, painted once: pause, heart, magnet, the two keys, home, restart, close, the on-screen controls and the tutorial hand.</summary>
public static class HudSprites
{
    public const string Pause = "hud_pause", Heart = "hud_heart", Magnet = "hud_magnet", Home = "hud_home";
    public const string Restart = "hud_restart", Close = "hud_close", Slot = "hud_key_slot", Ad = "hud_ad", Disc = "hud_disc", Camera = "hud_camera";
    public const string ArrowLeft = "hud_arrow_left", ArrowRight = "hud_arrow_right", Jump = "hud_jump", Hand = "hud_hand";

    /// <summary>
    /// Order 0 gives the first key and any other value the second, so no order yields an
    /// unregistered name.
    /// </summary>
    public static string Key(int order) => order == 0 ? "hud_key_1" : "hud_key_2";

    private static readonly Color Outline = VectorStyle.Outline;

    public static void RegisterAll()
    {
        // Pause is registered first and stands for the whole set: once it is present, a repeated
        // call returns without registering anything.
        if (SpriteLibrary.Contains(Pause)) return;
        SpriteLibrary.Register(Pause, 64, 64, c =>
        {
            c.Box(new Rect(16, 12, 11, 40), 4, Color.White, shadow: false);
            c.Box(new Rect(37, 12, 11, 40), 4, Color.White, shadow: false);
        });
        // The outline mirrors around x = 32 (8 with 56, 16 with 48, 26 with 38), with the notch at
        // (32, 17).
        SpriteLibrary.Register(Heart, 64, 64, c =>
            c.Shape([new(32, 56), new(8, 30), new(8, 18), new(16, 10), new(26, 10), new(32, 17), new(38, 10), new(48, 10), new(56, 18), new(56, 30)],
                HudWidgets.Red));
        SpriteLibrary.Register(Magnet, 64, 64, c =>
        {
            c.Box(new Rect(10, 10, 14, 34), 5, HudWidgets.Red, shadow: false);
            c.Box(new Rect(40, 10, 14, 34), 5, HudWidgets.Red, shadow: false);
            // Overlaps the legs from y = 38 to 44, which joins the three boxes into one U.
            c.Box(new Rect(10, 38, 44, 16), 8, HudWidgets.Red, shadow: false);
            // The white tips go on after the red legs, inset 2 pixels from each side: 12 to 22
            // within 10 to 24.
            c.FillRect(new Rect(12, 10, 10, 8), Color.White);
            c.FillRect(new Rect(42, 10, 10, 8), Color.White);
        });
        SpriteLibrary.Register(Key(0), 64, 64, c => KeyShape(c, HudWidgets.Blue));
        SpriteLibrary.Register(Key(1), 64, 64, c => KeyShape(c, HudWidgets.Red));
        SpriteLibrary.Register(Slot, 64, 64, c => c.FillRoundedRect(new Rect(4, 4, 56, 56), 14, new Color(0f, 0f, 0f, 0.25f)));
        SpriteLibrary.Register(Home, 64, 64, c =>
        {
            c.Shape([new(32, 8), new(58, 32), new(50, 32), new(50, 56), new(14, 56), new(14, 32), new(6, 32)], Color.White, shadow: false);
            // The door is centred on x = 32 and ends at y = 56, level with the base of the walls.
            c.FillRect(new Rect(27, 40, 10, 16), HudWidgets.Orange);
        });
        SpriteLibrary.Register(Restart, 64, 64, c =>
        {
            c.CircleOutline(new Vector2(32, 34), 18, 8, Color.White);
            c.FillPolygon([new(40, 4), new(54, 18), new(36, 22)], Color.White);
        });
        SpriteLibrary.Register(Close, 64, 64, c =>
        {
            c.Line(new Vector2(16, 16), new Vector2(48, 48), 10, Color.White);
            c.Line(new Vector2(48, 16), new Vector2(16, 48), 10, Color.White);
        });
        SpriteLibrary.Register(Camera, 64, 64, c =>
        {
            c.CircleOutline(new Vector2(27, 27), 15, 7, Color.White);
            // The handle starts 11 pixels right of and below the ring's centre, about 15.6 away,
            // so it meets the ring of radius 15.
            c.Line(new Vector2(38, 38), new Vector2(54, 54), 9, Color.White);
        });
        SpriteLibrary.Register(ArrowLeft, 64, 64, c => c.Shape([new(14, 32), new(42, 10), new(42, 54)], Color.White, shadow: false));
        // Mirrors ArrowLeft with x replaced by 64 - x: 14 becomes 50 and 42 becomes 22.
        SpriteLibrary.Register(ArrowRight, 64, 64, c => c.Shape([new(50, 32), new(22, 10), new(22, 54)], Color.White, shadow: false));
        SpriteLibrary.Register(Jump, 64, 64, c =>
        {
            c.Shape([new(32, 8), new(56, 34), new(8, 34)], Color.White, shadow: false);
            c.Box(new Rect(22, 38, 20, 18), 4, Color.White, shadow: false);
        });
        SpriteLibrary.Register(Hand, 128, 160, PointingHand);
        // Radius 63 around 64 spans 1 to 127, leaving a one-pixel margin.
        SpriteLibrary.Register(Disc, 128, 128, c => c.FillCircle(new Vector2(64, 64), 63, Color.White));
        SpriteLibrary.Register(Ad, 64, 64, c =>
        {
            c.Box(new Rect(6, 14, 52, 36), 8, Color.White, shadow: false);
            c.FillPolygon([new(26, 22), new(42, 32), new(26, 42)], HudWidgets.Green);
        });
    }

    /// <summary>A gloved hand pointing down, its fingertip at the bottom centre.</summary>
    private static void PointingHand(SpriteCanvas c)
    {
        var glove = Color.White;
        // The finger: its corner radius of 18 is half the width of 36, which rounds the end fully.
        // The tip lies at x = 64, y = 156.
        c.Box(new Rect(46, 62, 36, 94), 18, glove);
        // The palm covers the finger's upper end, from y = 62 to 92, and hides the joint.
        c.Box(new Rect(16, 22, 96, 70), 28, glove);
        c.Disc(new Vector2(24, 74), 15, glove, shadow: false);
        for (int i = 0; i < 3; i++) c.Line(new Vector2(86, 40 + i * 16), new Vector2(104, 40 + i * 16), 4, Outline);
        // Painted last so that the cuff covers the palm's top edge, from y = 22 to 30.
        c.Box(new Rect(24, 4, 82, 26), 10, HudWidgets.Orange);
    }

    private static void KeyShape(SpriteCanvas c, Color color)
    {
        // The hole is painted over the bow. The shaft starts at x = 30, inside the bow's edge at
        // 33 but clear of the hole's at 25.
        c.Disc(new Vector2(20, 32), 13, color);
        c.FillCircle(new Vector2(20, 32), 5, Outline);
        c.Box(new Rect(30, 28, 28, 9), 3, color, shadow: false);
        c.Box(new Rect(46, 34, 7, 12), 2, color, shadow: false);
    }
}
