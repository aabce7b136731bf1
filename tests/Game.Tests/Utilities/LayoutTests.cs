/*
 * Checks the layout components by building small RectTransform trees in code and comparing the
 * resulting positions and sizes with numbers worked out by hand. Row builds the input for the
 * alignment tests, and Xs and Ys read the children back; the other tests set up their own content,
 * grid, camera or scroll item. Every test creates its TestGame first, since objects, screen size
 * and log belong to a running game. Tweened moves need the game to be stepped, while the direct
 * calls are checked at once.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Utilities.Components;
using Alignment = Utilities.Components.HorizontalAlignmentUI.Alignment;

namespace Game.Tests.Utilities;

public class LayoutTests
{
    private static HorizontalAlignmentUI Row(int children, float distance, float width, Alignment type, float yOffset = 0f)
    {
        var root = RectTransform.Create("Row");
        for (int i = 0; i < children; i++) RectTransform.Create("c" + i, root);
        // The settings are made in the AddComponent callback, and the children already exist by
        // then, so the component starts with its full configuration.
        return root.GameObject.AddComponent<HorizontalAlignmentUI>(a =>
        {
            a.cellDistance = distance;
            a.maxContainerWidth = width;
            a.alignmentType = type;
            a.yOffset = yOffset;
        });
    }

    /// <summary>
    /// Reads every child of the transform, inactive ones included, so the indices match the order
    /// of creation and not the slots given out.
    /// </summary>
    private static float[] Xs(HorizontalAlignmentUI row) => [.. row.Transform.Children.Select(c => ((RectTransform)c).AnchoredPosition.X)];
    private static float[] Ys(HorizontalAlignmentUI row) => [.. row.Transform.Children.Select(c => ((RectTransform)c).AnchoredPosition.Y)];

    /// <summary>
    /// With width 1000 the Left row starts at -1000 / 2 = -500 and steps by 100. Center puts the
    /// middle of three children at 0. A yOffset of 10 adds up from child to child, so neighbours
    /// differ by 10 in height.
    /// </summary>
    public static TheoryData<Alignment, float, float[], float[]> ThreeInARow => new()
    {
        { Alignment.Left, 0f, [-500, -400, -300], [0, 0, 0] },
        { Alignment.Right, 0f, [-400, -300, -200], [0, 0, 0] },
        { Alignment.Center, 0f, [-100, 0, 100], [0, 0, 0] },
        { Alignment.Left, 10f, [-500, -400, -300], [0, 10, 20] },
        { Alignment.Center, 10f, [-100, 0, 100], [10, 20, 30] },
    };

    [Theory]
    [MemberData(nameof(ThreeInARow))]
    public void Three_children_that_fit_line_up_by_the_alignment(Alignment type, float yOffset, float[] xs, float[] ys)
    {
        using var game = new TestGame();
        var row = Row(3, 100, 1000, type, yOffset);
        row.Align();
        Assert.Equal(xs, Xs(row));
        Assert.Equal(ys, Ys(row));
    }

    [Fact]
    public void Centred_wrapping_rows_line_up_on_the_last_child_at_once_but_centre_each_row_when_moving()
    {
        using var game = new TestGame();
        var row = Row(5, 100, 250, Alignment.Center);
        row.Align();
        // A width of 250 holds two cells of 100, so five children make rows of 2, 2 and 1. Each
        // new row sits one cellDistance lower, which gives 0, -100 and -200.
        Assert.Equal(new float[] { 0, 100, 0, 100, 0 }, Xs(row));
        Assert.Equal(new float[] { 0, 0, -100, -100, -200 }, Ys(row));

        int finished = 0;
        row.AlignByTweener(() => finished++);
        game.Step(1);
        // One frame is not enough to end the tween, so the callback must still be waiting.
        Assert.Equal(0, finished);
        game.Host.StepSeconds(0.3);
        // Here each row is centred on its own: two cells lie at -50 and 50, and the single last
        // one at 0.
        Assert.Equal(new float[] { -50, 50, -50, 50, 0 }, Xs(row));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_moving_arrangement_goes_part_way_in_between_and_a_new_one_takes_over_but_both_finish()
    {
        using var game = new TestGame();
        var row = Row(2, 100, 1000, Alignment.Left);
        row.tweenTime = 1f;
        int finished = 0;
        row.AlignByTweener(() => finished++);
        game.Host.StepSeconds(0.5);
        // Halfway through the 1 s tween the first child is about halfway from 0 to -500, near
        // -250. The margin of 10 absorbs the frame at which stepping stops.
        Assert.InRange(Xs(row)[0], -260f, -240f);

        row.alignmentType = Alignment.Right;
        row.AlignByTweener(() => finished++);
        // The second tween gets its full second plus a margin. The positions must be those of the
        // new alignment alone, but the callback of the replaced move must also have run, so the
        // count is 2.
        game.Host.StepSeconds(1.1);
        Assert.Equal(new float[] { -400, -300 }, Xs(row));
        Assert.Equal(2, finished);
    }

    [Fact]
    public void Twelve_children_wrap_after_the_tenth_and_inactive_children_take_no_slot()
    {
        using var game = new TestGame();
        // Twelve cells of 10 need only 120 of the 1000 available, so the width cannot cause the
        // wrap; the limit of ten per row does.
        var row = Row(12, 10, 1000, Alignment.Left);
        row.Align();
        var eleventh = ((RectTransform)row.Transform.GetChild(10)).AnchoredPosition;
        Assert.Equal(new Vector2(-500, -10), eleventh);

        row.Transform.GetChild(0).GameObject.SetActive(false);
        row.Align();
        // With the first child inactive, the second moves into the first slot at -500. Once the
        // first is active again, the second returns to -500 + 10 = -490.
        Assert.Equal(-500f, ((RectTransform)row.Transform.GetChild(1)).AnchoredPosition.X);
        Assert.Equal(11, row.Children.Count);
        row.Transform.GetChild(0).GameObject.SetActive(true);
        row.Align();
        Assert.Equal(-490f, ((RectTransform)row.Transform.GetChild(1)).AnchoredPosition.X);
    }

    [Fact]
    public void The_content_fits_around_its_children_from_the_origin_and_recentres_them()
    {
        using var game = new TestGame();
        var content = RectTransform.Create("Content");
        var a = RectTransform.Create("a", content);
        // With the position at its centre, a covers x 100 to 200 and y 75 to 125, and b covers x
        // 300 to 400 at the same height.
        a.SizeDelta = new Vector2(100, 50);
        a.AnchoredPosition = new Vector2(150, 100);
        var b = RectTransform.Create("b", content);
        b.SizeDelta = new Vector2(100, 50);
        b.AnchoredPosition = new Vector2(350, 100);
        var filter = content.GameObject.AddComponent<ContentRectSizeFilter>(f => f.m_Content = content);

        filter.AutoSize();
        // The box always includes the origin, so its lower corner stays at zero although the
        // children only start at (100, 75).
        Assert.Equal(Vector2.Zero, filter.m_ChilBotLeft);
        Assert.Equal(new Vector2(400, 125), filter.m_ChildTopRight);
        Assert.Equal(new Vector2(400, 125), content.SizeDelta);

        filter.RepositionChildren();
        // Half the box's width and height back from its top-right corner.
        Assert.Equal(new Vector2(-50, 37.5f), a.AnchoredPosition);
        // The shift is (-200, -62.5), half of 400 by 125, so b goes from 350 to 150 and from 100
        // to 37.5.
        Assert.Equal(new Vector2(150, 37.5f), b.AnchoredPosition);
        // The size is measured again after the shift. The children now span x -100 to 200, which
        // is 300 wide, and reach up to y 62.5, with the origin as the lower bound.
        Assert.Equal(new Vector2(300, 62.5f), content.SizeDelta);
    }

    [Fact]
    public void Moving_to_a_child_brings_it_to_the_content_pivot_and_a_bad_index_is_reported()
    {
        using var game = new TestGame();
        var content = RectTransform.Create("Content");
        content.SizeDelta = new Vector2(400, 200);
        var child = RectTransform.Create("c", content);
        // Anchoring the child to the top-left corner makes its position relative to that corner,
        // which is why the expected values start from half the content's width and minus half its
        // height.
        child.AnchorMin = child.AnchorMax = new Vector2(0f, 1f);
        child.AnchoredPosition = new Vector2(120, -40);
        var filter = content.GameObject.AddComponent<ContentRectSizeFilter>(f =>
        {
            f.m_Content = content;
            f.m_Children = [child];
            f.m_ChildPosOffset = new Vector2(5, 5);
        });

        filter.MoveContentToChild(0);
        // Works out as 200 - 120 - 5 = 75 and -100 + 40 - 5 = -65; the offset is subtracted on
        // both axes.
        Assert.Equal(new Vector2(400 * 0.5f - 120 - 5, 200 * -0.5f + 40 - 5), content.AnchoredPosition);

        // With a single child these are the nearest indices outside the valid range on either
        // side. Neither may change m_Index, which stays 0 from the first move.
        foreach (int bad in new[] { -1, 1 })
        {
            filter.MoveContentToChild(bad);
            Assert.True(GameLog.Contains("Index is invalid", LogLevel.Error));
        }
        Assert.Equal(0, filter.m_Index);
    }

    [Theory]
    [InlineData(300f, 200f)]
    [InlineData(50f, 100f)]
    [InlineData(150f, 150f)]
    public void The_grid_cell_width_stays_between_its_percentages_and_the_height_is_left_alone(float cell, float expected)
    {
        using var game = new TestGame();
        var rect = RectTransform.Create("Grid");
        rect.SizeDelta = new Vector2(1000, 400);
        var grid = rect.GameObject.AddComponent<GridLayoutGroup>(g => g.CellSize = new Vector2(cell, 999));
        // The limits are percentages of the grid's width of 1000, so 10 and 20 allow cells of 100
        // to 200. A cell of 50 is raised to 100, 300 is cut to 200, and 150 stays.
        rect.GameObject.AddComponent<UIGridScaler>(s => { s.autoScaleWidth = true; s.cellMinWidth = 10; s.cellMaxWidth = 20; s.cellMinHeight = 50; });
        Assert.Equal(new Vector2(expected, 999), grid.CellSize);
    }

    [Theory]
    [InlineData(1080, 1920, 9.6f)]
    [InlineData(1080, 2340, 11.7f)]
    [InlineData(1920, 1080, 9.6f)]
    public void The_camera_rule_keeps_portrait_screens_ten_point_eight_wide(int width, int height, float size)
    {
        using var game = new TestGame();
        // The screen size has to be set before the fixer is added, because the camera is checked
        // without stepping a frame.
        Screen.SetVirtualSize(width, height);
        var camera = new GameObject("cam").AddComponent<Camera>();
        new GameObject("fix").AddComponent<ResolutionFixer>(f => f.camera = camera);
        // OrthographicSize is half the view height. At 1080 x 1920 a width of 10.8 gives 10.8 *
        // 1920 / 1080 / 2 = 9.6, and at 2340 high it gives 11.7. The landscape case does not
        // follow that formula and stays at 9.6.
        Assert.Equal(size, camera.OrthographicSize, 4);
    }

    [Fact]
    public void A_scroll_item_shows_its_entry()
    {
        using var game = new TestGame();
        var rect = RectTransform.Create("item");
        var label = RectTransform.Create("label", rect).GameObject.AddComponent<Text>();
        var item = rect.GameObject.AddComponent<OptimizedScrollItemTest>(i => i.mTxtIndex = label);
        // An index of -1 marks an item that has not been given an entry yet.
        Assert.Equal(-1, item.Index);
        item.UpdateContent(42);
        Assert.Equal(42, item.Index);
        Assert.Equal("42", item.Name);
        Assert.Equal("42", label.Value);
    }
}
