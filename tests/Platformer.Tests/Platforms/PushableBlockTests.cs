/*
 * Checks PushableBlock when a Rigidbody2D moves it in place of its own gravity. BodyBlock builds
 * the block, and the tests add ground and a hero from Fixture, step the host, and read back the
 * block's Pusher, FrameDelta and face casts. They cover a body made static, a body falling with a
 * hero on top, and casts from the block's sides.
 */
using Engine.Physics;
using Platformer.Controller;
using Platformer.Core;
using Platformer.Platforms;

namespace Platformer.Tests.Platforms;

public class PushableBlockTests
{
    /// <summary>A 1 x 1 block at x 1-2 on the ground whose rigid body does the falling.</summary>
    private static PushableBlock BodyBlock(float y = 0.02f)
    {
        var box = Fixture.Block(1f, y, 1f, 1f, PlatformerLayers.Pushables, "box");
        box.AddComponent<Rigidbody2D>(r => { r.FreezeRotation = true; r.GravityScale = 3f; });
        return box.AddComponent<PushableBlock>(b => b.UseGravity = false);
    }

    [Fact]
    public void A_block_whose_body_is_static_is_held_and_a_hero_cannot_push_it()
    {
        using var host = new TestHost("2 hold right 60");
        Fixture.Ground();
        var block = BodyBlock();
        Fixture.Input();
        Fixture.Hero(-1f, 0f);
        host.Step(1);
        // The change is made after one frame, before the hero, whose key goes down at frame 2, has
        // walked up to the block.
        block.Body!.BodyType = RigidbodyType2D.Static;
        float start = block.Transform.Position.X;
        host.Step(60);
        Assert.True(block.IsHeld);
        Assert.Equal(start, block.Transform.Position.X, 4);
        Assert.Null(block.Pusher);
    }

    [Fact]
    public void A_hero_rides_a_block_its_body_drops_and_lands_on_it()
    {
        using var host = new TestHost();
        Fixture.Ground();
        var block = BodyBlock(y: 3f);
        Fixture.Input();
        // The block spans y 3 to 4, so the hero starts 0.05 above its top and falls along with it.
        var hero = Fixture.Hero(1.5f, 4.05f);
        bool moved = false;
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            // The fall is over well before the loop ends, so one frame of downward movement is
            // enough to set the flag.
            moved |= block.FrameDelta.Y < 0f;
        }
        Assert.True(moved, "the block's fall never showed in its frame movement");
        Assert.True(block.Transform.Position.Y < 0.6f);
        Assert.Same(block.GameObject, hero.Controller().State.StandingOn);
        Assert.Equal(block.Transform.Position.Y + 0.5f, hero.Y(), 1);
    }

    [Fact]
    public void A_cast_from_a_face_finds_what_touches_that_face_and_never_the_block_itself()
    {
        using var host = new TestHost();
        Fixture.Ground();
        var block = BodyBlock();
        Fixture.Input();
        // The block's right face is at x 2, and this hero stands close enough to it for the 0.1
        // cast to reach.
        var beside = Fixture.Hero(2.42f, 0f, name: "beside");
        host.Step(2);
        Assert.False(block.CastFromFace(Vector2.UnitY, 0.1f, PlatformerLayers.PlayerMask | PlatformerLayers.PlatformMask, out _));
        Assert.True(block.CastFromFace(Vector2.UnitX, 0.1f, PlatformerLayers.PlayerMask, out var side));
        Assert.Same(beside.GameObject, side.Collider.GameObject);
        Assert.True(block.CastFromFace(-Vector2.UnitY, 0.5f, PlatformerLayers.PlatformMask, out var ground));
        Assert.Equal("ground", ground.Collider.GameObject.Name);
    }
}
