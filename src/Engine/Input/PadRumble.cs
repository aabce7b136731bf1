namespace Engine.Input;

/// <summary>
/// Short rumbles of the connected game pads, through the input device layer when it can rumble
/// (the window host's); with no pad connected nothing happens. Requests are counted whatever the
/// device, so headless runs can see them.
/// </summary>
public static class PadRumble
{
    public const int MaxPads = 4;

    static PadRumble() => ProcessStatics.Register(static () =>
    {
        Requests = 0;
        LastStrength = LastSeconds = 0f;
    });

    /// <summary>Rumbles asked for since the host started.</summary>
    public static int Requests { get; private set; }

    public static float LastStrength { get; private set; }
    public static float LastSeconds { get; private set; }

    /// <summary>Asks every connected pad to rumble; returns how many did.</summary>
    public static int Play(float strength, float seconds)
    {
        Requests++;
        LastStrength = Maths.Maths.Clamp01(strength);
        LastSeconds = Math.Max(0f, seconds);
        if (GameInput.State.Backend is not { } device || device is not IPadRumble rumble) return 0;
        int rumbled = 0;
        for (int pad = 0; pad < MaxPads; pad++)
        {
            if (!device.IsGamepadAvailable(pad)) continue;
            rumble.Rumble(pad, LastStrength, LastSeconds);
            rumbled++;
        }
        return rumbled;
    }
}
