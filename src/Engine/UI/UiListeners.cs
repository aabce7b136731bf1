namespace Engine.UI;

/// <summary>
/// The listeners of an interface event and their copy for a raise, copied over in place so a raise
/// allocates nothing. Listeners added or removed during a raise take effect from the next one.
/// </summary>
internal sealed class UiListeners<TListener> where TListener : Delegate
{
    private readonly List<TListener> _listeners = new(2);
    private TListener?[] _snapshot = [];
    private int _snapshotCount;
    private int _raising;
    private bool _changed;

    public int Count => _listeners.Count;

    public void Add(TListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
        // Room for the copy now, so the first raise (a button's first click) finds it.
        if (_snapshot.Length < _listeners.Count && _raising == 0) _snapshot = new TListener?[_listeners.Capacity];
    }

    /// <summary>Makes room for this many listeners and their copy, so adding them in play allocates nothing.</summary>
    public void Reserve(int listeners)
    {
        if (_listeners.Capacity < listeners) _listeners.Capacity = listeners;
        if (_snapshot.Length < _listeners.Capacity && _raising == 0) _snapshot = new TListener?[_listeners.Capacity];
    }

    /// <summary>Removes the last added copy of the listener, if any.</summary>
    public void Remove(TListener listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i < 0) return;
        _listeners.RemoveAt(i);
        _changed = true;
    }

    public void Clear()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>The listeners to call, as of the last change; end the raise with <see cref="EndRaise"/>.</summary>
    public ReadOnlySpan<TListener?> BeginRaise()
    {
        if (_changed) TakeSnapshot();
        _raising++;
        return _snapshot.AsSpan(0, _snapshotCount);
    }

    public void EndRaise() => _raising--;

    private void TakeSnapshot()
    {
        // A raise from inside a listener gets a copy of its own: the outer raise is still reading the old one.
        if (_raising > 0 || _snapshot.Length < _listeners.Count) _snapshot = new TListener?[Math.Max(_listeners.Count, _listeners.Capacity)];
        else Array.Clear(_snapshot, _listeners.Count, _snapshot.Length - _listeners.Count);
        _listeners.CopyTo(_snapshot!);
        _snapshotCount = _listeners.Count;
        _changed = false;
    }
}
