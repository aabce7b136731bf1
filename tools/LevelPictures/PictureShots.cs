/*
 * Works through a queue of level numbers from the window's FrameEnded event, as a small state
 * machine. Next loads a level and resets the frame count, OnFrame counts up, Frame sets the
 * camera, and Save writes the scaled picture. When the queue is empty the application is told to
 * quit. Attach must be called for anything to happen.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Hosts;
using Engine.Rendering;
using Engine.Scenes;
using Platformer.Cameras;
using Raylib_cs;
using Scenes.Hud;
using Scenes.Levels;

namespace LevelPictures;

/// <summary>
/// Loads each level in turn, frames the whole map once its fade-in is over, photographs it and
/// saves the photograph scaled down.
/// </summary>
internal sealed class PictureShots(PictureRequest request, IEnumerable<int> built)
{
    /// <summary>The fade-in is over and the heroes have landed.</summary>
    private const int SettleFrames = 70;
    /// <summary>Drawn this wide (or this high for a tall map), then scaled down: small text and outlines stay crisp.</summary>
    private const int DrawSize = 1600;

    private readonly Queue<int> _todo = new(Pick(request, built));
    /// <summary>
    /// Level 0 stands for no level loaded, which makes the first frame call Next. An empty queue
    /// sets it back to 0.
    /// </summary>
    private int _level, _frame;
    private string _shot = "";

    public void Attach(WindowHost host)
    {
        host.FrameEnded += _ => OnFrame(host);
    }

    /// <summary>
    /// With no levels requested, the built ones are drawn in their given order. Otherwise the
    /// request's order holds and unknown numbers are reported and dropped.
    /// </summary>
    private static IEnumerable<int> Pick(PictureRequest request, IEnumerable<int> built)
    {
        var levels = built.ToList();
        if (request.Levels.Count == 0) return levels;
        foreach (int n in request.Levels)
            if (!levels.Contains(n)) Console.Error.WriteLine($"Level {n}: no such level; skipped");
        return request.Levels.Where(levels.Contains);
    }

    /// <summary>
    /// Counting runs from 1 to 72. The screenshot is requested at 70, which leaves two frames for
    /// the file to be written before Save reads it at 72, and the following call moves on to the
    /// next level.
    /// </summary>
    private void OnFrame(WindowHost host)
    {
        if (_level == 0 || _frame == SettleFrames + 2) { Next(); return; }
        _frame++;
        if (_frame < 2) return;
        Frame();
        if (_frame == SettleFrames)
        {
            _shot = Path.Combine(Path.GetTempPath(), $"twinkeys-picture-{Guid.NewGuid():N}.png");
            host.ScreenshotNextFrame(_shot);
        }
        if (_frame == SettleFrames + 2) Save();
    }

    private void Next()
    {
        if (!_todo.TryDequeue(out _level))
        {
            Application.Quit();
            return;
        }
        _frame = 0;
        SceneManager.LoadScene("Level " + _level);
    }

    /// <summary>The camera shows the whole map, which the window's shape matches; the HUD is hidden.</summary>
    private static void Frame()
    {
        // Without a camera or bounds there is nothing to frame yet; the next frame tries again.
        if (Camera.Main is not { } camera || GameObject.FindObjectOfType<CameraBounds>() is not { } bounds) return;
        var rect = bounds.Bounds;
        // The longer side gets 1600 pixels: a 40 by 20 map gives 1600 by 800, a 10 by 40 map 400
        // by 1600.
        float aspect = rect.Width / rect.Height;
        int w = aspect >= 1f ? DrawSize : (int)(DrawSize * aspect);
        int h = aspect >= 1f ? (int)(DrawSize / aspect) : DrawSize;
        if (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h) Raylib.SetWindowSize(w, h);
        // The bounds and the follow controller are switched off so they do not move the camera
        // away from the place set below.
        bounds.Enabled = false;
        if (camera.GetComponent<CameraController>() is { } follow) follow.Enabled = false;
        // The orthographic size is half the visible height, so half the map's height fits it
        // exactly from top to bottom.
        camera.OrthographicSize = rect.Height * 0.5f;
        camera.Transform.Position = new Vector3(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f, camera.Transform.Position.Z);
        GameObject.Find(LevelHud.CanvasName)?.SetActive(false);
    }

    private void Save()
    {
        if (!File.Exists(_shot)) { Console.Error.WriteLine($"Level {_level}: no picture taken"); return; }
        var image = Raylib.LoadImage(_shot);
        try
        {
            // The height follows the picture's own shape: 1600 by 800 at width 480 becomes 240
            // high.
            int height = (int)MathF.Round(request.Width * (float)image.Height / image.Width);
            Raylib.ImageResize(ref image, request.Width, height);
            Directory.CreateDirectory(request.OutDir);
            string path = Path.GetFullPath(Path.Combine(request.OutDir, $"Level {_level}.png"));
            Console.WriteLine(Raylib.ExportImage(image, path) ? $"wrote {path}" : $"could not write {path}");
        }
        finally
        {
            // The image is native memory that the garbage collector does not free, so it is
            // released here even when saving throws, along with the temporary screenshot.
            Raylib.UnloadImage(image);
            File.Delete(_shot);
        }
    }
}
