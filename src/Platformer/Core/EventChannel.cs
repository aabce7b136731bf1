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

    static EventChannel() => ProcessStatics.Register(Clear);

    public static int Count
    {
        get
        {
            int n = 0;
            foreach (var l in s_listeners) if (l is not null) n++;
            return n;
        }
    }

    public static bool Contains(IEventListener<T> listener) => s_listeners.Contains(listener);

    public static void Add(IEventListener<T> listener)
    {
        if (!s_listeners.Contains(listener)) s_listeners.Add(listener);
    }

    public static void Remove(IEventListener<T> listener)
    {
        int i = s_listeners.IndexOf(listener);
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
                s_listeners.RemoveAll(static l => l is null);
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
