namespace Engine.App;

/// <summary>The size of the drawing surface in pixels (the window, or the headless virtual screen).</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;
    public static bool FullScreen { get; internal set; }

    /// <summary>Headless tests may change the virtual screen.</summary>
    public static void SetVirtualSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
