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
}
