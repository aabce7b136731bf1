/*
 * Checks the two jump forgiveness windows by pressing jump a chosen number of frames from a known
 * event and looking for upward speed. The ledge test finds its event by stepping until the hero
 * stops being grounded. The landing test first measures a whole fall with Drop, then repeats the
 * same fall through Teleport, so it knows in advance on which frame the hero will land.
 */
namespace Platformer.Tests.Characters;

/// <summary>Each forgiveness rule at its edge: just inside it helps, just outside it does not.</summary>
public class ForgivenessTests
{
    /// <summary>Ground ends at x = 1; the hero walks right off it from x = 0.</summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(9, false)]
    public void Coyote_time_allows_a_jump_just_after_walking_off_a_ledge(int framesAfterLeaving, bool jumps)
    {
        using var host = new TestHost("10 hold right 200");
        Fixture.Block(-10f, -1f, 11f, 1f, name: "ledge");
        Fixture.Block(-10f, -30f, 40f, 1f, name: "pit");
        var input = Fixture.Input();
        var hero = Fixture.Hero(0f, 0f);
        Assert.True(host.StepUntil(() => hero.Controller().State.IsGrounded, 10));
        Assert.True(host.StepUntil(() => !hero.Controller().State.IsGrounded, 120));
        // StepUntil has already used the first airborne frame. With 4, three more frames pass and
        // the press is read on the fourth.
        host.Step(framesAfterLeaving - 1);
        input.JumpButtonDown();
        host.Step(1);
        input.JumpButtonUp();
        Assert.Equal(jumps, hero.Controller().Speed.Y > 0f);
    }

    /// <summary>The hero drops from 3 tiles; jump is pressed a number of frames before it lands.</summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(10, false)]
    public void A_jump_pressed_just_before_landing_happens_on_landing(int framesBefore, bool jumps)
    {
        using var host = new TestHost();
        Fixture.Ground();
        var input = Fixture.Input();
        var hero = Fixture.Hero(0f, 3f);
        Assert.True(host.StepUntil(() => hero.Controller().State.IsGrounded, 120));
        int fallFrames = Drop(host, hero);
        Teleport(hero);
        host.Step(fallFrames - framesBefore);
        // Still airborne here, so the press cannot count as an ordinary ground jump.
        Assert.False(hero.Controller().State.IsGrounded);
        input.JumpButtonDown();
        host.Step(1);
        input.JumpButtonUp();
        // With 5, the press falls four frames before landing, and the 8 frames watched here run to
        // four frames after it.
        bool rose = host.StepUntil(() => hero.Controller().Speed.Y > 0f, framesBefore + 3);
        Assert.Equal(jumps, rose);
    }

    private static void Teleport(Platformer.Characters.Character hero)
    {
        hero.Transform.Position = new Vector3(0f, 3f, 0f);
        hero.Controller().ResetState();
    }

    private static int Drop(TestHost host, Platformer.Characters.Character hero)
    {
        Teleport(hero);
        int frames = 0;
        // Relies on ResetState having cleared IsGrounded, or the count would be 0. The cap ends
        // the loop if the hero never lands.
        while (!hero.Controller().State.IsGrounded && frames < 200) { host.Step(); frames++; }
        return frames;
    }
}
