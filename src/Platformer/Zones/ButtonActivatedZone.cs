using Engine.Physics;
using Platformer.Characters;
using Platformer.Core;
using Platformer.Feedbacks;

namespace Platformer.Zones;

/// <summary>
/// A trigger zone with admission rules: admitted colliders run the enter action (and the bindable
/// enter event), leave through the exit action (and exit event), and can activate the zone's
/// button action, on entry when <see cref="AutoActivation"/> is set.
/// </summary>
public class ButtonActivatedZone : ScriptBehaviour
{
    private readonly List<Collider2D> _staying = new(4);

    /// <summary>Off: the zone still admits, but raises no events and no action.</summary>
    public bool Activable { get; set; } = true;
    public bool AutoActivation { get; set; }

    /// <summary>Admission rules.</summary>
    public bool RequiresCharacter { get; set; } = true;
    public bool RequiresPlayerType { get; set; }

    /// <summary>Test staying colliders again each physics step: they enter or leave as the rules change.</summary>
    public bool CheckConditionsOnStay { get; set; }

    /// <summary>How many button actions may run; 0 is unlimited.</summary>
    public int MaxActivations { get; set; }
    public int Activations { get; private set; }

    public Action? EnterEvent { get; set; }
    public Action? ExitEvent { get; set; }
    public Action? ActivationEvent { get; set; }

    public FeedbackPlayer? EnterFeedback { get; set; }
    public FeedbackPlayer? ExitFeedback { get; set; }
    public FeedbackPlayer? ActivationFeedback { get; set; }

    /// <summary>The character of the last admitted entry.</summary>
    public Character? CurrentCharacter { get; protected set; }

    public IReadOnlyList<Collider2D> StayingColliders => _staying;

    protected override void Start() => Initialization();

    protected virtual void Initialization() { }

    protected override void OnTriggerEnter2D(Collider2D collider)
    {
        if (_staying.Contains(collider) || !CheckConditions(collider)) return;
        Admit(collider);
    }

    protected override void OnTriggerStay2D(Collider2D collider)
    {
        if (!CheckConditionsOnStay) return;
        bool inside = _staying.Contains(collider);
        bool admitted = CheckConditions(collider);
        if (admitted && !inside) Admit(collider);
        else if (!admitted && inside) TriggerExitAction(collider);
    }

    protected override void OnTriggerExit2D(Collider2D collider)
    {
        if (!_staying.Contains(collider)) return;
        if (CheckConditions(collider))
        {
            ExitFeedback.PlayIfSet(Transform.Position);
            TriggerExitAction(collider);
        }
        _staying.Remove(collider);
        if (_staying.Count == 0) CurrentCharacter = null;
    }

    private void Admit(Collider2D collider)
    {
        CurrentCharacter = FindCharacter(collider);
        _staying.Add(collider);
        EnterFeedback.PlayIfSet(Transform.Position);
        TriggerEnterAction(collider);
        if (AutoActivation) TriggerButtonAction();
    }

    /// <summary>The admission test.</summary>
    public virtual bool CheckConditions(Collider2D collider)
    {
        var character = FindCharacter(collider);
        if (RequiresCharacter && character is null) return false;
        if (RequiresPlayerType && character?.CharacterType != CharacterType.Player) return false;
        return true;
    }

    protected virtual void TriggerEnterAction(Collider2D collider)
    {
        if (Activable) EnterEvent?.Invoke();
    }

    protected virtual void TriggerExitAction(Collider2D collider)
    {
        _staying.Remove(collider);
        if (Activable) ExitEvent?.Invoke();
    }

    /// <summary>The zone's action (a button press inside it, or the entry itself with auto activation).</summary>
    public virtual void TriggerButtonAction()
    {
        if (!Activable || (MaxActivations > 0 && Activations >= MaxActivations)) return;
        Activations++;
        ActivationFeedback.PlayIfSet(Transform.Position);
        ActivationEvent?.Invoke();
    }

    protected static Character? FindCharacter(Collider2D collider) =>
        collider.GetComponent<Character>() ?? collider.GetComponentInParent<Character>();

    protected override void OnDisable()
    {
        _staying.Clear();
        CurrentCharacter = null;
    }
}
