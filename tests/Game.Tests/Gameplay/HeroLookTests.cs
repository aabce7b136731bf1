/*
 * Checks that the hero skins, poses and animation names agree with each other and with the shared
 * HeroDrawer. The skeleton comes from a hero in a HeroWorld, the skin ids from Config, and the
 * poses from the HeroPose enum, so a new entry in any of these is tested without editing the
 * tests.
 */
using Engine.Animation;
using Engine.Maths;
using Engine.Rendering;
using Gameplay.Heroes;
using Progress;
using Scenes.Art;

namespace Game.Tests.Gameplay;

public class HeroLookTests
{
    [Fact]
    public void Every_listed_skin_has_two_variants_that_differ_and_every_pose_has_an_animation()
    {
        using var w = new HeroWorld();
        var data = w.First.GetComponentInChildren<SkeletonAnimation>()!.SkeletonData!;
        // Add returns false for a look equal to an earlier one, so this one set compares all ids
        // and both variants.
        var seen = new HashSet<HeroLook>();
        foreach (int id in Config.GetSkinDatas().Keys)
        {
            // Order 0 gives the suffix _1 and order 1 gives _2, so skin 7 yields 7_1 and 7_2.
            for (int order = 0; order < 2; order++)
            {
                string name = LankitSkin.SkinName(id, order);
                Assert.True(data.HasSkin(name), name);
                Assert.True(seen.Add(HeroDrawer.Shared.LookOf(name)), $"{name} looks like another skin");
            }
            Assert.NotEqual(HeroDrawer.Shared.LookOf(id + "_1").Scarf, HeroDrawer.Shared.LookOf(id + "_2").Scarf);
        }
        foreach (HeroPose pose in Enum.GetValues<HeroPose>())
            Assert.Contains(HeroSkeleton.Animations, a => a.Pose == pose && data.FindAnimation(a.Name) > 0f);
    }

    [Fact]
    public void Every_skin_draws_in_every_pose_facing_either_way()
    {
        using var w = new HeroWorld();
        var figure = w.First.GetComponentInChildren<SkeletonAnimation>()!;
        var view = new WorldView(new Rect(-5f, -3f, 10f, 6f), 1280, 720);
        foreach (var skin in figure.SkeletonData!.Skins)
        {
            figure.Skeleton.SetSkin(skin);
            foreach (var a in HeroSkeleton.Animations)
            {
                figure.AnimationState.SetAnimation(0, a.Name, true);
                // Nothing is asserted on the picture; the test passes when no combination of skin,
                // pose and facing throws.
                HeroDrawer.Shared.Draw(figure, view);
                var scale = figure.Transform.LocalScale;
                // The sign is flipped and not put back, so the next animation starts mirrored;
                // each one is still drawn both ways.
                figure.Transform.LocalScale = new System.Numerics.Vector3(-scale.X, scale.Y, scale.Z);
                HeroDrawer.Shared.Draw(figure, view);
            }
        }
        Assert.Equal(HeroLook.For(21, 1), HeroDrawer.Shared.LookOf("21_2"));
        // A name that is no skin falls back to the first hero's look of skin 0.
        Assert.Equal(HeroLook.For(0, 0), HeroDrawer.Shared.LookOf("not a skin"));
    }

    [Theory]
    [InlineData("victory", HeroPose.Win1)]
    [InlineData("spin1", HeroPose.Win2)]
    [InlineData("spin2", HeroPose.Win5)]
    [InlineData("idle1", HeroPose.Idle)]
    [InlineData("no-such-pose", HeroPose.Idle)]
    public void Menu_screen_pose_names_draw_as_level_poses(string name, HeroPose expected) =>
        Assert.Equal(expected, HeroSkeleton.PoseOf(name));
}
