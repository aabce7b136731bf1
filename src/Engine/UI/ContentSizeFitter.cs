namespace Engine.UI;

/// <summary>
/// Sizes its rectangle to the preferred size of the layout group or text on the same object
/// (or the image's sprite), on the axes asked for.
/// </summary>
public sealed class ContentSizeFitter : UiBehaviour
{
    private FitMode _horizontal, _vertical;

    public FitMode HorizontalFit { get => _horizontal; set => Assign(ref _horizontal, value); }
    public FitMode VerticalFit { get => _vertical; set => Assign(ref _vertical, value); }

    /// <summary>Applies the preferred size now.</summary>
    public void Fit()
    {
        if (HorizontalFit == FitMode.Unconstrained && VerticalFit == FitMode.Unconstrained) return;
        if (!TryPreferred(out var preferred)) return;
        var rt = RectTransform;
        if (HorizontalFit == FitMode.PreferredSize && rt.Size.X != preferred.X) rt.SetSizeWithCurrentAnchors(0, preferred.X);
        if (VerticalFit == FitMode.PreferredSize && rt.Size.Y != preferred.Y) rt.SetSizeWithCurrentAnchors(1, preferred.Y);
    }

    private bool TryPreferred(out Vector2 size)
    {
        var comps = GameObject.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case LayoutGroup g when g.IsActiveAndEnabled: size = g.PreferredSize; return true;
                case Text t when t.IsActiveAndEnabled: size = t.PreferredSize; return true;
                case Image { Sprite: { } s } im when im.IsActiveAndEnabled: size = new Vector2(s.Width, s.Height); return true;
            }
        }
        size = default;
        return false;
    }
}
