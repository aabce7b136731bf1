namespace Platformer.Core;

/// <summary>
/// The listeners of one event type. Listeners removed during a dispatch are skipped for the rest
/// of it; listeners added during a dispatch first hear the next event. Nothing is allocated per event.
/// </summary>
internal static class EventChannel<T> where T : struct
{
    private static readonly List<IEventListener<T>?> s_listeners = new(8);
    private static int s_depth;
    private static bool s_holes;

    private static readonly Predicate<IEventListener<T>?> s_isHole = static l => l is null;

    static EventChannel() => ProcessStatics.Register(Clear);

    // By reference, without the list's equality comparer (made on its first use, mid-play for a
    // listener's first leaving).
    private static int IndexOf(IEventListener<T> listener)
    {
        for (int i = 0; i < s_listeners.Count; i++)
            if (ReferenceEquals(s_listeners[i], listener)) return i;
        return -1;
    }

    /// <summary>Nothing to do: calling it runs the static constructor.</summary>
    public static void Prepare() { }

    public static int Count
    {
        get
        {
            int n = 0;
            foreach (var l in s_listeners) if (l is not null) n++;
            return n;
        }
    }

    public static bool Contains(IEventListener<T> listener) => IndexOf(listener) >= 0;

    public static void Add(IEventListener<T> listener)
    {
        if (IndexOf(listener) < 0) s_listeners.Add(listener);
    }

    public static void Remove(IEventListener<T> listener)
    {
        int i = IndexOf(listener);
        if (i < 0) return;
        if (s_depth > 0) { s_listeners[i] = null; s_holes = true; }
        else s_listeners.RemoveAt(i);
    }

    public static void Raise(T evt)
    {
        int count = s_listeners.Count;
        s_depth++;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var l = s_listeners[i];
                if (l is null) continue;
                try { l.OnEvent(evt); }
                catch (Exception ex) { GameLog.LogException(ex); }
            }
        }
        finally
        {
            if (--s_depth == 0 && s_holes)
            {
                s_listeners.RemoveAll(s_isHole);
                s_holes = false;
            }
        }
    }

    private static void Clear()
    {
        s_listeners.Clear();
        s_depth = 0;
        s_holes = false;
    }
}
