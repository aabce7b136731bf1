/*
 * Compares three rendered fixtures with their reference images. Each test method runs twice: the
 * first call starts a child test process filtered to the same method, and there the same call to
 * VisualCheck.Run opens the window and renders. The test name passed in must therefore be the
 * exact full name of the calling method.
 */
using Engine.Core;
using Engine.Hosts;
using Engine.UI;
using Raylib_cs;

namespace Engine.Tests.Rendering;

public class VisualTests
{
    [VisualFact]
    public void World_renderers_and_screen_drawing_match_the_reference_image()
    {
        var outcome = VisualCheck.Run("drawing", $"{typeof(VisualTests).FullName}.{nameof(World_renderers_and_screen_drawing_match_the_reference_image)}",
            DrawingFixture.Build, frames: 8);
        Assert.True(outcome.Passed, outcome.Message);
    }

    [VisualFact]
    public void The_interface_test_screen_with_its_fountain_matches_the_reference_image()
    {
        // The screenshot is taken in the last of the 60 frames, one simulated second in.
        var outcome = VisualCheck.Run("ui-screen", $"{typeof(VisualTests).FullName}.{nameof(The_interface_test_screen_with_its_fountain_matches_the_reference_image)}",
            _ => UiTestScreen.Build(), frames: 60, frameEnded: HoverOverButton);
        Assert.True(outcome.Passed, outcome.Message);
    }

    [VisualFact]
    public void Particles_and_skeleton_figures_in_the_world_and_in_a_screen_match_the_reference_image()
    {
        var outcome = VisualCheck.Run("effects", $"{typeof(VisualTests).FullName}.{nameof(Particles_and_skeleton_figures_in_the_world_and_in_a_screen_match_the_reference_image)}",
            EffectsFixture.Build, frames: 45);
        Assert.True(outcome.Passed, outcome.Message);
    }

    /// <summary>Keeps the real mouse over the hover button, so it shows its highlighted look.</summary>
    private static void HoverOverButton(GameHost _)
    {
        // If the system or the button is not found, the mouse stays where it is.
        if (EngineSystems.Find<UiSystem>()?.TryGetScreenPoint("Main/buttons/btnHover", out var p) == true)
            Raylib.SetMousePosition((int)p.X, (int)p.Y);
    }
}
