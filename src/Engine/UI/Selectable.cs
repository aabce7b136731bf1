/*
 * Keeps the flags for pointer and interactability, derives one SelectionState from them and shows
 * it as a tint. Setters, pointer handlers and enabling or disabling change their flag first and
 * then call EvaluateState, which passes the state to DoStateTransition. A subclass that overrides
 * a pointer handler must call the base, or the flags go stale.
 */
namespace Engine.UI;

/// <summary>
/// Base of the pointer-driven controls: interactable (also switched off by canvas groups
/// above), pointer-inside and pressed tracking, and the colour transition on a target graphic.
/// </summary>
public class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _interactable = true;
    /// <summary>
    /// Held apart from _interactable, so when a group allows interaction again the control's own
    /// setting still stands.
    /// </summary>
    private bool _groupsAllow = true;
    private Graphic? _targetGraphic;
    /// <summary>
    /// True after any assignment, even of null, so an explicit null is not replaced by the lookup.
    /// </summary>
    private bool _targetSet;
    private ColorBlock _colors = ColorBlock.Default;
    private SelectionTransition _transition = SelectionTransition.ColorTint;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable == value) return; _interactable = value; EvaluateState(); }
    }

    /// <summary>The graphic the transition tints; by default the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get
        {
            // The lookup repeats on each read until a graphic is found or one is assigned.
            if (!_targetSet && _targetGraphic is null && !IsDestroyed) _targetGraphic = GetComponent<Graphic>();
            return _targetGraphic;
        }
        set { _targetGraphic = value; _targetSet = true; EvaluateState(); }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set { _colors = value; EvaluateState(); }
    }

    public SelectionTransition Transition
    {
        get => _transition;
        set { _transition = value; EvaluateState(); }
    }

    /// <summary>Interactable and not switched off by a canvas group above.</summary>
    public bool IsInteractable() => _interactable && _groupsAllow;

    public SelectionState CurrentState
    {
        get
        {
            // Order matters: disabled wins over the pointer. Pressed needs both flags, so a press
            // dragged outside shows Normal and shows Pressed again if it returns while still down.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown && IsPointerInside) return SelectionState.Pressed;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    internal void SetGroupsAllowInteraction(bool allow)
    {
        if (_groupsAllow == allow) return;
        _groupsAllow = allow;
        EvaluateState();
    }

    protected override void OnEnable() => EvaluateState();

    protected override void OnDisable()
    {
        // Without this reset, a hover or press from before disabling would show again on enabling.
        IsPointerInside = false;
        IsPointerDown = false;
        EvaluateState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        EvaluateState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        EvaluateState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        EvaluateState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        EvaluateState();
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void EvaluateState()
    {
        if (IsDestroyed) return;
        // An inactive control shows Normal even when it is not interactable; Disabled appears only
        // while it is active and enabled.
        var state = IsActiveAndEnabled ? CurrentState : SelectionState.Normal;
        DoStateTransition(state);
    }

    /// <summary>
    /// Override to show states another way; it runs on every evaluation, so the same state may
    /// arrive repeatedly.
    /// </summary>
    protected virtual void DoStateTransition(SelectionState state)
    {
        if (_transition != SelectionTransition.ColorTint) return;
        TargetGraphic?.CrossFadeColor(_colors.For(state));
    }
}
