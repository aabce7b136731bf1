/*
 * Checks how a line renderer stores its points and turns them into world positions, length and
 * bounds. The transform tests share MakeLine, which hangs the same three points under a moved,
 * turned and scaled parent, so only the world-space switch differs. The others use a bare line to
 * cover count changes, looping and material offsets. xUnit makes a new instance per test, so each
 * one gets its own headless host and disposes it.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class LineRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions { LogToConsole = false });

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The parent's offset, quarter turn and doubling all differ from the identity, so leaving one
    /// out of the sum shows in the result. The middle point has a depth of 4 to show how z is
    /// treated.
    /// </summary>
    private static LineRenderer MakeLine(bool worldSpace)
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 5, 0);
        parent.Transform.LocalRotation = 90f;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var line = new GameObject("line", parent.Transform).AddComponent<LineRenderer>();
        line.Transform.LocalPosition = new Vector3(1, 0, 0);
        line.UseWorldSpace = worldSpace;
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(1, 0, 4), new Vector3(1, 1, 0)]);
        return line;
    }

    [Fact]
    public void World_space_points_ignore_the_transform()
    {
        var line = MakeLine(worldSpace: true);
        Near(new Vector3(1, 0, 4), line.GetWorldPosition(1));
        // Length is measured in x and y only: two steps of 1 make 2, though the middle point lies
        // 4 deep.
        Assert.Equal(2f, line.WorldLength, 4);
        var b = line.Bounds;
        // The points span 0 to 1, and the bounds reach 0.05 further to take in the line's
        // thickness.
        Assert.Equal(-0.05f, b.XMin, 4);
        Assert.Equal(1.05f, b.YMax, 4);
    }

    [Fact]
    public void Local_space_points_follow_position_rotation_and_scale()
    {
        var line = MakeLine(worldSpace: false);
        // The line object sits at parent + rotate90(1,0)*2 = (10, 7); local x maps to world +y, doubled.
        Near(new Vector3(10, 7, 0), line.GetWorldPosition(0));
        Near(new Vector3(10, 9, 4), line.GetWorldPosition(1));
        // Local (1, 1) turns to (-1, 1), doubles to (-2, 2) and is added to the line's origin at
        // (10, 7).
        Near(new Vector3(8, 9, 0), line.GetWorldPosition(2));
        Assert.Equal(4f, line.WorldLength, 4);

        line.Transform.Parent!.Position = new Vector3(0, 0, 0);
        // Moving the parent after the points were set still moves the result, so world positions
        // must follow the current transform.
        Near(new Vector3(0, 2, 0), line.GetWorldPosition(0));
    }

    [Fact]
    public void Point_count_grows_keeping_points_and_guards_its_range()
    {
        var line = new GameObject("l").AddComponent<LineRenderer>();
        Assert.Equal(2, line.PositionCount);
        line.SetPosition(1, new Vector3(3, 3, 0));
        line.PositionCount = 40;
        Assert.Equal(new Vector3(3, 3, 0), line.GetPosition(1));
        // Points added by growing start at zero, while those already set are kept.
        Assert.Equal(Vector3.Zero, line.GetPosition(39));
        line.PositionCount = 1;
        line.PositionCount = 2;
        Assert.Equal(Vector3.Zero, line.GetPosition(1)); // a shrunk point does not come back
        // Valid indices run from 0 to the count less one, so 2 is just past the end of a two-point
        // line.
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
        line.PositionCount = -3;
        // A negative count becomes zero and does not throw, unlike a bad index.
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void Loop_closes_the_line_and_materials_keep_their_scroll_offset()
    {
        var line = new GameObject("l").AddComponent<LineRenderer>();
        line.SetPositions([new Vector3(0, 0, 0), new Vector3(3, 0, 0), new Vector3(3, 4, 0)]);
        line.Loop = true;
        // The sides are 3 and 4, and the closing side back to the first point adds 5.
        Assert.Equal(12f, line.WorldLength, 4);

        var ice = new Material("Ice");
        line.Material = ice;
        ice.SetTextureOffset(Material.MainTexProperty, new Vector2(2.5f, 0));
        // The offset was set through the separate variable after assignment, yet is seen through
        // the line, so both refer to the same material state. A property that was never set reads
        // as zero.
        Assert.Equal(new Vector2(2.5f, 0), line.Material.GetTextureOffset("_MainTex"));
        Assert.Equal(Vector2.Zero, line.Material.GetTextureOffset("_Other"));
    }
}
