namespace Engine.Tests.Hosts;

/// <summary>A window's screenshot holds the frame's colours with every channel in its place.</summary>
public class ScreenshotWindowTests
{
    [WindowFact]
    public void A_screenshot_keeps_red_green_and_blue_apart()
    {
        using var display = new global::Tests.Shared.DisplayLock();
        using var window = new SpriteWindow(new Maths.Color(0.9f, 0.5f, 0.1f));
        window.RunFrames(3);
        var c = window.ShotCentre();
        Assert.True(Math.Abs(c.R - 230) <= 12 && Math.Abs(c.G - 128) <= 12 && Math.Abs(c.B - 26) <= 12 && c.A == 255,
            $"orange came out as {c.R},{c.G},{c.B},{c.A}");
    }
}
