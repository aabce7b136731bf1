using Engine.Input;
using Raylib_cs;

namespace Engine.Hosts;

/// <summary>Keyboard, mouse and gamepad read through Raylib.</summary>
internal sealed class RaylibInputBackend : IInputBackend, IPadRumble
{
    public bool IsKeyDown(Key key) => Raylib.IsKeyDown((KeyboardKey)(int)key);
    public Vector2 PointerPosition => Raylib.GetMousePosition();
    public bool IsPointerDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool IsGamepadAvailable(int pad) => Raylib.IsGamepadAvailable(pad);
    public bool IsPadButtonDown(int pad, PadButton button) => Raylib.IsGamepadButtonDown(pad, (GamepadButton)(int)button);
    public float GetPadAxis(int pad, int axis) => Raylib.GetGamepadAxisMovement(pad, axis == 0 ? GamepadAxis.LeftX : GamepadAxis.LeftY);
    public void Rumble(int pad, float strength, float seconds) => Raylib.SetGamepadVibration(pad, strength, strength, seconds);
}
