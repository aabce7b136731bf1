/*
 * Checks the route, timing and end events of MovingPlatform along a three-point path. MakePlatform
 * sets a speed that covers one unit a frame, so positions can be worked out by hand and frame
 * counts equal distances. Path points are offsets from where the platform stands: the point (2, 2)
 * is (12, 2) in the world. The tests step the host, compare positions, and count arrivals at the
 * far end through EndReachedCount or the ReachedEnd event.
 */
using Platformer.Platforms;

namespace Platformer.Tests.Platforms;

public class MovingPlatformTests
{
    /// <summary>A platform at (10, 0) on the path 0 → (2, 0) → (2, 2), 60 units per second (one unit a frame).</summary>
    private static MovingPlatform MakePlatform(PathCycle cycle, bool scripted = false)
    {
        var go = new GameObject("platform");
        go.Transform.Position = new Vector3(10, 0, 0);
        var p = go.AddComponent<MovingPlatform>();
        p.PathElements.AddRange([Vector2.Zero, new Vector2(2, 0), new Vector2(2, 2)]);
        p.Speed = 60f;
        p.CycleOption = cycle;
        p.ScriptActivated = scripted;
        return p;
    }

    private static Vector2 Pos(MovingPlatform p) => new(p.Transform.Position.X, p.Transform.Position.Y);

    /// <summary>
    /// Positions are taken after the step, so entry 0 is where the platform is after one frame of
    /// travel, not its starting place.
    /// </summary>
    private static List<Vector2> Trace(TestHost host, MovingPlatform p, int frames)
    {
        var trace = new List<Vector2>();
        for (int i = 0; i < frames; i++) { host.Step(); trace.Add(Pos(p)); }
        return trace;
    }

    /// <summary>
    /// The loop closes with a straight run of about 2.83 units from (12, 2) to (10, 0). Each frame
    /// on it moves about 0.71 on both axes; the third needs only 0.83 and spends the other 0.17 on
    /// the next leg, giving 10.17,0. The second arrival comes after 4 + 6.83 = 10.83 units, in
    /// frame 11. Back and forth arrives in frames 4 and 12; turning at the start is not counted as
    /// an end.
    /// </summary>
    [Theory]
    [InlineData(PathCycle.BackAndForth, "11,0 12,0 12,1 12,2 12,1 12,0 11,0 10,0 11,0 12,0 12,1 12,2", 2)]
    [InlineData(PathCycle.Loop, "11,0 12,0 12,1 12,2 11.29,1.29 10.59,0.59 10.17,0 11.17,0 12,0.17 12,1.17 11.88,1.88 11.17,1.17", 2)]
    [InlineData(PathCycle.OnlyOnce, "11,0 12,0 12,1 12,2 12,2 12,2 12,2 12,2 12,2 12,2 12,2 12,2", 1)]
    public void Each_cycle_follows_its_path_and_reports_the_end_once_per_arrival(PathCycle cycle, string expected, int ends)
    {
        using var host = new TestHost();
        var p = MakePlatform(cycle);
        var trace = Trace(host, p, 12);
        // The invariant culture keeps "11.29" readable on machines whose decimal sign is a comma.
        var want = expected.Split(' ').Select(s => s.Split(',')).Select(a => new Vector2(float.Parse(a[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(a[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        for (int i = 0; i < want.Count; i++)
            Assert.True(Vector2.Distance(want[i], trace[i]) < 0.15f, $"{cycle} frame {i}: expected {want[i]}, was {trace[i]}");
        Assert.Equal(ends, p.EndReachedCount);
    }

    [Fact]
    public void A_scripted_platform_waits_for_authorization_and_goes_toward_either_end()
    {
        using var host = new TestHost();
        var p = MakePlatform(PathCycle.OnlyOnce, scripted: true);
        int ends = 0;
        p.ReachedEnd += _ => ends++;
        host.Step(5);
        Assert.Equal(new Vector2(10, 0), Pos(p));
        Assert.Equal(Vector2.Zero, p.CurrentSpeed);

        p.MoveTowardsEnd();
        host.Step(1);
        Assert.True(Vector2.Distance(new Vector2(60, 0), p.CurrentSpeed) < 0.01f);
        // Three units remain after the first frame, so the platform arrives and then rests for the
        // other frames without raising the event again.
        host.Step(10);
        Assert.True(Vector2.Distance(new Vector2(12, 2), Pos(p)) < 1e-4f);
        Assert.Equal(1, ends);
        // Told to go where it already is, the platform must not report a second arrival.
        p.MoveTowardsEnd();
        host.Step(5);
        Assert.Equal(1, ends);

        p.MoveTowardsStart();
        host.Step(2);
        Assert.True(Vector2.Distance(new Vector2(12, 0), Pos(p)) < 1e-4f);
        // The order to turn comes at (12, 0), a middle point of the path, so one frame takes it
        // back up to (12, 1).
        p.MoveTowardsEnd();
        host.Step(1);
        Assert.True(Vector2.Distance(new Vector2(12, 1), Pos(p)) < 1e-4f);
        p.MoveTowardsStart();
        host.Step(10);
        Assert.True(Vector2.Distance(new Vector2(10, 0), Pos(p)) < 1e-4f);
        Assert.Equal(1, ends);
        Assert.True(p.FrameDelta == Vector2.Zero);
    }

    [Theory]
    [InlineData(PathCycle.OnlyOnce, "12,2 12,2")]
    [InlineData(PathCycle.BackAndForth, "12,1 12,0")]
    public void Placed_at_its_end_a_platform_is_there_at_once_without_an_end_event_and_goes_on_from_there(PathCycle cycle, string next)
    {
        using var host = new TestHost();
        var p = MakePlatform(cycle, scripted: cycle == PathCycle.OnlyOnce);
        int ends = 0;
        p.ReachedEnd += _ => ends++;
        // No frame has run yet, so the position checked next must be set by this call itself.
        p.PlaceAtEnd();
        Assert.Equal(new Vector2(12, 2), Pos(p));
        Assert.True(p.EndReached);
        var want = next.Split(' ').Select(s => s.Split(',')).Select(a => new Vector2(float.Parse(a[0], System.Globalization.CultureInfo.InvariantCulture), float.Parse(a[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        var trace = Trace(host, p, 2);
        for (int i = 0; i < want.Count; i++) Assert.True(Vector2.Distance(want[i], trace[i]) < 0.15f, $"frame {i}: expected {want[i]}, was {trace[i]}");
        Assert.Equal(0, ends);
        if (cycle != PathCycle.OnlyOnce) return;

        // Going back takes four frames for four units. The return trip then raises the event,
        // which shows that PlaceAtEnd kept it quiet only for the placing.
        p.MoveTowardsStart();
        host.Step(4);
        Assert.True(Vector2.Distance(new Vector2(10, 0), Pos(p)) < 1e-4f);
        p.MoveTowardsEnd();
        host.Step(4);
        Assert.Equal(1, ends);
    }
}
