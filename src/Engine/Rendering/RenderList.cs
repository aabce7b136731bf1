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
    // Renderers taken off whose places are still in the list.
    private static int s_unlisted;

    /// <summary>How many times the order was rebuilt (tests check that a still scene does not re-sort).</summary>
    public static int SortCount { get; private set; }

    public static void Add(Renderer r)
    {
        if (r.Listed) return;
        r.Listed = true;
        r.Sequence = ++s_sequence;
        r.SortVersion = -1;
        if (r.InList) s_unlisted--;
        else
        {
            r.InList = true;
            s_list.Add(r);
        }
        s_dirty = true;
    }

    /// <summary>
    /// Takes a renderer off at once, but leaves its place to the next compaction: searching the
    /// list for each of a level's renderers as the level is torn down made teardown quadratic.
    /// </summary>
    public static void Remove(Renderer r)
    {
        if (!r.Listed) return;
        r.Listed = false;
        s_unlisted++;
        // Never more dead places than live ones, so a host that does not draw keeps no more than that.
        if (s_unlisted > 32 && s_unlisted * 2 > s_list.Count) Compact();
    }

    /// <summary>Drops the places of renderers taken off, keeping the others' order.</summary>
    private static void Compact()
    {
        int kept = 0;
        for (int i = 0; i < s_list.Count; i++)
        {
            var r = s_list[i];
            if (r.Listed) s_list[kept++] = r;
            else r.InList = false;
        }
        s_list.RemoveRange(kept, s_list.Count - kept);
        s_unlisted = 0;
    }

    public static void MarkDirty() => s_dirty = true;

    /// <summary>Picks up z changes and re-sorts when needed; returns the ordered list.</summary>
    public static List<Renderer> Refresh()
    {
        if (s_unlisted > 0) Compact();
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

    public static int Count => s_list.Count - s_unlisted;

    public static void Reset()
    {
        foreach (var r in s_list) r.Listed = r.InList = false;
        s_list.Clear();
        s_unlisted = 0;
        s_dirty = false;
        s_sequence = 0;
        SortCount = 0;
    }
}
