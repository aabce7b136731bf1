/*
 * Checks platforms that travel along a drawn path: when a trip starts, how long it takes, when the
 * camera is sent to look, and where the path's line and markers are placed. The trip tests load a
 * level built from the Lift map string, fetch the component through Platform, send it with
 * MoveTowardsEnd or MoveTowardsStart and step the host before reading positions. The platform
 * remembers its first trip to the end, which behaves differently from later ones, so the order of
 * calls inside a test matters.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Tests.Gameplay.Level;
using Gameplay.Heroes;
using Gameplay.Platforms;

namespace Game.Tests.Gameplay.Platforms;

public class PathPlatformTests
{
    /// <summary>A switch-driven lift at tile x, going up 3 tiles; heroes at the left of the 30 x 12 map.</summary>
    private static string Lift(float x, string extra = "") =>
        TestMap.Flat(TestMap.Box(9, "MovingPlatform", x, 3, 2, 0.5f,
                props: TestMap.Prop("Path", "object", 10) + TestMap.Prop("Speed", "float", 3) + TestMap.Prop("ScriptActivated", "bool", true) + extra)
            + TestMap.Polyline(10, x + 1, 3.25f, "0,0 0,-192"));

    private static LankitMovingPlatform Platform() => GameObject.Find("Objects/Moving Platform")!.GetComponent<LankitMovingPlatform>()!;

    /// <summary>
    /// The platform is script-activated, so the idle second before the first call must leave it at
    /// the bottom.
    /// </summary>
    [Fact]
    public void Only_the_first_trip_to_the_end_waits_and_every_arrival_at_the_end_is_announced()
    {
        using var f = LevelFixture.One("Level 4", Lift(6));
        f.Load("Level 4");
        var p = Platform();
        float bottom = p.Transform.Position.Y;
        f.Host.StepSeconds(1);
        Assert.Equal(bottom, p.Transform.Position.Y);

        p.MoveTowardsEnd();
        // The first trip's wait ends between 0.45 s and 0.55 s. The 3 tiles at speed 3 then take 1
        // s, so the platform arrives near 1.5 s and the check at 1.75 s finds it at the top.
        f.Host.StepSeconds(0.45);
        Assert.Equal(bottom, p.Transform.Position.Y);
        f.Host.StepSeconds(0.1);
        Assert.True(p.Transform.Position.Y > bottom);
        Assert.False(f.Run.movingPlatformPressed);
        f.Host.StepSeconds(1.2);
        Assert.Equal(bottom + 3f, p.Transform.Position.Y, 0.01f);
        Assert.True(f.Run.movingPlatformPressed);

        p.MoveTowardsStart();
        f.Host.StepSeconds(1.2);
        Assert.Equal(bottom, p.Transform.Position.Y, 0.01f);
        p.MoveTowardsEnd();
        // Three frames are 0.05 s, far less than the first trip's wait, so any rise here shows
        // that this trip started without one.
        f.Host.Step(3);
        Assert.True(p.Transform.Position.Y > bottom);
        f.Host.StepSeconds(1.2);
        Assert.Equal(2, p.EndReachedCount);
    }

    [Fact]
    public void A_later_trip_to_the_end_leaves_no_garbage()
    {
        using var f = LevelFixture.One("Level 4", Lift(6));
        f.Load("Level 4");
        var p = Platform();
        float bottom = p.Transform.Position.Y;
        p.MoveTowardsEnd();
        // The first trip, with its wait, and the return are finished before measuring, so the
        // count below covers a later trip only.
        f.Host.StepSeconds(2);
        p.MoveTowardsStart();
        f.Host.StepSeconds(1.2);

        // Frames stepped by count: stepping by seconds makes a closure of its own.
        long before = GC.GetAllocatedBytesForCurrentThread();
        p.MoveTowardsEnd();
        // 72 frames are 1.2 s at 60 frames a second, enough for the 1 s climb, so the arrival is
        // measured too.
        f.Host.Step(72);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(bottom + 3f, p.Transform.Position.Y, 0.01f);
    }

    /// <summary>
    /// Heroes start at the left of the map, so a lift at x 6 is already in view and one at x 22 is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(22f, true)]
    public void The_first_trip_shows_a_platform_out_of_sight_to_the_camera_once(float x, bool focuses)
    {
        using var f = LevelFixture.One("Level 4", Lift(x));
        f.Load("Level 4");
        f.Host.StepSeconds(0.5);
        var p = Platform();
        var focus = LankitCameraFocus.Current!;
        p.MoveTowardsEnd();
        f.Host.Step();
        Assert.Equal(focuses, focus.Focusing);
        // The near platform must leave the target null as well, not merely leave the focus
        // inactive.
        Assert.Equal(focuses ? p.Transform : null, focus.targetToFocus);
        f.Host.StepSeconds(LankitCameraFocus.FocusSeconds + 0.5);
        Assert.False(focus.Focusing);

        // Later trips never ask again, however far the platform is.
        p.MoveTowardsStart();
        f.Host.StepSeconds(1.2);
        // Puts the hero at the far left, so that for the x 22 case distance alone would still call
        // for a focus.
        f.Hero(0).Transform.Position = new Vector3(1f, 2f, 0f);
        p.MoveTowardsEnd();
        f.Host.Step();
        Assert.False(focus.Focusing);
    }

    [Fact]
    public void A_far_platforms_first_trip_with_its_camera_focus_makes_no_garbage()
    {
        using var f = LevelFixture.One("Level 4", Lift(22f));
        f.Load("Level 4");
        f.Host.StepSeconds(0.5);
        var p = Platform();

        long before = GC.GetAllocatedBytesForCurrentThread();
        p.MoveTowardsEnd();
        // Half a second of frames covers the start of the focus. The byte count is read before the
        // asserts, so their own allocations stay out of it.
        f.Host.Step(30);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(LankitCameraFocus.Current!.Focusing);
        Assert.Equal(0, made);
    }

    [Fact]
    public void The_path_is_drawn_through_its_points_with_a_stud_under_each()
    {
        using var f = LevelFixture.One("Level 4", TestMap.Flat(
            TestMap.Box(9, "MovingPlatform", 6, 3, 2, 0.5f, props: TestMap.Prop("Path", "object", 10))
            + TestMap.Polyline(10, 7, 3.25f, "0,0 128,-128 256,-128")));
        f.Load("Level 4");
        var p = Platform();
        var line = p.GetComponent<LineRenderer>()!;
        Assert.Equal(3, line.PositionCount);
        Assert.Equal(3, p.pathEnds.Count);
        for (int i = 0; i < 3; i++)
        {
            // The platform is not turned, so its markers sit straight below the points. Each stud
            // has a z one less than the line's.
            var expected = new Vector3(p.PointPosition(i) + new Vector2(0f, -LankitMovingPlatform.MarkerOffset), LankitMovingPlatform.LineZ);
            Assert.Equal(expected, line.GetPosition(i));
            Assert.Equal(expected - Vector3.UnitZ, p.pathEnds[i].Transform.Position);
        }
        // Path points are in pixels, 64 to a tile, with y pointing down: 256,-128 from (7, 3.25)
        // is 4 right and 2 up, giving (11, 5.25).
        Assert.Equal(new Vector2(11f, 5.25f), p.PointPosition(2));
    }

    /// <summary>
    /// 89.7 rounds to 90, 180.4 to 180 and 359.8 to a full turn, which counts as 0. An angle off
    /// the quarter turns, such as 45, falls back to the offset for 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(89.7f, 1f, 0f)]
    [InlineData(180.4f, 0f, 1f)]
    [InlineData(-90f, -1f, 0f)]
    [InlineData(359.8f, 0f, -1f)]
    [InlineData(45f, 0f, -1f)]
    public void Markers_go_beside_or_under_the_platform_by_its_turn_to_the_nearest_degree(float rotation, float x, float y)
    {
        Assert.Equal(new Vector2(x, y) * LankitMovingPlatform.MarkerOffset, LankitMovingPlatform.MarkerOffsetFor(rotation));
    }

    [Fact]
    public void Markers_without_a_line_are_still_placed_and_spare_markers_are_removed()
    {
        using var f = LevelFixture.One("Level 4", TestMap.Flat());
        f.Load("Level 4");
        var root = new GameObject("holder");
        var spare = new GameObject("spare", root.Transform);
        var first = new GameObject("first", root.Transform);
        // One path point and two markers, with no LineRenderer added: the first marker must be
        // kept and placed, and the second has no point to stand for.
        var p = new GameObject("bare", root.Transform).AddComponent<LankitMovingPlatform>(m =>
        {
            m.PathElements.Add(Vector2.Zero);
            m.pathEnds.Add(first);
            m.pathEnds.Add(spare);
        });
        f.Host.Step();
        Assert.Same(first, Assert.Single(p.pathEnds));
        Assert.Equal(new Vector3(0f, -LankitMovingPlatform.MarkerOffset, LankitMovingPlatform.LineZ - 1f), first.Transform.Position);
        Assert.True(spare.IsDestroyed);
    }
}
