using Engine.App;

namespace Utilities.Common;

/// <summary>Weighted random picks with the game's shared generator.</summary>
public static class Randomize
{
    public static int GetRandomIndexOfChances(float[] chances) => PickFloat(chances);
    public static int GetRandomIndexOfChances(List<float> chances) => PickFloat(chances);
    public static int GetRandomIndexOfChances(int[] chances) => PickInt(chances);
    public static int GetRandomIndexOfChances(List<int> chances) => PickInt(chances);

    // A weight of 0 or less is never picked; index 0 is the fallback when nothing is.
    private static int PickFloat(IReadOnlyList<float> chances)
    {
        float total = 0f;
        for (int i = 0; i < chances.Count; i++) total += chances[i];
        float r = GameRandom.Range(0f, total);
        float sum = 0f;
        for (int i = 0; i < chances.Count; i++)
        {
            if (!(chances[i] > 0f)) continue;
            sum += chances[i];
            if (r < sum) return i;
        }
        return 0;
    }

    private static int PickInt(IReadOnlyList<int> chances)
    {
        int total = 0;
        for (int i = 0; i < chances.Count; i++) total += chances[i];
        return IndexForDraw(chances, total > 0 ? GameRandom.Range(0, total) : 0);
    }

    /// <summary>The index an integer draw in [0, total) lands on.</summary>
    internal static int IndexForDraw(IReadOnlyList<int> chances, int draw)
    {
        int sum = 0;
        for (int i = 0; i < chances.Count; i++)
        {
            if (chances[i] <= 0) continue;
            sum += chances[i];
            if (draw < sum) return i;
        }
        return 0;
    }
}
