using Engine.Input;
using Raylib_cs;

namespace Engine.Hosts;

/// <summary>
/// Keyboard, mouse and gamepad read through Raylib. States are read when asked; the presses of
/// keys and of the mouse button are collected once per frame, right after the window's event
/// poll, so that a press released again before the frame (a tap) still counts.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend, IPadRumble, IDisposable
{
    private const int KeyCodes = 400;

    // Raylib's key queue takes every press its key callback sees, released or not.
    private readonly byte[] _keyPresses = new byte[KeyCodes];
    private X11PointerPresses? _rawPointer;
    private bool _rawTried;
    private int _pointerPresses;

    public bool IsKeyDown(Key key) => Raylib.IsKeyDown((KeyboardKey)(int)key);
    public int KeyPresses(Key key) => (uint)key < KeyCodes ? _keyPresses[(int)key] : 0;
    public Vector2 PointerPosition => Raylib.GetMousePosition();
    public bool IsPointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public int PointerPresses => _pointerPresses;
    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public bool IsPadButtonDown(int pad, PadButton button) => Raylib.IsGamepadButtonDown(pad, (GamepadButton)(int)button);
    public float GetPadAxis(int pad, int axis) => Raylib.GetGamepadAxisMovement(pad, axis == 0 ? GamepadAxis.LeftX : GamepadAxis.LeftY);
    public void Rumble(int pad, float strength, float seconds) => Raylib.SetGamepadVibration(pad, strength, strength, seconds);

    /// <summary>Takes this poll's presses; called by the window host after each event poll.</summary>
    public void CollectPresses()
    {
        Array.Clear(_keyPresses);
        int key;
        while ((key = Raylib.GetKeyPressed()) != 0)
            if ((uint)key < KeyCodes && _keyPresses[key] < byte.MaxValue) _keyPresses[key]++;

        if (!_rawTried)
        {
            _rawTried = true;
            _rawPointer = X11PointerPresses.TryOpen();
        }
        int raw = _rawPointer?.ReadPresses() ?? 0;
        // Raw events come from the whole display: only presses on this window count.
        if (!Raylib.IsWindowFocused() || !Raylib.IsCursorOnScreen()) raw = 0;
        _pointerPresses = Math.Max(raw, Raylib.IsMouseButtonPressed(MouseButton.Left) ? 1 : 0);
    }

    public void Dispose()
    {
        _rawPointer?.Dispose();
        _rawPointer = null;
    }
}
