/*
 * Paints an exit as a door in one pass, or a cage in two separate parts, back and bars. Draw reads
 * the ExitLook beside the figure, turns its size into a world rectangle and hands it to the
 * painter for its Part. The painters convert that rectangle to pixels and scale strokes by
 * PixelsPerUnit. Openness drives both the light in the room and how far the gate has risen, so the
 * picture follows the gate's transform and nothing is stored between frames.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>
/// Draws doors and cages: a stone frame, the room behind it lighting up as the gate lifts, and
/// the gate itself clipped to the opening so it slides out of sight.
/// </summary>
public sealed class ExitDrawer : ISkeletonDrawer
{
    public static readonly ExitDrawer Shared = new();

    private static readonly Color s_stone = Color.Hex("#8D99AE"), s_stoneDark = Color.Hex("#5C677D");
    private static readonly Color s_room = Color.Hex("#2B2D42"), s_glow = Color.Hex("#FFE8A3");
    private static readonly Color s_bar = Color.Hex("#C9CED8"), s_wood = Color.Hex("#8C5A2E");

    public void Draw(ISkeletonFigure figure, in WorldView view)
    {
        // A figure that is not a component, or has no ExitLook on its object, draws nothing.
        if (figure is not Component c || c.GetComponent<ExitLook>() is not { } look) return;
        var p = figure.Transform.Position;
        // The position is the bottom centre, so only x moves back by half the width: 1.4 wide at x
        // = 10 spans 9.3 to 10.7.
        var outer = new Rect(p.X - look.Size.X * 0.5f, p.Y, look.Size.X, look.Size.Y);
        var tint = figure.Tint;
        switch (look.Part)
        {
            case ExitPart.Door: Door(view, outer, look, tint); break;
            case ExitPart.CageBack: CageBack(view, outer, look, tint); break;
            case ExitPart.CageBars: CageBars(view, outer, look, tint); break;
        }
    }

    /// <summary>
    /// Works in world units with y up: both sides are trimmed but only the top is lowered, so the
    /// opening reaches the floor. A 1.4 by 2.2 door with 0.18 and 0.3 leaves 1.04 by 1.9.
    /// </summary>
    private static Rect Opening(Rect outer, float side, float top) =>
        new(outer.X + side, outer.Y, outer.Width - 2f * side, outer.Height - top);

    private static void Door(in WorldView view, Rect outer, ExitLook look, Color tint)
    {
        float u = view.PixelsPerUnit;
        var frame = view.ToScreen(outer);
        Draw2D.SoftShadow(frame, 0.25f * u, 0.1f * u, VectorStyle.Shadow * tint);
        Draw2D.FillRoundedRectGradient(frame, 0.25f * u, s_stone * tint, s_stoneDark * tint);
        Draw2D.RoundedRectOutline(frame, 0.25f * u, 0.05f * u, VectorStyle.Outline * tint);
        var hole = view.ToScreen(Opening(outer, 0.18f, 0.3f));
        float open = look.Openness;
        Draw2D.FillRectGradient(hole, Color.Lerp(s_room, s_glow, open) * tint, s_room * tint);
        Draw2D.FillCircle(new Vector2(frame.X + frame.Width * 0.5f, frame.Y + 0.16f * u), 0.1f * u, look.Colour * tint);

        // The clip hides whatever part of the gate has left the opening; it must be popped before
        // returning, or later drawing would be cut to this hole.
        Draw2D.PushClip(hole);
        // Screen y grows downwards, so subtracting lifts the gate. With a 190 pixel hole, openness
        // 0.5 raises it 95 pixels, and 1 puts it wholly above the clip.
        var gate = new Rect(hole.X, hole.Y - open * hole.Height, hole.Width, hole.Height);
        Draw2D.FillRectGradient(gate, VectorStyle.Lighter(look.Colour, 0.15f) * tint, VectorStyle.Darker(look.Colour, 0.2f) * tint);
        for (int i = 1; i < 4; i++)
        {
            float y = gate.Y + gate.Height * i / 4f;
            Draw2D.Line(new Vector2(gate.X, y), new Vector2(gate.X + gate.Width, y), 0.03f * u, VectorStyle.Darker(look.Colour, 0.35f) * tint);
        }
        var lockAt = new Vector2(gate.X + gate.Width * 0.5f, gate.Y + gate.Height * 0.45f);
        Draw2D.FillCircle(lockAt, 0.12f * u, Color.Hex("#FFC93C") * tint);
        Draw2D.FillCircle(lockAt, 0.045f * u, VectorStyle.Outline * tint);
        Draw2D.RectOutline(gate, 0.04f * u, VectorStyle.Outline * tint);
        Draw2D.PopClip();
    }

    private static void CageBack(in WorldView view, Rect outer, ExitLook look, Color tint)
    {
        float u = view.PixelsPerUnit;
        var frame = view.ToScreen(outer);
        Draw2D.SoftShadow(frame, 0.2f * u, 0.1f * u, VectorStyle.Shadow * tint);
        Draw2D.FillRoundedRectGradient(frame, 0.2f * u, VectorStyle.Lighter(s_wood, 0.2f) * tint, s_wood * tint);
        Draw2D.RoundedRectOutline(frame, 0.2f * u, 0.05f * u, VectorStyle.Outline * tint);
        var hole = view.ToScreen(Opening(outer, 0.15f, 0.45f));
        Draw2D.FillRectGradient(hole, Color.Lerp(s_room, s_glow, look.Openness) * tint, s_room * tint);
        // Already in pixels: the roof overhangs 0.1 units per side and ends 0.35 units below the
        // frame's top, clear of the opening that starts at 0.45.
        var roof = new Rect(frame.X - 0.1f * u, frame.Y - 0.05f * u, frame.Width + 0.2f * u, 0.4f * u);
        Draw2D.FillRoundedRect(roof, 0.1f * u, s_stoneDark * tint);
        Draw2D.RoundedRectOutline(roof, 0.1f * u, 0.05f * u, VectorStyle.Outline * tint);
    }

    private static void CageBars(in WorldView view, Rect outer, ExitLook look, Color tint)
    {
        float u = view.PixelsPerUnit;
        // These insets must equal those in CageBack, or the bars would not line up with the hole
        // drawn there.
        var hole = view.ToScreen(Opening(outer, 0.15f, 0.45f));
        float lift = look.Openness * hole.Height;
        Draw2D.PushClip(hole);
        const int bars = 7;
        // Starting at 1 gives six bars at sevenths of the width, with none on the edges.
        for (int i = 1; i < bars; i++)
        {
            float x = hole.X + hole.Width * i / bars;
            // The wider dark line goes first, leaving a rim of 0.02 units on both sides of the
            // bar.
            Draw2D.Line(new Vector2(x, hole.Y - lift), new Vector2(x, hole.Y + hole.Height - lift), 0.09f * u, VectorStyle.Outline * tint);
            Draw2D.Line(new Vector2(x, hole.Y - lift), new Vector2(x, hole.Y + hole.Height - lift), 0.05f * u, s_bar * tint);
        }
        float crossY = hole.Y + hole.Height * 0.5f - lift;
        Draw2D.Line(new Vector2(hole.X, crossY), new Vector2(hole.X + hole.Width, crossY), 0.08f * u, s_bar * tint);
        Draw2D.PopClip();
    }
}
