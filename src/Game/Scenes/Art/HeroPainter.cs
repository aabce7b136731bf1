/*
 * Draws the hero as a stack of vector shapes, each painted over the ones before, so the order of
 * calls in Paint is the layering. The figure's outline numbers come from HeroShapes, the pose from
 * a HeroRig and the colours from a HeroLook, while HeroCanvas turns hero units into drawing
 * coordinates. The helpers keep no state between calls: phase moves just the scarf tail and the
 * sparkles here, and other motion arrives through the rig and the canvas.
 */
using System.Numerics;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>Paints one hero figure: shadow, back limbs, body with its pattern, scarf, face, hat, front limbs.</summary>
public static class HeroPainter
{
    private static readonly Color s_shadow = new(0f, 0f, 0f, 0.22f);
    private static readonly Color s_eyeWhite = Color.White;
    private static readonly Color s_pupil = Color.Hex("#1F2338");
    private static readonly Color s_mouth = Color.Hex("#7A1F2B");
    private static readonly Color s_sparkle = Color.Hex("#FFE66D");

    /// <summary>
    /// Both arms come after the body, pattern and hat, so a raised or crossing arm stays visible;
    /// the back foot is the one limb drawn before the body. Order 0 picks the round body and any
    /// other value the tall one, except for the antenna, which needs exactly 1.
    /// </summary>
    public static void Paint(in HeroCanvas k, in HeroLook look, in HeroRig rig, float phase)
    {
        int order = look.Order;
        // Draw2D is called directly here, so radii are multiplied by k.Scale and the colour goes
        // through k.C by hand; the k.Ellipse calls below take hero units instead.
        if (rig.Shadow) Draw2D.FillEllipse(k.Ground(0f, 0.01f), 0.38f * k.Scale, 0.07f * k.Scale, k.C(s_shadow));
        Foot(k, look, rig.BackFoot);
        Body(k, look, order);
        HeroPatternPainter.Paint(k, look, order);
        Scarf(k, look, order, phase);
        Face(k, look, rig, order);
        HeroHatPainter.Paint(k, look, order);
        Foot(k, look, rig.FrontFoot);
        Arm(k, look, order, rig.BackArm, back: true);
        Arm(k, look, order, rig.FrontArm, back: false);
        if (rig.Sparkle) Sparkles(k, phase);
    }

    private static void Body(in HeroCanvas k, in HeroLook look, int order)
    {
        // EllipsePoints (28) is the larger of the two outline sizes, so the buffer holds either
        // body; the rounded one fills only 24, hence the slice to n.
        Span<Vector2> pts = stackalloc Vector2[HeroShapes.EllipsePoints];
        int n = HeroShapes.Fill(order, pts);
        k.BodyPolygon(pts[..n], look.Body);
        if (order == 1 && look.Hat == HeroHat.None) Antenna(k, look);
    }

    private static void Antenna(in HeroCanvas k, in HeroLook look)
    {
        // The stalk starts at 1.12, the tall body's TopY, and the ball is painted last to cover
        // the stalk's end.
        var a = k.Body(0.02f, 1.12f);
        var b = k.Body(0.1f, 1.32f);
        k.Limb(a, b, 0.05f, look.Body);
        k.Ellipse(b, 0.07f, 0.07f, look.Accent);
    }

    private static void Arm(in HeroCanvas k, in HeroLook look, int order, float degrees, bool back)
    {
        // Angles open outward from each arm's own side, so the two arms mirror each other.
        float side = back ? -1f : 1f;
        float y = HeroShapes.ShoulderY(order);
        // The shoulder sits at 90 percent of the body's half width, so the limb's root overlaps
        // the body. For order 0, y is 0.38, the half width there about 0.404 and x about 0.36.
        float x = side * HeroShapes.HalfWidthAt(order, y) * 0.9f;
        float rad = degrees * MathF.PI / 180f;
        // Zero degrees gives (0, -1), straight down; 90 gives (side, 0), straight out; a negative
        // angle flips the x part and sends the hand across the body. The hand is 0.3 units from
        // the shoulder.
        var dir = new Vector2(side * MathF.Sin(rad), -MathF.Cos(rad));
        var hand = k.Body(x + dir.X * 0.3f, y + dir.Y * 0.3f);
        var colour = back ? VectorStyle.Darker(look.Body, 0.12f) : look.Body;
        k.Limb(k.Body(x, y), hand, 0.11f, colour);
    }

    private static void Foot(in HeroCanvas k, in HeroLook look, Vector2 at)
    {
        k.Ellipse(k.Ground(at.X, at.Y + 0.05f), 0.13f, 0.065f, VectorStyle.Darker(look.Body, 0.3f));
    }

    private static void Scarf(in HeroCanvas k, in HeroLook look, int order, float phase)
    {
        float y = HeroShapes.ScarfY(order);
        // The extra 0.02 makes the band stick out slightly past the body on both sides.
        float w = HeroShapes.HalfWidthAt(order, y) + 0.02f;
        Span<Vector2> band = [new(-w, y - 0.05f), new(w, y - 0.05f), new(w, y + 0.05f), new(-w, y + 0.05f)];
        k.BodyPolygon(band, look.Scarf);
        // Two full waves per unit of phase, so the tail meets itself when phase wraps from 1 to 0.
        // Only the two outer tail points get the flap; the inner two stay within the band's
        // height, which keeps the tail attached.
        float flap = 0.05f * MathF.Sin(phase * MathF.Tau * 2f);
        Span<Vector2> tail = [new(-w + 0.04f, y + 0.03f), new(-w - 0.22f, y + 0.02f + flap), new(-w - 0.18f, y - 0.1f + flap), new(-w + 0.06f, y - 0.04f)];
        k.BodyPolygon(tail, look.Scarf);
    }

    private static void Face(in HeroCanvas k, in HeroLook look, in HeroRig rig, int order)
    {
        float y = HeroShapes.EyeY(order);
        // Shifts the face toward positive x, the side the figure looks to: the eyes land at -0.05
        // and 0.21 rather than evenly about the middle.
        const float ahead = 0.08f;
        for (int i = -1; i <= 1; i += 2)
        {
            var eye = k.Body(ahead + i * 0.13f, y);
            Eye(k, look, rig, eye, order);
        }
        if (look.Face == HeroFace.Determined)
        {
            for (int i = -1; i <= 1; i += 2)
                k.Line(k.Body(ahead + i * 0.13f - 0.07f, y + 0.13f + i * 0.03f), k.Body(ahead + i * 0.13f + 0.07f, y + 0.13f - i * 0.03f), 0.035f, s_pupil);
        }
        Mouth(k, rig, ahead, y - (order == 0 ? 0.17f : 0.2f));
    }

    /// <summary>
    /// The first matching case wins: shades hide whatever the rig asks for, happy eyes suppress a
    /// blink, and a blink narrows even a sleepy eye, from 0.04 to 0.015. The at point is already
    /// converted by k.Body, so offsets added to it must be converted too.
    /// </summary>
    private static void Eye(in HeroCanvas k, in HeroLook look, in HeroRig rig, Vector2 at, int order)
    {
        float ry = order == 0 ? 0.085f : 0.1f;
        if (look.Face == HeroFace.Shades)
        {
            k.Ellipse(at, 0.1f, 0.065f, s_pupil, outline: false);
            return;
        }
        if (rig.HappyEyes || look.Face == HeroFace.Happy)
        {
            k.Line(at + new Vector2(-0.06f * k.Scale, 0.02f * k.Scale), at + new Vector2(0f, -0.04f * k.Scale), 0.03f, s_pupil);
            k.Line(at + new Vector2(0f, -0.04f * k.Scale), at + new Vector2(0.06f * k.Scale, 0.02f * k.Scale), 0.03f, s_pupil);
            return;
        }
        if (rig.Blink || look.Face == HeroFace.Sleepy)
        {
            k.Ellipse(at, 0.07f, rig.Blink ? 0.015f : 0.04f, s_eyeWhite);
            return;
        }
        k.Ellipse(at, 0.07f, ry, s_eyeWhite);
        // The difference of two Ground points turns 0.025 hero units into an offset that can be
        // added to the converted eye centre.
        var lookAhead = k.Ground(0.025f, 0f) - k.Ground(0f, 0f);
        k.Ellipse(at + lookAhead, 0.035f, 0.045f, s_pupil, outline: false);
    }

    private static void Mouth(in HeroCanvas k, in HeroRig rig, float x, float y)
    {
        if (rig.OpenMouth)
        {
            k.Ellipse(k.Body(x, y), 0.06f, 0.045f, s_mouth);
            return;
        }
        // These points stay in hero units for k.Polyline, whereas the open mouth above needs a
        // centre already converted by k.Body.
        Span<Vector2> smile = [new(x - 0.07f, y + 0.02f), new(x - 0.03f, y - 0.015f), new(x + 0.03f, y - 0.015f), new(x + 0.07f, y + 0.02f)];
        k.Polyline(smile, 0.03f, s_pupil);
    }

    private static void Sparkles(in HeroCanvas k, float phase)
    {
        for (int i = 0; i < 3; i++)
        {
            // A step of 2.1 radians is close to a third of a turn, which spreads the three
            // sparkles around the ellipse; one unit of phase carries them once round.
            float a = phase * MathF.Tau + i * 2.1f;
            var at = k.Ground(0.7f * MathF.Cos(a), 0.7f + 0.45f * MathF.Sin(a));
            // The arm length swings between 0.02 and 0.08 units, three times per turn. Three times
            // 2.1 is nearly a full turn, so the sparkles pulse almost together.
            float r = (0.05f + 0.03f * MathF.Sin(a * 3f)) * k.Scale;
            Draw2D.Line(at - new Vector2(r, 0f), at + new Vector2(r, 0f), 0.025f * k.Scale, k.C(s_sparkle));
            Draw2D.Line(at - new Vector2(0f, r), at + new Vector2(0f, r), 0.025f * k.Scale, k.C(s_sparkle));
        }
    }
}
