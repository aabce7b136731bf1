/*
 * Checks how local and world poses are worked out through a chain of parents, and how the
 * hierarchy itself behaves when objects are moved within it. Each test creates a host before its
 * first GameObject and disposes it at the end. Objects in the pose tests mostly come from Make,
 * and vectors are compared through Near, which allows for rounding. The expected numbers are
 * worked by hand from the local values, so a change in the order of scale, rotation and move shows
 * up as a wrong position.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the errors on the three axes count together against one tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The pose is given in local values, with the rotation in degrees. The parent is handed to the
    /// constructor first, so the numbers set afterwards are relative to it, and a missing scale
    /// becomes one on each axis.
    /// </summary>
    private static Transform Make(string name, Vector3 pos, float rot = 0f, Vector3? scale = null, Transform? parent = null)
    {
        var t = new GameObject(name, parent).Transform;
        t.LocalPosition = pos;
        t.LocalRotation = rot;
        t.LocalScale = scale ?? Vector3.One;
        return t;
    }

    [Fact]
    public void A_child_is_placed_by_its_parents_scale_rotation_and_position()
    {
        using var host = TestHost.Create();
        var parent = Make("p", new Vector3(10f, 5f, 1f), 90f, new Vector3(2f, 2f, 1f));
        var child = Make("c", new Vector3(1f, 0f, 0.5f), 30f, new Vector3(3f, 1f, 1f), parent);

        // (1, 0) scaled by 2, turned 90 degrees, moved to (10, 5).
        Near(new Vector3(10f, 7f, 1.5f), child.Position);
        // Rotations add along the chain: 90 + 30 = 120.
        Assert.Equal(120f, child.Rotation, 3);
        // Scales multiply axis by axis: 2 x 3, 2 x 1 and 1 x 1.
        Near(new Vector3(6f, 2f, 1f), child.LossyScale);
        // Right at 120 degrees is (cos 120, sin 120) = (-0.5, 0.866); Up is that turned a further
        // 90 degrees.
        Near(new Vector3(-0.5f, MathF.Sqrt(3f) / 2f, 0f), child.Right);
        Near(new Vector3(-MathF.Sqrt(3f) / 2f, -0.5f, 0f), child.Up);

        // The child was already read once, so this also shows that moving the parent reaches it:
        // (1, 0) becomes (0, 2) after scale and turn, with nothing left to add.
        parent.LocalPosition = Vector3.Zero;
        Near(new Vector3(0f, 2f, 0.5f), child.Position);
    }

    [Fact]
    public void World_and_local_points_round_trip_under_any_pose()
    {
        using var host = TestHost.Create();
        // Uneven scales, one of them negative, sit under turned parents, so the inverse has to
        // undo each level in reverse order and cannot rely on a single rotation and scale.
        var a = Make("a", new Vector3(-3f, 4f, 0f), 37f, new Vector3(1.5f, -0.5f, 1f));
        var b = Make("b", new Vector3(2f, 1f, 0f), -110f, new Vector3(0.25f, 4f, 1f), a);
        var c = Make("c", new Vector3(0.3f, -7f, 2f), 12f, null, b);

        foreach (var p in new[] { Vector3.Zero, new Vector3(5f, -2f, 1f), new Vector3(-100f, 33f, -4f) })
        {
            // Both directions are tried, with a looser tolerance because rounding grows over three
            // levels and with coordinates as large as 100.
            Near(p, c.InverseTransformPoint(c.TransformPoint(p)), 1e-3f);
            Near(p, c.TransformPoint(c.InverseTransformPoint(p)), 1e-3f);
        }
        var target = new Vector3(8f, 9f, 3f);
        // Setting a world value has to be carried back through both parents, so reading it again
        // tests the setter and the getter together.
        c.Position = target;
        Near(target, c.Position, 1e-3f);
        c.Rotation = 200f;
        Assert.Equal(200f, c.Rotation, 2);
        // Normalizing leaves only the direction to compare with Right, whatever length the
        // transformed vector has.
        Near(Vector3.Normalize(c.TransformDirection(Vector3.UnitX)), c.Right);
        Near(Vector3.UnitX, c.InverseTransformDirection(c.TransformDirection(Vector3.UnitX)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(450f, 90f)]
    [InlineData(-720f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(360f, 0f)]
    [InlineData(-0.0001f, 359.9999f)]
    public void Euler_angles_read_back_in_0_to_360(float set, float read)
    {
        // Whole turns are added or removed only on reading: -90 + 360 = 270, and 450 - 360 = 90.
        // With no parent, the local and world angles must agree.
        using var host = TestHost.Create();
        var t = new GameObject("r").Transform;
        t.LocalRotation = set;
        Assert.Equal(set, t.LocalRotation);           // the raw value is kept
        Assert.Equal(read, t.LocalEulerAngles.Z, 3);
        Assert.Equal(read, t.EulerAngles.Z, 3);
        Assert.InRange(t.Rotation, 0f, 359.99999f);
    }

    [Fact]
    public void A_mirrored_parent_mirrors_its_children_and_lossy_scale_keeps_the_sign()
    {
        using var host = TestHost.Create();
        var parent = Make("p", Vector3.Zero, 0f, new Vector3(-1f, 1f, 1f));
        var child = Make("c", new Vector3(2f, 1f, 0f), 0f, new Vector3(0.5f, 3f, 1f), parent);
        // The parent's -1 flips only x: 2 becomes -2 for the position and 0.5 becomes -0.5 for the
        // scale, while y stays as it was.
        Near(new Vector3(-2f, 1f, 0f), child.Position);
        Near(new Vector3(-0.5f, 3f, 1f), child.LossyScale);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_or_the_local_values()
    {
        using var host = TestHost.Create();
        var parent = Make("p", new Vector3(4f, -2f, 0f), 45f, new Vector3(2f, 2f, 1f));
        var keep = Make("keep", new Vector3(1f, 1f, 0f), 10f, new Vector3(3f, 3f, 1f));
        var local = Make("local", new Vector3(1f, 1f, 0f), 10f, new Vector3(3f, 3f, 1f));
        // The world pose is copied out before the move, because the properties read differently
        // once the parent or local values change.
        var before = (keep.Position, keep.Rotation, keep.LossyScale);

        keep.SetParent(parent);
        local.SetParent(parent, worldPositionStays: false);

        Near(before.Position, keep.Position);
        Assert.Equal(before.Rotation, keep.Rotation, 3);
        Near(before.LossyScale, keep.LossyScale);
        // To keep the world pose, the local values absorb the parent's: 10 - 45 = -35 degrees, and
        // a scale of 3 / 2 = 1.5.
        Assert.Equal(-35f, keep.LocalRotation, 3);
        Near(new Vector3(1.5f, 1.5f, 1f), keep.LocalScale);

        Near(new Vector3(1f, 1f, 0f), local.LocalPosition);
        Assert.Equal(10f, local.LocalRotation);
        // Here the local numbers stay and the world position moves: (1, 1) doubled is (2, 2),
        // turned 45 degrees is about (0, 2.83), and moved by (4, -2) is about (4, 0.83).
        Near(parent.TransformPoint(new Vector3(1f, 1f, 0f)), local.Position);

        // Detaching keeps the world pose too, and the object must be listed among its scene's
        // roots again.
        keep.SetParent(null);
        Near(before.Position, keep.Position);
        Assert.Null(keep.Parent);
        Assert.Contains(keep.GameObject, keep.GameObject.Scene.RootObjects);
    }

    [Fact]
    public void Reparenting_updates_activity_and_refuses_cycles()
    {
        using var host = TestHost.Create();
        var off = new GameObject("off");
        off.SetActive(false);
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);

        a.Transform.SetParent(off.Transform);
        // Only an ancestor is off, so b loses its activity in the hierarchy while its own flag
        // stays true, which lets it come back when a is detached.
        Assert.False(b.ActiveInHierarchy);
        Assert.True(b.ActiveSelf);
        a.Transform.SetParent(null);
        Assert.True(b.ActiveInHierarchy);

        // Putting a under its own child, or under itself, would close a loop in the parent chain.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
        // A refused move must leave the existing links as they were.
        Assert.Same(a.Transform, b.Transform.Parent);
    }

    [Fact]
    public void Children_keep_their_sibling_order_and_are_found_by_path()
    {
        using var host = TestHost.Create();
        var root = new GameObject("Canvas").Transform;
        var x = new GameObject("x", root).Transform;
        var y = new GameObject("y", root).Transform;
        var z = new GameObject("z", root).Transform;
        new GameObject("deep", y);

        z.SetAsFirstSibling();
        Assert.Equal([z, x, y], root.Children);
        // An index past the end counts as the last place: [z, x, y] becomes [z, y, x].
        x.SetSiblingIndex(99);
        Assert.Equal([z, y, x], root.Children);
        Assert.Equal(1, y.GetSiblingIndex());

        // Find takes a path below root, without root's own name, whereas GetPath starts from the
        // topmost object.
        Assert.Same(y.GetChild(0), root.Find("y/deep"));
        Assert.Null(root.Find("y/missing"));
        Assert.Equal("Canvas/y/deep", y.GetChild(0).GameObject.GetPath());
        Assert.True(y.GetChild(0).IsChildOf(root));
        Assert.False(root.IsChildOf(y));
    }
}
