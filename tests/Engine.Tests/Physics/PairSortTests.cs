/*
 * Holds PairSort's two sorts to the order Array.Sort gives, over seven key patterns at six
 * lengths, 42 cases in all. Make builds the keys, and each sort gets its own clone because it
 * works in place.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public class PairSortTests
{
    public static TheoryData<string, int> Shapes()
    {
        var data = new TheoryData<string, int>();
        // These names must match the arms in Make: an unknown one silently gets the sawtooth keys,
        // which come from the default arm.
        foreach (var shape in new[] { "random", "sorted", "reversed", "equal", "few keys", "organ pipe", "sawtooth" })
            foreach (int n in new[] { 0, 1, 2, 17, 100, 5000 })
                data.Add(shape, n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Both_sorts_order_keys_as_the_runtimes_sort_does(string shape, int n)
    {
        var keys = Make(shape, n);
        var expected = (long[])keys.Clone();
        Array.Sort(expected);

        var sorted = (long[])keys.Clone();
        PairSort.Sort(sorted);
        Assert.Equal(expected, sorted);

        var heaped = (long[])keys.Clone();
        PairSort.HeapSort(heaped);
        Assert.Equal(expected, heaped);
    }

    private static long[] Make(string shape, int n)
    {
        // The seed depends only on the case, so a failing one repeats with the same keys.
        var random = new Random(n + shape.Length);
        var keys = new long[n];
        for (int i = 0; i < n; i++)
        {
            // Most patterns fill the high and low 32 bits separately. "few keys" has at most 3 * 2
            // = 6 distinct values, and "organ pipe" with n = 5 gives 0, 1, 2, 2, 1.
            keys[i] = shape switch
            {
                "random" => (long)random.NextInt64(),
                "sorted" => (long)i << 32 | (uint)(i * 3),
                "reversed" => (long)(n - i) << 32,
                "equal" => 0xABCDL << 32 | 7,
                "few keys" => (long)random.Next(3) << 32 | (uint)random.Next(2),
                "organ pipe" => (long)Math.Min(i, n - i),
                _ => (long)(i % 7) << 32 | (uint)(i % 5),
            };
        }
        return keys;
    }
}
