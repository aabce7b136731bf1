using System.Numerics;
using Engine.Input;
using Engine.Timing;

namespace Game.Tests.Screens.Keys;

/// <summary>
/// A keyboard and a pad that press what a test lines up, frame by frame, as a player's hands
/// would: each press holds for <see cref="TapFrames"/> frames. The mouse never moves or clicks.
/// </summary>
internal sealed class ScriptedDevices : IInputBackend
{
    public const int TapFrames = 3;

    private readonly List<(int From, int Until, Key Key, PadButton Pad)> _presses = new();

    public bool PadConnected { get; init; }

    public void Tap(int frame, Key key) => _presses.Add((frame, frame + TapFrames, key, PadButton.None));
    public void Tap(int frame, PadButton pad) => _presses.Add((frame, frame + TapFrames, Key.None, pad));

    public bool IsKeyDown(Key key) => Pressed(p => p.Key == key && key != Key.None);
    public bool IsPadButtonDown(int pad, PadButton button) => pad == 0 && Pressed(p => p.Pad == button && button != PadButton.None);
    public bool IsGamepadAvailable(int pad) => PadConnected && pad == 0;
    public float GetPadAxis(int pad, int axis) => 0f;
    public Vector2 PointerPosition => new(-100f, -100f);
    public bool IsPointerDown => false;

    private bool Pressed(Func<(int From, int Until, Key Key, PadButton Pad), bool> which)
    {
        int frame = Time.FrameCount;
        foreach (var p in _presses)
            if (frame >= p.From && frame < p.Until && which(p)) return true;
        return false;
    }
}
