/*
 * Turns a child count into columns and rows, then gives each child a cell of the same size.
 * CellCounts works out the shape from the constraint or the rectangle, and ActualCounts trims it
 * to the cells in use. PreferredSize measures that trimmed block from the child count, while
 * Arrange needs both results: the untrimmed one to wrap lines, the trimmed one to align and mirror
 * the block.
 */
namespace Engine.UI;

/// <summary>Places the children in a grid of equal cells.</summary>
public class GridLayoutGroup : LayoutGroup
{
    private Vector2 _cellSize = new(100f, 100f);
    private Vector2 _spacing;
    private GridStartCorner _startCorner;
    private GridAxis _startAxis;
    private GridConstraint _constraint;
    private int _constraintCount = 2;

    public Vector2 CellSize { get => _cellSize; set => Set(ref _cellSize, value); }
    public Vector2 Spacing { get => _spacing; set => Set(ref _spacing, value); }
    public GridStartCorner StartCorner { get => _startCorner; set => Set(ref _startCorner, value); }
    public GridAxis StartAxis { get => _startAxis; set => Set(ref _startAxis, value); }
    public GridConstraint Constraint { get => _constraint; set => Set(ref _constraint, value); }
    /// <summary>
    /// At least 1, because CellCounts divides by this count.
    /// </summary>
    public int ConstraintCount { get => _constraintCount; set => Set(ref _constraintCount, Math.Max(1, value)); }

    /// <summary>
    /// Under the Flexible constraint this depends on the rectangle's present size, since the
    /// columns and rows are derived from it. With no children the counts are 0 and just the padding
    /// remains.
    /// </summary>
    public override Vector2 PreferredSize
    {
        get
        {
            int n = CountActiveChildren();
            var (cols, rows) = ActualCounts(n);
            return new Vector2(
                Padding.Horizontal + cols * _cellSize.X + Math.Max(0, cols - 1) * _spacing.X,
                Padding.Vertical + rows * _cellSize.Y + Math.Max(0, rows - 1) * _spacing.Y);
        }
    }

    private int CountActiveChildren()
    {
        int n = 0;
        var kids = Transform.ChildList;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i] is RectTransform && kids[i].GameObject.ActiveSelf) n++;
        return n;
    }

    /// <summary>Columns and rows as the constraint and the rectangle give them, before clamping to the child count.</summary>
    private (int Columns, int Rows) CellCounts(int n)
    {
        int cols, rows;
        var size = RectTransform.Size;
        switch (_constraint)
        {
            case GridConstraint.FixedColumnCount:
                cols = _constraintCount;
                // The small subtraction keeps a rounding error just above a whole number from
                // adding a row: 6 children in 3 columns give 2 rows, 7 give 3.
                rows = (int)MathF.Ceiling(n / (float)cols - 0.001f);
                break;
            case GridConstraint.FixedRowCount:
                rows = _constraintCount;
                cols = (int)MathF.Ceiling(n / (float)rows - 0.001f);
                break;
            default:
                float w = size.X - Padding.Horizontal, h = size.Y - Padding.Vertical;
                // One spacing is added to the width because the last cell has no gap after it:
                // width 320 with cells of 100 and spacing 10 gives 330 / 110 = 3 columns. A step
                // of zero or less can't be divided by, so the count is unbounded and ActualCounts
                // cuts it down.
                cols = _cellSize.X + _spacing.X <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((w + _spacing.X + 0.001f) / (_cellSize.X + _spacing.X)));
                rows = _cellSize.Y + _spacing.Y <= 0f ? int.MaxValue
                    : Math.Max(1, (int)MathF.Floor((h + _spacing.Y + 0.001f) / (_cellSize.Y + _spacing.Y)));
                break;
        }
        return (Math.Max(cols, 1), Math.Max(rows, 1));
    }

    /// <summary>Columns and rows that hold children, for the cells' block and its alignment.</summary>
    private (int Columns, int Rows) ActualCounts(int n)
    {
        if (n == 0) return (0, 0);
        var (cols, rows) = CellCounts(n);
        if (_startAxis == GridAxis.Horizontal)
            return (Math.Clamp(cols, 1, n), Math.Clamp(rows, 1, (int)MathF.Ceiling(n / (float)cols)));
        // Filling down columns can leave some unused: 4 children with 3 fixed columns get 2 rows,
        // so they occupy 2 columns.
        return (Math.Clamp(cols, 1, (int)MathF.Ceiling(n / (float)rows)), Math.Clamp(rows, 1, n));
    }

    protected override void Arrange()
    {
        var children = LayoutChildren;
        int n = children.Count;
        if (n == 0) return;
        var (cols, rows) = CellCounts(n);
        var (actualCols, actualRows) = ActualCounts(n);
        int perMain = _startAxis == GridAxis.Horizontal ? cols : rows;
        float requiredX = actualCols * _cellSize.X + (actualCols - 1) * _spacing.X;
        float requiredY = actualRows * _cellSize.Y + (actualRows - 1) * _spacing.Y;
        float startX = StartOffset(0, requiredX), startY = StartOffset(1, requiredY);
        // Relies on the declared order of GridStartCorner: odd values are the right corners, and
        // values from 2 up the lower ones.
        int cornerX = (int)_startCorner % 2, cornerY = (int)_startCorner / 2;
        for (int i = 0; i < n; i++)
        {
            int x, y;
            if (_startAxis == GridAxis.Horizontal) { x = i % perMain; y = i / perMain; }
            else { x = i / perMain; y = i % perMain; }
            // Mirrors within the used columns, so the block keeps its place: with 3 in use, the
            // first child goes to column 2.
            if (cornerX == 1) x = actualCols - 1 - x;
            if (cornerY == 1) y = actualRows - 1 - y;
            SetChildAlongAxis(children[i], 0, startX + (_cellSize.X + _spacing.X) * x, _cellSize.X);
            SetChildAlongAxis(children[i], 1, startY + (_cellSize.Y + _spacing.Y) * y, _cellSize.Y);
        }
    }
}
