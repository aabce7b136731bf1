namespace Platformer.Core;

/// <summary>
/// The kit's global event bus: typed struct events, delivered to every listener of that type.
/// Components add themselves on enable and remove themselves on disable.
/// </summary>
public static class EventBus
{
    public static void AddListener<T>(IEventListener<T> listener) where T : struct => EventChannel<T>.Add(listener);
    public static void RemoveListener<T>(IEventListener<T> listener) where T : struct => EventChannel<T>.Remove(listener);
    public static void Raise<T>(T evt) where T : struct => EventChannel<T>.Raise(evt);
    public static bool HasListener<T>(IEventListener<T> listener) where T : struct => EventChannel<T>.Contains(listener);
    public static int ListenerCount<T>() where T : struct => EventChannel<T>.Count;

    /// <summary>
    /// Makes the channel of an event type now (while a level loads) rather than at its first event,
    /// for a type that may be raised before anyone listens.
    /// </summary>
    public static void Prepare<T>() where T : struct => EventChannel<T>.Prepare();
}
