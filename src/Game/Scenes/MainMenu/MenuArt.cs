/*
 * Names the menu's sprites and registers a painter for each under its name; the builders then
 * refer to them by these constants. Panel, button, round, arrow and spark shapes are painted in
 * white or pale tones so that the image's colour decides how they look, while coin, heart and
 * badge carry their own colours and are used with a white image colour. Register has to run before
 * the names stand for anything in the library.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.MainMenu;

/// <summary>The menu's procedural sprites: panels, buttons, icons and the background, drawn once each.</summary>
public static class MenuArt
{
    public const string Background = "menu_bg";
    public const string Panel = "menu_panel";
    public const string Button = "menu_button";
    public const string Round = "menu_round";
    public const string Coin = "menu_coin";
    public const string Heart = "menu_heart";
    public const string Badge = "menu_badge";
    public const string Toast = "menu_toast";
    public const string ArrowLeft = "menu_arrow_left";
    public const string ArrowRight = "menu_arrow_right";
    public const string Spark = "menu_spark";

    public static readonly Color Ink = VectorStyle.Outline;
    public static readonly Color Blue = Color.Hex("#3D7BFF");
    public static readonly Color Red = Color.Hex("#F0524A");
    public static readonly Color Green = Color.Hex("#4CAF50");
    public static readonly Color Orange = Color.Hex("#FF9F1C");
    public static readonly Color Purple = Color.Hex("#8E5CF7");
    public static readonly Color Gold = Color.Hex("#FFC107");
    public static readonly Color PanelFill = Color.Hex("#FFF8E8");

    public static void Register()
    {
        // The sprites are registered together, so finding the first one means the set has been
        // handled, and a repeated call does nothing.
        if (SpriteLibrary.Contains(Background)) return;
        SpriteLibrary.Register(Background, 64, 256, c =>
        {
            // Sky and meadow share #BDE9FB where they meet at y = 160, so no seam shows.
            c.FillRectGradient(new Rect(0, 0, 64, 160), Color.Hex("#7FD3F7"), Color.Hex("#BDE9FB"));
            c.FillRectGradient(new Rect(0, 160, 64, 96), Color.Hex("#BDE9FB"), Color.Hex("#9BD77A"));
        });
        // The border must cover the rounded corners, or stretching would distort them. The bottom
        // needs the most: a margin of 96 - 88 = 8 plus the radius 26 is 34.
        SpriteLibrary.Register(Panel, 96, 96, c => c.Box(new Rect(6, 4, 84, 84), 26, Color.White, Color.Hex("#E9E2D0")),
            border: new Vector4(34, 34, 34, 34));
        SpriteLibrary.Register(Button, 96, 96, c => c.Box(new Rect(4, 2, 88, 86), 24, Color.White, Color.Hex("#C8CCD8")),
            border: new Vector4(32, 32, 32, 32));
        SpriteLibrary.Register(Round, 96, 96, c => c.Disc(new Vector2(48, 46), 40, Color.White));
        SpriteLibrary.Register(Coin, 64, 64, c =>
        {
            c.Disc(new Vector2(32, 31), 27, Gold);
            c.Disc(new Vector2(32, 31), 16, Color.Hex("#FFD54F"), outline: 2f, shadow: false);
        });
        SpriteLibrary.Register(Heart, 64, 64, c => c.Shape(HeartPoints(stackalloc Vector2[24]), Red));
        SpriteLibrary.Register(Badge, 40, 40, c => c.Disc(new Vector2(20, 19), 14, Red, outline: 2.5f));
        SpriteLibrary.Register(Toast, 96, 64, c => c.Box(new Rect(4, 3, 88, 56), 22, new Color(0.12f, 0.14f, 0.22f, 0.92f), outline: 0f),
            border: new Vector4(28, 28, 28, 28));
        SpriteLibrary.Register(ArrowLeft, 64, 64, c => c.Shape([new(44, 10), new(16, 32), new(44, 54)], Color.White));
        SpriteLibrary.Register(ArrowRight, 64, 64, c => c.Shape([new(20, 10), new(48, 32), new(20, 54)], Color.White));
        SpriteLibrary.Register(Spark, 32, 32, c => c.Shape(StarPoints(stackalloc Vector2[10], 16, 16, 14, 6), Color.White, outline: 0f, shadow: false));
    }

    // Into the caller's room: a sprite is painted the first time it is drawn, which may be mid-play.
    private static Span<Vector2> HeartPoints(Span<Vector2> points)
    {
        for (int i = 0; i < points.Length; i++)
        {
            // A heart curve, walked in 15-degree steps for 24 points, with y flipped because image
            // y grows down. At t = 0 the curve's y is 5, giving the notch (32, 22); at half a turn
            // it is -17, giving the tip (32, 57.2).
            float t = MathF.Tau * i / points.Length;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            points[i] = new Vector2(32 + x * 1.6f, 30 - y * 1.6f);
        }
        return points;
    }

    /// <summary>A five-pointed star, its points alternating outer and inner, into <paramref name="points"/> (room for 10).</summary>
    public static Span<Vector2> StarPoints(Span<Vector2> points, float cx, float cy, float outer, float inner)
    {
        // Less room than 10 throws here; any extra is left untouched and out of the returned span.
        points = points[..10];
        for (int i = 0; i < points.Length; i++)
        {
            // Starts straight up and turns 36 degrees a step: for the spark, i = 0 is the outer
            // tip (16, 2) and i = 5 the inner point (16, 22).
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return points;
    }
}
