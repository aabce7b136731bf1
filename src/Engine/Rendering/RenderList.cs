namespace Engine.Rendering;

/// <summary>
/// The enabled renderers in draw order. The order is kept and re-sorted only after a renderer
/// was added or removed, changed layer or order, or moved in z.
/// </summary>
internal static class RenderList
{
    private sealed class DrawOrder : IComparer<Renderer>
    {
        public int Compare(Renderer? a, Renderer? b)
        {
            if (a!.LayerIndex != b!.LayerIndex) return a.LayerIndex.CompareTo(b.LayerIndex);
            int o = a.SortingOrder.CompareTo(b.SortingOrder);
            if (o != 0) return o;
            if (a.SortZ != b.SortZ) return b.SortZ.CompareTo(a.SortZ);
            return a.Sequence.CompareTo(b.Sequence);
        }
    }

    private static readonly List<Renderer> s_list = new(256);
    private static readonly DrawOrder s_order = new();
    // Sorting through an IComparer wraps it in a new delegate on every sort; a cached one does not.
    private static readonly Comparison<Renderer> s_compare = s_order.Compare;
    private static bool s_dirty;
    private static int s_sequence;

    /// <summary>How many times the order was rebuilt (tests check that a still scene does not re-sort).</summary>
    public static int SortCount { get; private set; }

    public static void Add(Renderer r)
    {
        if (r.Listed) return;
        r.Listed = true;
        r.Sequence = ++s_sequence;
        r.SortVersion = -1;
        s_list.Add(r);
        s_dirty = true;
    }

    public static void Remove(Renderer r)
    {
        if (!r.Listed) return;
        r.Listed = false;
        s_list.Remove(r);
    }

    public static void MarkDirty() => s_dirty = true;

    /// <summary>Picks up z changes and re-sorts when needed; returns the ordered list.</summary>
    public static List<Renderer> Refresh()
    {
        for (int i = 0; i < s_list.Count; i++)
        {
            var r = s_list[i];
            var t = r.Transform;
            if (t.ChangeVersion == r.SortVersion) continue;
            r.SortVersion = t.ChangeVersion;
            float z = t.Position.Z;
            if (z != r.SortZ) { r.SortZ = z; s_dirty = true; }
        }
        if (s_dirty)
        {
            s_list.Sort(s_compare);
            s_dirty = false;
            SortCount++;
        }
        return s_list;
    }

    public static int Count => s_list.Count;

    public static void Reset()
    {
        foreach (var r in s_list) r.Listed = false;
        s_list.Clear();
        s_dirty = false;
        s_sequence = 0;
        SortCount = 0;
    }
}
