using System.Collections;
using System.Numerics;
using Engine.App;
using Engine.Core;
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

    /// <summary>How often the device was asked to vibrate (the desktop has no motor).</summary>
    public int Vibrations { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        if (IsDuplicate) return;
        LoadSavedProgress();
        Health.DeviceVibration = Play;
    }

    public void LoadSavedProgress() => enableVibration = Preferences.GetInt(enableKey, 1) == 1;

    /// <summary>Not flushed here: the next save of the preferences writes it.</summary>
    public void VibrationOn(bool isOn)
    {
        enableVibration = isOn;
        Preferences.SetInt(enableKey, isOn ? 1 : 0);
    }

    public void Play()
    {
        if (!enableVibration) return;
        Vibrations++;
    }
}
