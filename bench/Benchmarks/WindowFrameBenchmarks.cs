using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosts;
using Engine.Rendering;
using Raylib_cs;

namespace Benchmarks;

/// <summary>
/// The frames of <see cref="FrameBenchmarks"/> in a real window, drawing included, against plain
/// Raylib calls drawing the same 2,000 sprites. Needs a display: run under xvfb-run on a machine
/// without one. The setup checks that the frames really draw (enough pixels differ from the
/// background), so a drawing regression fails the benchmark instead of making it fast.
/// </summary>
[MemoryDiagnoser]
public class WindowFrameBenchmarks
{
    public enum Load { Empty, Sprites2000Beh200, PlainRaylibSprites2000 }

    private const int CheckFrame = 100;
    private WindowHost _host = null!;
    private string _shot = "";
    private readonly List<(Rectangle Dest, float Rotation)> _plain = new(2000);
    private Texture2D _texture;

    [Params(Load.Empty, Load.Sprites2000Beh200, Load.PlainRaylibSprites2000)]
    public Load Scene { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        if (!WindowHost.DisplayAvailable())
            throw new InvalidOperationException("no display: run the window benchmarks under xvfb-run");
        _shot = Path.Combine(Path.GetTempPath(), $"twinkeys-bench-{Guid.NewGuid():N}.png");
        _host = new WindowHost(new HostOptions { LogToConsole = false, ScreenshotFile = _shot, ScreenshotFrame = CheckFrame });
        if (!_host.OpenWindow()) throw new InvalidOperationException("the window could not be opened");
        _host.Start();
        var camera = new GameObject("camera") { Tag = Tags.MainCamera }.AddComponent<Camera>(c => c.OrthographicSize = 7f);
        camera.Transform.Position = new System.Numerics.Vector3(10f, 5f, -10f);
        if (Scene != Load.Empty) FrameBenchmarks.BuildSprites();
        for (int i = 0; i < CheckFrame + 20; i++) _host.RunFrame(HeadlessHost.FrameSeconds);
        CheckDrawn(Scene == Load.Empty ? 0.0 : 0.2);
        if (Scene == Load.PlainRaylibSprites2000) CapturePlain(camera);
    }

    /// <summary>Fails unless at least <paramref name="fraction"/> of the checked frame differs from the background.</summary>
    private void CheckDrawn(double fraction)
    {
        if (!File.Exists(_shot)) throw new InvalidOperationException("the checked frame was not saved");
        var image = Raylib.LoadImage(_shot);
        try
        {
            var background = Raylib.GetImageColor(image, 0, 0);
            int drawn = 0, total = 0;
            for (int y = 0; y < image.Height; y += 4)
            for (int x = 0; x < image.Width; x += 4, total++)
            {
                var c = Raylib.GetImageColor(image, x, y);
                if (Math.Abs(c.R - background.R) + Math.Abs(c.G - background.G) + Math.Abs(c.B - background.B) > 24) drawn++;
            }
            if (drawn < fraction * total)
                throw new InvalidOperationException($"{Scene}: only {drawn} of {total} sampled pixels were drawn; the frame draws too little");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>The screen rectangles of the game's sprites, for plain calls to draw the same quads.</summary>
    private void CapturePlain(Camera camera)
    {
        var sprite = SpriteLibrary.Get(FrameBenchmarks.TileSprite)!;
        _texture = SpriteLibrary.TextureOf(sprite)!.Texture;
        float pixels = Engine.App.Screen.Height / (camera.OrthographicSize * 2f);
        foreach (var r in GameObject.FindObjectsOfType<SpriteRenderer>())
        {
            var at = camera.WorldToScreenPoint(r.Transform.Position);
            float size = sprite.Width / sprite.PixelsPerUnit * pixels;
            _plain.Add((new Rectangle(at.X, Engine.App.Screen.Height - at.Y, size, size), -r.Transform.Rotation));
        }
        // From here the host only keeps the window and the texture: nothing of the game runs.
    }

    [Benchmark]
    public void Frame()
    {
        if (Scene != Load.PlainRaylibSprites2000) { _host.RunFrame(HeadlessHost.FrameSeconds); return; }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(26, 31, 46, 255));
        var source = new Rectangle(0, 0, _texture.Width, _texture.Height);
        foreach (var (dest, rotation) in _plain)
            Raylib.DrawTexturePro(_texture, source, dest, new System.Numerics.Vector2(dest.Width / 2, dest.Height / 2), rotation, Color.White);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        try { File.Delete(_shot); } catch (IOException) { }
    }
}
