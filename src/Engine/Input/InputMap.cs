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
        new(Pause, [Key.Escape, Key.P], [PadButton.Start]),
        new(Fullscreen, [Key.F11], []),
    ];
}
