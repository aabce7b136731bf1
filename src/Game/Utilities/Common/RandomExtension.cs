/*
 * Shuffles arrays and lists in place, both through ShuffleList.
 */
namespace Utilities.Common;

public static class RandomExtension
{
    public static void Shuffle<T>(this T[] array) => ShuffleList(array);
    public static void Shuffle<T>(this List<T> array) => ShuffleList(array);

    private static void ShuffleList<T>(IList<T> list)
    {
        var random = new Random();
        int n = list.Count;
        while (n > 1)
        {
            // Drawn before n drops, so k may be the last open slot and an element can stay where
            // it is.
            int k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
