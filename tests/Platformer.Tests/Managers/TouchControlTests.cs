/*
 * Checks how on-screen controls feed an InputManager through touches, through the keys tied to
 * them, and through being shown or hidden. Controls builds a left axis, a right axis and a jump
 * button under one group and binds them to the manager. The tests then step a TestHost, whose
 * script presses keys at given frame numbers, and read PrimaryMovement, JumpButton or the
 * FirstPressed event. Frame counts matter: a change must be made before the scripted frame it is
 * meant to affect.
 */
using Engine.UI;
using Platformer.Controls;
using Platformer.Managers;

namespace Platformer.Tests.Managers;

public class TouchControlTests
{
    private static readonly PointerEventData Pointer = PointerEventData.At(Vector2.Zero);

    private sealed class Controls
    {
        public readonly InputManager Input = new GameObject("input").AddComponent<InputManager>();
        public readonly GameObject Group = RectTransform.Create("Arrows").GameObject;
        public readonly TouchAxis Left, Right;
        public readonly TouchButton Jump;

        public Controls()
        {
            Left = Make<TouchAxis>("left", c => { c.AxisValue = -1f; c.KeyAction = "left"; });
            Right = Make<TouchAxis>("right", c => c.KeyAction = "right");
            Jump = Make<TouchButton>("jump", c => { c.ButtonName = "Jump"; c.KeyAction = "jump"; });
            Input.LeftControl = Left.GameObject;
            Input.RightControl = Right.GameObject;
            Input.BindControl("Jump", Jump.GameObject);
        }

        /// <summary>
        /// The setter is handed to AddComponent along with the control, and the shared group is the
        /// parent, so hiding the group hides all three controls without touching their own active
        /// flags.
        /// </summary>
        private T Make<T>(string name, Action<T> set) where T : TouchControl, new() =>
            RectTransform.Create(name, Group.Transform).GameObject.AddComponent(set);
    }

    /// <summary>Hidden on its own, a control withholds its keys; hidden with its group (the desktop's arrows), it does not.</summary>
    [Theory]
    [InlineData("hold right 4", true, false)]
    [InlineData("hold left 4", true, false)]
    [InlineData("hold jump 4", true, false)]
    [InlineData("hold right 4", false, true)]
    [InlineData("hold jump 4", false, true)]
    public void Keys_of_a_control_hidden_on_its_own_do_nothing(string step, bool hideControl, bool keysWork)
    {
        // The step is scripted from frame 3. One frame runs before anything is hidden, the check
        // comes after frame 4 and the last one after frame 5, so a four-frame hold covers both.
        using var host = new TestHost("3 " + step);
        var c = new Controls();
        host.Step();
        if (hideControl)
        {
            c.Left.GameObject.SetActive(false);
            c.Right.GameObject.SetActive(false);
            c.Jump.GameObject.SetActive(false);
        }
        else c.Group.SetActive(false);
        host.Step(3);
        bool moved = c.Input.PrimaryMovement.X != 0f || c.Input.JumpButton.IsPressed;
        Assert.Equal(keysWork, moved);

        // Shown again while the key is still held, the key works at once.
        c.Group.SetActive(true);
        // After the group case these calls change nothing, as only the group had been switched
        // off.
        foreach (var control in new TouchControl[] { c.Left, c.Right, c.Jump }) control.GameObject.SetActive(true);
        host.Step();
        Assert.True(c.Input.PrimaryMovement.X != 0f || c.Input.JumpButton.IsPressed);
    }

    [Fact]
    public void A_touch_holds_until_let_go_and_hiding_the_control_lets_go()
    {
        using var host = new TestHost();
        var c = new Controls();
        host.Step();
        c.Left.OnPointerDown(Pointer);
        c.Jump.OnPointerDown(Pointer);
        host.Step();
        Assert.Equal(-1f, c.Input.PrimaryMovement.X);
        Assert.True(c.Input.JumpButton.IsDown);
        host.Step(5);
        Assert.True(c.Input.JumpButton.IsPressed);

        c.Left.OnPointerUp(Pointer);
        // No OnPointerUp is sent for the jump button, so its release can only come from being
        // hidden.
        c.Jump.GameObject.SetActive(false);
        host.Step();
        Assert.Equal(0f, c.Input.PrimaryMovement.X);
        Assert.True(c.Input.JumpButton.IsUp);
        Assert.False(c.Jump.IsHeld);
    }

    /// <summary>The first press comes from a touch or the control's key while shown; a key pressed while paused or hidden is not one.</summary>
    [Fact]
    public void The_first_press_comes_from_a_touch_or_the_key_while_the_control_is_shown_and_the_game_runs()
    {
        using var host = new TestHost("3 press right\n6 press right\n9 press right\n12 press left");
        var c = new Controls();
        int presses = 0;
        c.Right.FirstPressed.AddListener(() => presses++);
        host.Step(3);
        Assert.Equal(1, presses);

        // The key scripted for frame 6 falls in this paused stretch, the one for frame 9 in the
        // hidden stretch below.
        Time.TimeScale = 0f;
        host.Step(3);
        Assert.Equal(1, presses);
        Time.TimeScale = 1f;

        c.Right.GameObject.SetActive(false);
        host.Step(3);
        Assert.Equal(1, presses);

        // The control is back, but frame 12 presses the left key, which is not the right control's
        // KeyAction.
        c.Right.GameObject.SetActive(true);
        host.Step(3);
        Assert.Equal(1, presses);
        // Two touches with no release between them add one press, taking the count from 1 to 2.
        c.Right.OnPointerDown(Pointer);
        c.Right.OnPointerDown(Pointer);
        Assert.Equal(2, presses);
    }
}
