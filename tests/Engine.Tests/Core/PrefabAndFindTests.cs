/*
 * Instantiates one two-object prefab and checks what its scripts see on waking and which copies
 * the lookups return. The prefab is a build function run anew for each copy, with Awake held back
 * until the tree, its references and its pose are in place. Lookups pass over inactive copies
 * unless told to include them.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public class PrefabAndFindTests
{
    /// <summary>
    /// Notes its state during Awake itself, since reading it afterwards could not tell whether pose
    /// and partner were there in time.
    /// </summary>
    private sealed class Wakes : ScriptBehaviour
    {
        public Wakes? Partner;
        public Vector3 AwakeAt;
        public bool PartnerSeenOnAwake;

        protected override void Awake()
        {
            AwakeAt = Transform.Position;
            PartnerSeenOnAwake = Partner is not null;
        }
    }

    private static readonly Prefab Pair = new("pair", root =>
    {
        root.Tag = Tags.Player;
        var child = new GameObject("child", root.Transform);
        var a = root.AddComponent<Wakes>();
        // Wired after the component exists: Awake must still see it.
        a.Partner = child.AddComponent<Wakes>();
    });

    [Fact]
    public void Copies_are_built_fresh_and_wake_after_their_tree_and_pose_exist()
    {
        using var host = TestHost.Create();
        var first = EngineObject.Instantiate(Pair, new Vector3(3f, 4f, 0f), 90f);
        var second = EngineObject.Instantiate(Pair);

        var w = first.GetComponent<Wakes>()!;
        Assert.Equal("pair", first.Name);
        Assert.True(w.PartnerSeenOnAwake);
        Assert.Equal(new Vector3(3f, 4f, 0f), w.AwakeAt);
        Assert.Equal(90f, first.Transform.Rotation, 3);
        // Different partners show that each copy has its own child and references.
        Assert.NotSame(w.Partner, second.GetComponent<Wakes>()!.Partner);
        Assert.Equal(Vector3.Zero, second.Transform.Position);
    }

    [Fact]
    public void Finding_by_tag_and_type_skips_inactive_objects_unless_asked()
    {
        using var host = TestHost.Create();
        var on = EngineObject.Instantiate(Pair);
        var off = EngineObject.Instantiate(Pair);
        off.SetActive(false);
        host.Step();

        Assert.Same(on, GameObject.FindWithTag(Tags.Player));
        Assert.Equal([on], GameObject.FindGameObjectsWithTag(Tags.Player));
        // Each copy holds two Wakes, on root and child, so the active copy gives 2 and both
        // together 4.
        Assert.Equal(2, GameObject.FindObjectsOfType<Wakes>().Length);
        Assert.Equal(4, GameObject.FindObjectsOfType<Wakes>(includeInactive: true).Length);
        Assert.Same(on.Transform.Find("child")!.GameObject, GameObject.Find("pair/child"));

        // Takes effect without a frame, so the lookups below find only the inactive copy.
        EngineObject.DestroyImmediate(on);
        Assert.Null(GameObject.FindWithTag(Tags.Player));
        Assert.Null(GameObject.FindObjectOfType<Wakes>());
        Assert.NotNull(GameObject.FindObjectOfType<Wakes>(includeInactive: true));
    }
}
