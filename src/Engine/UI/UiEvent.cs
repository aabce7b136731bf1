namespace Engine.UI;

/// <summary>
/// An interface event with listeners (a button's click). Listeners added or removed while it is
/// being raised take effect from the next raise. A listener that throws is reported and the
/// others still run. A raise allocates nothing.
/// </summary>
public sealed class UiEvent
{
    private readonly UiListeners<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Makes room for this many listeners and their copy, so adding them in play allocates nothing.</summary>
    public void Reserve(int listeners) => _listeners.Reserve(listeners);

    /// <summary>Removes the last added copy of the listener, if any.</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var listeners = _listeners.BeginRaise();
        try
        {
            foreach (var l in listeners)
            {
                try { l!(); }
                catch (Exception ex) { World.Current.ReportScriptException(ex, null); }
            }
        }
        finally { _listeners.EndRaise(); }
    }
}
