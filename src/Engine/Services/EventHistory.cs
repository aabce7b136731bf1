namespace Engine.Services;

/// <summary>
/// The most recent events a service sent in this run (analytics events, attribution events by
/// token), in order, held in reused slots: sending an event makes no object. The full record is
/// the service's file; this is what tests and tools read.
/// </summary>
internal sealed class EventHistory
{
    /// <summary>How many of the latest events are kept.</summary>
    public const int Capacity = 256;

    public sealed class Slot
    {
        public DateTime Utc;
        public string Name = "";
        // Room for the largest event sent (an ad's revenue: seven), so no slot grows in play.
        public EventParameter[] Parameters = new EventParameter[8];
        public int Count;
        public bool Collected;

        public ReadOnlySpan<EventParameter> Sent => Parameters.AsSpan(0, Count);
    }

    private readonly Slot[] _slots = new Slot[Capacity];
    private int _next;
    private int _count;

    public EventHistory()
    {
        for (int i = 0; i < Capacity; i++) _slots[i] = new Slot();
    }

    public int Count => _count;

    /// <summary>Keeps one event, over the oldest when full; the slot holds it until 256 more have come.</summary>
    public Slot Add(DateTime utc, string name, ReadOnlySpan<EventParameter> parameters, bool collected)
    {
        var s = _slots[_next];
        _next = (_next + 1) % Capacity;
        if (_count < Capacity) _count++;
        s.Utc = utc;
        s.Name = name;
        s.Collected = collected;
        if (s.Parameters.Length < parameters.Length) s.Parameters = new EventParameter[parameters.Length];
        parameters.CopyTo(s.Parameters);
        s.Count = parameters.Length;
        return s;
    }

    /// <summary>The kept events, oldest first, as records of their own.</summary>
    public List<T> ToList<T>(Func<Slot, T> record)
    {
        var list = new List<T>(_count);
        int first = (_next - _count + Capacity) % Capacity;
        for (int i = 0; i < _count; i++) list.Add(record(_slots[(first + i) % Capacity]));
        return list;
    }

    public void Clear()
    {
        _count = 0;
        _next = 0;
    }
}
