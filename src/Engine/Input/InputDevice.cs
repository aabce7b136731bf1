namespace Engine.Input;

/// <summary>What the player drives the game with at the moment.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
