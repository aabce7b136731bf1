namespace Engine.Rendering;

/// <summary>One camera's mapping from world units (y up) to screen pixels (y down) for a frame.</summary>
public readonly struct WorldView
{
    public WorldView(Rect worldRect, int screenWidth, int screenHeight)
    {
        WorldRect = worldRect;
        PixelsPerUnit = worldRect.Height <= 0f ? 1f : screenHeight / worldRect.Height;
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public static WorldView Of(Camera camera) => new(camera.WorldRect, Screen.Width, Screen.Height);

    public Rect WorldRect { get; }
    public float PixelsPerUnit { get; }
    public int ScreenWidth { get; }
    public int ScreenHeight { get; }

    public Vector2 ToScreen(Vector2 world) =>
        new((world.X - WorldRect.X) * PixelsPerUnit, (WorldRect.YMax - world.Y) * PixelsPerUnit);

    public Vector2 ToScreen(Vector3 world) => ToScreen(new Vector2(world.X, world.Y));

    public Vector2 ToWorld(Vector2 screen) =>
        new(WorldRect.X + screen.X / PixelsPerUnit, WorldRect.YMax - screen.Y / PixelsPerUnit);

    /// <summary>A world rectangle as a screen rectangle (y flipped).</summary>
    public Rect ToScreen(Rect world)
    {
        var a = ToScreen(new Vector2(world.XMin, world.YMax));
        return new Rect(a.X, a.Y, world.Width * PixelsPerUnit, world.Height * PixelsPerUnit);
    }
}
