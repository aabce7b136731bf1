/*
 * Drives a vertical ScrollRect with the fixture's pointer and checks the content position, the
 * clicks that get through and the clipping of draw commands. List builds the scene and returns the
 * indices of clicked cells as a live list; Drag plays a press, a movement and a release over
 * several frames. Pointer positions are screen pixels with y down.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    // A 400 x 300 list at the screen centre (x 760..1160, y 390..690 on a 1920 x 1080 screen)
    // with ten 100-high buttons in a column, clipped to the list.
    private static (ScrollRect Scroll, Button[] Cells, List<int> Clicks) List(UiFixture ui)
    {
        var list = ui.Rect("list", Vector2.Zero, new Vector2(400, 300));
        list.GameObject.AddComponent<Image>();
        list.GameObject.AddComponent<RectMask>();
        var scroll = list.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = RectTransform.Create("content", list);
        // Anchored and pivoted at the top edge, so an anchored y of 0 shows the start of the list
        // and larger values scroll towards its end, up to 1000 - 300 = 700.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 1000);
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        scroll.Content = content;
        var clicks = new List<int>();
        var cells = new Button[10];
        for (int i = 0; i < 10; i++)
        {
            cells[i] = ui.Button($"cell{i}", Vector2.Zero, new Vector2(100, 100), content);
            // The listener needs its own copy: the loop variable is shared by all the closures,
            // and each click would record 10.
            int k = i;
            cells[i].OnClick.AddListener(() => clicks.Add(k));
        }
        ui.Host.Step();
        return (scroll, cells, clicks);
    }

    private static void Drag(UiFixture ui, Vector2 from, Vector2 to, int steps = 4)
    {
        ui.MoveTo(from);
        ui.Mouse.IsPointerDown = true;
        ui.Host.Step();
        // The cast keeps the division from truncating; in whole numbers each step but the last
        // would stay at the start.
        for (int i = 1; i <= steps; i++) ui.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        ui.Mouse.IsPointerDown = false;
        ui.Host.Step();
    }

    [Fact]
    public void Dragging_scrolls_the_content_within_its_limits_and_cancels_the_click()
    {
        using var ui = new UiFixture();
        var (scroll, _, clicks) = List(ui);
        var content = scroll.Content!;
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        ui.Click(new Vector2(960, 440));
        Assert.Equal([0], clicks);

        Drag(ui, new Vector2(960, 600), new Vector2(990, 450));
        // The pointer also went 30 to the right, but horizontal scrolling is off, so x stays 0.
        Assert.Equal(new Vector2(0, 150), content.AnchoredPosition);
        Assert.Equal(1f - 150f / 700f, scroll.VerticalNormalizedPosition, 4);
        // Press and release both fall on cell 2, because the content moved along with the pointer.
        // Only the drag keeps this from counting as a click.
        Assert.Equal([0], clicks);

        Drag(ui, new Vector2(960, 680), new Vector2(960, -2000));
        // The pointer travels 2680 pixels, yet the content stops at its limit of 700.
        Assert.Equal(new Vector2(0, 700), content.AnchoredPosition);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 4);

        scroll.VerticalNormalizedPosition = 1f;
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }

    [Fact]
    public void The_mask_clips_drawing_and_hits_to_the_list()
    {
        using var ui = new UiFixture();
        var (_, _, clicks) = List(ui);
        // Cell 3 lies just below the list: inside its own rect, outside the clip.
        ui.Click(new Vector2(960, 740));
        Assert.Empty(clicks);
        var viewport = new Rect(760, 390, 400, 300);
        var cellCommands = ui.Ui.DrawList.Items.ToArray().Where(c => c.Owner.Name.StartsWith("cell")).ToArray();
        // Cells wholly outside the list still have commands; the mask marks them with its clip and
        // does not drop them.
        Assert.Equal(10, cellCommands.Length);
        Assert.All(cellCommands, c => Assert.True(c.Clipped && c.Clip == viewport, $"{c.Owner.Name} clip {c.Clip}"));
        var listCommand = ui.Ui.DrawList.Items.ToArray().Single(c => c.Owner.Name == "list");
        // The mask applies to the children, not to the image on its own object.
        Assert.False(listCommand.Clipped);
    }
}
