using System.Numerics;
using Engine.Hosts;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tests.Hosts;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;

namespace Engine.Tests.UI;

/// <summary>In a window, a sprite first drawn grey is painted in its own colours: the grey is the graphic's, not the picture's.</summary>
public class GreySpriteWindowTests
{
    [WindowFact]
    public void A_sprite_first_drawn_grey_shows_its_colours_once_the_grey_is_lifted()
    {
        using var display = new global::Tests.Shared.DisplayLock();
        string sprite = "test_green_" + Guid.NewGuid().ToString("N");
        SpriteLibrary.Register(sprite, 32, 32, c => c.FillRect(new Maths.Rect(0, 0, 32, 32), new Maths.Color(0.1f, 0.8f, 0.2f)));
        Image? image = null;
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, WindowWidth = 640, WindowHeight = 360 };
        options.Scenes.Add(new SceneDefinition("Grey", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var rt = RectTransform.Create("picture", canvas.Transform);
            rt.SizeDelta = new Vector2(1920, 1080);
            image = rt.GameObject.AddComponent<Image>(i =>
            {
                i.Sprite = SpriteLibrary.Get(sprite);
                i.Material = UiMaterial.Greyscale;
            });
        }));
        using var window = new WindowHost(options);
        Assert.True(window.OpenWindow(), "no window could be opened");
        window.Start();
        for (int i = 0; i < 3; i++) window.RunFrame(1.0 / 60.0);
        Assert.True(SpriteLibrary.IsPainted(sprite));

        image!.Material = null;
        string shot = Path.Combine(Path.GetTempPath(), "twinkeys-grey-" + Guid.NewGuid().ToString("N") + ".png");
        window.ScreenshotNextFrame(shot);
        window.RunFrame(1.0 / 60.0);
        Raylib_cs.Image picture = Raylib.LoadImage(shot);
        try
        {
            var c = Raylib.GetImageColor(picture, 320, 180);
            Assert.True(c.G > c.R + 100 && c.G > c.B + 100, $"the picture came out grey: {c.R},{c.G},{c.B}");
        }
        finally
        {
            Raylib.UnloadImage(picture);
            File.Delete(shot);
        }
    }
}
