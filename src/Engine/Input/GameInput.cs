namespace Engine.Input;

/// <summary>
/// Named actions ("left", "jump", "swap", ...), axes ("horizontal", "vertical") and the pointer
/// (mouse clicks act as touches). Keyboard, pads, on-screen buttons and input scripts all feed it.
/// </summary>
public static class GameInput
{
    private static InputState s_state = new(InputActions.Defaults());
    private static int s_left, s_right = 1, s_up = 2, s_down = 3;

    internal static InputState State => s_state;

    internal static void Reset(IInputBackend? backend)
    {
        StopPlaying();
        s_state = new InputState(InputActions.Defaults()) { Backend = backend };
        s_left = s_state.IndexOf(InputActions.Left);
        s_right = s_state.IndexOf(InputActions.Right);
        s_up = s_state.IndexOf(InputActions.Up);
        s_down = s_state.IndexOf(InputActions.Down);
    }

    /// <summary>False stops every action and the pointer (the kit's input detection switch).</summary>
    public static bool Enabled { get => s_state.Enabled; set => s_state.Enabled = value; }

    public static bool GetAction(string action) => s_state.Held(s_state.IndexOf(action));
    public static bool GetActionDown(string action) => s_state.Down(s_state.IndexOf(action));
    public static bool GetActionUp(string action) => s_state.Up(s_state.IndexOf(action));

    /// <summary>-1..1: "horizontal" is right minus left, "vertical" up minus down (pads give analog values).</summary>
    public static float GetAxis(string axis)
    {
        if (!s_state.Enabled) return 0f;
        switch (axis)
        {
            case InputActions.Horizontal:
                {
                    float d = (s_state.Held(s_right) ? 1f : 0f) - (s_state.Held(s_left) ? 1f : 0f);
                    float stick = s_state.StickAxis(0);
                    return d != 0f ? d : MathF.Abs(stick) > 0.2f ? Maths.Maths.Clamp(stick, -1f, 1f) : 0f;
                }
            case InputActions.Vertical:
                {
                    float d = (s_state.Held(s_up) ? 1f : 0f) - (s_state.Held(s_down) ? 1f : 0f);
                    float stick = -s_state.StickAxis(1);
                    return d != 0f ? d : MathF.Abs(stick) > 0.2f ? Maths.Maths.Clamp(stick, -1f, 1f) : 0f;
                }
            default:
                return 0f;
        }
    }

    /// <summary>On-screen buttons hold an action while pressed.</summary>
    public static void SetVirtualAction(string action, bool held)
    {
        int i = s_state.IndexOf(action);
        if (i >= 0) s_state.SetVirtual(i, held);
    }

    /// <summary>The device that last pressed something or moved the pointer (on-screen hints follow it).</summary>
    public static InputDevice LastDevice => s_state.LastDevice;

    /// <summary>Pointer position in screen pixels, origin top-left, y down.</summary>
    public static Vector2 PointerPosition => s_state.Pointer;
    public static bool PointerHeld => s_state.PointerHeld;
    public static bool PointerPressed => s_state.PointerPressed;
    public static bool PointerReleased => s_state.PointerReleased;

    /// <summary>Set by the interface system so scripts can click elements by object path.</summary>
    public static IClickTargetResolver? ClickResolver
    {
        get => s_state.ClickResolver;
        set => s_state.ClickResolver = value;
    }

    /// <summary>Plays a script from now on (frames are host frame numbers).</summary>
    public static void Play(InputScript script) => Play(script.Steps);

    /// <summary>Plays a script file from now on, read as it plays.</summary>
    public static void Play(InputScriptFile script) => Play((IEnumerable<InputStep>)script);

    private static void Play(IEnumerable<InputStep> steps)
    {
        StopPlaying();
        s_state.Player = new InputScriptPlayer(steps);
    }

    /// <summary>Stops a playing script and lets go of its file.</summary>
    internal static void StopPlaying()
    {
        s_state.Player?.Dispose();
        s_state.Player = null;
    }

    /// <summary>Starts recording device input.</summary>
    public static void StartRecording() => s_state.Recorder = new InputRecorder();

    /// <summary>Stops recording and returns what was recorded (null when not recording).</summary>
    public static InputScript? StopRecording()
    {
        var r = s_state.Recorder;
        s_state.Recorder = null;
        return r?.Finish(Time.FrameCount, s_state);
    }

    internal static void BeginFrame() => s_state.BeginFrame(Time.FrameCount);
}
