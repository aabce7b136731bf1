/*
 * Feeds a host one broken map at a time and checks how the failure ends. Each case takes the flat
 * test map, spoils one piece of its text and writes it as Level 1.tmx into a temporary content
 * folder. The host then loads that level, and the test expects a single error line with file,
 * object and reason, and the main scene open afterwards.
 */
using Engine.App;
using Engine.Core;
using Engine.Scenes;
using Game.Tests.Gameplay.Level;
using Scenes;
using Scenes.Prefabs;

namespace Game.Tests.Scenes;

/// <summary>Maps with sizes or positions no level can have, or that fail while built: each is refused and the menu follows.</summary>
public class BadMapTests
{
    /// <summary>
    /// The object type that the last case places and the test registers with a builder that throws;
    /// both must use the same name.
    /// </summary>
    private const string Thrower = "TestBuildThrows";
    /// <summary>
    /// Must match the text in TestMap.Flat to the letter: Replace changes nothing when it finds no
    /// match, and the case would then load a good map.
    /// </summary>
    private const string MapSize = "width=\"30\" height=\"12\" tilewidth=\"64\" tileheight=\"64\"";
    /// <summary>
    /// Begins with the layer's name so that the replacement hits the layer and leaves the map's own
    /// size alone.
    /// </summary>
    private const string LayerSize = "name=\"Ground\" width=\"30\" height=\"12\"";

    private static string Map(string size) => TestMap.Flat().Replace(MapSize, size);
    private static string Layer(string size) => TestMap.Flat().Replace(LayerSize, size);
    private static string Obj(string obj) => TestMap.Flat(obj);

    /// <summary>The map, the object id the message must name (null: none), and the reason.</summary>
    public static TheoryData<string, int?, string> Maps => new()
    {
        { Map("width=\"0\" height=\"12\" tilewidth=\"64\" tileheight=\"64\""), null, "the map is 0 tiles wide; it must be 1 to 1000" },
        { Map("width=\"30\" height=\"-3\" tilewidth=\"64\" tileheight=\"64\""), null, "the map is -3 tiles high" },
        { Map("width=\"1001\" height=\"12\" tilewidth=\"64\" tileheight=\"64\""), null, "the map is 1001 tiles wide" },
        { Map("width=\"wide\" height=\"12\" tilewidth=\"64\" tileheight=\"64\""), null, "lacks a whole-number 'width'" },
        { Map("width=\"30\" height=\"12\" tilewidth=\"0\" tileheight=\"64\""), null, "tiles are 0 px wide" },
        { Map("width=\"30\" height=\"12\" tilewidth=\"64\" tileheight=\"64.5\""), null, "lacks a whole-number 'tileheight'" },
        { Map("width=\"30\" height=\"12\" tilewidth=\"64\" tileheight=\"99999999\""), null, "tiles are 99999999 px high" },
        { Layer("name=\"Ground\" width=\"2147483647\" height=\"2147483647\""), null, "layer 'Ground' is 2147483647 tiles wide" },
        { Obj("<object id=\"9\" type=\"Coin\" x=\"NaN\" y=\"64\"><point/></object>"), 9, "property 'x': 'NaN' is not a finite number" },
        { Obj("<object id=\"9\" type=\"Coin\" x=\"64\" y=\"1e39\"><point/></object>"), 9, "property 'y': '1e39' is not a finite number" },
        { Obj("<object id=\"9\" type=\"Coin\" x=\"-64\" y=\"64\"><point/></object>"), 9, "the position (-64, 64) px lies outside the map" },
        { Obj("<object id=\"9\" type=\"Coin\" x=\"64\" y=\"99999\"><point/></object>"), 9, "lies outside the map (0 to 1920 by 0 to 768 px)" },
        { Obj("<object id=\"9\" type=\"KillZone\" x=\"64\" y=\"64\" width=\"Infinity\" height=\"64\"/>"), 9, "property 'width': 'Infinity' is not a finite number" },
        { Obj("<object id=\"9\" type=\"KillZone\" x=\"0\" y=\"0\" width=\"64\" height=\"5000\"/>"), 9, "larger than the map" },
        { Obj("<object id=\"9\" type=\"KillZone\" x=\"0\" y=\"0\" width=\"-64\" height=\"64\"/>"), 9, "is negative or larger than the map" },
        { Obj("<object id=\"9\" type=\"Path\" x=\"64\" y=\"64\"><polyline points=\"0,0 NaN,64\"/></object>"), 9, "bad point 'NaN,64'" },
        { Obj(TestMap.Point(9, Thrower, 4, 4)), null, "the level could not be built (InvalidOperationException: a prefab that fails)" },
    };

    /// <summary>
    /// The limits follow from the flat map: 30 by 12 tiles of 64 px is 1920 by 768 px, so a zone
    /// 5000 px high is too large. A width of 1001 is the first above the limit of 1000, and 1e39
    /// exceeds the largest float, about 3.4e38, so it is not finite.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void A_bad_map_is_refused_with_its_reason_and_the_menu_follows(string xml, int? objectId, string reason)
    {
        // Has to be registered before the level is built; without it the last case would not reach
        // the exception its reason names.
        LevelPrefabs.Register(Thrower, (_, _) => throw new InvalidOperationException("a prefab that fails"));
        // The random name gives each case its own folder, so no case reads another's Level 1.tmx.
        string content = Path.Combine(Path.GetTempPath(), "twinkeys-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(content, "Levels"));
        File.WriteAllText(Path.Combine(content, "Levels", "Level 1.tmx"), xml);
        try
        {
            using var f = new LevelFixture(new Dictionary<string, string>(), configure: o =>
            {
                o.ContentDir = content;
                // The failing build should end in the log, not as an exception out of Step, which
                // would stop the test before its checks.
                o.RethrowScriptExceptions = false;
                o.Scenes.Add(new SceneDefinition("Level 1", LevelScene.Builder(1)));
            });
            f.Host.Step();
            SceneManager.LoadScene("Level 1");
            // Leaves frames for the level to fail and for the menu to load after it.
            f.Host.Step(3);
            Assert.Equal(BuildList.Main, f.ActiveScene);
            // The active scene's name alone would not show that the menu was built, so one of its
            // objects is looked up too.
            Assert.NotNull(GameObject.Find("Main"));
            // With an id the prefix is "Level 1.tmx: object 9: ", without one it ends after the
            // file name.
            string where = objectId is { } id ? $"Level 1.tmx: object {id}: " : "Level 1.tmx: ";
            // Exactly one such line may be logged; a failure reported twice breaks the test.
            var line = Assert.Single(GameLog.Recent, e => e.Message.StartsWith("level not loaded: ", StringComparison.Ordinal));
            Assert.Equal(LogLevel.Error, line.Level);
            Assert.StartsWith("level not loaded: " + where, line.Message);
            Assert.Contains(reason, line.Message);
        }
        finally { Directory.Delete(content, recursive: true); }
    }
}
