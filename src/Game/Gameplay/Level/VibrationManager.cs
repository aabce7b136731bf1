using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Input;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Platformer.Characters;
using Platformer.Core;

namespace Gameplay.Level;

/// <summary>The vibration switch for the whole process, kept in the preferences.</summary>
public class VibrationManager : PersistentSingleton<VibrationManager>
{
    public const string enableKey = "VibrationEnable";

    public bool enableVibration = true;

    /// <summary>A death's rumble: both pad motors at this strength for this long.</summary>
    public const float RumbleStrength = 0.6f;
    public const float RumbleSeconds = 0.25f;

    /// <summary>How often the device was asked to vibrate.</summary>
    public int Vibrations { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        LoadSavedProgress();
        Health.DeviceVibration = Play;
        // The rumble's statics are made with the manager, not at the first death.
        _ = PadRumble.Requests;
    }

    public void LoadSavedProgress() => enableVibration = Preferences.GetInt(enableKey, 1) == 1;

    /// <summary>Not flushed here: the next save of the preferences writes it.</summary>
    public void VibrationOn(bool isOn)
    {
        enableVibration = isOn;
        Preferences.SetInt(enableKey, isOn ? 1 : 0);
    }

    /// <summary>The desktop's motor is the game pad's: a short rumble when one is connected.</summary>
    public void Play()
    {
        if (!enableVibration) return;
        Vibrations++;
        PadRumble.Play(RumbleStrength, RumbleSeconds);
    }
}
