using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Scenes.Hud;

/// <summary>
/// A small key cap on an on-screen button naming the key or pad button that does the same, shown
/// while the keyboard or a pad is what the player uses and hidden while the mouse is.
/// </summary>
public sealed class KeyHint : ScriptBehaviour
{
    public GameObject? cap { get; set; }
    public Text? label { get; set; }
    public string key { get; set; } = "";
    public string pad { get; set; } = "";

    private InputDevice _shown = (InputDevice)(-1);

    protected override void LateUpdate()
    {
        var device = GameInput.LastDevice;
        if (device == _shown || cap is null) return;
        _shown = device;
        cap.SetActive(device != InputDevice.Pointer);
        if (label is not null) label.Value = device == InputDevice.Gamepad ? pad : key;
    }
}
