namespace Engine.Animation;

/// <summary>
/// Components stepped once a frame by an engine system. Stepping runs over a snapshot, so a
/// step may enable, disable or destroy components without upsetting the walk.
/// </summary>
internal sealed class UpdateList<T> where T : Behaviour
{
    private readonly List<T> _items = new(32);
    private readonly List<T> _snapshot = new(32);

    public int Count => _items.Count;

    public void Add(T item)
    {
        if (!_items.Contains(item)) _items.Add(item);
    }

    public void Remove(T item) => _items.Remove(item);

    public void Step(Action<T, float> step, float scaled, float unscaled, Func<T, bool> usesUnscaled)
    {
        _snapshot.Clear();
        _snapshot.AddRange(_items);
        foreach (var item in _snapshot)
        {
            if (!item.IsActiveAndEnabled) continue;
            try { step(item, usesUnscaled(item) ? unscaled : scaled); }
            catch (Exception ex) { GameLog.LogException(ex); }
        }
        _snapshot.Clear();
    }

    public void Clear() => _items.Clear();
}
