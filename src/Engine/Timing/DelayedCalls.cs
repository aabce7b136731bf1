namespace Engine.Timing;

/// <summary>
/// Delayed method calls of scripts (game time) and engine timers (game or real time). Entries are
/// reused once done, so a call or timer costs nothing beyond its delegate.
/// </summary>
internal sealed class DelayedCalls
{
    internal sealed class Entry
    {
        /// <summary>Counts the entry's uses: a handle to an earlier use no longer reaches it.</summary>
        public int Generation;
        public ScriptBehaviour? Owner;
        /// <summary>The method's name when called by name; else read from the delegate when a cancel by name asks.</summary>
        public string? Name;
        public Action Action = null!;
        public double Due;
        public float Repeat;
        public bool RealTime;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new(32);
    private readonly Stack<Entry> _free = new(32);
    private readonly World _world;

    public DelayedCalls(World world)
    {
        _world = world;
        // Enough for the services' timers at start, so their first retries find entries waiting.
        for (int i = 0; i < 16; i++) _free.Push(new Entry { Cancelled = true });
    }

    public void Add(ScriptBehaviour owner, string? name, Action action, float delay, float repeat)
    {
        var e = Rent(action, realTime: false, delay, repeat);
        e.Owner = owner;
        e.Name = name;
    }

    /// <summary>A call not tied to any script, on game time or real time.</summary>
    public TimerHandle AddTimer(Action action, float delay, bool realTime) => new(Rent(action, realTime, delay, -1f));

    private Entry Rent(Action action, bool realTime, float delay, float repeat)
    {
        var e = _free.Count > 0 ? _free.Pop() : new Entry();
        e.Action = action;
        e.RealTime = realTime;
        e.Due = (realTime ? Time.RealtimeD : Time.GameTimeD) + Math.Max(0f, delay);
        e.Repeat = repeat;
        e.Cancelled = false;
        _entries.Add(e);
        return e;
    }

    private void Recycle(Entry e)
    {
        e.Generation++;
        e.Owner = null;
        e.Name = null;
        e.Action = null!;
        e.Cancelled = true;
        _free.Push(e);
    }

    public void Cancel(ScriptBehaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || NameOf(e) == name)) e.Cancelled = true;
    }

    public bool IsInvoking(ScriptBehaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || NameOf(e) == name)) return true;
        return false;
    }

    // Reading a delegate's method makes reflection objects the first time: only asked for by name.
    private static string NameOf(Entry e) => e.Name ?? e.Action.Method.Name;

    public void CancelAllOf(ScriptBehaviour owner) => Cancel(owner, null);

    public void Tick()
    {
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) continue;
            if (e.Owner is not null && e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            double now = e.RealTime ? Time.RealtimeD : Time.GameTimeD;
            if (!Time.Reached(now, e.Due)) continue;
            if (e.Repeat > 0f) e.Due += e.Repeat; else e.Cancelled = true;
            try { e.Action(); }
            catch (Exception ex) { _world.ReportScriptException(ex, e.Owner); }
        }
        int w = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            if (!_entries[i].Cancelled) _entries[w++] = _entries[i];
            else Recycle(_entries[i]);
        }
        if (w < _entries.Count) _entries.RemoveRange(w, _entries.Count - w);
    }

    public void Clear()
    {
        foreach (var e in _entries) Recycle(e);
        _entries.Clear();
    }
}

/// <summary>Cancels an engine timer; once the timer has run or been cancelled, the handle does nothing.</summary>
public readonly struct TimerHandle
{
    private readonly DelayedCalls.Entry? _entry;
    private readonly int _generation;

    internal TimerHandle(DelayedCalls.Entry entry)
    {
        _entry = entry;
        _generation = entry.Generation;
    }

    public bool IsPending => _entry is { } e && e.Generation == _generation && !e.Cancelled;

    public void Cancel()
    {
        if (_entry is { } e && e.Generation == _generation) e.Cancelled = true;
    }
}

/// <summary>Calls not owned by any script: used by services that must run on real time.</summary>
public static class Timers
{
    public static TimerHandle After(float seconds, Action action, bool realTime = true) =>
        World.Current.Invokes.AddTimer(action, seconds, realTime);
}
