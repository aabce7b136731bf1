using Engine.Input;
using Engine.Storage;

namespace Engine.Hosts;

/// <summary>
/// Runs the frame loop. A host owns the process-wide engine state while it lives: starting one
/// resets every static (time, clock, random, input, preferences, the game's registered statics),
/// so each host starts as a fresh process would.
/// </summary>
public abstract class GameHost : IDisposable
{
    public const int MaxFixedStepsPerFrame = 8;

    private static GameHost? s_current;
    private double _fixedAccumulator;
    private bool _disposed;
    private bool _started;
    private bool _windowPaused;
    private bool _windowFocused = true;
    private SynchronizationContext? _outerContext;

    public static GameHost? Current => s_current;

    public HostOptions Options { get; }
    public string? DataDir { get; }
    public FrameStats? Stats { get; }
    public bool IsRunning => _started && !_disposed;
    internal World World { get; }

    /// <summary>Called at the end of every frame (tests and tools watch the run).</summary>
    public event Action<GameHost>? FrameEnded;

    protected GameHost(HostOptions options, bool headless, IInputBackend? inputBackend)
    {
        if (s_current is { _disposed: false } previous)
        {
            GameLog.LogWarning("a new host replaces one that was not disposed");
            previous.Dispose();
        }
        Options = options;
        DataDir = options.DataDir;
        s_current = this;

        Time.Reset();
        Clock.Reset();
        if (options.Now is { } now) Clock.Set(now);
        else if (headless) Clock.Set(DateTime.UtcNow);
        GameRandom.Reset(options.Seed ?? (headless ? 1 : Environment.TickCount));
        Layers.ResetNames();
        Camera.ResetAll();
        Screen.SetVirtualSize(options.WindowWidth, options.WindowHeight);
        Screen.FullScreen = options.Fullscreen;
        Application.Reset(options, headless, DataDir ?? "");
        GameLog.Open(DataDir, options.LogToConsole);
        Preferences.Open(DataDir, options.SaveOnChange);
        GameInput.Reset(inputBackend);

        World = new World(options.Scenes) { RethrowScriptExceptions = options.RethrowScriptExceptions };
        World.SetCurrent(World);
        ProcessStatics.ResetAll();
        // Made now, with its idle tween bodies: made by the first tween, it would fill its pool mid-play.
        EngineSystems.Get<Engine.Tweening.TweenSystem>();

        if (options.InputScript is { } script) GameInput.Play(script);
        else if (options.InputFile is { } file) GameInput.Play(options.CheckedInputFile ?? InputScriptFile.Open(file));
        if (options.RecordFile is not null) GameInput.StartRecording();
        if (options.Stats)
        {
            var stats = Stats = new FrameStats();
            World.Scenes.Loaded += scene => stats.NoteSceneBuilt(scene.Name, World.Scenes.LastLoadMs);
        }
    }

    /// <summary>
    /// Loads the first scene: --scene NAME when given (after <paramref name="beforeScene"/> made the
    /// services the splash would have made, unless NAME is the first scene), else build index 0.
    /// </summary>
    public void Start(Action<GameHost>? beforeScene = null)
    {
        if (_started) return;
        _started = true;
        WithContext(() =>
        {
            string? first = Options.StartScene;
            if (first is not null)
            {
                int index = World.Scenes.IndexOf(first);
                if (index < 0) GameLog.LogError($"--scene {first}: no such scene; starting at the first scene");
                else
                {
                    // The first scene makes the services itself; making them here too would start them twice.
                    if (index > 0) beforeScene?.Invoke(this);
                    World.Scenes.LoadNow(index);
                    return;
                }
            }
            if (World.Scenes.Count > 0) World.Scenes.LoadNow(0);
        });
    }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of real time.</summary>
    public void RunFrame(double realDelta)
    {
        if (_disposed) throw new ObjectDisposedException(nameof(GameHost));
        if (!_started) Start();
        _outerContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.MainContext);
        try
        {
            Stats?.BeginFrame();
            Frame(realDelta);
            Stats?.EndFrame();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(_outerContext);
        }
        FrameEnded?.Invoke(this);
        TypeCheckTable.AfterFrame(Time.FrameCount);
    }

    private void Frame(double realDelta)
    {
        var world = World;
        Time.BeginFrame(realDelta, frozen: Application.IsCovered);
        GameInput.BeginFrame();
        BeforeFrame();
        var systems = world.Systems.Ordered;
        foreach (var s in systems) s.EarlyUpdate();
        // Covered, the app is in the background: only the device side (input, sound, the cover itself) runs.
        if (Application.IsCovered)
        {
            Draw();
            AfterFrame();
            return;
        }

        world.RunStarts();
        RunFixedSteps(world);
        world.RunStarts();
        world.RunUpdate();
        world.MainContext.Pump();
        world.Routines.Tick();
        world.Invokes.Tick();
        foreach (var s in world.Systems.Ordered) s.PostUpdate();
        world.RunLateUpdate();
        foreach (var s in world.Systems.Ordered) s.LateUpdate();
        world.EndOfFrame();
        foreach (var s in world.Systems.Ordered) s.EndOfFrame();
        // Whatever the frame earned is on disk before the next frame starts.
        Preferences.EndOfFrame();
        Draw();
        AfterFrame();
    }

    private void RunFixedSteps(World world)
    {
        float step = Time.FixedDeltaTime;
        _fixedAccumulator += Time.DeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= step - 1e-7 && steps < MaxFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            Time.FixedTimeD += step;
            Time.InFixedStep = true;
            try
            {
                world.RunFixedUpdate();
                foreach (var s in world.Systems.Ordered) s.FixedStep(step);
            }
            finally { Time.InFixedStep = false; }
            world.Routines.AfterFixedStep();
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _fixedAccumulator > step) _fixedAccumulator = 0;
    }

    /// <summary>Window hosts poll events here.</summary>
    protected virtual void BeforeFrame() { }

    /// <summary>Window hosts draw here; the headless host draws nothing.</summary>
    protected virtual void Draw() { }

    protected virtual void AfterFrame() { }

    /// <summary>True once the game asked to quit or --frames ran out.</summary>
    public bool QuitRequested => Application.QuitRequested;

    // ---- application notices ----

    /// <summary>The window was minimised (paused) or came back.</summary>
    public void NotifyPause(bool paused)
    {
        _windowPaused = paused;
        ApplyPause();
    }

    public void NotifyFocus(bool focused)
    {
        _windowFocused = focused;
        ApplyFocus();
    }

    /// <summary>
    /// A full-screen activity of the game's own (an ad) covers the app, or has left it: the app loses
    /// focus and goes to the background, then comes back, through the same notices (and the same
    /// save of the preferences) as a minimised window.
    /// </summary>
    internal void SetCovered(bool covered)
    {
        if (Application.IsCovered == covered) return;
        Application.IsCovered = covered;
        if (covered)
        {
            ApplyFocus();
            ApplyPause();
        }
        else
        {
            ApplyPause();
            ApplyFocus();
        }
    }

    private void ApplyPause()
    {
        bool paused = _windowPaused || Application.IsCovered;
        // The window host asks every frame: the unchanged case must not allocate, so the
        // capturing lambda lives in its own method.
        if (Application.IsPaused == paused) return;
        Application.IsPaused = paused;
        DeliverPause(paused);
    }

    private void DeliverPause(bool paused) => WithContext(s_deliverPause, paused);

    // Made with the type: the first focus loss or ad of a session would otherwise make them in its frame.
    private static readonly Action<ScriptBehaviour, bool> s_pauseScript = static (s, paused) => s.CallApplicationPause(paused);
    private static readonly Action<ScriptBehaviour, bool> s_focusScript = static (s, focused) => s.CallApplicationFocus(focused);

    private static readonly Action<GameHost, bool> s_deliverPause = static (host, paused) =>
    {
        host.World.ForEachLiveScript(s_pauseScript, paused);
        Application.RaisePause(paused);
        if (paused) Preferences.Save();
    };

    private static readonly Action<GameHost, bool> s_deliverFocus = static (host, focused) =>
    {
        host.World.ForEachLiveScript(s_focusScript, focused);
        Application.RaiseFocus(focused);
        if (!focused) Preferences.Save();
    };

    private void ApplyFocus()
    {
        bool focused = _windowFocused && !Application.IsCovered;
        if (Application.IsFocused == focused) return;
        Application.IsFocused = focused;
        DeliverFocus(focused);
    }

    private void DeliverFocus(bool focused) => WithContext(s_deliverFocus, focused);

    protected void WithContext(Action action) => WithContext(static (_, a) => a(), action);

    /// <summary>Runs <paramref name="action"/> in the main context; a static lambda and its state make no closure.</summary>
    protected void WithContext<TState>(Action<GameHost, TState> action, TState state)
    {
        var outer = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(World.MainContext);
        try { action(this, state); }
        finally { SynchronizationContext.SetSynchronizationContext(outer); }
    }

    /// <summary>Tells every script the app is quitting, saves preferences and the recording.</summary>
    public void Shutdown()
    {
        if (_disposed || Application.IsQuitting) return;
        Application.IsQuitting = true;
        WithContext(() =>
        {
            World.ForEachLiveScript(static (s, _) => s.CallApplicationQuit(), 0);
            Application.RaiseQuitting();
            Preferences.Save();
            if (Options.RecordFile is { } path && GameInput.StopRecording() is { } recorded) WriteRecording(path, recorded);
            if (Stats is not null) Console.WriteLine(Stats.Summary());
        });
    }

    private void WriteRecording(string path, InputScript recorded)
    {
        try
        {
            if (Options.RecordStream is { } stream)
            {
                using var writer = new StreamWriter(stream);
                writer.Write(recorded.ToString());
            }
            else File.WriteAllText(path, recorded.ToString());
            GameLog.Log($"input recorded to {path} ({recorded.Steps.Count} steps)");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.LogError($"input recording could not be written to {path}: {ex.Message}");
        }
    }

    public virtual void Dispose()
    {
        if (_disposed) return;
        Shutdown();
        WithContext(World.Shutdown);
        GameInput.StopPlaying();
        Options.RecordStream?.Dispose();
        _disposed = true;
        if (s_current == this) s_current = null;
        World.SetCurrent(null);
        GameLog.Close();
        GC.SuppressFinalize(this);
    }
}
