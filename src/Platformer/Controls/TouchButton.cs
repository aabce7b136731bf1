using Platformer.Managers;

namespace Platformer.Controls;

/// <summary>An on-screen button: held, it holds the input manager's button of that name ("Jump", "SwapCharacter", "Camera").</summary>
public class TouchButton : TouchControl
{
    public string ButtonName { get; set; } = "";

    protected override void Hold() => Button()?.TriggerButtonDown();

    protected override void Release() => Button()?.TriggerButtonUp();

    private InputButton? Button() => InputManager.Current?.GetButton(ButtonName);
}
