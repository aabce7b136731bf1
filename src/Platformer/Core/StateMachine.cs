using Platformer.Characters;

namespace Platformer.Core;

/// <summary>A current and a previous state; a change can be announced on the event bus.</summary>
public sealed class StateMachine<T> where T : struct, Enum
{
    private readonly Character? _owner;

    public StateMachine(Character? owner, bool triggerEvents)
    {
        _owner = owner;
        TriggerEvents = triggerEvents;
        // The change's channel is set up with the machine, not at its first change (a hero's first death).
        EventBus.Prepare<StateChangeEvent<T>>();
    }

    public T CurrentState { get; private set; }
    public T PreviousState { get; private set; }
    public bool TriggerEvents { get; set; }

    /// <summary>Raised on every change, before the bus event.</summary>
    public event Action<StateMachine<T>>? Changed;

    public void ChangeState(T newState)
    {
        if (EqualityComparer<T>.Default.Equals(newState, CurrentState)) return;
        PreviousState = CurrentState;
        CurrentState = newState;
        Changed?.Invoke(this);
        if (TriggerEvents) EventBus.Raise(new StateChangeEvent<T>(_owner, this, newState, PreviousState));
    }

    /// <summary>Back to the state before the last change.</summary>
    public void RestorePreviousState()
    {
        var previous = PreviousState;
        PreviousState = CurrentState;
        CurrentState = previous;
        Changed?.Invoke(this);
        if (TriggerEvents) EventBus.Raise(new StateChangeEvent<T>(_owner, this, CurrentState, PreviousState));
    }

    public bool Is(T state) => EqualityComparer<T>.Default.Equals(CurrentState, state);
}
