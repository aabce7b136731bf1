using System.Globalization;
using Engine.Scenes;
using Progress;

namespace Services.Startup;

/// <summary>
/// Where play goes when the stored level lies past the last built level: a random built level
/// scene among build indices [n - 40, n), or among the last 40 built levels when that range holds
/// none. Never the splash, the menu or an index outside the build.
/// </summary>
public static class ReplayLevelPicker
{
    public const int Span = 40;
    private const string LevelPrefix = "Level ";

    /// <summary>True when level <paramref name="n"/> has no scene of its own (the splash and menu are the two non-level scenes).</summary>
    public static bool IsPastLastLevel(int n) => n > SceneManager.SceneCountInBuildSettings - 2;

    public static int PickBuildIndex(int n)
    {
        var levels = Candidates(n);
        return levels.Count == 0 ? -1 : levels[Config.EasyRandom(0, levels.Count)];
    }

    /// <summary>The build indices the pick draws from, in build order.</summary>
    public static List<int> Candidates(int n)
    {
        var levels = new List<int>();
        int count = SceneManager.SceneCountInBuildSettings;
        for (int i = Math.Max(0, n - Span); i < Math.Min(n, count); i++)
            if (IsLevelScene(i)) levels.Add(i);
        if (levels.Count > 0) return levels;
        for (int i = count - 1; i >= 0 && levels.Count < Span; i--)
            if (IsLevelScene(i)) levels.Add(i);
        levels.Reverse();
        return levels;
    }

    private static bool IsLevelScene(int buildIndex)
    {
        string? name = SceneManager.GetSceneNameByBuildIndex(buildIndex);
        return name is not null && name.StartsWith(LevelPrefix, StringComparison.Ordinal)
            && int.TryParse(name.AsSpan(LevelPrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out _);
    }
}
