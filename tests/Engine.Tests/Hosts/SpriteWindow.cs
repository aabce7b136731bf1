/*
 * Opens a real window on a single coloured sprite, so that tests can check the colours that reach
 * a screenshot. The constructor registers the sprite, describes the scene, opens the window and
 * starts it; after that, callers run frames and take shots. The caller must dispose the object to
 * close the window.
 */
using System.Numerics;
using Engine.Hosts;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;

namespace Engine.Tests.Hosts;

/// <summary>A 640 x 360 window whose one scene is a sprite of one colour filling the screen, and its screenshots.</summary>
internal sealed class SpriteWindow : IDisposable
{
    private readonly WindowHost _window;

    public SpriteWindow(Maths.Color fill, Action<Image>? configure = null)
    {
        // The sprite library is reached statically, so a unique name keeps one window's fill from
        // clashing with another's.
        Sprite = "test_fill_" + Guid.NewGuid().ToString("N");
        SpriteLibrary.Register(Sprite, 32, 32, c => c.FillRect(new Maths.Rect(0, 0, 32, 32), fill));
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = true, WindowWidth = 640, WindowHeight = 360 };
        options.Scenes.Add(new SceneDefinition("Fill", _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var rt = RectTransform.Create("picture", canvas.Transform);
            rt.SizeDelta = new Vector2(1920, 1080);
            Image = rt.GameObject.AddComponent<Image>(i =>
            {
                i.Sprite = SpriteLibrary.Get(Sprite);
                configure?.Invoke(i);
            });
        }));
        _window = new WindowHost(options);
        Assert.True(_window.OpenWindow(), "no window could be opened");
        _window.Start();
    }

    public string Sprite { get; }

    /// <summary>
    /// Filled in by the scene's build callback, and null until that has run.
    /// </summary>
    public Image? Image { get; private set; }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) _window.RunFrame(1.0 / 60.0);
    }

    /// <summary>The next frame's screenshot, read back from its file: the colour at the centre.</summary>
    public Raylib_cs.Color ShotCentre()
    {
        string shot = Path.Combine(Path.GetTempPath(), "twinkeys-shot-" + Guid.NewGuid().ToString("N") + ".png");
        // The request has to come before the frame that is to be captured; the file is read only
        // once that frame has run.
        _window.ScreenshotNextFrame(shot);
        _window.RunFrame(1.0 / 60.0);
        Raylib_cs.Image picture = Raylib.LoadImage(shot);
        // The point (320, 180) is the middle of the 640 x 360 window.
        try { return Raylib.GetImageColor(picture, 320, 180); }
        finally
        {
            // The picture's pixels are in native memory, which the garbage collector does not
            // free, so it is unloaded by hand.
            Raylib.UnloadImage(picture);
            File.Delete(shot);
        }
    }

    public void Dispose() => _window.Dispose();
}
