/*
 * Checks how a character feeds its animator. The controller gets a few parameters, one of them
 * with a type the character does not use for it, and after some frames with right held the test
 * reads what was written. A parameter has to match in both name and type to be set, and
 * AnimatorParameters tells which ones were found.
 */
using Engine.Animation;

namespace Platformer.Tests.Characters;

public class AnimatorHookTests
{
    [Fact]
    public void The_character_sets_only_the_parameters_its_animator_has()
    {
        using var host = new TestHost("10 hold right 20");
        Fixture.Ground();
        Fixture.Input();
        var controller = new AnimatorController()
            .AddParameter("Grounded", AnimatorParameterType.Bool)
            .AddParameter("xSpeed", AnimatorParameterType.Float)
            .AddParameter("FacingRight", AnimatorParameterType.Int)
            .AddParameter("RandomConstant", AnimatorParameterType.Int, -1f);
        controller.AddState("idle");
        // The animator is added after the hero exists but before the first step, and its
        // parameters are still picked up.
        var hero = Fixture.Hero(0f, 0f);
        var animator = hero.GameObject.AddComponent<Animator>(a => a.Controller = controller);
        host.Step(25);

        Assert.True(animator.GetBool("Grounded"));
        Assert.True(animator.GetFloat("xSpeed") > 1f);
        // The parameter starts at -1, outside this range, so a value from 0 to 999 proves that the
        // character wrote it.
        Assert.InRange(animator.GetInteger("RandomConstant"), 0, 999);
        // Registered under another type: never written.
        Assert.Equal(0, animator.GetInteger("FacingRight"));
        Assert.True(hero.AnimatorParameters.Has("Grounded"));
        Assert.False(hero.AnimatorParameters.Has("Airborne"));
    }
}
