/*
 * Draws the hat chosen by a look in hero units, measured from the top of the head for the given
 * hero order. Points pass through the canvas's body mapping, so the hat follows the bob, squash
 * and lean of the pose. Shapes are painted back to front, which makes the order of calls within a
 * case matter. HeroHat.None matches no case and draws nothing.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>A skin's hat, sitting on the top of the hero's head.</summary>
public static class HeroHatPainter
{
    private static readonly Color s_gold = Color.Hex("#FFC93C");
    private static readonly Color s_black = Color.Hex("#2B2D42");
    private static readonly Color s_pink = Color.Hex("#FF6FB5");
    private static readonly Color s_leaf = Color.Hex("#5CB85C");
    private static readonly Color s_horn = Color.Hex("#F4E9D8");

    public static void Paint(in HeroCanvas k, in HeroLook look, int order)
    {
        float top = HeroShapes.TopY(order);
        var hatColour = VectorStyle.Darker(look.Body, 0.35f);
        switch (look.Hat)
        {
            case HeroHat.Cap:
                Dome(k, top - 0.06f, 0.3f, 0.14f, look.Scarf);
                // The brim reaches only toward positive x, the facing side, and the canvas mirrors
                // it when the hero turns. BodyPolygon overwrites these points with pixels, so a
                // span can be drawn only once.
                Span<Vector2> brim = [new(0.05f, top - 0.06f), new(0.46f, top - 0.08f), new(0.44f, top - 0.02f), new(0.05f, top)];
                k.BodyPolygon(brim, look.Scarf);
                break;
            case HeroHat.Crown:
                Span<Vector2> crown = [new(-0.2f, top - 0.04f), new(0.2f, top - 0.04f), new(0.22f, top + 0.18f), new(0.1f, top + 0.08f),
                    new(0f, top + 0.22f), new(-0.1f, top + 0.08f), new(-0.22f, top + 0.18f)];
                k.BodyPolygon(crown, s_gold);
                break;
            case HeroHat.Beanie:
                Dome(k, top - 0.08f, 0.32f, 0.18f, hatColour);
                // The centre follows the body but the radii are not squashed. The dome peaks at
                // top + 0.1, so this ball, reaching down to top + 0.06, overlaps it.
                k.Ellipse(k.Body(0f, top + 0.13f), 0.07f, 0.07f, look.Accent);
                break;
            case HeroHat.Bow:
                Span<Vector2> left = [new(-0.02f, top), new(-0.2f, top + 0.1f), new(-0.2f, top - 0.08f)];
                Span<Vector2> right = [new(0.02f, top), new(0.2f, top + 0.1f), new(0.2f, top - 0.08f)];
                k.BodyPolygon(left, s_pink);
                k.BodyPolygon(right, s_pink);
                // Drawn last so the knot covers the inner ends of both loops.
                k.Ellipse(k.Body(0f, top + 0.01f), 0.05f, 0.05f, s_pink);
                break;
            case HeroHat.Horns:
                // Runs for -1 and 1 only, mirroring x; the points are built anew in each pass
                // because drawing converts them in place.
                for (int i = -1; i <= 1; i += 2)
                {
                    Span<Vector2> horn = [new(i * 0.12f, top - 0.06f), new(i * 0.24f, top - 0.1f), new(i * 0.3f, top + 0.14f)];
                    k.BodyPolygon(horn, s_horn);
                }
                break;
            case HeroHat.TopHat:
                Span<Vector2> rim = [new(-0.3f, top - 0.04f), new(0.3f, top - 0.04f), new(0.3f, top + 0.02f), new(-0.3f, top + 0.02f)];
                Span<Vector2> tube = [new(-0.18f, top), new(0.18f, top), new(0.18f, top + 0.32f), new(-0.18f, top + 0.32f)];
                // The tube goes before the rim, so the rim covers its lower edge, and the band
                // then lies over the tube.
                k.BodyPolygon(tube, s_black);
                k.BodyPolygon(rim, s_black);
                Span<Vector2> band = [new(-0.18f, top + 0.04f), new(0.18f, top + 0.04f), new(0.18f, top + 0.09f), new(-0.18f, top + 0.09f)];
                // Without an outline the band reads as a stripe on the tube; its scarf colour
                // tells the two heroes apart.
                k.BodyPolygon(band, look.Scarf, outline: false);
                break;
            case HeroHat.Leaf:
                k.Line(k.Body(0f, top - 0.02f), k.Body(0.02f, top + 0.12f), 0.035f, VectorStyle.Darker(s_leaf, 0.3f));
                Span<Vector2> leaf = stackalloc Vector2[HeroShapes.EllipsePoints];
                // The returned count limits the slice below to the points to be drawn.
                int n = HeroShapes.Ellipse(leaf, 0.13f, top + 0.14f, 0.13f, 0.06f);
                k.BodyPolygon(leaf[..n], s_leaf);
                break;
            case HeroHat.Headphones:
                // The head's half width depends on the order, so the band and cups fit either
                // hero.
                float w = HeroShapes.HalfWidth(order);
                Span<Vector2> arc = stackalloc Vector2[9];
                for (int i = 0; i < arc.Length; i++)
                {
                    float a = MathF.PI * i / (arc.Length - 1);
                    // Sweeps half a turn from the right side to the left. At i = 4 the angle is a
                    // quarter turn and the band peaks at top + 0.08; its ends sit at top - 0.2,
                    // where the cups drawn afterwards cover them.
                    arc[i] = new Vector2(w * 0.95f * MathF.Cos(a), top - 0.2f + 0.28f * MathF.Sin(a));
                }
                k.Polyline(arc, 0.06f, s_black);
                k.Ellipse(k.Body(-w, top - 0.24f), 0.07f, 0.1f, look.Scarf);
                k.Ellipse(k.Body(w, top - 0.24f), 0.07f, 0.1f, look.Scarf);
                break;
        }
    }

    /// <summary>
    /// Fills the upper half of an ellipse: 13 points 15 degrees apart, from rx round to -rx, with
    /// the polygon's closing edge forming the flat base at baseY.
    /// </summary>
    private static void Dome(in HeroCanvas k, float baseY, float rx, float ry, Color colour)
    {
        Span<Vector2> pts = stackalloc Vector2[13];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI * i / (pts.Length - 1);
            pts[i] = new Vector2(rx * MathF.Cos(a), baseY + ry * MathF.Sin(a));
        }
        k.BodyPolygon(pts, colour);
    }
}
