/*
 * Moves heroes in and out of one camera zone, swaps control between them and reads the virtual
 * camera's orthographic size. Only the controlled hero should affect the size, which goes to 8
 * inside the zone and back to the loader's default outside. Zooms are tweens, so each test waits
 * in simulated time before comparing; the last one drives the run's zoom calls directly to count
 * allocations.
 */
using Engine.Core;
using Game.Tests.Gameplay.Level;
using Gameplay.Heroes;
using Scenes.Levels;

namespace Game.Tests.Gameplay.Zones;

public class CameraZoneTests
{
    private const float Start = LevelLoader.CameraSize;

    // Tall enough for the zone's wider view: the view never grows past the level.
    private const int Rows = 20;

    /// <summary>
    /// The zone spans x 12 to 16; hero 0 starts at 3 and hero 1 at 8, both outside it.
    /// </summary>
    private static HeroLevel Level() => new("", levelXml: TestMap.Xml(TestMap.FloorRows(30, Rows),
        TestMap.Hero(1, 3, HeroLevel.Floor, 0, Rows) + TestMap.Hero(2, 8, HeroLevel.Floor, 1, Rows)
        + TestMap.Box(20, "CameraZone", 12f, HeroLevel.Floor, 4f, 3f, Rows)));

    private static float Size(HeroLevel l) => l.Fixture.Run.virtualCamera!.OrthographicSize;

    private static void Swap() => GameObject.FindObjectOfType<LankitSwapManager>()!.SwapCharacter();

    [Fact]
    public void The_controlled_hero_zooms_the_camera_in_on_entry_and_back_out_when_it_leaves()
    {
        using var l = Level();
        l.Step(3);
        l.Put(0, 14f);
        l.StepSeconds(3);
        Assert.Equal(8f, Size(l), 2);
        l.Put(0, 5f);
        l.StepSeconds(3);
        Assert.Equal(Start, Size(l), 2);
    }

    [Fact]
    public void The_uncontrolled_hero_walking_in_changes_nothing()
    {
        using var l = Level();
        l.Step(3);
        l.Put(1, 14f);
        l.StepSeconds(2);
        Assert.Equal(Start, Size(l), 2);
    }

    [Fact]
    public void A_swap_inside_zooms_out_over_a_second_then_in_again_for_the_new_hero_inside()
    {
        using var l = Level();
        l.Step(3);
        l.Put(0, 13f);
        // Both heroes stand inside, so the swap itself, not an entry, must set off the zoom.
        l.Put(1, 15f);
        l.StepSeconds(3);
        Swap();
        l.Step(1);
        // The size ends at 8 both before and after the swap, so a running tween is the only sign
        // that it moved.
        Assert.True(l.Fixture.Run.tweeningZoom);
        l.StepSeconds(3);
        Assert.Equal(8f, Size(l), 2);

        // Control back to hero 0, which walks out; a swap to hero 1, still inside, zooms in again.
        Swap();
        l.Put(0, 5f);
        l.StepSeconds(3);
        Assert.Equal(Start, Size(l), 2);
        Swap();
        l.StepSeconds(3);
        Assert.Equal(8f, Size(l), 2);
    }

    [Fact]
    public void A_swap_to_a_hero_outside_leaves_the_camera_zoomed_out()
    {
        using var l = Level();
        l.Step(3);
        l.Put(0, 14f);
        l.StepSeconds(3);
        Swap();
        // Long enough for the swap's zoom-out to finish, with a small margin.
        l.StepSeconds(1.2);
        Assert.Equal(Start, Size(l), 2);
    }

    [Fact]
    public void A_zoom_as_each_swap_starts_one_leaves_no_garbage_once_warm()
    {
        using var l = Level();
        l.Step(3);
        var run = l.Fixture.Run;
        // A full zoom there and back first, so one-time allocations fall outside the count below.
        run.ZoomIn(Start + 2f, 1f);
        l.StepSeconds(1.5);
        run.ZoomOut(CameraZoneSwapSeconds);
        l.StepSeconds(1.5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        run.ZoomIn(Start + 2f, 1f);
        l.Step(1);
        // Makes sure the measured call really started a tween.
        Assert.True(run.tweeningZoom);
        l.StepSeconds(1.5);
        run.ZoomOut(CameraZoneSwapSeconds);
        l.StepSeconds(1.5);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(run.tweeningZoom);
        Assert.Equal(Start, Size(l), 2);
    }

    private const float CameraZoneSwapSeconds = global::Gameplay.Zones.CameraZone.SwapZoomOutSeconds;
}
