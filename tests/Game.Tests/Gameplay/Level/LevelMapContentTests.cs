using Engine.Input;
using Scenes;
using Scenes.Prefabs;
using Scenes.Tiled;

namespace Game.Tests.Gameplay.Level;

/// <summary>
/// What every level map must hold, read from the map files themselves (the replay test plays them):
/// the two heroes with their keys, an exit for each, a solution, every kind of level object in the
/// puzzle levels 6-20 and in at least two levels of the whole campaign.
/// </summary>
public class LevelMapContentTests
{
    /// <summary>The levels that show the objects off and then combine them, where each type must be met.</summary>
    private const int FirstPuzzleLevel = 6, LastPuzzleLevel = 20;

    private static string LevelsFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        foreach (int n in BuildList.LevelNumbers(LevelsFolder)) data.Add(n);
        return data;
    }

    private static TiledMap Map(int number) => TmxReader.Load(Path.Combine(LevelsFolder, $"Level {number}.tmx"));

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_holds_both_heroes_their_keys_an_exit_for_each_and_a_solution(int number)
    {
        var map = Map(number);
        Assert.Equal([0, 1], Orders(map, "Hero", "Order"));
        Assert.Equal([0, 1], Orders(map, "Key", "OderPlayerType"));
        bool cage = map.Objects.Any(o => o.Type == "Cage");
        if (!cage) Assert.Equal([0, 1], Orders(map, "Door", "OderPlayerType"));

        string solution = Path.Combine(LevelsFolder, "Solutions", $"Level {number}.txt");
        Assert.True(File.Exists(solution), $"Level {number} has no solution script");
        Assert.NotEmpty(InputScript.Load(solution).Steps);
    }

    [Fact]
    public void Every_kind_of_level_object_is_met_in_the_puzzle_levels()
    {
        var met = new HashSet<string>(StringComparer.Ordinal);
        for (int n = FirstPuzzleLevel; n <= LastPuzzleLevel; n++)
            foreach (var obj in Map(n).Objects) met.Add(obj.Type);

        // A tutorial belongs to the one level it teaches on; other tests add builders of their own.
        var missing = LevelPrefabs.TypeNames.Where(t => IsGameType(t) && !t.StartsWith("Tut", StringComparison.Ordinal) && !met.Contains(t)).Order().ToList();
        Assert.True(missing.Count == 0, $"never used in levels {FirstPuzzleLevel}-{LastPuzzleLevel}: {string.Join(", ", missing)}");
    }

    [Fact]
    public void Every_kind_of_level_object_is_met_in_at_least_two_levels_of_the_campaign()
    {
        var levelsOf = new Dictionary<string, HashSet<int>>(StringComparer.Ordinal);
        foreach (int n in BuildList.LevelNumbers(LevelsFolder))
            foreach (var obj in Map(n).Objects)
            {
                if (!levelsOf.TryGetValue(obj.Type, out var levels)) levelsOf[obj.Type] = levels = [];
                levels.Add(n);
            }

        var rare = LevelPrefabs.TypeNames
            .Where(t => IsGameType(t) && !t.StartsWith("Tut", StringComparison.Ordinal))
            .Where(t => !levelsOf.TryGetValue(t, out var levels) || levels.Count < 2)
            .Order()
            .Select(t => levelsOf.TryGetValue(t, out var levels) ? $"{t} (level {string.Join(", ", levels)})" : $"{t} (none)")
            .ToList();
        Assert.True(rare.Count == 0, "met in fewer than two levels: " + string.Join("; ", rare));
    }

    private static bool IsGameType(string type) =>
        LevelPrefabs.TryGet(type, out var build) && build.Method.DeclaringType?.Assembly == typeof(LevelPrefabs).Assembly;

    /// <summary>The orders the objects of a type carry, sorted: [0, 1] is one of each.</summary>
    private static int[] Orders(TiledMap map, string type, string property) =>
        [.. map.Objects.Where(o => o.Type == type).Select(o => o.Properties.GetInt(property, -1)).Order()];
}
