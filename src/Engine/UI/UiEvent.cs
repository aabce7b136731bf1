namespace Engine.UI;

/// <summary>
/// An interface event with listeners (a button's click). Listeners added or removed while it is
/// being raised take effect from the next raise. A listener that throws is reported and the
/// others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new(2);
    // The listeners as of the last change, copied over in place: a raise allocates nothing.
    private Action?[] _snapshot = [];
    private int _snapshotCount;
    private int _raising;
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
        // Room for the copy now, so the first raise (a button's first click) finds it.
        if (_snapshot.Length < _listeners.Count && _raising == 0) _snapshot = new Action?[_listeners.Capacity];
    }

    /// <summary>Makes room for this many listeners and their copy, so adding them in play allocates nothing.</summary>
    public void Reserve(int listeners)
    {
        if (_listeners.Capacity < listeners) _listeners.Capacity = listeners;
        if (_snapshot.Length < _listeners.Capacity && _raising == 0) _snapshot = new Action?[_listeners.Capacity];
    }

    /// <summary>Removes the last added copy of the listener, if any.</summary>
    public void RemoveListener(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke()
    {
        if (_changed) TakeSnapshot();
        var listeners = _snapshot;
        int count = _snapshotCount;
        _raising++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { listeners[i]!(); }
                catch (Exception ex) { World.Current.ReportScriptException(ex, null); }
            }
        }
        finally { _raising--; }
    }

    private void TakeSnapshot()
    {
        // A raise from inside a listener gets a copy of its own: the outer raise is still reading the old one.
        if (_raising > 0 || _snapshot.Length < _listeners.Count) _snapshot = new Action?[Math.Max(_listeners.Count, _listeners.Capacity)];
        else Array.Clear(_snapshot, _listeners.Count, _snapshot.Length - _listeners.Count);
        _listeners.CopyTo(_snapshot!);
        _snapshotCount = _listeners.Count;
        _changed = false;
    }
}
