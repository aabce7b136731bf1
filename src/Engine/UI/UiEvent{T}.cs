namespace Engine.UI;

/// <summary>An interface event with one argument (a toggle's new value); see <see cref="UiEvent"/>.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new(2);
    // The listeners as of the last change, copied over in place: a raise allocates nothing.
    private Action<T>?[] _snapshot = [];
    private int _snapshotCount;
    private int _raising;
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
        // Room for the copy now, so the first raise (a toggle's first switch) finds it.
        if (_snapshot.Length < _listeners.Count && _raising == 0) _snapshot = new Action<T>?[_listeners.Capacity];
    }

    public void RemoveListener(Action<T> listener)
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

    public void Invoke(T value)
    {
        if (_changed) TakeSnapshot();
        var listeners = _snapshot;
        int count = _snapshotCount;
        _raising++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                try { listeners[i]!(value); }
                catch (Exception ex) { World.Current.ReportScriptException(ex, null); }
            }
        }
        finally { _raising--; }
    }

    private void TakeSnapshot()
    {
        // A raise from inside a listener gets a copy of its own: the outer raise is still reading the old one.
        if (_raising > 0 || _snapshot.Length < _listeners.Count) _snapshot = new Action<T>?[Math.Max(_listeners.Count, _listeners.Capacity)];
        else Array.Clear(_snapshot, _listeners.Count, _snapshot.Length - _listeners.Count);
        _listeners.CopyTo(_snapshot!);
        _snapshotCount = _listeners.Count;
        _changed = false;
    }
}
