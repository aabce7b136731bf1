namespace Engine.Input;

/// <summary>The device side of input: what the window host reads from the keyboard, mouse and pads.</summary>
public interface IInputBackend
{
    bool IsKeyDown(Key key);

    /// <summary>How often the key went down since the previous frame, presses already released again included.</summary>
    int KeyPresses(Key key) => 0;

    Vector2 PointerPosition { get; }
    bool IsPointerDown { get; }

    /// <summary>How often the pointer button went down since the previous frame, presses already released again included.</summary>
    int PointerPresses => 0;

    bool IsGamepadAvailable(int pad);
    bool IsPadButtonDown(int pad, PadButton button);
    /// <summary>Left stick: axis 0 is x (right positive), axis 1 is y (down positive).</summary>
    float GetPadAxis(int pad, int axis);
}

/// <summary>Lets input scripts and recordings address interface elements by object path.</summary>
public interface IClickTargetResolver
{
    /// <summary>The screen point (pixels, y down) at the centre of the named element, if it is shown.</summary>
    bool TryGetScreenPoint(string objectPath, out Vector2 screenPoint);

    /// <summary>The object path of the front-most clickable element under a screen point.</summary>
    string? PathAt(Vector2 screenPoint);
}
