/*
 * Lines up children in one pass along a main axis that the subclass chooses, with axis 0 as X and
 * 1 as Y. PreferredSize adds up the children's present sizes, while Arrange sizes and positions
 * them inside the padding. Both treat the other axis as the cross axis, so the same code serves
 * rows and columns.
 */
namespace Engine.UI;

/// <summary>
/// Places the children one after another along an axis with spacing. Each child keeps its own
/// size unless the layout controls it: along the main axis a controlled child gets an equal
/// share of the free length, across it the full inner width or height.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _controlWidth, _controlHeight, _reverse;

    public float Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public bool ChildControlWidth { get => _controlWidth; set => Set(ref _controlWidth, value); }
    public bool ChildControlHeight { get => _controlHeight; set => Set(ref _controlHeight, value); }
    public bool ReverseArrangement { get => _reverse; set => Set(ref _reverse, value); }

    /// <summary>0 for a row, 1 for a column.</summary>
    protected abstract int MainAxis { get; }

    /// <summary>
    /// Lengths add up along the main axis, and the largest child decides the cross axis. Sizes of
    /// 100, 50 and 80 with spacing 10 give 230 + 20 = 250 before padding. Children are measured at
    /// their present size even when the layout controls it.
    /// </summary>
    public override Vector2 PreferredSize
    {
        get
        {
            float main = 0f, cross = 0f;
            int n = 0, axis = MainAxis;
            var kids = Transform.ChildList;
            for (int i = 0; i < kids.Count; i++)
            {
                if (kids[i] is not RectTransform c || !c.GameObject.ActiveSelf) continue;
                var s = c.Size;
                main += axis == 0 ? s.X : s.Y;
                cross = MathF.Max(cross, axis == 0 ? s.Y : s.X);
                n++;
            }
            main += Math.Max(0, n - 1) * _spacing;
            return axis == 0
                ? new Vector2(main + Padding.Horizontal, cross + Padding.Vertical)
                : new Vector2(cross + Padding.Horizontal, main + Padding.Vertical);
        }
    }

    protected override void Arrange()
    {
        var children = LayoutChildren;
        int n = children.Count;
        if (n == 0) return;
        int axis = MainAxis, crossAxis = 1 - axis;
        var size = RectTransform.Size;
        float innerMain = axis == 0 ? size.X - Padding.Horizontal : size.Y - Padding.Vertical;
        float innerCross = axis == 0 ? size.Y - Padding.Vertical : size.X - Padding.Horizontal;
        bool controlMain = axis == 0 ? _controlWidth : _controlHeight;
        bool controlCross = axis == 0 ? _controlHeight : _controlWidth;
        // The gaps come off before dividing: an inner length of 320 with 3 children and spacing 10
        // leaves 300, so 100 each. The early return for no children keeps the divisor above zero.
        float share = (innerMain - _spacing * (n - 1)) / n;

        float total = 0f;
        for (int i = 0; i < n; i++) total += controlMain ? share : Along(children[i], axis);
        total += _spacing * (n - 1);

        int a = (int)ChildAlignment;
        // Reads the alignment as a three by three grid numbered row by row, giving 0, 0.5 or 1 of
        // the spare space: value 5 is 1 across and 0.5 down.
        float crossFraction = crossAxis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
        float crossStart = crossAxis == 0 ? Padding.Left : Padding.Top;
        float pos = StartOffset(axis, total);
        for (int k = 0; k < n; k++)
        {
            // Reversing changes which child takes each place, while positions still advance from
            // the same start.
            var child = children[_reverse ? n - 1 - k : k];
            float mainSize = controlMain ? share : Along(child, axis);
            float crossSize = controlCross ? innerCross : Along(child, crossAxis);
            SetChildAlongAxis(child, axis, pos, mainSize);
            // A child that fills the cross axis leaves no spare space, so the alignment fraction
            // then has no effect.
            SetChildAlongAxis(child, crossAxis, crossStart + (innerCross - crossSize) * crossFraction, crossSize);
            pos += mainSize + _spacing;
        }
    }

    private static float Along(RectTransform t, int axis) => axis == 0 ? t.Size.X : t.Size.Y;
}
