using Platformer.Characters;

namespace Platformer.Core;

/// <summary>Raised by a <see cref="StateMachine{T}"/> that has events switched on.</summary>
public readonly record struct StateChangeEvent<T>(Character? Owner, StateMachine<T> Machine, T NewState, T PreviousState) where T : struct, Enum;
