using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Maths;
using Engine.Input;

namespace Engine.Tests.UI;

/// <summary>A mouse the tests move and press; no keys, no pads.</summary>
internal sealed class FakePointer : IInputBackend
{
    public Vector2 PointerPosition { get; set; }
    public bool IsPointerDown { get; set; }
    public bool IsKeyDown(Key key) => false;
    public bool IsGamepadAvailable(int pad) => false;
    public bool IsPadButtonDown(int pad, PadButton button) => false;
    public float GetPadAxis(int pad, int axis) => 0f;
}
