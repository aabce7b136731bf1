/*
 * Turns small generated maps into running levels and checks both sides of the loader: the errors
 * it raises for bad maps, and how ground, platforms and camera bounds behave once built. Most
 * tests write map XML with the TestMap helpers, load it through the fixture, step the host for
 * some game time and then compare positions. Positions are in world units with y upward, and a
 * unit is 64 map pixels. Input actions and the window size are static, so tests that hold an
 * action release it themselves.
 */
using System.Numerics;
using Engine.App;
using Engine.Core;
using Engine.Physics;
using Platformer.Core;
using Platformer.Platforms;
using Scenes;
using Scenes.Levels;
using Scenes.Tiled;

namespace Game.Tests.Gameplay.Level;

public class LevelLoaderTests
{
    /// <summary>
    /// Each row holds the map XML, the id of the object to blame and a fragment of the message. The
    /// id is null when the fault belongs to the map as a whole, as with a wrong number of heroes.
    /// The flat map already has two heroes, so adding one more gives "found 3".
    /// </summary>
    public static TheoryData<string, int?, string> BadMaps => new()
    {
        { TestMap.Flat(TestMap.Point(9, "Dragon", 4, 4)), 9, "unknown object type 'Dragon'" },
        { TestMap.Flat(TestMap.Point(9, "", 4, 4)), 9, "no type" },
        { TestMap.Flat(TestMap.Box(9, "KillZone", 10, 2, 2, 1)), 9, "RespawnPoint" },
        { TestMap.Flat(TestMap.Box(9, "KillZone", 10, 2, 2, 1, props: TestMap.Prop("RespawnPoint", "object", 77))), 9, "object 77 does not exist" },
        { TestMap.Flat(TestMap.Box(9, "MovingPlatform", 10, 4, 2, 0.5f, props: TestMap.Prop("Path", "object", 10)) + TestMap.Point(10, "Path", 4, 4)), 9, "not a polyline" },
        { TestMap.Flat(heroes: false) , null, "exactly two heroes, found 0" },
        { TestMap.Flat(TestMap.Hero(9, 8, 2, 1)), null, "exactly two heroes, found 3" },
        { TestMap.Xml(TestMap.FloorRows(30, 12), TestMap.Hero(1, 3, 2, 0) + TestMap.Hero(2, 5, 2, 7)), 2, "Order" },
        { TestMap.Xml(TestMap.FloorRows(30, 12), TestMap.Hero(1, 3, 2, 1) + TestMap.Hero(2, 5, 2, 1)), 2, "both heroes have order 1" },
        { TestMap.Xml(TestMap.FloorRows(30, 12), TestMap.Hero(1, 3, 2, 0) + TestMap.Point(2, "Hero", 5, 2, props: TestMap.Prop("Order", "int", 1) + TestMap.Prop("Controlled", "bool", true))), 2, "both heroes start under the player's control" },
    };

    [Theory]
    [MemberData(nameof(BadMaps))]
    public void A_bad_map_names_the_file_the_object_and_the_problem(string xml, int? objectId, string reason)
    {
        using var f = LevelFixture.One("Level 9", TestMap.Flat());
        f.Load("Level 9");
        var map = TmxReader.Parse(xml, "Level 9.tmx");
        // Build is called directly so that its exception reaches the test; in a scene load the
        // error is logged and the menu opens instead.
        var ex = Assert.Throws<LevelFormatException>(() => LevelLoader.Build(map));
        Assert.Equal("Level 9.tmx", ex.File);
        Assert.Equal(objectId, ex.ObjectId);
        Assert.Contains(reason, ex.Message);
    }

    [Fact]
    public void A_bad_level_file_is_logged_and_the_menu_loads_instead()
    {
        // A fresh GUID keeps runs from sharing a folder.
        string dir = Path.Combine(Path.GetTempPath(), "twinkeys-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "Levels"));
        File.WriteAllText(Path.Combine(dir, "Levels", "Level 1.tmx"), TestMap.Flat(TestMap.Point(9, "Dragon", 4, 4)));
        try
        {
            // No map text is handed to the fixture: the scene is registered by hand, so its
            // builder reads the broken file from the content folder. The fixture lives inside the
            // try block and is therefore disposed before the folder is deleted.
            using var f = new LevelFixture(new Dictionary<string, string>(), configure: o =>
            {
                o.ContentDir = dir;
                o.Scenes.Add(new Engine.Scenes.SceneDefinition("Level 1", LevelScene.Builder(1)));
            });
            f.Host.Step();
            Engine.Scenes.SceneManager.LoadScene("Level 1");
            f.Host.Step(3);
            Assert.Equal(BuildList.Main, f.ActiveScene);
            Assert.True(GameLog.Contains("Level 1.tmx: object 9"));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void Ground_becomes_few_solid_boxes_on_the_platform_layer_that_the_heroes_stand_on()
    {
        var rows = TestMap.FloorRows(30, 12);
        // Row 7 from the top of a 12-row map has its upper edge at y = 12 - 7 = 5, and its solid
        // cells span x 10 to 15, under the first hero at x = 12.
        rows[7] = "..........#####...............";
        using var f = LevelFixture.One("Level 3", TestMap.Xml(rows, TestMap.Hero(1, 12, 6, 0) + TestMap.Hero(2, 3, 2, 1)));
        f.Load("Level 3");
        var blocks = GameObject.Find("Ground")!.Transform;
        // One box for the ledge and one for the whole floor, not one per cell.
        Assert.Equal(2, blocks.ChildCount);
        foreach (var child in Enumerable.Range(0, blocks.ChildCount).Select(blocks.GetChild))
            Assert.Equal(PlatformerLayers.Platforms, child.GameObject.Layer);
        f.Host.StepSeconds(1.5);
        // The first hero drops from y = 6 onto the ledge at 5; the second rests on the floor,
        // whose top is at 2.
        Assert.Equal(5f, f.Hero(0).Transform.Position.Y, 0.05f);
        Assert.Equal(2f, f.Hero(1).Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void A_moving_platform_follows_its_polyline_there_and_back_carrying_a_hero()
    {
        // The platform's box starts at (7, 4) and measures 2 by 0.5, so its centre is (8, 4.25),
        // exactly where the polyline begins. The first hero starts just above it.
        string objects = TestMap.Hero(1, 8, 5, 0) + TestMap.Hero(2, 3, 2, 1)
            + TestMap.Box(9, "MovingPlatform", 7, 4, 2, 0.5f, props: TestMap.Prop("Path", "object", 10) + TestMap.Prop("Speed", "float", 2))
            + TestMap.Polyline(10, 8, 4.25f, "0,0 384,0");
        using var f = LevelFixture.One("Level 4", TestMap.Xml(TestMap.FloorRows(30, 12), objects));
        f.Load("Level 4");
        var platform = GameObject.Find("Objects/Moving Platform")!.GetComponent<MovingPlatform>()!;
        // Path points are offsets from the path's start, in units: 384 pixels / 64 = 6.
        Assert.Equal([Vector2.Zero, new Vector2(6f, 0f)], platform.PathElements);
        f.Host.StepSeconds(3);
        // At speed 2 the 6 units take 3 s, so the centre goes from 8 to 14 and is back at 8 after
        // 6 s. The hero must be within the platform's half-width of 1, hence 13 to 15.
        Assert.Equal(14f, platform.Transform.Position.X, 0.05f);
        Assert.InRange(f.Hero(0).Transform.Position.X, 13f, 15f);
        f.Host.StepSeconds(3);
        Assert.Equal(8f, platform.Transform.Position.X, 0.05f);
    }

    [Fact]
    public void A_one_way_platform_lets_a_hero_up_through_it_and_holds_it_from_above()
    {
        string objects = TestMap.Hero(1, 6, 2, 0) + TestMap.Hero(2, 3, 2, 1)
            + TestMap.Box(9, "OneWayPlatform", 5, 3.5f, 2, 0.25f);
        using var f = LevelFixture.One("Level 4", TestMap.Xml(TestMap.FloorRows(30, 12), objects));
        f.Load("Level 4");
        Assert.Equal(PlatformerLayers.OneWayPlatforms, GameObject.Find("Objects/One Way Platform")!.Layer);
        // The hero starts directly below the platform, so the jump has to pass through it. Landing
        // at 3.75, its top edge (3.5 + 0.25), proves both directions.
        Engine.Input.GameInput.SetVirtualAction(Engine.Input.InputActions.Jump, true);
        f.Host.Step(10);
        Engine.Input.GameInput.SetVirtualAction(Engine.Input.InputActions.Jump, false);
        f.Host.StepSeconds(2);
        Assert.Equal(3.75f, f.Hero(0).Transform.Position.Y, 0.05f);
    }

    /// <summary>A CameraBounds rectangle smaller than the map holds the view inside it, not inside the map.</summary>
    [Fact]
    public void A_camera_bounds_object_smaller_than_the_map_holds_the_view_inside_it()
    {
        // Tiled measures y downward from the top of the map, so the helpers need the height to
        // place objects given with y upward.
        const int height = 20;
        string objects = TestMap.Hero(1, 1, 2, 0, height) + TestMap.Hero(2, 3, 2, 1, height) + TestMap.Box(9, "CameraBounds", 0, 4, 30, 12, height);
        using var f = LevelFixture.One("Level 4", TestMap.Xml(TestMap.FloorRows(30, height), objects));
        f.Load("Level 4");
        f.Host.StepSeconds(1);
        var view = f.Run.virtualCamera!.WorldRect;
        // The heroes stand at the bottom of the map, below the bounds: the view rests on the bounds' floor.
        Assert.Equal(4f, view.YMin, 0.01f);
        // The bounds run from y = 4 to 4 + 12 = 16, and the view fills them exactly.
        Assert.Equal(16f, view.YMax, 0.01f);
    }

    [Fact]
    public void Camera_bounds_keep_the_view_inside_the_level()
    {
        string objects = TestMap.Hero(1, 1, 2, 0) + TestMap.Hero(2, 3, 2, 1) + TestMap.Box(9, "CameraBounds", 0, 0, 30, 12);
        using var f = LevelFixture.One("Level 4", TestMap.Xml(TestMap.FloorRows(30, 12), objects));
        f.Load("Level 4");
        f.Host.StepSeconds(1);
        var cam = f.Run.virtualCamera!;
        // The hero stands at x = 1, too near the edge to be centred, so the camera stops where its
        // left side meets x = 0.
        Assert.Equal(cam.HalfWidth, cam.Transform.Position.X, 0.01f);
        Assert.Equal(6f, cam.Transform.Position.Y, 0.01f);

        // Looking around widens the view only as far as the level goes, on a tall window and a wide one.
        foreach (var (w, h) in new[] { (1024, 768), (2560, 1080) })
        {
            Engine.App.Screen.SetVirtualSize(w, h);
            Engine.Input.GameInput.SetVirtualAction(Engine.Input.InputActions.Look, true);
            f.Host.StepSeconds(2);
            var view = cam.WorldRect;
            Assert.True(view.YMin >= -0.01f && view.YMax <= 12.01f && view.XMin >= -0.01f && view.XMax <= 30.01f, $"{view} at {w}x{h}");
            // The view must fill the level in at least one direction. At 12 units high it is 16
            // wide at 1024x768 and about 28.4 at 2560x1080, so height is the limit at both sizes.
            Assert.True(view.Height > 11.9f || view.Width > 29.9f, $"the view {view} stopped short of the level at {w}x{h}");
            Engine.Input.GameInput.SetVirtualAction(Engine.Input.InputActions.Look, false);
            f.Host.StepSeconds(2);
            // Half of the level's 12 units; the view has to settle back here before the next
            // window size is tried.
            Assert.Equal(6f, cam.OrthographicSize, 0.05f);
        }
    }
}
