/*
 * Checks how clips and curves turn time into values. The first test runs a clip through a
 * controller, an Animator and whole frames: it sets a bool, lets one step enter the state, then
 * reads the pose of the children after counted steps of 1/60 s. The second test evaluates curves
 * directly and needs no host.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosts;
using Engine.Maths;
using Engine.Rendering;

namespace Engine.Tests.Animation;

public class AnimationClipTests
{
    [Fact]
    public void A_state_poses_children_by_path_swaps_sprites_and_starts_the_figure_animation()
    {
        using var host = new HeadlessHost(new HostOptions { LogToConsole = false });
        var root = new GameObject("dragon");
        var head = new GameObject("head", root.Transform);
        var flame = new GameObject("flame", head.Transform).AddComponent<SpriteRenderer>();
        var a = new Sprite("fire_a", 8, 8);
        var b = new Sprite("fire_b", 8, 8);
        // Paths are child names from the Animator's object downwards, joined by slashes. One path
        // here matches no child, and the other curves must still apply.
        var fire = new AnimationClip("fire")
            .Curve("head", ClipProperty.LocalRotation, AnimationCurve.Linear((0f, 0f), (1f, 90f)))
            .Curve("head/flame", ClipProperty.ColorA, AnimationCurve.Constant((0f, 0.25f), (0.5f, 1f)))
            .Curve("no/such/child", ClipProperty.LocalScaleX, AnimationCurve.Linear((0f, 3f), (1f, 3f)))
            .Sprites("head/flame", new SpriteKey(0f, a), new SpriteKey(0.5f, b));
        var controller = new AnimatorController();
        controller.AddParameter("Fire", AnimatorParameterType.Bool);
        var idle = controller.AddState("Idle");
        var firing = controller.AddState("Fire", fire);
        firing.SkeletonAnimation = "breathe";
        idle.AddTransition(firing).When("Fire");
        var figure = root.AddComponent<SkeletonAnimation>();
        figure.SkeletonData = new SkeletonData("dragon").AddSkin("default").AddAnimation("breathe", 1f);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;

        animator.SetBool("Fire", true);
        // This step only enters the Fire state, with its clip at time 0, so the times below count
        // from here.
        host.Step();
        Assert.Equal("breathe", figure.AnimationState.GetCurrent(0)?.AnimationName);
        host.Step(15);                                  // 0.25 s into the clip
        // The linear curve gives 0.25 × 90 = 22.5 degrees. The constant curve still holds its
        // first key's 0.25, because its next key comes at 0.5 s.
        Assert.Equal(22.5f, head.Transform.LocalRotation, 1);
        Assert.Equal(0.25f, flame.Color.A);
        Assert.Same(a, flame.Sprite);
        host.Step(30);                                  // 0.75 s
        Assert.Equal(1f, flame.Color.A);
        Assert.Same(b, flame.Sprite);
    }

    [Fact]
    public void Curves_hold_their_ends_and_pass_through_their_keys()
    {
        var smooth = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.25f, 1.1f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        Assert.Equal(1f, smooth.Evaluate(-1f));
        Assert.Equal(1.1f, smooth.Evaluate(0.25f), 5);
        Assert.Equal(0f, smooth.Evaluate(2f));
        Assert.Equal(1.05f, smooth.Evaluate(0.125f), 5);    // flat tangents: the halfway value at half time
        var line = AnimationCurve.Linear((0f, 0f), (2f, 10f));
        Assert.Equal(2.5f, line.Evaluate(0.5f), 5);
        // Length is the time of the last key, 2, so half of it is 1.
        Assert.Equal(1f, line.Length * 0.5f);
    }
}
