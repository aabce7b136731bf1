/*
 * Paints a figure from simple shapes in screen space, sized from the figure's own rectangle. Draw
 * reads the skin name and animation track 0: ParseSkin turns the name into a number and a colour
 * side, and Lift turns the track into a height off the ground. Face and hat are placed from the
 * lifted body, so they move with it. No state is kept between calls, so one shared instance can
 * serve several figures.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Scenes.MainMenu;

/// <summary>
/// Draws a menu hero from its skin name ("id_order") and its current pose: a rounded body in the
/// hero's colour shifted by the skin, a face, and a hat pattern picked by the skin id.
/// </summary>
public sealed class HeroFigureDrawer : ISkeletonDrawer
{
    public static readonly HeroFigureDrawer Shared = new();

    /// <summary>
    /// Indexed by id % 4 in Draw, so this and Reds must both keep at least four entries.
    /// </summary>
    private static readonly Color[] Blues = [Color.Hex("#3D7BFF"), Color.Hex("#2FB5E8"), Color.Hex("#5C6BFF"), Color.Hex("#2EC4A6")];
    private static readonly Color[] Reds = [Color.Hex("#F0524A"), Color.Hex("#FF7A3D"), Color.Hex("#E8457F"), Color.Hex("#F2B134")];

    public void Draw(ISkeletonFigure figure, in WorldView view)
    {
        if (figure.Transform is not RectTransform rt) return;
        var box = view.ToScreen(rt.WorldRect);
        var (id, order) = ParseSkin(figure.Skeleton.Skin);
        var track = figure.AnimationState.GetCurrent(0);
        float lift = Lift(track) * box.Height;
        var tint = figure.Tint;

        var body = new Rect(box.X + box.Width * 0.12f, box.Y + box.Height * 0.18f - lift, box.Width * 0.76f, box.Height * 0.74f);
        // Skin "21_2" parses to id 21 and order 1, and 21 % 4 = 1 picks the second red. ParseSkin
        // never gives a negative id, which keeps the index in range.
        var colour = (order == 0 ? Blues : Reds)[id % 4] * tint;
        float radius = body.Width * 0.32f;
        Draw2D.SoftShadow(new Rect(body.X, body.Y + 6, body.Width, body.Height), radius, VectorStyle.ShadowBlur * 2, VectorStyle.Shadow * tint);
        Draw2D.FillRoundedRectGradient(body, radius, VectorStyle.Lighter(colour), VectorStyle.Darker(colour, 0.15f));
        Draw2D.RoundedRectOutline(body, radius, VectorStyle.OutlineWidth * 1.5f, VectorStyle.Outline * tint);
        DrawFace(body, track?.AnimationName, tint);
        DrawHat(body, id, tint);
        // Placed from box rather than body, so this shadow stays on the ground while the body
        // rises.
        Draw2D.FillEllipse(new Vector2(box.X + box.Width / 2, box.Y + box.Height * 0.97f), box.Width * 0.34f, box.Height * 0.03f, VectorStyle.Shadow * tint);
    }

    private static void DrawFace(Rect body, string? pose, Color tint)
    {
        float eyeY = body.Y + body.Height * 0.38f;
        float dx = body.Width * 0.18f;
        float cx = body.X + body.Width / 2;
        float r = body.Width * 0.1f;
        var white = Color.White * tint;
        var ink = VectorStyle.Outline * tint;
        Draw2D.FillCircle(new Vector2(cx - dx, eyeY), r, white);
        Draw2D.FillCircle(new Vector2(cx + dx, eyeY), r, white);
        Draw2D.FillCircle(new Vector2(cx - dx + r * 0.2f, eyeY), r * 0.5f, ink);
        Draw2D.FillCircle(new Vector2(cx + dx + r * 0.2f, eyeY), r * 0.5f, ink);
        float mouthY = body.Y + body.Height * 0.62f;
        bool sad = pose == MenuHeroes.Lose;
        // Screen y grows downwards: a positive bend drops the middle point into a smile, a
        // negative one lifts it into a frown. With no track the pose is null and the face smiles.
        float bend = sad ? -body.Height * 0.06f : body.Height * 0.06f;
        Span<Vector2> mouth = [new(cx - dx, mouthY), new(cx, mouthY + bend), new(cx + dx, mouthY)];
        Draw2D.Polyline(mouth, 4f, ink);
    }

    private static void DrawHat(Rect body, int id, Color tint)
    {
        if (id == 0) return;
        // Colour goes by id % 3 and shape by id % 4, so the pairs repeat every 12 ids: 21 gives
        // remainders 0 and 1, a gold cap.
        var colour = Color.Hex(id % 3 == 0 ? "#FFC107" : id % 3 == 1 ? "#8E5CF7" : "#4CAF50") * tint;
        float cx = body.X + body.Width / 2;
        float top = body.Y;
        switch (id % 4)
        {
            case 0:
                Span<Vector2> cone = [new(cx - body.Width * 0.25f, top + 6), new(cx, top - body.Height * 0.32f), new(cx + body.Width * 0.25f, top + 6)];
                Draw2D.FillPolygon(cone, colour);
                Draw2D.PolygonOutline(cone, 3f, VectorStyle.Outline * tint);
                break;
            case 1:
                var cap = new Rect(cx - body.Width * 0.32f, top - body.Height * 0.1f, body.Width * 0.64f, body.Height * 0.16f);
                Draw2D.FillRoundedRect(cap, cap.Height / 2, colour);
                Draw2D.RoundedRectOutline(cap, cap.Height / 2, 3f, VectorStyle.Outline * tint);
                break;
            case 2:
                Draw2D.FillCircle(new Vector2(cx, top - body.Height * 0.04f), body.Width * 0.12f, colour);
                Draw2D.CircleOutline(new Vector2(cx, top - body.Height * 0.04f), body.Width * 0.12f, 3f, VectorStyle.Outline * tint);
                break;
            default:
                var band = new Rect(body.X + 4, top + body.Height * 0.12f, body.Width - 8, body.Height * 0.1f);
                Draw2D.FillRect(band, colour);
                break;
        }
    }

    /// <summary>How high the pose lifts the body, as a fraction of the figure's height.</summary>
    private static float Lift(TrackItem? track)
    {
        if (track is null) return 0f;
        float t = track.Time;
        // Losing keeps the body down. Idle sways between 0 and 0.03 of the height once every 1.6
        // seconds; any other animation hops to 0.08 and lands every 0.625 seconds, because the
        // absolute value folds the sine.
        return track.AnimationName switch
        {
            MenuHeroes.Lose => 0f,
            MenuHeroes.Idle => 0.015f * (1f + MathF.Sin(t * MathF.Tau / 1.6f)),
            _ => 0.08f * MathF.Abs(MathF.Sin(t * MathF.PI * 1.6f)),
        };
    }

    private static (int id, int order) ParseSkin(string? skin)
    {
        if (skin is null) return (0, 0);
        int cut = skin.LastIndexOf('_');
        // No underscore, or nothing before it, falls back to skin 0 in blue.
        if (cut <= 0) return (0, 0);
        // NumberStyles.None takes digits only, so a sign, a space or an overflow fails and leaves
        // id at 0. The order is still read, so "x_2" is skin 0 in red.
        int.TryParse(skin.AsSpan(0, cut), NumberStyles.None, CultureInfo.InvariantCulture, out int id);
        return (id, skin.AsSpan(cut + 1) is "2" ? 1 : 0);
    }
}
