using System.Numerics;
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

/// <summary>
/// A stand-in figure: a body and a head standing on the figure's feet, bobbing with track 0,
/// blue or red by skin, looking the way <see cref="Skeleton.ScaleX"/> faces. World figures are
/// one unit wide; figures in a screen fill their rect's width.
/// </summary>
internal sealed class BlobFigureDrawer : ISkeletonDrawer
{
    public const string BlueSkin = "1_1";
    public const string RedSkin = "2_1";

    public void Draw(ISkeletonFigure figure, in WorldView view)
    {
        var t = figure.Transform;
        Vector3 feet = t.Position;
        float width = 1f;
        if (t is RectTransform rt)
        {
            var r = rt.Rect;
            feet = rt.TransformPoint(new Vector3(r.Center.X, r.YMin, 0f));
            width = r.Width;
        }
        float s = width * MathF.Abs(t.LossyScale.X) * view.PixelsPerUnit;
        var track = figure.AnimationState.GetCurrent(0);
        float phase = track is { Duration: > 0f } ? track.PlayTime / track.Duration : 0f;
        float bob = MathF.Sin(phase * MathF.Tau) * 0.05f * s;
        var at = view.ToScreen(feet);
        var tint = figure.Tint;
        var body = (figure.Skeleton.Skin == RedSkin ? DrawingFixture.Red : DrawingFixture.Blue) * tint;
        var ink = VectorStyle.Outline * tint;
        float facing = figure.Skeleton.ScaleX < 0f ? -1f : 1f;

        var torso = new Rect(at.X - 0.4f * s, at.Y - 0.9f * s + bob, 0.8f * s, 0.9f * s);
        Draw2D.FillRoundedRect(torso, 0.25f * s, body);
        Draw2D.RoundedRectOutline(torso, 0.25f * s, 0.04f * s, ink);
        var head = new Vector2(at.X, at.Y - 1.2f * s + bob * 1.5f);
        Draw2D.FillCircle(head, 0.32f * s, body);
        Draw2D.CircleOutline(head, 0.32f * s, 0.04f * s, ink);
        Draw2D.FillCircle(head + new Vector2(facing * 0.14f * s, -0.04f * s), 0.07f * s, ink);
    }
}
