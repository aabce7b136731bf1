/*
 * Checks how a hero and the things that carry or block it move together: moving platforms, one-way
 * platforms, pushable blocks and parent transforms. The tests build the pieces with Fixture and
 * let them settle for some frames where contact matters. They then compare the hero's place with
 * the carrier's, or read StandingOn and IsGrounded from the hero's controller. Hero.Y() is level
 * with the surface stood on, apart from the small skin gap.
 */
using Platformer.Controller;
using Platformer.Core;
using Platformer.Platforms;

namespace Platformer.Tests.Platforms;

public class RidingTests
{
    /// <summary>
    /// Here x and y give the middle of the top surface: the block is 3 wide and 0.5 high and hangs
    /// below y. The path runs from there by the offset in to.
    /// </summary>
    private static MovingPlatform Platform(float x, float y, Vector2 to, float speed, int layer = PlatformerLayers.MovingPlatforms)
    {
        var go = Fixture.Block(x - 1.5f, y - 0.5f, 3f, 0.5f, layer, "platform");
        var p = go.AddComponent<MovingPlatform>();
        p.PathElements.AddRange([Vector2.Zero, to]);
        p.Speed = speed;
        return p;
    }

    [Theory]
    [InlineData(4f, 0f)]
    [InlineData(0f, 3f)]
    [InlineData(3f, -2f)]
    public void A_hero_on_a_moving_platform_rides_it_without_sliding_or_losing_the_ground(float dx, float dy)
    {
        using var host = new TestHost();
        var platform = Platform(0f, 0f, new Vector2(dx, dy), 3f);
        Fixture.Input();
        var hero = Fixture.Hero(0.3f, 0.05f);
        // The hero starts 0.05 above the surface, so the offset is measured only after it has
        // landed.
        host.Step(10);
        Assert.True(hero.Controller().State.IsGrounded);
        var offset = hero.Transform.Position - platform.Transform.Position;
        // At 3 units a second, 240 frames cover 12 units. The longest path here is 4, so the ride
        // includes reaching the far end, where a sudden change of speed could shake the hero
        // loose.
        for (int i = 0; i < 240; i++)
        {
            host.Step();
            var now = hero.Transform.Position - platform.Transform.Position;
            Assert.True(hero.Controller().State.IsGrounded, $"frame {i}: in the air");
            Assert.True(Vector3.Distance(offset, now) < 0.02f, $"frame {i}: offset {now} drifted from {offset}");
        }
        Assert.True(platform.EndReachedCount >= 1);
        Assert.Same(platform.GameObject, hero.Controller().State.StandingOn);
    }

    [Fact]
    public void A_hero_passes_up_through_a_one_way_platform_and_then_stands_on_it()
    {
        using var host = new TestHost("10 hold jump 40");
        Fixture.Ground();
        var oneWay = Fixture.Block(-2f, 1.5f, 4f, 0.3f, PlatformerLayers.OneWayPlatforms, "one-way");
        Fixture.Input();
        var hero = Fixture.Hero(0f, 0f);
        // The platform's top is at 1.5 + 0.3 = 1.8. Waiting until the hero is above it matters,
        // because the ground it jumps from would satisfy the IsGrounded wait at once.
        Assert.True(host.StepUntil(() => hero.Y() > 1.8f, 60));
        Assert.True(host.StepUntil(() => hero.Controller().State.IsGrounded, 120));
        Assert.Same(oneWay, hero.Controller().State.StandingOn);
        Assert.Equal(1.8f + ControllerTuning.SkinTiles, hero.Y(), 3);
    }

    /// <summary>
    /// The box spans x 1 to 2, so heroes at 0 and 3 both start 1.5 from its middle and must pass
    /// the same distance limit.
    /// </summary>
    [Theory]
    [InlineData("right", 0f)]
    [InlineData("left", 3f)]
    public void A_hero_pushes_a_block_as_fast_one_way_as_the_other(string direction, float heroX)
    {
        using var host = new TestHost($"2 hold {direction} 60");
        Fixture.Ground();
        var box = Fixture.Block(1f, 0.02f, 1f, 1f, PlatformerLayers.Pushables, "box");
        box.AddComponent<PushableBlock>();
        Fixture.Input();
        Fixture.Hero(heroX, 0f);
        float start = box.Transform.Position.X;
        host.Step(60);
        Assert.True(MathF.Abs(box.Transform.Position.X - start) > 3f, $"pushed {box.Transform.Position.X - start} {direction}");
    }

    [Fact]
    public void A_hero_pushes_a_block_along_and_can_stand_on_it()
    {
        using var host = new TestHost("2 hold right 60");
        Fixture.Ground();
        var box = Fixture.Block(1f, 0.02f, 1f, 1f, PlatformerLayers.Pushables, "box");
        var block = box.AddComponent<PushableBlock>();
        Fixture.Input();
        var hero = Fixture.Hero(0f, 0f);
        float boxStart = box.Transform.Position.X;
        bool pushed = false;
        // The pusher is sampled after each frame and remembered, since it is cleared again when
        // pushing stops.
        for (int i = 0; i < 60; i++) { host.Step(); pushed |= block.Pusher == hero.Controller(); }
        Assert.True(pushed);
        Assert.True(box.Transform.Position.X > boxStart + 2f);
        // The hero's middle is half a box, half a hero and one skin width to the left of the box's
        // middle, so it touches the box without overlapping.
        Assert.Equal(box.Transform.Position.X - 0.5f - Fixture.HeroSize.X / 2f - ControllerTuning.SkinTiles, hero.X(), 1);
        Assert.True(block.IsGrounded);
        // The key is let go during these frames, which must clear the pusher.
        host.Step(30);
        Assert.Null(block.Pusher);

        hero.Transform.Position = new Vector3(box.Transform.Position.X, 1.5f, 0f);
        host.Step(20);
        Assert.Same(box, hero.Controller().State.StandingOn);
    }

    [Fact]
    public void A_hero_parented_to_a_moving_rotating_carrier_moves_with_it_once_and_stays_upright()
    {
        using var host = new TestHost();
        var platform = Platform(0f, 0f, new Vector2(3f, 0f), 3f);
        var carrier = new GameObject("carrier");
        Fixture.Input();
        var hero = Fixture.Hero(0f, 0.05f);
        host.Step(10);
        // The hero now both stands on the platform and is its child. Thirty frames move the
        // platform 1.5 units, so applying the movement twice would shift the offset by that much,
        // far over the 0.02 allowed.
        hero.Transform.SetParent(platform.Transform);
        var start = hero.Transform.Position - platform.Transform.Position;
        host.Step(30);
        Assert.True(Vector3.Distance(start, hero.Transform.Position - platform.Transform.Position) < 0.02f);

        hero.Transform.SetParent(carrier.Transform);
        // The parent's turn would tilt a plain child by 30 degrees; the hero's world rotation must
        // stay 0.
        carrier.Transform.Rotation = 30f;
        host.Step(2);
        Assert.Equal(0f, hero.Transform.Rotation, 3);
    }
}
