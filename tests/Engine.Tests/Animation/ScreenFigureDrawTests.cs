/*
 * Checks that a skeleton figure and a particle system inside a canvas are drawn in their turn
 * among ordinary interface elements. One step builds the draw list, the test copies it and calls
 * the figure's custom draw itself, and a recording drawer catches the values that arrive.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Maths;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Animation;

public class ScreenFigureDrawTests
{
    /// <summary>
    /// Takes the place of a real skeleton drawer and notes the skin, the tint and the position
    /// already turned into screen pixels.
    /// </summary>
    private sealed class RecordingDrawer : ISkeletonDrawer
    {
        public readonly List<(string? Skin, Color Tint, Vector2 At)> Calls = new();

        public void Draw(ISkeletonFigure figure, in WorldView view) =>
            Calls.Add((figure.Skeleton.Skin, figure.Tint, view.ToScreen(figure.Transform.Position)));
    }

    [Fact]
    public void Screen_figures_and_canvas_particles_take_their_place_in_the_interface_draw_order()
    {
        using var ui = new UiFixture(1920, 1080);
        var panel = ui.Rect("panel", Vector2.Zero, new Vector2(800, 600));
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        ui.With<Image>(ui.Rect("background", Vector2.Zero, new Vector2(800, 600), panel));
        var model = ui.With<SkeletonGraphic>(ui.Rect("modelCharacter1", new Vector2(-100, 0), new Vector2(200, 300), panel));
        var drawer = new RecordingDrawer();
        model.Drawer = drawer;
        model.SkeletonData = new SkeletonData("hero").AddSkin("3_1").AddAnimation("idle", 1f);
        var coins = ui.With<UIParticleSystem>(ui.Rect("particleGold", Vector2.Zero, new Vector2(10, 10), panel));
        ui.Host.Step();

        var items = ui.Ui.DrawList.Items.ToArray();
        // The order is that in which the children were made under the panel. The panel has no
        // graphic and so adds no item.
        Assert.Equal(new[] { "background", "modelCharacter1", "particleGold" }, items.Select(c => c.Owner.Name));
        Assert.All(items.Skip(1), c => Assert.Equal(UiDrawKind.Custom, c.Kind));
        Assert.NotNull(coins.GetComponent<UIParticleRenderer>());
        Assert.False(model.RaycastTarget);

        // Building the list does not call the drawer. This call by hand is the single one
        // recorded.
        items[1].Custom!.Draw(in items[1]);
        var (skin, tint, at) = Assert.Single(drawer.Calls);
        Assert.Equal("3_1", skin);
        Assert.Equal(0.5f, tint.A);                    // faded with the panel's group
        Assert.Equal(new Vector2(960 - 100, 540), at);   // canvas point to screen pixels, y down

        // The list is rebuilt by a step, so the figure's item is looked for only after one.
        model.Clear();
        ui.Host.Step();
        Assert.DoesNotContain(ui.Ui.DrawList.Items.ToArray(), c => c.Owner == model);
    }
}
