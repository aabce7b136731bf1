namespace Engine.Input;

/// <summary>An action and the keys and pad buttons that drive it.</summary>
public sealed class InputBinding(string action, Key[] keys, PadButton[] pads)
{
    public string Action { get; } = action;
    public Key[] Keys { get; } = keys;
    public PadButton[] Pads { get; } = pads;

    /// <summary>Stick direction that also drives it: (axis, sign), or axis -1 for none.</summary>
    public (int Axis, int Sign) Stick { get; init; } = (-1, 0);
}

/// <summary>The named actions of the game and their default bindings.</summary>
public static class InputActions
{
    public const string Left = "left";
    public const string Right = "right";
    public const string Up = "up";
    public const string Down = "down";
    public const string Jump = "jump";
    public const string Run = "run";
    public const string Swap = "swap";
    public const string Pause = "pause";
    public const string Fullscreen = "fullscreen";
    /// <summary>Held, the level view widens to look around.</summary>
    public const string Look = "look";
    /// <summary>Presses the focused interface control.</summary>
    public const string Submit = "submit";
    /// <summary>The top screen's back or close button (Esc, a pad's B or back); in a level with nothing open, the pause button.</summary>
    public const string Cancel = "cancel";
    /// <summary>Moves the interface focus on in reading order (Shift goes back).</summary>
    public const string Next = "next";

    public const string Horizontal = "horizontal";
    public const string Vertical = "vertical";

    public static InputBinding[] Defaults() =>
    [
        new(Left, [Key.Left, Key.A], [PadButton.DpadLeft]) { Stick = (0, -1) },
        new(Right, [Key.Right, Key.D], [PadButton.DpadRight]) { Stick = (0, 1) },
        new(Up, [Key.Up, Key.W], [PadButton.DpadUp]) { Stick = (1, -1) },
        new(Down, [Key.Down, Key.S], [PadButton.DpadDown]) { Stick = (1, 1) },
        new(Jump, [Key.Up, Key.W, Key.Space], [PadButton.FaceDown]),
        new(Run, [Key.LeftShift, Key.RightShift], [PadButton.FaceLeft]),
        new(Swap, [Key.Tab, Key.Q], [PadButton.FaceUp, PadButton.RightShoulder]),
        // Esc pauses through the cancel action: it is the top screen's back button, the HUD's pause button included.
        new(Pause, [Key.P], [PadButton.Start]),
        new(Fullscreen, [Key.F11], []),
        new(Look, [Key.C], [PadButton.LeftShoulder]),
        new(Submit, [Key.Enter, Key.Space], [PadButton.FaceDown]),
        new(Cancel, [Key.Escape, Key.Backspace], [PadButton.FaceRight, PadButton.Select]),
        new(Next, [Key.Tab], []),
    ];
}
