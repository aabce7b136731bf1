namespace Engine.Input;

/// <summary>Per-frame state of every action and of the pointer, merged from all sources.</summary>
internal sealed class InputState
{
    private readonly InputBinding[] _bindings;
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly bool[] _held, _prev, _virtual, _device, _raw, _rawPrev;
    private readonly int[] _scriptUntil;

    private IInputBackend? _backend;
    private InputScriptPlayer? _player;
    private InputRecorder? _recorder;

    private bool _pointerHeld, _pointerPrev, _devicePointer;
    private Vector2 _pointer;
    private bool _scriptPointerDown;
    private int _scriptPointerRelease = -1;

    public InputState(InputBinding[] bindings)
    {
        _bindings = bindings;
        for (int i = 0; i < bindings.Length; i++) _index[bindings[i].Action] = i;
        int n = bindings.Length;
        _held = new bool[n]; _prev = new bool[n]; _virtual = new bool[n]; _device = new bool[n];
        _raw = new bool[n]; _rawPrev = new bool[n];
        _scriptUntil = new int[n];
    }

    public bool Enabled { get; set; } = true;
    public IClickTargetResolver? ClickResolver { get; set; }
    public IInputBackend? Backend { get => _backend; set => _backend = value; }
    public InputScriptPlayer? Player { get => _player; set => _player = value; }
    public InputRecorder? Recorder { get => _recorder; set => _recorder = value; }

    public int IndexOf(string action) => _index.TryGetValue(action, out int i) ? i : -1;
    public InputBinding Binding(int i) => _bindings[i];
    public int ActionCount => _bindings.Length;

    public void BeginFrame(int frame)
    {
        Array.Copy(_held, _prev, _held.Length);
        Array.Copy(_raw, _rawPrev, _raw.Length);
        _pointerPrev = _pointerHeld;
        var pointerWas = _pointer;

        ReadDevice();
        _player?.Apply(frame, this);

        for (int i = 0; i < _held.Length; i++)
        {
            _raw[i] = _device[i] || _virtual[i] || _scriptUntil[i] >= frame;
            _held[i] = Enabled && _raw[i];
        }

        _devicePointer = HeldOrTapped(_devicePointer, _backend?.IsPointerDown ?? false, _backend?.PointerPresses ?? 0);
        bool devicePointer = _devicePointer;
        if (_backend is not null && !_scriptPointerDown) _pointer = _backend.PointerPosition;
        if (_scriptPointerRelease >= 0 && frame >= _scriptPointerRelease)
        {
            _scriptPointerDown = false;
            _scriptPointerRelease = -1;
        }
        _pointerHeld = devicePointer || _scriptPointerDown;
        if (PointerPressed || (frame > 1 && Vector2.DistanceSquared(pointerWas, _pointer) > PointerMoveSquared)) LastDevice = InputDevice.Pointer;

        _recorder?.Observe(frame, this);
    }

    private void ReadDevice()
    {
        var b = _backend;
        for (int i = 0; i < _bindings.Length; i++)
        {
            bool down = false;
            int presses = 0;
            if (b is not null)
            {
                var bind = _bindings[i];
                foreach (var k in bind.Keys)
                {
                    down |= b.IsKeyDown(k);
                    presses += b.KeyPresses(k);
                }
                bool keys = down || presses > 0, pad = false;
                if (b.IsGamepadAvailable(0))
                {
                    foreach (var p in bind.Pads) pad |= b.IsPadButtonDown(0, p);
                    if (bind.Stick.Axis >= 0) pad |= b.GetPadAxis(0, bind.Stick.Axis) * bind.Stick.Sign > 0.5f;
                    down |= pad;
                }
                if (!_device[i] && (keys || pad)) LastDevice = pad ? InputDevice.Gamepad : InputDevice.Keyboard;
            }
            _device[i] = HeldOrTapped(_device[i], down, presses);
        }
    }

    /// <summary>
    /// A press that came and went between two frames holds for this one frame, so it is seen as
    /// one press now and one release in the next frame; otherwise the state as it is.
    /// </summary>
    private static bool HeldOrTapped(bool wasHeld, bool down, int presses) => down || (presses > 0 && !wasHeld);

    public bool DeviceHeld(int i) => _device[i];

    public void HoldFromScript(int action, int untilFrame)
    {
        // A script's press stands for a key: the interface shows what it shows for keys.
        LastDevice = InputDevice.Keyboard;
        if (_scriptUntil[action] < untilFrame) _scriptUntil[action] = untilFrame;
    }

    public void ScriptClick(Vector2 screenPoint, int frame)
    {
        _pointer = screenPoint;
        _scriptPointerDown = true;
        _scriptPointerRelease = frame + 1;
    }

    public void SetVirtual(int action, bool held) => _virtual[action] = held;

    /// <summary>The device that last pressed something or moved the pointer.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Pixels the pointer must move in a frame to count as the mouse being used.</summary>
    private const float PointerMoveSquared = 3f * 3f;

    /// <summary>Went down this frame from any source, even while input is switched off (overlays that take input themselves).</summary>
    public bool RawDown(int i) => i >= 0 && _raw[i] && !_rawPrev[i];

    public bool Held(int i) => i >= 0 && _held[i];
    // Against the raw state: a key held while input was off (an ad over the game) is no new press once it is back on.
    public bool Down(int i) => i >= 0 && _held[i] && !_rawPrev[i];
    public bool Up(int i) => i >= 0 && !_held[i] && _prev[i];

    public Vector2 Pointer => _pointer;
    public bool PointerHeld => _pointerHeld && Enabled;
    public bool PointerPressed => _pointerHeld && !_pointerPrev && Enabled;
    public bool PointerReleased => !_pointerHeld && _pointerPrev;
    public bool DevicePointerPressed => _devicePointer && !_pointerPrev;

    public float StickAxis(int axis) =>
        _backend is not null && _backend.IsGamepadAvailable(0) ? _backend.GetPadAxis(0, axis) : 0f;

    public void ClearVirtual() => Array.Clear(_virtual);
}
