/*
 * Checks options of the character controller: resizing the collider, slow fall, switching
 * collisions off, and freezing the character. Each test builds a small level from blocks, steps
 * the host so that the controller has run, changes one option and compares positions or state
 * after more steps. Room above the head is something the caller has to ask about, separately from
 * the reset itself.
 */
using Engine.Physics;
using Platformer.Core;

namespace Platformer.Tests.Characters;

public class ControllerOptionsTests
{
    [Fact]
    public void A_resized_collider_keeps_its_feet_and_grows_back_only_with_room_above()
    {
        using var host = new TestHost();
        Fixture.Ground();
        Fixture.Block(2f, 1f, 2f, 1f, name: "low ceiling");
        var hero = Fixture.Hero(0f, 0f);
        host.Step(5);
        var c = hero.Controller();
        var box = hero.GetComponent<BoxCollider2D>()!;

        c.ResizeCollider(new Vector2(0.8f, 0.6f));
        Assert.True(c.State.ColliderResized);
        // The bottom edge of the box is its offset less half its height. It must stay at 0, so a
        // height of 0.6 needs an offset of 0.3.
        Assert.Equal(0f, box.Offset.Y - box.Size.Y / 2f, 4);
        Assert.True(c.CanGoBackToOriginalSize());

        // Moves the small hero under the low ceiling, which leaves one unit above the ground; the
        // steps let the controller take in the new place before it is asked.
        hero.Transform.Position = new Vector3(3f, 0.02f, 0f);
        host.Step(3);
        Assert.False(c.CanGoBackToOriginalSize());
        // The reset restores the full size even here, where the check has just answered no. Code
        // that must not push the hero into a ceiling has to call CanGoBackToOriginalSize first.
        c.ResetColliderSize();
        Assert.Equal(Fixture.HeroSize, box.Size);
        Assert.False(c.State.ColliderResized);
    }

    [Fact]
    public void Slow_fall_weakens_gravity_and_without_collisions_the_hero_falls_through()
    {
        using var host = new TestHost();
        Fixture.Block(-10f, -1f, 10f, 1f, name: "left floor");
        Fixture.Block(5f, -1f, 10f, 1f, name: "right floor");
        var normal = Fixture.Hero(-5f, 10f, name: "normal");
        var slow = Fixture.Hero(-2f, 10f, name: "slow");
        var ghost = Fixture.Hero(8f, 1f, name: "ghost");
        host.Step(1);
        slow.Controller().SlowFall = 0.5f;
        ghost.Controller().CollisionsOff();
        host.Step(30);
        float normalDrop = 10f - normal.Y(), slowDrop = 10f - slow.Y();
        // Half the gravity gives about half the drop. Both heroes fell alike in the first step,
        // before SlowFall was set, which lifts the share a little above 0.5.
        Assert.InRange(slowDrop / normalDrop, 0.5f, 0.65f);
        // The floor is one unit thick with its top at 0, so below -1 the ghost has passed right
        // through it.
        Assert.True(ghost.Y() < -1f);
        Assert.False(ghost.Controller().State.IsGrounded);
    }

    [Fact]
    public void A_frozen_hero_ignores_input_and_hangs_still_until_unfrozen()
    {
        using var host = new TestHost("1 hold right 60");
        Fixture.Ground();
        Fixture.Input();
        var hero = Fixture.Hero(0f, 2f);
        host.Step(1);
        // The hero is frozen in the air with right held, so both falling and walking would change
        // the position compared below.
        hero.Freeze();
        var at = hero.Transform.Position;
        host.Step(20);
        Assert.Equal(at, hero.Transform.Position);
        Assert.Equal(ConditionState.Frozen, hero.ConditionState.CurrentState);
        hero.UnFreeze();
        // The input is still held after the release, so the hero must start to walk again as well
        // as drop to the ground.
        host.Step(30);
        Assert.True(hero.X() > at.X + 0.5f);
        Assert.True(hero.Controller().State.IsGrounded);
    }
}
