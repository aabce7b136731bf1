namespace Engine.Physics;

/// <summary>
/// Sorts packed pair keys in place without allocating: quicksort on a median of three, insertion
/// sort on short runs, and heap sort once the partitions go too deep to stay n log n.
/// </summary>
internal static class PairSort
{
    private const int ShortRun = 16;

    public static void Sort(Span<long> keys)
    {
        if (keys.Length < 2) return;
        Introsort(keys, 2 * (BitOperations.Log2((uint)keys.Length) + 1));
    }

    private static void Introsort(Span<long> keys, int depth)
    {
        while (keys.Length > ShortRun)
        {
            if (depth-- == 0)
            {
                HeapSort(keys);
                return;
            }
            int split = Partition(keys);
            // Recurse on the shorter side, loop on the longer, so the stack stays log n deep.
            if (split < keys.Length - split - 1)
            {
                Introsort(keys[..split], depth);
                keys = keys[(split + 1)..];
            }
            else
            {
                Introsort(keys[(split + 1)..], depth);
                keys = keys[..split];
            }
        }
        InsertionSort(keys);
    }

    /// <summary>Puts the median of the first, middle and last key in its final place and returns that place.</summary>
    private static int Partition(Span<long> keys)
    {
        int last = keys.Length - 1, mid = last / 2;
        if (keys[mid] < keys[0]) Swap(keys, mid, 0);
        if (keys[last] < keys[0]) Swap(keys, last, 0);
        if (keys[last] < keys[mid]) Swap(keys, last, mid);
        // keys[0] <= pivot <= keys[last]; park the pivot next to the end.
        Swap(keys, mid, last - 1);
        long pivot = keys[last - 1];
        int left = 0, right = last - 1;
        while (true)
        {
            while (keys[++left] < pivot) { }
            while (pivot < keys[--right]) { }
            if (left >= right) break;
            Swap(keys, left, right);
        }
        Swap(keys, left, last - 1);
        return left;
    }

    private static void InsertionSort(Span<long> keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            long key = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j] > key)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }

    /// <summary>The fallback on its own, so it can be checked; it never runs on ordinary pair lists.</summary>
    internal static void HeapSort(Span<long> keys)
    {
        for (int i = keys.Length / 2 - 1; i >= 0; i--) SiftDown(keys, i, keys.Length);
        for (int end = keys.Length - 1; end > 0; end--)
        {
            Swap(keys, 0, end);
            SiftDown(keys, 0, end);
        }
    }

    private static void SiftDown(Span<long> keys, int root, int count)
    {
        while (true)
        {
            int child = 2 * root + 1;
            if (child >= count) return;
            if (child + 1 < count && keys[child + 1] > keys[child]) child++;
            if (keys[root] >= keys[child]) return;
            Swap(keys, root, child);
            root = child;
        }
    }

    private static void Swap(Span<long> keys, int a, int b) => (keys[a], keys[b]) = (keys[b], keys[a]);
}
