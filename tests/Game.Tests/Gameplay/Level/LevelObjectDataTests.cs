/*
 * Feeds the level loader one faulty object setup at a time and checks that the exception names the
 * map file, the object at fault and the reason. Each row of the table is XML text made with the
 * ObjectMap helpers; the test places it in a room after a shared respawn point, parses the result
 * and builds it. Parsing happens outside the expected throw, so a row must be well-formed map XML
 * and fail only when the loader builds it.
 */
using Scenes.Levels;
using Scenes.Tiled;
using static Game.Tests.Gameplay.ObjectMap;

namespace Game.Tests.Gameplay.Level;

/// <summary>Bad data on the traps, platforms, light puzzles, scenery and tutorials is refused at load with the file, the object and why.</summary>
public class LevelObjectDataTests
{
    /// <summary>
    /// Serves two purposes. It is a valid target for traps that need a respawn point, so those rows
    /// fail only on the value under test, and it is an existing object of the wrong type for
    /// references that want a platform, mirror or spinner.
    /// </summary>
    private const string Spot = "<object id=\"70\" name=\"Spot\" type=\"RespawnPoint\" x=\"640\" y=\"512\"><point/></object>";

    /// <summary>
    /// The id is that of the object whose data is refused, which is not always the first one in the
    /// row. A mirror handle with a bad limit is blamed as 10 while its mirror 9 is fine; a spider
    /// is blamed as 9 although the one-point path it refers to is 10; and of two TutLevel1 objects
    /// the later one is refused, with the earlier named in the message.
    /// </summary>
    public static TheoryData<string, int, string> BadObjects => new()
    {
        { Point(9, "LaserBeam", "Beam", 4, 6), 9, "'Aim': missing" },
        { Point(9, "LightReciever", "R", 4, 6, Ref("Platform", 70)), 9, "is not a MovingPlatform" },
        { Point(9, "Mirror", "M", 8, 6) + Point(10, "MirrorRotation", "H", 4, 2.4f, Ref("Mirror", 9) + Float("AngleLimit", 0)), 10, "'AngleLimit': must lie between 1 and 90" },
        { Point(10, "MirrorRotation", "H", 4, 2.4f, Ref("Mirror", 70)), 10, "is not a Mirror" },
        { Box(9, "SpikeTrap", "S", 8, 2, 2, 1), 9, "'RespawnPoint': missing" },
        { Box(9, "SpikeTrap", "S", 8, 2, 2, 1, Ref("RespawnPoint", 70) + Text("Mode", "Circle")), 9, "'Circle' is not one of Wave, ZigZag" },
        { Point(9, "ArrowTrap", "A", 8, 4, Ref("RespawnPoint", 70) + Int("Arrows", 9)), 9, "'Arrows': must lie between 1 and 6" },
        { Point(9, "ArrowTrap", "A", 8, 4, Ref("RespawnPoint", 70) + Text("Facing", "north")), 9, "'north' is not right, left, up or down" },
        { Point(9, "ArrowTrap", "A", 8, 4, Ref("RespawnPoint", 70) + Text("Interval", "soon")), 9, "'Interval': 'soon' is not a number" },
        { Box(9, "DropTrap", "D", 8, 2, 1, 6, Ref("RespawnPoint", 70) + Float("Delay", -1)), 9, "'Delay': must be above 0" },
        { Point(9, "DragonHeadItem", "H", 8, 4, Ref("RespawnPoint", 70) + Text("Facing", "up")), 9, "faces right or left" },
        { Box(9, "ItemMovingPlatform", "P", 8, 2, 2, 0.3f, Ref("Destination", 70) + Float("AngleRotate", 0)), 9, "'AngleRotate': must not be 0" },
        { Box(9, "ItemMovingPlatform", "P", 8, 2, 2, 0.3f), 9, "'Destination': missing" },
        { Point(9, "SpinningPlatform", "W", 8, 6, Float("Speed", 0)), 9, "'Speed': must be above 0" },
        { Box(9, "ObjectNoRotate", "C", 8, 4, 1, 0.3f, Ref("Spinner", 70)), 9, "is not a SpinningPlatform" },
        { Box(9, "Seesaw", "S", 8, 3, 4, 0.3f, Float("AngleLimit", 0)), 9, "'AngleLimit': must lie between 0.5 and 60" },
        { Point(9, "Spider", "S", 8, 6, Ref("Path", 10)) + "<object id=\"10\" type=\"Path\" x=\"512\" y=\"384\"><polyline points=\"0,0\"/></object>", 9, "is not a polyline of two points or more" },
        { Box(9, "MovingPlatform", "M", 8, 4, 2, 0.5f, Ref("Path", 10) + Float("Speed", 0)) + Path(10, 9, 4.25f, (0, 0), (4, 0)), 9, "'Speed': must be above 0" },
        { Point(9, "TutHand", "H", 1, 9), 9, "'Level': missing" },
        { Point(9, "TutHand", "H", 1, 9, Int("Level", 0)), 9, "must be a level number" },
        { Point(9, "TutHand", "H", 1, 9, Int("Level", 3) + Text("Button", "Pause")), 9, "'Pause' is not one of Swap, Camera" },
        { Point(9, "TutLevel1", "T", 1, 9) + Point(10, "TutLevel1", "T", 2, 9), 10, "already names TutLevel1 (object 9)" },
    };

    [Theory]
    [MemberData(nameof(BadObjects))]
    public void Bad_level_object_data_is_refused_with_the_file_the_object_and_the_reason(string objects, int objectId, string reason)
    {
        // An empty room is loaded first, so the faulty map is built inside a running, valid level.
        using var f = LevelFixture.One("Level 9", Room(""));
        f.Load("Level 9");
        var map = TmxReader.Parse(Room(Spot + objects), "Level 9.tmx");
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Build(map));
        Assert.Equal("Level 9.tmx", ex.File);
        Assert.Equal(objectId, ex.ObjectId);
        // Only a fragment is compared, so the rest of the message may be reworded without breaking
        // a row.
        Assert.Contains(reason, ex.Message);
    }
}
