namespace Engine.UI;

/// <summary>Draws the interface's draw list on screen.</summary>
internal static class UiRenderer
{
    public static void Draw(UiDrawList list)
    {
    }
}
