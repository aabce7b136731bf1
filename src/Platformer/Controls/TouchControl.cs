using Engine.Input;
using Engine.UI;
using Platformer.Managers;

namespace Platformer.Controls;

/// <summary>
/// An on-screen control of the level: a touch (a mouse press) holds it until it is let go. Its first
/// press is announced, and so is a press of the key that stands for it while it is shown, so whatever
/// waits for the control works the same from the keyboard or a pad.
/// </summary>
public abstract class TouchControl : UiBehaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The engine action whose keys count as pressing this control (null: touch only).</summary>
    public string? KeyAction { get; set; }

    /// <summary>Scale while held (1: no change), a little press under the finger.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Raised when a touch first goes down on the control, or its key goes down while it is shown.</summary>
    public UiEvent FirstPressed { get; } = new();

    public bool IsHeld { get; private set; }

    private Vector3 _restingScale = Vector3.One;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsHeld) return;
        IsHeld = true;
        _restingScale = Transform.LocalScale;
        if (PressedScale != 1f) Transform.LocalScale = _restingScale * PressedScale;
        Hold();
        FirstPressed.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData) => LetGo();

    /// <summary>The key goes down while the game runs: the same notice as a touch. Paused, keys drive the menu instead.</summary>
    protected override void Update()
    {
        if (KeyAction is null || Time.TimeScale == 0f) return;
        if (InputManager.Current is { InputDetectionActive: false }) return;
        if (GameInput.GetActionDown(KeyAction)) FirstPressed.Invoke();
    }

    /// <summary>Hidden while held (a tutorial moves on, the level ends): the hold ends with it.</summary>
    protected override void OnDisable() => LetGo();

    private void LetGo()
    {
        if (!IsHeld) return;
        IsHeld = false;
        if (PressedScale != 1f && !IsDestroyed) Transform.LocalScale = _restingScale;
        Release();
    }

    /// <summary>What the control holds while it is held.</summary>
    protected abstract void Hold();

    protected abstract void Release();
}
