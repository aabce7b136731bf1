using System.Numerics;
using Engine.Hosts;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;

namespace Engine.Tests.Hosts;

/// <summary>A window's screenshot holds the frame's colours with every channel in its place.</summary>
public class ScreenshotWindowTests
{
    [WindowFact]
    public void A_screenshot_keeps_red_green_and_blue_apart()
    {
        using var display = new global::Tests.Shared.DisplayLock();
        string sprite = "test_orange_" + Guid.NewGuid().ToString("N");
        SpriteLibrary.Register(sprite, 32, 32, c => c.FillRect(new Maths.Rect(0, 0, 32, 32), new Maths.Color(0.9f, 0.5f, 0.1f)));
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, WindowWidth = 640, WindowHeight = 360 };
        options.Scenes.Add(new SceneDefinition("Orange", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var rt = RectTransform.Create("picture", canvas.Transform);
            rt.SizeDelta = new Vector2(1920, 1080);
            rt.GameObject.AddComponent<Image>(i => i.Sprite = SpriteLibrary.Get(sprite));
        }));
        using var window = new WindowHost(options);
        Assert.True(window.OpenWindow(), "no window could be opened");
        window.Start();
        for (int i = 0; i < 3; i++) window.RunFrame(1.0 / 60.0);

        string shot = Path.Combine(Path.GetTempPath(), "twinkeys-shot-" + Guid.NewGuid().ToString("N") + ".png");
        window.ScreenshotNextFrame(shot);
        window.RunFrame(1.0 / 60.0);
        Raylib_cs.Image picture = Raylib.LoadImage(shot);
        try
        {
            var c = Raylib.GetImageColor(picture, 320, 180);
            Assert.True(Math.Abs(c.R - 230) <= 12 && Math.Abs(c.G - 128) <= 12 && Math.Abs(c.B - 26) <= 12 && c.A == 255,
                $"orange came out as {c.R},{c.G},{c.B},{c.A}");
        }
        finally
        {
            Raylib.UnloadImage(picture);
            File.Delete(shot);
        }
    }
}
