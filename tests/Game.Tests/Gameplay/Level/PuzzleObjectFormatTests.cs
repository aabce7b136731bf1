/*
 * Feeds the level loader maps with one faulty puzzle object each and checks that it refuses them
 * with an error a map maker can act on. BadMaps pairs a map with the id of the object to blame and
 * a piece of the expected reason, and the test parses and builds it. The small helpers write the
 * XML for objects that several rows share.
 */
using Scenes.Levels;
using Scenes.Tiled;

namespace Game.Tests.Gameplay.Level;

public class PuzzleObjectFormatTests
{
    /// <summary>
    /// Values pass through TestMap.Prop, which lowercases them. That is why the overflow mode
    /// "Wrap" is expected back as 'wrap' in the error.
    /// </summary>
    private static string P(string name, string type, object value) => TestMap.Prop(name, type, value);

    /// <summary>
    /// A valid platform with id 40 and its path with id 41. Map pixels count downwards, so "0,0
    /// 0,-64" leads one tile up. Rows also use these ids as references of the wrong type.
    /// </summary>
    private static string Platform => TestMap.Box(40, "MovingPlatform", 20, 5, 2, 0.5f, props: P("Path", "object", 41)) + TestMap.Polyline(41, 21, 5, "0,0 0,-64");

    /// <summary>
    /// Takes raw points so that a row can pass a line too short to be valid. At 64 pixels a tile,
    /// the start lies at column 10, two tiles below the top.
    /// </summary>
    private static string Rope(int id, string points, string props = "") =>
        $"<object id=\"{id}\" type=\"Rope\" x=\"640\" y=\"128\"><properties>{props}</properties><polyline points=\"{points}\"/></object>";

    /// <summary>
    /// The faulty object has id 9 in each row; 10, 40 and 41 are helpers, and 77 is left undefined
    /// on purpose. Keep this numbering in new rows, since the error must name the object holding
    /// the bad property and not the one it points to.
    /// </summary>
    public static TheoryData<string, int?, string> BadMaps => new()
    {
        { TestMap.Flat(TestMap.Box(9, "NeedGateKeyZone", 10, 2, 1, 2)), 9, "'Door': missing" },
        { TestMap.Flat(TestMap.Box(9, "NeedGateSwapZone", 10, 2, 1, 2, props: P("Door", "object", 40)) + Platform), 9, "object 40 is of type MovingPlatform, not Door" },
        { TestMap.Flat(TestMap.Box(9, "NeedCageKeyZone", 10, 2, 1, 2)), 9, "no Cage" },
        { TestMap.Flat(TestMap.Point(9, "CameraZone", 10, 2)), 9, "must be a rectangle" },
        { TestMap.Flat(TestMap.Box(9, "Water", 10, 2, 2, 1)), 9, "'RespawnPoint': missing" },
        { TestMap.Flat(TestMap.Box(9, "Water", 10, 2, 2, 1, props: P("RespawnPoint", "object", 10) + P("OderPlayerType", "int", 2)) + TestMap.Point(10, "RespawnPoint", 3, 2)), 9, "must be -1, 0 or 1" },
        { TestMap.Flat(TestMap.Point(9, "ToggleSwitch", 10, 2)), 9, "'Platform': missing" },
        { TestMap.Flat(TestMap.Point(9, "ToggleSwitch", 10, 2, props: P("Platform", "object", 41)) + Platform), 9, "object 41 is of type Path, not MovingPlatform" },
        { TestMap.Flat(TestMap.Point(9, "ToggleSwitch", 10, 2, props: P("Platform", "object", 40) + P("FromRight", "float", 0)) + Platform), 9, "must be 1 or -1" },
        { TestMap.Flat(TestMap.Point(9, "ToggleFanSwitch", 10, 2, props: P("Fan", "object", 40)) + Platform), 9, "not ItemFan" },
        { TestMap.Flat(TestMap.Box(9, "ButtonSwitch", 10, 2, 1, 0.3f, props: P("Platform", "object", 77))), 9, "object 77 does not exist" },
        { TestMap.Flat(TestMap.Point(9, "DoubleButtonSwitch", 10, 2, props: P("Platform", "object", 40) + P("Pad1", "object", 10)) + TestMap.Box(10, "SwitchPad", 8, 2, 1, 0.3f) + Platform), 9, "'Pad2': missing" },
        { TestMap.Flat(TestMap.Point(9, "DoubleButtonSwitch", 10, 2, props: P("Platform", "object", 40) + P("Pad1", "object", 10) + P("Pad2", "object", 10)) + TestMap.Box(10, "SwitchPad", 8, 2, 1, 0.3f) + Platform), 9, "same object" },
        { TestMap.Flat(TestMap.Point(9, "DoubleButtonSwitch", 10, 2, props: P("Platform", "object", 40) + P("Pad1", "object", 10) + P("Pad2", "object", 40)) + TestMap.Box(10, "SwitchPad", 8, 2, 1, 0.3f) + Platform), 9, "not SwitchPad" },
        { TestMap.Flat(TestMap.Box(9, "ItemFan", 10, 2, 2, 4, props: P("Force", "float", -5))), 9, "'Force': must be above 0" },
        { TestMap.Flat(Rope(9, "0,0")), 9, "two nodes or more" },
        { TestMap.Flat(TestMap.Point(9, "Rope", 10, 6)), 9, "two nodes or more" },
        { TestMap.Flat(Rope(9, "0,0 0,128", P("BendLimit", "int", 200))), 9, "'BendLimit': must be between 0 and 180" },
        { TestMap.Flat(Rope(9, "0,0 0,128", P("BendLimit", "int", -1))), 9, "'BendLimit'" },
        { TestMap.Flat(Rope(9, "0,0 0,128", P("OverflowMode", "string", "Wrap"))), 9, "'wrap' is not one of Round, Shrink, Extend" },
        { TestMap.Flat(Rope(9, "0,0 0,128", P("FirstSegmentConnectionAnchor", "string", "1;2"))), 9, "not a pair of numbers" },
        { TestMap.Flat(TestMap.Point(9, "WallCrack", 10, 2)), 9, "must be a rectangle" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_puzzle_object_with_bad_data_is_refused_with_the_file_the_object_and_the_reason(string xml, int? objectId, string reason)
    {
        using var f = LevelFixture.One("Level 9", TestMap.Flat());
        // A valid level is loaded first, so the bad map is built while a game is running.
        f.Load("Level 9");
        // Parsing and building share the lambda, so either may refuse the map. Assert.Throws wants
        // exactly this exception type, not a derived one.
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Build(TmxReader.Parse(xml, "Level 9.tmx")));
        Assert.Equal("Level 9.tmx", ex.File);
        Assert.Equal(objectId, ex.ObjectId);
        Assert.Contains(reason, ex.Message);
    }
}
