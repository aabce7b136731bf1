/*
 * Gives Action and UiEvent values a Raise call that tolerates null. An extension method can be
 * called on a null reference, so CustomWait can write onStart.Raise() on an unset field without a
 * check of its own.
 */
using Engine.UI;

namespace Utilities.Common;

/// <summary>Raises optional callbacks: a missing one is skipped.</summary>
public static class MiscExtension
{
    public static void Raise(this Action? pAction) => pAction?.Invoke();
    public static void Raise<T>(this Action<T>? pAction, T pArg) => pAction?.Invoke(pArg);
    public static void Raise<T1, T2>(this Action<T1, T2>? pAction, T1 pArg1, T2 pArg2) => pAction?.Invoke(pArg1, pArg2);
    public static void Raise<T1, T2, T3>(this Action<T1, T2, T3>? pAction, T1 pArg1, T2 pArg2, T3 pArg3) => pAction?.Invoke(pArg1, pArg2, pArg3);
    public static void Raise(this UiEvent? pEvent) => pEvent?.Invoke();
    public static void Raise<T>(this UiEvent<T>? pEvent, T pArg) => pEvent?.Invoke(pArg);
}
