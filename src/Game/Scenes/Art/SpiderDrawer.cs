/*
 * Draws a spider directly to the screen from the state of the figure it is given. The current
 * animation on track 0 supplies the time and tells scurrying from resting, and the legs are
 * computed from that. Nothing is kept between calls, so one shared instance can serve several
 * figures. Painting goes from back to front: legs, body, mark, eyes.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>Draws the spider: a round dark body with red marks and eyes, eight legs that scurry on "move" and twitch on "idle".</summary>
public sealed class SpiderDrawer : ISkeletonDrawer
{
    public static readonly SpiderDrawer Shared = new();

    private static readonly Color Body = Color.Hex("#3B2A4A");
    private static readonly Color Mark = Color.Hex("#E63946");

    public void Draw(ISkeletonFigure figure, in WorldView view)
    {
        var track = figure.AnimationState.GetCurrent(0);
        // Without a track the time stays 0 and the spider holds a still idle pose.
        float time = track?.PlayTime ?? 0f;
        bool moving = track?.AnimationName == Gameplay.Scenery.Spider.Move;
        // Pixels per unit at the figure's own scale; the absolute value keeps sizes positive when
        // the figure is flipped.
        float ppu = view.PixelsPerUnit * MathF.Abs(figure.Transform.LossyScale.Y);
        var c = view.ToScreen(figure.Transform.Position);
        var tint = figure.Tint;
        for (int side = -1; side <= 1; side += 2)
        {
            for (int leg = 0; leg < 4; leg++)
            {
                // Moving legs swing fast, each 1.6 radians ahead of the one before, with the two
                // sides half a cycle apart. Idle legs swing slowly at a quarter of the strength,
                // both sides together.
                float phase = moving ? MathF.Sin(time * 18f + leg * 1.6f + (side > 0 ? MathF.PI : 0f)) : MathF.Sin(time * 3f + leg) * 0.25f;
                // The legs rest at -40, -13, 14 and 41 degrees and swing up to 10 degrees either
                // way, or 2.5 when idle.
                float spread = (-40f + leg * 27f + phase * 10f) * MathF.PI / 180f;
                var knee = c + new Vector2(side * MathF.Cos(spread) * 0.32f, -MathF.Sin(spread) * 0.32f - 0.12f) * ppu;
                var foot = knee + new Vector2(side * 0.16f, 0.24f + phase * 0.04f) * ppu;
                Draw2D.Line(c, knee, 0.07f * ppu, VectorStyle.Outline * tint);
                Draw2D.Line(knee, foot, 0.06f * ppu, VectorStyle.Outline * tint);
            }
        }
        // Covers the leg roots, which all start at the centre. The smaller circle on top leaves a
        // rim of 0.04 units.
        Draw2D.FillCircle(c, 0.27f * ppu, VectorStyle.Outline * tint);
        Draw2D.FillCircle(c, 0.23f * ppu, Body * tint);
        Draw2D.FillEllipse(c + new Vector2(0f, -0.04f * ppu), 0.06f * ppu, 0.1f * ppu, Mark * tint);
        for (int side = -1; side <= 1; side += 2)
        {
            var eye = c + new Vector2(side * 0.09f, 0.1f) * ppu;
            Draw2D.FillCircle(eye, 0.06f * ppu, Color.White * tint);
            Draw2D.FillCircle(eye + new Vector2(0f, 0.015f * ppu), 0.03f * ppu, VectorStyle.Outline * tint);
        }
    }
}
