namespace Engine.Core;

/// <summary>
/// Scripts that receive one per-frame hook, kept in execution order. The frame loop walks a
/// snapshot that is only rebuilt after a change, so steady frames allocate nothing and scripts
/// may be added or removed while the hook runs.
/// </summary>
internal sealed class ScriptSet
{
    private readonly List<ScriptBehaviour> _items = new(64);
    private ScriptBehaviour[] _snapshot = new ScriptBehaviour[64];
    private int _snapshotCount;
    private bool _dirty;

    public int Count => _items.Count;

    public void Add(ScriptBehaviour s)
    {
        int i = Search(s);
        if (i >= 0) return;
        _items.Insert(~i, s);
        _dirty = true;
    }

    public void Remove(ScriptBehaviour s)
    {
        int i = Search(s);
        if (i < 0) return;
        _items.RemoveAt(i);
        _dirty = true;
    }

    private int Search(ScriptBehaviour s)
    {
        int lo = 0, hi = _items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int c = Compare(_items[mid], s);
            if (c == 0) return mid;
            if (c < 0) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }

    private static int Compare(ScriptBehaviour a, ScriptBehaviour b)
    {
        int c = a.TypeInfo.ExecutionOrder.CompareTo(b.TypeInfo.ExecutionOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    public ReadOnlySpan<ScriptBehaviour> Snapshot()
    {
        if (_dirty)
        {
            if (_snapshot.Length < _items.Count) _snapshot = new ScriptBehaviour[Math.Max(_items.Count, _snapshot.Length * 2)];
            _items.CopyTo(_snapshot);
            if (_snapshotCount > _items.Count) Array.Clear(_snapshot, _items.Count, _snapshotCount - _items.Count);
            _snapshotCount = _items.Count;
            _dirty = false;
        }
        return new ReadOnlySpan<ScriptBehaviour>(_snapshot, 0, _snapshotCount);
    }

    public void Clear()
    {
        _items.Clear();
        _dirty = true;
    }
}
