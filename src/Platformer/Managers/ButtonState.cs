/*
 * InputButton.Update moves through these; a one-frame tap gives ButtonDown, ButtonUp, then Off.
 */
namespace Platformer.Managers;

public enum ButtonState
{
    Off = 0,
    ButtonDown = 1,
    ButtonPressed = 2,
    ButtonUp = 3,
}
