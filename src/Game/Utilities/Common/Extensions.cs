namespace Utilities.Common;

public static class Extensions
{
    /// <summary>Calls <paramref name="action"/> on each element in order; the enumerator is released even when it fails.</summary>
    public static void ForEach<T>(this IEnumerable<T> ie, Action<T> action)
    {
        using var e = ie.GetEnumerator();
        while (e.MoveNext()) action(e.Current);
    }
}
