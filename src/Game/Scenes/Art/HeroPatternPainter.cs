/*
 * Paints the skin's marking over the filled body, so it has to run after the body and before the
 * scarf, as HeroPainter does. The switch picks one helper from the look, and None matches no case
 * and draws nothing. Positions are in hero units and differ between the round body (order 0) and
 * the tall one; shapes are drawn without an outline.
 */
using System.Numerics;
using Engine.Maths;

namespace Scenes.Art;

/// <summary>A skin's pattern on the hero's body, kept inside the outline.</summary>
public static class HeroPatternPainter
{
    public static void Paint(in HeroCanvas k, in HeroLook look, int order)
    {
        switch (look.Pattern)
        {
            case HeroPattern.Belly: Belly(k, look, order); break;
            case HeroPattern.Stripes: Stripes(k, look, order); break;
            case HeroPattern.Spots: Spots(k, look, order); break;
            case HeroPattern.Star: Star(k, look, order); break;
        }
    }

    private static void Belly(in HeroCanvas k, in HeroLook look, int order)
    {
        Span<Vector2> pts = stackalloc Vector2[HeroShapes.EllipsePoints];
        int n = order == 0 ? HeroShapes.Ellipse(pts, 0.02f, 0.32f, 0.26f, 0.2f) : HeroShapes.Ellipse(pts, 0.02f, 0.34f, 0.22f, 0.18f);
        k.BodyPolygon(pts[..n], look.Accent, outline: false);
    }

    private static void Stripes(in HeroCanvas k, in HeroLook look, int order)
    {
        float top = order == 0 ? 0.22f : 0.2f;
        for (int i = 0; i < 2; i++)
        {
            float y0 = top - i * 0.11f;
            float y1 = y0 + 0.06f;
            // Each edge takes its own width, so a band follows the round body's curve: for order 0
            // the lower band is about 0.16 half wide at y 0.11 and 0.25 at y 0.17. HalfWidthAt
            // returns 0 beyond the round body, which the inset makes negative, and such a band is
            // skipped.
            float w0 = HeroShapes.HalfWidthAt(order, y0) - 0.03f, w1 = HeroShapes.HalfWidthAt(order, y1) - 0.03f;
            if (w0 <= 0f || w1 <= 0f) continue;
            Span<Vector2> band = [new(-w0, y0), new(w0, y0), new(w1, y1), new(-w1, y1)];
            k.BodyPolygon(band, look.Accent, outline: false);
        }
    }

    private static void Spots(in HeroCanvas k, in HeroLook look, int order)
    {
        float lift = order == 0 ? 0f : 0.1f;
        k.Ellipse(k.Body(-0.18f, 0.2f + lift), 0.06f, 0.06f, look.Accent, outline: false);
        k.Ellipse(k.Body(0.12f, 0.16f + lift), 0.05f, 0.05f, look.Accent, outline: false);
        k.Ellipse(k.Body(-0.02f, 0.3f + lift * 2f), 0.04f, 0.04f, look.Accent, outline: false);
    }

    private static void Star(in HeroCanvas k, in HeroLook look, int order)
    {
        var centre = new Vector2(0.02f, order == 0 ? 0.2f : 0.3f);
        Span<Vector2> pts = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? 0.12f : 0.05f;
            // Starts at 90 degrees and steps by 36, alternating tip and notch; for order 0 the
            // first tip is at (0.02, 0.32).
            float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
            pts[i] = centre + new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        k.BodyPolygon(pts, Color.Lerp(look.Accent, Color.Hex("#FFE66D"), 0.6f), outline: false);
    }
}
