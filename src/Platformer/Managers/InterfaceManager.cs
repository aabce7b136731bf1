using Platformer.Core;

namespace Platformer.Managers;

/// <summary>The level's on-screen controls (arrows, joystick, buttons) and its pause screen.</summary>
public class InterfaceManager : Singleton<InterfaceManager>
{
    public GameObject? Joystick { get; set; }
    public GameObject? Arrows { get; set; }
    public GameObject? Buttons { get; set; }
    public GameObject? PauseScreen { get; set; }

    /// <summary>Whether the on-screen controls are shown at all (off on the desktop by default).</summary>
    public bool MobileControlsShown { get; private set; }

    public bool PauseScreenShown => PauseScreen is { ActiveSelf: true };

    public virtual void SetMobileControlsActive(bool active)
    {
        MobileControlsShown = active;
        Joystick?.SetActive(active);
        Arrows?.SetActive(active);
        Buttons?.SetActive(active);
    }

    public virtual void SetPauseScreen(bool shown)
    {
        if (PauseScreen.IsAlive()) PauseScreen.SetActive(shown);
    }
}
