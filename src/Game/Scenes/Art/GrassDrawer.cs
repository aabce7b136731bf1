/*
 * Draws grass as a row of triangles whose roots stay put while the tips swing. The pose is
 * computed from track 0's play time and the blade index alone, so no state is kept between frames.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>
/// Draws a tuft of grass blades across the figure's width: they sway slowly on "idle" and whip
/// about, dying down, on "impact".
/// </summary>
public sealed class GrassDrawer : ISkeletonDrawer
{
    public static readonly GrassDrawer Shared = new();

    private static readonly Color Dark = Color.Hex("#3E9A3A");
    private static readonly Color Light = Color.Hex("#7BD35A");

    public void Draw(ISkeletonFigure figure, in WorldView view)
    {
        var track = figure.AnimationState.GetCurrent(0);
        float time = track?.PlayTime ?? 0f;
        // The duration check also protects the division in the fading term below.
        bool impact = track?.AnimationName == Gameplay.Scenery.Grass.Impact && track.Duration > 0f;
        var size = figure is SkeletonAnimation s ? s.Size : new Vector2(1f, 0.5f);
        var origin = figure.Transform.Position;
        // Width 1 gives 7 blades; a narrow 0.3 would give 2 and is raised to 3.
        int blades = Math.Max(3, (int)(size.X * 7f));
        float ppu = view.PixelsPerUnit;
        Span<Vector2> blade = stackalloc Vector2[3];
        for (int i = 0; i < blades; i++)
        {
            float x = -size.X * 0.5f + size.X * (i + 0.5f) / blades;
            float h = size.Y * (0.65f + 0.35f * Hash(i));
            // Angles in degrees: the impact swing starts at up to 28 and fades linearly, 14 at
            // half time and 0 at the end.
            float sway = impact
                ? 28f * MathF.Sin(time * 22f + i) * (1f - time / track!.Duration)
                : 5f * MathF.Sin(time * MathF.Tau / 2.4f + i * 0.7f);
            float a = sway * MathF.PI / 180f;
            var root = view.ToScreen(new Vector2(origin.X + x, origin.Y));
            var tip = root + new Vector2(MathF.Sin(a), -MathF.Cos(a)) * h * ppu;
            // Half the base width, so a blade covers 1.4 slots and overlaps its neighbours.
            float w = size.X / blades * 0.7f * ppu;
            blade[0] = root + new Vector2(-w, 0f);
            blade[1] = tip;
            blade[2] = root + new Vector2(w, 0f);
            Draw2D.FillPolygon(blade, (i % 2 == 0 ? Dark : Light) * figure.Tint);
        }
    }

    /// <summary>
    /// Repeatable per index, so a blade keeps its height from frame to frame; adding 1 before the
    /// second remainder brings negative values into 0 to 1.
    /// </summary>
    private static float Hash(int i) => (MathF.Sin(i * 12.9898f) * 43758.547f % 1f + 1f) % 1f;
}
