using System.Diagnostics;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Hosts;

/// <summary>
/// Runs the game in a resizable native window (1280x720 by default, vsync, F11 fullscreen).
/// Esc does not close the window: it is the game's pause key. Minimise and focus changes become
/// the engine's pause and focus notices.
/// </summary>
public sealed class WindowHost : GameHost
{
    private bool _windowOpen;
    private bool _screenshotTaken;
    private string? _requestedShot;

    private readonly RaylibInputBackend _input;

    public WindowHost(HostOptions options) : this(options, new RaylibInputBackend()) { }

    private WindowHost(HostOptions options, RaylibInputBackend input) : base(options, headless: false, inputBackend: input) =>
        _input = input;

    /// <summary>Background colour cleared each frame when nothing else draws the background.</summary>
    public static Maths.Color ClearColor { get; set; } = new(0.1f, 0.12f, 0.18f);

    /// <summary>True when an X11 or Wayland display can be reached.</summary>
    public static bool DisplayAvailable() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Opens the window; false when the system could not create one.</summary>
    public bool OpenWindow()
    {
        NativeHeap.KeepFreedTop();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var antiAliasing = AntiAliasing.Mode(Options);
        bool multisampled = AntiAliasing.Request(antiAliasing, AntiAliasing.SurelySoftware());
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (multisampled) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Options.WindowWidth, Options.WindowHeight, Application.ProductName);
        if (!Raylib.IsWindowReady()) return false;
        _windowOpen = true;
        string? renderer = GlContext.RendererName();
        if (AntiAliasing.TurnOffAfterOpening(antiAliasing, multisampled, renderer))
        {
            GlContext.DisableMultisampling();
            multisampled = false;
        }
        GameLog.Log($"window: {renderer ?? "unknown renderer"}, anti-aliasing {(multisampled ? "on" : "off")} ({AntiAliasing.SettingName} {antiAliasing.ToString().ToLowerInvariant()})");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        if (Options.Fullscreen) ToggleFullscreen();
        UpdateScreenSize();
        if (RaylibAudioOutput.TryOpen() is { } audio) World.Systems.Get<AudioSystem>().UseOutput(audio);
        // Each atlas is baked when text first draws with it: a screen that never shows large or
        // regular text never holds that atlas.
        Fonts.UseAtlasAdvances();
        return true;
    }

    /// <summary>The loop: frames until the window closes, the game quits or --frames ran out.</summary>
    public int Run()
    {
        Start();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int limit = Options.Frames ?? int.MaxValue;
        // Scripts count frames, so playing or recording one steps the same fixed time as headless runs.
        bool scripted = Options.InputFile is not null || Options.InputScript is not null || Options.RecordFile is not null;
        for (int frame = 0; frame < limit && !QuitRequested && !Raylib.WindowShouldClose(); frame++)
        {
            double now = clock.Elapsed.TotalSeconds;
            double dt = scripted ? HeadlessHost.FrameSeconds : now - last;
            last = now;
            RunFrame(dt);
        }
        Shutdown();
        return 0;
    }

    /// <summary>Sprites painted ahead take about this much of a frame's spare time.</summary>
    private const double PaintAheadMsPerFrame = 4.0;

    /// <summary>Work that could wait for the first frame is done between frames, a piece at a time.</summary>
    protected override void AfterFrame() => SpriteLibrary.PaintQueued(PaintAheadMsPerFrame);

    protected override void BeforeFrame()
    {
        UpdateScreenSize();
        NotifyPause(Raylib.IsWindowMinimized());
        NotifyFocus(Raylib.IsWindowFocused());
        if (GameInput.GetActionDown(InputActions.Fullscreen)) ToggleFullscreen();
    }

    private static void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        Screen.FullScreen = !Screen.FullScreen;
    }

    /// <summary>
    /// False skips drawing (tools and tests fast-forwarding to the frame they photograph); a frame
    /// with a screenshot due is drawn all the same.
    /// </summary>
    public bool DrawFrames { get; set; } = true;

    /// <summary>Saves the next drawn frame as a PNG (several pictures in one run).</summary>
    public void ScreenshotNextFrame(string path) => _requestedShot = path;

    private static void UpdateScreenSize() => Screen.SetVirtualSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    protected override void Draw()
    {
        bool optionShot = !_screenshotTaken && Options.ScreenshotFile is not null && Time.FrameCount >= Options.ScreenshotFrame;
        if (!DrawFrames && !optionShot && _requestedShot is null)
        {
            // Drawing is what polls for events; without it the window still takes its input.
            Raylib.PollInputEvents();
            _input.CollectPresses();
            return;
        }
        Raylib.BeginDrawing();
        var c = Camera.Main?.BackgroundColor ?? ClearColor;
        Raylib.ClearBackground(new Raylib_cs.Color(c.R8, c.G8, c.B8, (byte)255));
        Draw2D.BeginFrame();
        try
        {
            WorldDrawing.DrawAll();
            foreach (var s in World.Systems.Ordered) s.Render();
        }
        finally { Draw2D.EndFrame(); }
        if (optionShot || _requestedShot is not null) Rlgl.DrawRenderBatchActive();
        if (optionShot)
        {
            _screenshotTaken = true;
            SaveScreenshot(Options.ScreenshotFile!);
        }
        if (_requestedShot is { } requested)
        {
            _requestedShot = null;
            SaveScreenshot(requested);
        }
        Raylib.EndDrawing();
        _input.CollectPresses();
    }

    /// <summary>
    /// Saves what has been drawn so far this frame as a PNG, read and written a strip of rows at a
    /// time: a picture costs little memory beside the frame itself.
    /// </summary>
    public static void SaveScreenshot(string path)
    {
        var scale = Raylib.GetWindowScaleDPI();
        int width = (int)(Raylib.GetScreenWidth() * scale.X), height = (int)(Raylib.GetScreenHeight() * scale.Y);
        if (width <= 0 || height <= 0) return;
        string full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var rows = new FrameRows(width, height);
            using (var file = File.Create(full))
                PngWriter.Write(file, width, height, rows.Row);
            if (rows.Readable) GameLog.Log($"screenshot saved: {full}");
            else
            {
                File.Delete(full);
                GameLog.LogError($"screenshot could not be saved: {full} (the frame cannot be read)");
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.LogError($"screenshot could not be saved: {full} ({ex.Message})");
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        if (_windowOpen)
        {
            _input.Dispose();
            SpriteLibrary.UnloadTextures();
            Fonts.Close();
            Raylib.CloseWindow();
            _windowOpen = false;
        }
    }
}
