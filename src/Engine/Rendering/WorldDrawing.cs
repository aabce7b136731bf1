namespace Engine.Rendering;

/// <summary>Draws the world through each enabled camera, by ascending camera depth.</summary>
internal static class WorldDrawing
{
    public static void DrawAll()
    {
    }
}
