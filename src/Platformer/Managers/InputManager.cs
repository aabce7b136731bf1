using Engine.Input;
using Platformer.Core;

namespace Platformer.Managers;

/// <summary>
/// Input for one player id: the movement axes and the buttons, merged from keyboard, gamepad and
/// input scripts (through the engine's actions) and from on-screen controls. Reads once a frame,
/// before the characters.
/// </summary>
[ExecutionOrder(-200)]
public class InputManager : Singleton<InputManager>
{
    private static readonly List<InputManager> s_all = new(2);
    private readonly List<InputButton> _buttons = new(8);
    private readonly List<(string Name, GameObject Control)> _pendingControls = new(4);
    private Vector2 _virtualMovement;
    private bool _virtualMovementSet;

    static InputManager() => ProcessStatics.Register(static () => s_all.Clear());

    public string PlayerId { get; set; } = "Player1";

    /// <summary>Off: every control reads as released and the axes as 0.</summary>
    public bool InputDetectionActive { get; set; } = true;

    /// <summary>Below this an analog axis reads as 0.</summary>
    public float AxisDeadZone { get; set; } = 0.2f;

    public Vector2 PrimaryMovement { get; private set; }

    /// <summary>The on-screen arrows; while one is hidden on its own, the keys and stick for its direction do nothing.</summary>
    public GameObject? LeftControl { get; set; }
    public GameObject? RightControl { get; set; }

    public InputButton JumpButton { get; private set; } = null!;
    public InputButton RunButton { get; private set; } = null!;
    public InputButton SwapButton { get; private set; } = null!;
    public InputButton PauseButton { get; private set; } = null!;
    public InputButton CameraButton { get; private set; } = null!;
    public IReadOnlyList<InputButton> Buttons => _buttons;

    /// <summary>The input manager of a player id, if one is live.</summary>
    public static InputManager? ForPlayer(string playerId)
    {
        foreach (var m in s_all)
            if (m.PlayerId == playerId && m.IsActiveAndEnabled) return m;
        return null;
    }

    protected override void Awake()
    {
        base.Awake();
        JumpButton = AddButton("Jump", InputActions.Jump);
        RunButton = AddButton("Run", InputActions.Run);
        SwapButton = AddButton("SwapCharacter", InputActions.Swap);
        PauseButton = AddButton("Pause", InputActions.Pause);
        CameraButton = AddButton("Camera", InputActions.Look);
    }

    protected override void OnEnable() { if (!s_all.Contains(this)) s_all.Add(this); }
    protected override void OnDisable() => s_all.Remove(this);

    /// <summary>Adds a button of the game's own; <paramref name="action"/> may be null for on-screen only.</summary>
    public InputButton AddButton(string name, string? action)
    {
        var b = new InputButton(PlayerId, name, action);
        _buttons.Add(b);
        for (int i = _pendingControls.Count - 1; i >= 0; i--)
        {
            if (_pendingControls[i].Name != name) continue;
            b.Control = _pendingControls[i].Control;
            _pendingControls.RemoveAt(i);
        }
        return b;
    }

    /// <summary>
    /// Names the on-screen control that stands for a button (its short name). A scene may bind its
    /// controls before the manager has woken and made its buttons; the binding waits for the button.
    /// </summary>
    public void BindControl(string buttonName, GameObject control)
    {
        if (GetButton(buttonName) is { } b) b.Control = control;
        else _pendingControls.Add((buttonName, control));
    }

    /// <summary>A button by its full id ("Player1_SwapCharacter") or its short name.</summary>
    public InputButton? GetButton(string id)
    {
        foreach (var b in _buttons)
            if (b.ButtonId == id || b.Name == id) return b;
        return null;
    }

    protected override void Update()
    {
        foreach (var b in _buttons)
            b.Update(b.Action is not null && b.Offered && GameInput.GetAction(b.Action), InputDetectionActive);
        PrimaryMovement = InputDetectionActive ? ReadMovement() : Vector2.Zero;
        if (PauseButton.IsDown) PlatformerEvent.Trigger(PlatformerEventType.TogglePause);
    }

    private Vector2 ReadMovement()
    {
        if (_virtualMovementSet) return _virtualMovement;
        float x = GameInput.GetAxis(InputActions.Horizontal);
        float y = GameInput.GetAxis(InputActions.Vertical);
        if (MathF.Abs(x) < AxisDeadZone) x = 0f;
        if (MathF.Abs(y) < AxisDeadZone) y = 0f;
        if ((x < 0f && !Offers(LeftControl)) || (x > 0f && !Offers(RightControl))) x = 0f;
        return new Vector2(x, y);
    }

    /// <summary>
    /// Whether the devices may do what an on-screen control does: there is none, or it is shown by
    /// itself. A control inside a hidden group (the desktop hides the arrows) still lets its keys work.
    /// </summary>
    public static bool Offers(GameObject? control) => control is null || control.IsDestroyed || control.ActiveSelf;

    /// <summary>On-screen joystick or arrows; pass zero to hand control back to the devices.</summary>
    public void SetMovement(Vector2 movement)
    {
        _virtualMovement = movement;
        _virtualMovementSet = movement != Vector2.Zero;
        if (InputDetectionActive) PrimaryMovement = movement;
    }

    public void SetHorizontalMovement(float x) => SetMovement(new Vector2(x, _virtualMovement.Y));
    public void SetVerticalMovement(float y) => SetMovement(new Vector2(_virtualMovement.X, y));

    /// <summary>Releases every button and the axes now.</summary>
    public void ResetInput()
    {
        foreach (var b in _buttons) b.Reset();
        _virtualMovement = Vector2.Zero;
        _virtualMovementSet = false;
        PrimaryMovement = Vector2.Zero;
    }

    public void JumpButtonDown() => JumpButton.TriggerButtonDown();
    public void JumpButtonUp() => JumpButton.TriggerButtonUp();
    public void RunButtonDown() => RunButton.TriggerButtonDown();
    public void RunButtonUp() => RunButton.TriggerButtonUp();
    public void SwapButtonDown() => SwapButton.TriggerButtonDown();
    public void SwapButtonUp() => SwapButton.TriggerButtonUp();
    public void CameraButtonDown() => CameraButton.TriggerButtonDown();
    public void CameraButtonUp() => CameraButton.TriggerButtonUp();

    public void PauseButtonDown() => PauseButton.TriggerButtonDown();
    public void PauseButtonUp() => PauseButton.TriggerButtonUp();
}
