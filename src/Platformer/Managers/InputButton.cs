namespace Platformer.Managers;

/// <summary>
/// One button of an input manager ("Player1_Jump"): down on the first frame it is held, pressed
/// while held, up on the frame it is let go. Device actions and on-screen buttons both hold it.
/// </summary>
public sealed class InputButton
{
    private bool _virtualHeld;
    private bool _virtualPressedOnce;

    public InputButton(string playerId, string name, string? action)
    {
        Name = name;
        ButtonId = playerId + "_" + name;
        Action = action;
    }

    public string Name { get; }
    public string ButtonId { get; }

    /// <summary>The engine input action that drives it, if any.</summary>
    public string? Action { get; }

    /// <summary>
    /// The on-screen control that stands for it, if any. While that control is hidden by itself (not
    /// just with its group), the device keys do nothing: a withheld control is withheld from every device.
    /// </summary>
    public GameObject? Control { get; set; }

    /// <summary>Device input counts: no control stands for the button, or it is not hidden on its own.</summary>
    public bool Offered => InputManager.Offers(Control);

    public ButtonState State { get; private set; }
    public bool IsDown => State == ButtonState.ButtonDown;
    public bool IsPressed => State is ButtonState.ButtonDown or ButtonState.ButtonPressed;
    public bool IsUp => State == ButtonState.ButtonUp;

    /// <summary>Time (unscaled) of the last down, for buffering.</summary>
    public float LastDownTime { get; private set; } = float.NegativeInfinity;

    /// <summary>An on-screen button went down (held until <see cref="TriggerButtonUp"/>).</summary>
    public void TriggerButtonDown()
    {
        _virtualHeld = true;
        _virtualPressedOnce = true;
    }

    public void TriggerButtonUp() => _virtualHeld = false;

    internal void Update(bool deviceHeld, bool detectionOn)
    {
        bool held = detectionOn && (deviceHeld || _virtualHeld || _virtualPressedOnce);
        _virtualPressedOnce = false;
        bool wasHeld = State is ButtonState.ButtonDown or ButtonState.ButtonPressed;
        if (held) State = wasHeld ? ButtonState.ButtonPressed : ButtonState.ButtonDown;
        else State = wasHeld ? ButtonState.ButtonUp : ButtonState.Off;
        if (State == ButtonState.ButtonDown) LastDownTime = Time.UnscaledTime;
    }

    internal void Reset()
    {
        State = ButtonState.Off;
        _virtualHeld = false;
        _virtualPressedOnce = false;
    }
}
