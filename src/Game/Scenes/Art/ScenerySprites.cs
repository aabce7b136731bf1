/*
 * Paints the fountain water and the spider's thread and files them in the sprite library under
 * fixed names. EnsureRegistered has to run before those names are looked up, and repeated calls do
 * no further work.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>The painted scenery parts: the fountain's water (laid along its column and scrolled) and the spider's thread.</summary>
public static class ScenerySprites
{
    public const string Water = "scenery_fountain_water";
    public const string Thread = "scenery_spider_thread";

    public static readonly Color WaterBlue = Color.Hex("#5CC8F2");

    public static void EnsureRegistered()
    {
        // Water stands for both sprites: once it is present, the thread is not registered either.
        if (SpriteLibrary.Contains(Water)) return;
        SpriteLibrary.Register(Water, 64, 32, PaintWater, new Vector2(0.5f, 0.5f), repeat: true);
        // The pivot is at one end of the thread, so stretching it grows away from that point.
        SpriteLibrary.Register(Thread, 8, 32, c => c.FillRect(new Rect(3, 0, 2, 32), Color.Hex("#F4F1FF")), new Vector2(0.5f, 0f));
    }

    private static void PaintWater(SpriteCanvas c)
    {
        // The two halves meet at the same 0.9 opacity, so the column is densest along its middle
        // with no visible seam.
        c.FillRectGradient(new Rect(0, 0, 64, 16), WaterBlue.WithAlpha(0.55f), WaterBlue.WithAlpha(0.9f));
        c.FillRectGradient(new Rect(0, 16, 64, 16), WaterBlue.WithAlpha(0.9f), WaterBlue.WithAlpha(0.55f));
        // Both glints stay clear of the left and right edges, so neither is cut where the texture
        // repeats.
        c.FillRoundedRect(new Rect(6, 8, 22, 4), 2, Color.White.WithAlpha(0.8f));
        c.FillRoundedRect(new Rect(36, 20, 18, 3), 1.5f, Color.White.WithAlpha(0.7f));
    }
}
