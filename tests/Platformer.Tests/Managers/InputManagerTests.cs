/*
 * Checks button states and movement frame by frame, first from a script and then from the calls
 * made by on-screen controls, and checks that managers are found by player id.
 */
using Platformer.Managers;

namespace Platformer.Tests.Managers;

public class InputManagerTests
{
    [Fact]
    public void Buttons_go_down_pressed_and_up_from_scripts_and_on_screen_controls()
    {
        using var host = new TestHost("2 hold jump 3\n2 hold right 3");
        var input = new GameObject("input").AddComponent<InputManager>();
        var seen = new List<ButtonState>();
        var moves = new List<float>();
        // Samples once a frame. Both holds cover frames 2 to 4, so frame 5 shows ButtonUp for that
        // frame alone, while the movement is already back at 0.
        for (int i = 0; i < 6; i++) { host.Step(); seen.Add(input.JumpButton.State); moves.Add(input.PrimaryMovement.X); }

        Assert.Equal([ButtonState.Off, ButtonState.ButtonDown, ButtonState.ButtonPressed, ButtonState.ButtonPressed, ButtonState.ButtonUp, ButtonState.Off], seen);
        Assert.Equal([0f, 1f, 1f, 1f, 0f, 0f], moves);
        // No id was set, so the button names start with the default Player1.
        Assert.Equal("Player1_Jump", input.JumpButton.ButtonId);
        Assert.Same(input.SwapButton, input.GetButton("Player1_SwapCharacter"));

        input.JumpButtonDown();
        input.SetHorizontalMovement(-1f);
        host.Step();
        Assert.True(input.JumpButton.IsDown);
        Assert.Equal(-1f, input.PrimaryMovement.X);

        // The button and direction were never released, so turning detection off has to clear them
        // itself.
        input.InputDetectionActive = false;
        host.Step();
        Assert.False(input.JumpButton.IsPressed);
        Assert.Equal(0f, input.PrimaryMovement.X);
    }

    [Fact]
    public void Each_player_id_has_its_own_manager()
    {
        using var host = new TestHost();
        var one = new GameObject("p1").AddComponent<InputManager>();
        var two = new GameObject("p2").AddComponent<InputManager>(m => m.PlayerId = "Player2");
        Assert.Same(one, InputManager.ForPlayer("Player1"));
        Assert.Same(two, InputManager.ForPlayer("Player2"));
        // An unknown id gives null and does not create a manager.
        Assert.Null(InputManager.ForPlayer("Player3"));
    }
}
