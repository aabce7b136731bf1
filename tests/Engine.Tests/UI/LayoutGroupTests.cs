/*
 * Checks where layout groups put their children and what size they report. Tests build a grid, row
 * or column in a UiFixture, change settings and step the host, since positions are read after the
 * layout has run in a frame. The Grid helper supplies a fixed setup that the expected numbers rest
 * on, and TopLeft turns world corners into offsets from the container's top-left corner. Changing
 * the helper's sizes, spacing or padding changes the expected values in several tests.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The grid is 500 x 400 with 5 units of padding on the left and 7 at the top, which leaves 495
    /// x 393 inside. Columns repeat every 110 units (100 + 10) and rows every 70 (50 + 20). The
    /// setup runs before the first layout.
    /// </summary>
    private static (GridLayoutGroup Grid, RectTransform[] Cells) Grid(UiFixture ui, int cells, Action<GridLayoutGroup> setup)
    {
        var rt = ui.Rect("grid", Vector2.Zero, new Vector2(500, 400));
        var grid = rt.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 20);
        grid.Padding = new RectOffset(5, 0, 7, 0);
        setup(grid);
        var list = new RectTransform[cells];
        // The 10 x 10 size is a mere start: the grid gives its children the cell size.
        for (int i = 0; i < cells; i++) list[i] = ui.Rect($"c{i}", Vector2.Zero, new Vector2(10, 10), rt);
        ui.Host.Step();
        return (grid, list);
    }

    /// <summary>A cell's top-left corner from the grid's top-left, x right, y down.</summary>
    private static Vector2 TopLeft(RectTransform cell, RectTransform grid)
    {
        var c = new Vector3[4];
        cell.GetWorldCorners(c);
        var g = new Vector3[4];
        grid.GetWorldCorners(g);
        // Corner 1 is the top-left one. World y points up, so the y difference is taken the other
        // way round to make it grow downwards.
        return new Vector2(c[1].X - g[1].X, g[1].Y - c[1].Y);
    }

    /// <summary>
    /// The numbers are x, y pairs, one for each child in sibling order. The start corner changes
    /// the filling order but not where the block lies: from the top-right, the first cell is at 5 +
    /// 2 x 110 = 225, not at the right edge of the grid. In the flexible case four columns need 430
    /// units and five would need 540.
    /// </summary>
    public static TheoryData<GridConstraint, int, GridStartCorner, GridAxis, float[]> Cases => new()
    {
        // five cells, three columns, filled along rows from the top-left
        { GridConstraint.FixedColumnCount, 3, GridStartCorner.UpperLeft, GridAxis.Horizontal, [5, 7, 115, 7, 225, 7, 5, 77, 115, 77] },
        // the same from the top-right: rows run right to left
        { GridConstraint.FixedColumnCount, 3, GridStartCorner.UpperRight, GridAxis.Horizontal, [225, 7, 115, 7, 5, 7, 225, 77, 115, 77] },
        // from the bottom-left: the last row is at the top
        { GridConstraint.FixedColumnCount, 3, GridStartCorner.LowerLeft, GridAxis.Horizontal, [5, 77, 115, 77, 225, 77, 5, 7, 115, 7] },
        // two rows, filled down columns
        { GridConstraint.FixedRowCount, 2, GridStartCorner.UpperLeft, GridAxis.Vertical, [5, 7, 5, 77, 115, 7, 115, 77, 225, 7] },
        // flexible: as many 100-wide columns as 495 units hold with spacing 10 (four)
        { GridConstraint.Flexible, 0, GridStartCorner.UpperLeft, GridAxis.Horizontal, [5, 7, 115, 7, 225, 7, 335, 7, 5, 77] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Grid_places_cells_by_constraint_corner_and_axis(GridConstraint constraint, int count, GridStartCorner corner, GridAxis axis, float[] expected)
    {
        using var ui = new UiFixture();
        var (grid, cells) = Grid(ui, 5, g =>
        {
            g.Constraint = constraint;
            // The flexible case passes 0, and the grid's own count is then left as it is.
            if (count > 0) g.ConstraintCount = count;
            g.StartCorner = corner;
            g.StartAxis = axis;
        });
        for (int i = 0; i < cells.Length; i++)
        {
            Assert.Equal(new Vector2(expected[2 * i], expected[2 * i + 1]), TopLeft(cells[i], grid.RectTransform));
            Assert.Equal(new Vector2(100, 50), cells[i].Size);
        }
    }

    [Fact]
    public void Grid_reflows_when_a_child_is_hidden_or_reordered_and_centres_by_alignment()
    {
        using var ui = new UiFixture();
        var (grid, cells) = Grid(ui, 4, g => { g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = 2; });
        var rt = grid.RectTransform;
        cells[0].GameObject.SetActive(false);
        ui.Host.Step();
        // A hidden child takes up no cell, so the next one moves into the first place.
        Assert.Equal(new Vector2(5, 7), TopLeft(cells[1], rt));

        // Sibling order is now 3, 0, 1, 2 with 0 hidden, so cell 1 comes second.
        cells[3].SetAsFirstSibling();
        ui.Host.Step();
        Assert.Equal(new Vector2(5, 7), TopLeft(cells[3], rt));
        Assert.Equal(new Vector2(115, 7), TopLeft(cells[1], rt));

        grid.ChildAlignment = TextAnchor.MiddleCenter;
        ui.Host.Step();
        // Block 210 x 120 in the 495 x 393 inner area.
        Assert.Equal(new Vector2(5 + (495 - 210) / 2f, 7 + (393 - 120) / 2f), TopLeft(cells[3], rt));
        // The preferred size is the block plus padding; neither alignment nor the grid's actual
        // size enters into it.
        Assert.Equal(new Vector2(5 + 210, 7 + 120), grid.PreferredSize);
    }

    [Fact]
    public void Rows_and_columns_stack_children_with_spacing()
    {
        using var ui = new UiFixture();
        var row = ui.Rect("row", Vector2.Zero, new Vector2(600, 100));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.Spacing = 10;
        h.Padding = new RectOffset(20, 20, 0, 0);
        h.ChildAlignment = TextAnchor.MiddleLeft;
        var a = ui.Rect("a", Vector2.Zero, new Vector2(100, 40), row);
        var b = ui.Rect("b", Vector2.Zero, new Vector2(50, 80), row);
        ui.Host.Step();
        // Children keep their sizes and are centred across the row: (100 - 40) / 2 = 30 for a and
        // (100 - 80) / 2 = 10 for b. The second starts after padding, first child and spacing: 20
        // + 100 + 10.
        Assert.Equal(new Vector2(20, 30), TopLeft(a, row));
        Assert.Equal(new Vector2(130, 10), TopLeft(b, row));
        // Widths add up along the row; across it the tallest child, 80, decides.
        Assert.Equal(new Vector2(20 + 100 + 10 + 50 + 20, 80), h.PreferredSize);

        h.ChildControlWidth = true;
        h.ChildControlHeight = true;
        ui.Host.Step();
        // With its sizes under control the row shares the space equally, whatever the children
        // measured before: (600 - 40 - 10) / 2 = 275 wide and the full 100 high.
        Assert.Equal(new Vector2(275, 100), a.Size);
        Assert.Equal(new Vector2(305, 0), TopLeft(b, row));

        var column = ui.Rect("column", Vector2.Zero, new Vector2(200, 600));
        var v = column.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 5;
        v.ReverseArrangement = true;
        var top = ui.Rect("top", Vector2.Zero, new Vector2(200, 30), column);
        var bottom = ui.Rect("bottom", Vector2.Zero, new Vector2(200, 60), column);
        ui.Host.Step();
        // Reversed, the last child comes first, and the other follows at 60 + 5 = 65.
        Assert.Equal(new Vector2(0, 0), TopLeft(bottom, column));
        Assert.Equal(new Vector2(0, 65), TopLeft(top, column));
    }

    [Fact]
    public void A_content_size_fitter_sizes_to_its_layout_or_text()
    {
        using var ui = new UiFixture();
        var (grid, _) = Grid(ui, 6, g => { g.Constraint = GridConstraint.FixedColumnCount; g.ConstraintCount = 3; });
        var fitter = grid.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        ui.Host.Step();
        // Six cells in three columns make two rows, so the grid shrinks from 500 x 400 to 325 x
        // 127, padding included.
        Assert.Equal(new Vector2(5 + 3 * 100 + 2 * 10, 7 + 2 * 50 + 20), grid.RectTransform.Size);

        var label = ui.Rect("label", Vector2.Zero, new Vector2(10, 10));
        var text = label.GameObject.AddComponent<Text>();
        text.Value = "fit me";
        text.FontSize = 30;
        var f2 = label.GameObject.AddComponent<ContentSizeFitter>();
        f2.HorizontalFit = FitMode.PreferredSize;
        ui.Host.Step();
        Assert.Equal(Engine.Rendering.Draw2D.MeasureText("fit me", 30).X, label.Size.X, 2);
        // No vertical fit was set, so the height stays as it was made while the width follows the
        // text.
        Assert.Equal(10, label.Size.Y);
    }
}
