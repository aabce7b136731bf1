namespace Engine.Timing;

/// <summary>Delayed method calls of scripts (game time) and engine timers (game or real time).</summary>
internal sealed class DelayedCalls
{
    private sealed class Entry
    {
        public ScriptBehaviour? Owner;
        public string? Name;
        public Action Action = null!;
        public double Due;
        public float Repeat;
        public bool RealTime;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new(32);
    private readonly World _world;

    public DelayedCalls(World world) => _world = world;

    public void Add(ScriptBehaviour owner, string name, Action action, float delay, float repeat) =>
        _entries.Add(new Entry { Owner = owner, Name = name, Action = action, Due = Time.GameTimeD + Math.Max(0f, delay), Repeat = repeat });

    /// <summary>A call not tied to any script, on game time or real time.</summary>
    public TimerHandle AddTimer(Action action, float delay, bool realTime)
    {
        var e = new Entry { Action = action, RealTime = realTime, Due = (realTime ? Time.RealtimeD : Time.GameTimeD) + Math.Max(0f, delay), Repeat = -1f };
        _entries.Add(e);
        return new TimerHandle(() => e.Cancelled = true, () => !e.Cancelled && _entries.Contains(e));
    }

    public void Cancel(ScriptBehaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
    }

    public bool IsInvoking(ScriptBehaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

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
            if (!_entries[i].Cancelled) _entries[w++] = _entries[i];
        if (w < _entries.Count) _entries.RemoveRange(w, _entries.Count - w);
    }

    public void Clear() => _entries.Clear();
}

/// <summary>Cancels an engine timer.</summary>
public sealed class TimerHandle
{
    private readonly Action _cancel;
    private readonly Func<bool> _pending;

    internal TimerHandle(Action cancel, Func<bool> pending)
    {
        _cancel = cancel;
        _pending = pending;
    }

    public bool IsPending => _pending();
    public void Cancel() => _cancel();
}

/// <summary>Calls not owned by any script: used by services that must run on real time.</summary>
public static class Timers
{
    public static TimerHandle After(float seconds, Action action, bool realTime = true) =>
        World.Current.Invokes.AddTimer(action, seconds, realTime);
}
