using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Gameplay.Scenery;

/// <summary>
/// The cover over a hidden room: it fades away while a hero walks in and back when one walks out,
/// each fade starting from wherever the last one had got to. Every hero's entry and exit counts,
/// so with both inside, the first to leave brings the cover back.
/// </summary>
public class LankitHiddenRoom : ScriptBehaviour
{
    public const float FadeSeconds = 1f;

    public ShapeRenderer? spriteShapeRenderer { get; set; }
    public Tween tweener { get; private set; }

    private Color _fill, _bottom, _outline;
    private bool _hasBottom;

    // Made once: every entry and exit hands these to its fade.
    private float _goal;
    private Action<float>? _setAlpha;
    private Action? _settle;

    protected override void Awake()
    {
        _setAlpha = SetAlpha;
        _settle = () => SetAlpha(_goal);
        if (spriteShapeRenderer is not { } cover) return;
        _fill = cover.FillColor;
        _hasBottom = cover.GradientBottom is not null;
        _bottom = cover.GradientBottom ?? _fill;
        _outline = cover.OutlineColor;
    }

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        if (collider.GameObject.Tag == Tags.Player) FadeTo(0f);
    }

    protected override void OnTriggerExit2D(Collider2D collider)
    {
        if (collider.GameObject.Tag == Tags.Player) FadeTo(1f);
    }

    private void FadeTo(float goal)
    {
        if (spriteShapeRenderer is not { } cover) return;
        float from = cover.FillColor.A / MathF.Max(_fill.A, 1e-4f);
        tweener.Kill();
        _goal = goal;
        tweener = Tweens.Float(from, goal, FadeSeconds, _setAlpha ??= SetAlpha).LinkTo(this).OnComplete(_settle ??= () => SetAlpha(_goal));
    }

    /// <summary>The cover at a share of its own opacity (its colours may be partly clear themselves).</summary>
    private void SetAlpha(float share)
    {
        if (spriteShapeRenderer is not { } cover) return;
        share = Maths.Clamp01(share);
        cover.FillColor = _fill.WithAlpha(_fill.A * share);
        if (_hasBottom) cover.GradientBottom = _bottom.WithAlpha(_bottom.A * share);
        cover.OutlineColor = _outline.WithAlpha(_outline.A * share);
    }
}
