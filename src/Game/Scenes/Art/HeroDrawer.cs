using System.Globalization;
using Engine.Animation;
using Engine.Rendering;

namespace Scenes.Art;

/// <summary>
/// Draws the hero figures: the skin name ("&lt;id&gt;_&lt;order + 1&gt;") picks the look, track 0's
/// animation the pose, its time the phase; the figure's scale sign the facing.
/// </summary>
public sealed class HeroDrawer : ISkeletonDrawer
{
    public static readonly HeroDrawer Shared = new();

    // Room for every skin in both variants (22 x 2 today), so a skin first drawn mid-frame does not grow it.
    private readonly Dictionary<string, HeroLook> _looks = new(64, StringComparer.Ordinal);

    public void Draw(ISkeletonFigure figure, in WorldView view)
    {
        var look = LookOf(figure.Skeleton.Skin);
        var track = figure.AnimationState.GetCurrent(0);
        var pose = HeroSkeleton.PoseOf(track?.AnimationName);
        float phase = track is { Duration: > 0f } t ? t.PlayTime / t.Duration : 0f;
        var rig = HeroRig.For(pose, phase);
        var scale = figure.Transform.LossyScale;
        float mirror = (scale.X < 0f ? -1f : 1f) * rig.Spin;
        var origin = view.ToScreen(figure.Transform.Position);
        var canvas = new HeroCanvas(origin, view.PixelsPerUnit * MathF.Abs(scale.Y), mirror, rig, figure.Tint);
        HeroPainter.Paint(canvas, look, rig, phase);
    }

    /// <summary>The look of a skin name; names are parsed once and kept.</summary>
    public HeroLook LookOf(string? skin)
    {
        if (skin is null) return HeroLook.For(0, 0);
        if (_looks.TryGetValue(skin, out var look)) return look;
        look = Parse(skin);
        _looks[skin] = look;
        return look;
    }

    private static HeroLook Parse(string skin)
    {
        int cut = skin.LastIndexOf('_');
        if (cut > 0
            && int.TryParse(skin.AsSpan(0, cut), NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
            && int.TryParse(skin.AsSpan(cut + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int variant)
            && variant is 1 or 2)
            return HeroLook.For(id, variant - 1);
        return HeroLook.For(0, 0);
    }
}
