namespace Engine.UI;

/// <summary>An interface event with one argument (a toggle's new value); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly UiListeners<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the last added copy of the listener, if any.</summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var listeners = _listeners.BeginRaise();
        try
        {
            foreach (var l in listeners)
            {
                try { l!(value); }
                catch (Exception ex) { World.Current.ReportScriptException(ex, null); }
            }
        }
        finally { _listeners.EndRaise(); }
    }
}
