using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Maths;
using Engine.Rendering;
using Engine.UI;
using Game.Tests.Screens;
using Raylib_cs;
using Scenes;
using Scenes.Hud;
using Xunit.Abstractions;
using Color = Engine.Maths.Color;

namespace Game.Tests.Utilities;

/// <summary>
/// Level 3 (a level without a tutorial of its own) in a real window with a spotlight over the HUD's swap button, as a tutorial would
/// place it, shaped round by a pixel sprite: the picture is saved (its path is printed) and the
/// shade is probed inside the hole, outside it and in the hole's cut-off corner.
/// </summary>
[Collection("window")]
public class SpotlightWindowTests(ITestOutputHelper output)
{
    private const double Frame = 1.0 / 60.0;

    [WindowFact]
    public void The_spotlight_darkens_the_level_except_over_the_taught_button()
    {
        string dir = Path.Combine(Path.GetTempPath(), "twinkeys-spotlight-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "spotlight.png");
        var options = new HostOptions { DataDir = dir, LogToConsole = false, RethrowScriptExceptions = true, StartScene = "Level 3", Offline = true, AdsMode = "none" };
        BuildList.Configure(options);
        using (var host = new WindowHost(options))
        {
            Assert.True(host.OpenWindow(), "no window could be opened");
            host.Start(SplashScene.CreateServices);
            for (int i = 0; i < 90; i++) host.RunFrame(Frame);

            var hud = GameObject.Find(LevelHud.CanvasName)!.GetComponent<Canvas>()!;
            var button = GameObject.Find("btnSwap")!.Transform as RectTransform;
            Assert.NotNull(button);
            var mask = SpotlightMaskBuilder.Build(hud.RectTransform);
            mask.CreateHoleFromSprite(RoundCorners(64));
            mask.FocusToTargetImmediately(button);
            for (int i = 0; i < 10; i++) host.RunFrame(Frame);

            host.Options.ScreenshotFile = shot;
            host.Options.ScreenshotFrame = 0;
            host.RunFrame(Frame);
            var centre = button.LocalToScreenPoint(Vector2.Zero);
            float half = button.Width * hud.ScaleFactor / 2f;
            output.WriteLine($"spotlight picture: {shot}; button centre {centre}");

            var inside = Pixel(shot, (int)centre.X, (int)centre.Y);
            var outside = Pixel(shot, (int)(centre.X - 3 * half), (int)(centre.Y - 3 * half));
            var corner = Pixel(shot, (int)(centre.X - half + 3), (int)(centre.Y - half + 3));
            Assert.True(Brightness(inside) > Brightness(outside) + 60, $"inside {inside}, outside {outside}");
            Assert.True(Brightness(corner) < Brightness(inside) - 60, $"the round hole's corner stays shaded: {corner}");
        }
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>A disc: opaque inside, clear in the corners, so the hole copy shades the corners.</summary>
    private static Sprite RoundCorners(int size)
    {
        var pixels = new PixelTexture(size, size);
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                if (new Vector2(x + 0.5f - r, y + 0.5f - r).Length() <= r) pixels.SetPixel(x, y, Color.White);
        pixels.Apply();
        return Sprite.Create(pixels, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f, name: "round");
    }

    private static Raylib_cs.Color Pixel(string file, int x, int y)
    {
        var image = Raylib.LoadImage(file);
        try { return Raylib.GetImageColor(image, x, y); }
        finally { Raylib.UnloadImage(image); }
    }

    private static int Brightness(Raylib_cs.Color c) => c.R + c.G + c.B;
}
