/*
 * Checks who has control after a swap and whom the camera follows. The swap test builds two heroes
 * with a CharacterSwap order each, a level manager that knows the first one and a swap manager,
 * then lets the script press swap and walk. Where each hero stands afterwards shows which of them
 * received the input.
 */
using Platformer.Abilities;
using Platformer.Cameras;
using Platformer.Characters;
using Platformer.Core;
using Platformer.Managers;

namespace Platformer.Tests.Characters;

public class SwapTests
{
    [Fact]
    public void Swapping_passes_control_in_order_and_the_camera_follows_the_controlled_hero()
    {
        // Swaps come on frames 10 and 40, each followed by ten frames of right, so each walk
        // belongs to the hero that has just taken over.
        using var host = new TestHost("10 press swap\n20 hold right 10\n40 press swap\n50 hold right 10");
        Fixture.Ground();
        Fixture.Input();
        var first = Fixture.Hero(0f, 0f, CharacterType.Player, "first");
        var second = Fixture.Hero(5f, 0f, CharacterType.AI, "second");
        first.GameObject.AddComponent<CharacterSwap>(s => s.Order = 0);
        second.GameObject.AddComponent<CharacterSwap>(s => s.Order = 1);
        var brain = second.GameObject.AddComponent<AIBrain>();
        var lm = new GameObject("level").AddComponent<LevelManager>(m => { m.SceneCharacters.Add(first); m.IntroFadeDuration = 0f; });
        new GameObject("swap").AddComponent<CharacterSwapManager>();
        // With no smoothing the camera sits exactly on its target, so positions can be compared
        // after any frame.
        var camera = new GameObject("camera").AddComponent<CameraController>(c => c.SmoothTime = 0f);

        host.Step(5);
        Assert.Same(first.Transform, camera.Target);
        Assert.True(brain.BrainActive);

        // Reaches frame 35, after the first swap and walk. The second hero has left x = 5 while
        // the first, with no input linked, is still at 0.
        host.Step(30);
        Assert.Equal(CharacterType.AI, first.CharacterType);
        Assert.Equal(CharacterType.Player, second.CharacterType);
        Assert.False(brain.BrainActive);
        Assert.Same(second, lm.Players[0]);
        Assert.Same(second.Transform, camera.Target);
        Assert.Equal(second.X(), camera.Transform.Position.X, 3);
        Assert.Equal(0f, first.X(), 2);
        Assert.True(second.X() > 5.3f);
        Assert.Null(first.LinkedInputManager);

        // Remembered so that the second walk can be shown to move the first hero alone.
        float secondX = second.X();
        host.Step(30);
        Assert.Equal(CharacterType.Player, first.CharacterType);
        Assert.Same(first, lm.Players[0]);
        Assert.True(first.X() > 0.3f);
        Assert.Equal(secondX, second.X(), 2);
    }

    [Fact]
    public void Camera_events_stop_and_start_the_following()
    {
        using var host = new TestHost("1 hold right 60");
        Fixture.Ground();
        Fixture.Input();
        var hero = Fixture.Hero(0f, 0f);
        var camera = new GameObject("camera").AddComponent<CameraController>(c => { c.SmoothTime = 0f; c.Target = hero.Transform; });
        host.Step(10);
        CameraEvent.Trigger(CameraEventType.StopFollowing);
        // The hero goes on walking through these frames, so an unchanged x means that the camera
        // really stopped.
        float x = camera.Transform.Position.X;
        host.Step(10);
        Assert.Equal(x, camera.Transform.Position.X);
        CameraEvent.Trigger(CameraEventType.StartFollowing);
        host.Step(1);
        Assert.Equal(hero.X(), camera.Transform.Position.X, 3);
    }
}
