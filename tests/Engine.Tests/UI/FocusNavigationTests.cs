/*
 * Checks keyboard navigation of the interface from end to end: scripted actions go in through
 * GameInput, and the focused control and the recorded clicks come out. The nested Screens helper
 * builds screens of buttons under one canvas, gives them a NavigationScope and logs the clicks in
 * order. A test sets up the scope, steps a frame so the focus can settle, then presses actions and
 * reads Focused or Clicked. Layout matters throughout, because moves and reading order follow the
 * positions of the buttons.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Timing;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Keyboard and pad use of the interface: the focus, its moves, presses and the back button.</summary>
public class FocusNavigationTests
{
    /// <summary>
    /// Owns the fixture and must be disposed with the test. The click log is shared by all its
    /// screens, so it also shows the order of clicks across a menu and a popup.
    /// </summary>
    private sealed class Screens : IDisposable
    {
        public readonly UiFixture Ui = new(1280, 720);
        public readonly List<string> Clicked = new();

        /// <summary>A screen with a scope, buttons named by their grid cell at 300-unit steps.</summary>
        public (RectTransform Root, NavigationScope Scope) Screen(string name, params (string Name, int Col, int Row)[] buttons)
        {
            var root = RectTransform.Create(name, Ui.Root);
            // Anchors at the parent's corners with no extra size stretch the screen over the whole
            // canvas, so button positions count from the canvas centre.
            root.AnchorMin = Vector2.Zero;
            root.AnchorMax = Vector2.One;
            root.SizeDelta = Vector2.Zero;
            foreach (var (n, col, row) in buttons)
                Ui.Button(n, new Vector2(-450 + col * 300, 300 - row * 250), new Vector2(200, 120), root).OnClick.AddListener(() => Clicked.Add(n));
            return (root, root.GameObject.AddComponent<NavigationScope>());
        }

        /// <summary>
        /// The path starts below the canvas, as in "menu/play". A wrong path or an object without a
        /// Button fails with a null reference here or at the first use.
        /// </summary>
        public Button Get(string path) => GameObject.Find("Canvas/" + path)!.GetComponent<Button>()!;

        /// <summary>
        /// Null when nothing has the focus.
        /// </summary>
        public string? Focused => Ui.Ui.Focused?.Name;

        /// <summary>Presses an action for one frame, as a key tap would, and steps past its release.</summary>
        public void Press(string action)
        {
            // Script lines name absolute frames, so the press is set for the frame that the next
            // step runs.
            GameInput.Play(InputScript.Parse($"{Time.FrameCount + 1} press {action}"));
            Ui.Host.Step(2);
        }

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// The cell's centre is only 15 units to the right and 100 below, about 101 away, while the
    /// second tab is 180 away. Choosing by plain distance would therefore pick the cell; lying in
    /// the direction pressed has to count for more.
    /// </summary>
    [Fact]
    public void Right_from_a_tab_goes_to_the_next_tab_before_a_cell_just_below_it()
    {
        using var s = new Screens();
        var (root, scope) = s.Screen("tabs");
        var first = s.Ui.Button("first", new Vector2(-400, 300), new Vector2(160, 50), root);
        s.Ui.Button("second", new Vector2(-220, 300), new Vector2(160, 50), root);
        s.Ui.Button("cell", new Vector2(-385, 200), new Vector2(100, 100), root);
        scope.FirstSelected = [first];
        s.Ui.Host.Step();

        s.Press(InputActions.Right);
        Assert.Equal("second", s.Focused);
    }

    /// <summary>
    /// Centres of the buttons: a (-450, 300), b (-150, 300), c (150, 300), d (-450, 50), e (450,
    /// 50), play (-150, -200).
    /// </summary>
    [Fact]
    public void The_focus_starts_on_the_main_action_moves_to_the_nearest_control_each_way_and_enter_presses_it()
    {
        using var s = new Screens();
        var (_, scope) = s.Screen("menu", ("a", 0, 0), ("b", 1, 0), ("c", 2, 0), ("d", 0, 1), ("play", 1, 2), ("e", 3, 1));
        scope.FirstSelected = [s.Get("menu/play")];
        s.Ui.Host.Step();
        Assert.Equal("play", s.Focused);

        var path = new List<string?>();
        foreach (var a in new[] { InputActions.Up, InputActions.Up, InputActions.Right, InputActions.Right, InputActions.Down, InputActions.Left, InputActions.Left })
        {
            s.Press(a);
            path.Add(s.Focused);
        }
        // Straight up from play is b, two rows up, before d off to the side; at an edge the focus stays;
        // e, a row down, is the only control right of c; from e down and from play left reach across the gaps.
        Assert.Equal(["b", "b", "c", "e", "play", "d", "d"], path);

        s.Press(InputActions.Submit);
        Assert.Equal(["d"], s.Clicked);
    }

    [Fact]
    public void A_focus_lost_to_a_control_switched_off_moves_on_in_reading_order_without_garbage()
    {
        using var s = new Screens();
        // The buttons are made out of order on purpose of the check: reading order must come from
        // their positions, row by row from the left, which gives a, b, c, d, e. Without
        // FirstSelected the focus starts on the first of these.
        s.Screen("cards", ("d", 0, 1), ("c", 2, 0), ("a", 0, 0), ("b", 1, 0), ("e", 1, 1));
        s.Ui.Host.Step();
        Assert.Equal("a", s.Focused);
        s.Get("cards/a").Interactable = false;   // the first fall-back warms the lists
        s.Ui.Host.Step();
        Assert.Equal("b", s.Focused);

        // The list gets its capacity and the buttons are looked up before the count is taken, so
        // the test itself adds no allocations to the measured stretch.
        var path = new List<string?>(8);
        Button[] off = [s.Get("cards/b"), s.Get("cards/c"), s.Get("cards/d")];
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var button in off)
        {
            button.Interactable = false;
            s.Ui.Host.Step();
            path.Add(s.Focused);
        }
        // Exactly zero bytes are allowed for three changes of focus and their frames.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(["c", "d", "e"], path);
    }

    [Fact]
    public void Tab_walks_the_controls_in_reading_order_and_shift_tab_walks_back()
    {
        using var s = new Screens();
        var (_, scope) = s.Screen("menu", ("c", 2, 0), ("a", 0, 0), ("e", 1, 1), ("b", 1, 0), ("d", 0, 1));
        scope.FirstSelected = [s.Get("menu/a")];
        s.Ui.Host.Step();
        var order = new List<string?>();
        // Five presses for five controls: the last one wraps from e round to a.
        for (int i = 0; i < 5; i++)
        {
            s.Press(InputActions.Next);
            order.Add(s.Focused);
        }
        Assert.Equal(["b", "c", "d", "e", "a"], order);

        // Shift (the run keys) with Tab goes back.
        GameInput.Play(InputScript.Parse($"{Time.FrameCount + 1} hold run 2\n{Time.FrameCount + 1} press next"));
        s.Ui.Host.Step(3);
        // One step back from a wraps to the last control, e.
        Assert.Equal("e", s.Focused);
    }

    [Fact]
    public void A_popup_takes_the_focus_esc_presses_its_close_button_and_the_focus_comes_back_where_it_was()
    {
        using var s = new Screens();
        var (_, menu) = s.Screen("menu", ("a", 0, 0), ("b", 1, 0));
        menu.FirstSelected = [s.Get("menu/a")];
        var (popup, scope) = s.Screen("popup", ("ok", 1, 1), ("close", 2, 1));
        scope.FirstSelected = [s.Get("popup/ok")];
        scope.Cancel = s.Get("popup/close");
        // Added after the logging listener, so a press is logged and also hides the popup.
        s.Get("popup/close").OnClick.AddListener(() => popup.GameObject.SetActive(false));
        // The popup starts hidden, which leaves the first focus to the menu.
        popup.GameObject.SetActive(false);
        s.Ui.Host.Step();

        s.Press(InputActions.Right);
        Assert.Equal("b", s.Focused);
        popup.GameObject.SetActive(true);
        s.Ui.Host.Step();
        Assert.Equal("ok", s.Focused);
        // The menu's controls are not reachable under the popup.
        s.Press(InputActions.Left);
        // Nothing in the popup lies left of ok, so the focus stays, although the menu has a button
        // up and to the left.
        Assert.Equal("ok", s.Focused);

        s.Press(InputActions.Cancel);
        Assert.Equal(["close"], s.Clicked);
        Assert.False(popup.GameObject.ActiveSelf);
        // The menu returns to the control that had the focus when the popup opened, not to its
        // FirstSelected, which is a.
        Assert.Equal("b", s.Focused);
        // The menu has no back button: Esc does nothing there.
        s.Press(InputActions.Cancel);
        Assert.Equal(["close"], s.Clicked);
    }

    [Fact]
    public void On_a_screen_that_is_not_navigable_only_cancel_acts_and_hidden_or_disabled_controls_are_skipped()
    {
        using var s = new Screens();
        var (_, hud) = s.Screen("hud", ("pause", 0, 0), ("swap", 1, 0));
        hud.Navigable = false;
        hud.Cancel = s.Get("hud/pause");
        s.Ui.Host.Step();
        // Right and Submit must leave no trace; a focus on either button would let Submit add a
        // click to the log.
        s.Press(InputActions.Right);
        s.Press(InputActions.Submit);
        s.Press(InputActions.Cancel);
        Assert.Equal(["pause"], s.Clicked);

        hud.Navigable = true;
        // FirstSelected is tried in order: swap cannot interact, so the focus falls to pause.
        hud.FirstSelected = [s.Get("hud/swap"), s.Get("hud/pause")];
        s.Get("hud/swap").Interactable = false;
        s.Ui.Host.Step();
        Assert.Equal("pause", s.Focused);
        s.Press(InputActions.Right);
        // The one control to the right is disabled and is not a target, so the focus stays put.
        Assert.Equal("pause", s.Focused);
    }

    [Fact]
    public void The_ring_shows_while_keys_are_in_use_and_hides_when_the_mouse_moves()
    {
        using var s = new Screens();
        var (_, scope) = s.Screen("menu", ("a", 0, 0), ("b", 1, 0));
        s.Ui.MoveTo(new Vector2(10, 10));
        s.Ui.Host.Step();
        Assert.False(s.Ui.Ui.FocusRingShown);
        // A single press both shows the ring and moves the focus from a to b, so a had the focus
        // already while the ring was hidden.
        s.Press(InputActions.Right);
        Assert.True(s.Ui.Ui.FocusRingShown);
        // Neither pointer position lies over a button, so the test is about movement alone. Hiding
        // the ring does not drop the focus.
        s.Ui.MoveTo(new Vector2(200, 200));
        Assert.False(s.Ui.Ui.FocusRingShown);
        Assert.Equal("b", s.Focused);
    }
}
