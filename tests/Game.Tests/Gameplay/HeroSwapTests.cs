/*
 * Tests how control passes between the two heroes and how a camera focus borrows the camera and
 * locks the controls. Each test builds a HeroWorld, whose scripted key presses happen at fixed
 * frames, and steps to just before or after them. The swap lock is static state shared by the swap
 * managers, the focus and the tests. A focus needs its target set before the FocusThenBack event
 * is triggered.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Gameplay.Heroes;
using Platformer.Core;

namespace Game.Tests.Gameplay;

public class HeroSwapTests
{
    [Fact]
    public void Swaps_pass_control_in_order_and_the_controlled_hero_steps_toward_the_camera()
    {
        using var w = new HeroWorld("10 press swap\n20 press swap");
        var icon = new GameObject("icon").AddComponent<Image>();
        w.Swap.imgSwap = icon;
        w.Step(5);
        Assert.True(w.First.GetComponent<LankitSwap>()!.playerFlag!.ActiveSelf);
        Assert.False(w.Second.GetComponent<LankitSwap>()!.playerFlag!.ActiveSelf);
        // The starting depths are kept because the swap back must restore both of them, not just
        // the order.
        float z0 = w.First.Transform.Position.Z, z1 = w.Second.Transform.Position.Z;

        // Frame 15 lies between the presses at 10 and 20, so exactly one swap has happened here.
        w.Step(10);
        Assert.Equal(CharacterType.AI, w.First.CharacterType);
        Assert.Equal(CharacterType.Player, w.Second.CharacterType);
        Assert.Same(w.Second, w.Level.Players[0]);
        Assert.Same(w.Second.Transform, w.Camera.Target);
        // The hero under control has the smaller z, 0.2 nearer the camera.
        Assert.Equal(0.2f, w.First.Transform.Position.Z - w.Second.Transform.Position.Z, 4);

        w.Step(10);
        Assert.Equal(CharacterType.Player, w.First.CharacterType);
        Assert.Equal(z0, w.First.Transform.Position.Z, 4);
        Assert.Equal(z1, w.Second.Transform.Position.Z, 4);
        // Gives the icon time to finish turning; the two swaps add up to -360 rather than ending
        // back at 0.
        w.Step(30);
        Assert.Equal(-360f, icon.Transform.LocalRotation, 1);
    }

    [Fact]
    public void Two_quick_swaps_turn_the_icon_a_full_circle_and_tint_the_buttons()
    {
        // Only four frames lie between the presses, so the second swap follows quickly on the
        // first and the total must still come to exactly one circle.
        using var w = new HeroWorld("10 press swap\n14 press swap");
        var icon = new GameObject("icon").AddComponent<Image>();
        var button = new GameObject("button").AddComponent<Image>();
        w.Swap.imgSwap = icon;
        w.Swap.imgBtns = [button];
        w.Swap.colorBtns = [Color.Hex("#3D7BFF"), Color.Hex("#F0524A")];
        // Frame 12 is after the first press and before the second, so the button wears the second
        // hero's colour, index 1; after the press at 14 it goes back to index 0.
        w.Step(12);
        Assert.Equal(Color.Hex("#F0524A").R, button.Color.R, 3);
        w.Step(40);
        Assert.Equal(-360f, icon.Transform.LocalRotation, 1);
        Assert.Equal(Color.Hex("#3D7BFF").R, button.Color.R, 3);
        Assert.Equal(1f, button.Color.A, 3);
    }

    [Fact]
    public void A_locked_swap_does_nothing_and_a_new_level_start_unlocks_it()
    {
        using var w = new HeroWorld("10 press swap");
        var icon = new GameObject("icon").AddComponent<Image>();
        w.Swap.imgSwap = icon;
        // The world's own swap manager has to start first, because starting one clears the lock
        // and would undo the call below.
        w.Step(2);
        LankitSwapManager.DisableSwap();
        w.Step(30);
        Assert.Equal(CharacterType.Player, w.First.CharacterType);
        Assert.Equal(0f, icon.Transform.LocalRotation);
        // The scripted press at frame 10 was ignored; a direct call must be refused as well.
        w.Swap.SwapCharacter();
        Assert.Equal(CharacterType.Player, w.First.CharacterType);

        // Adding another manager stands for a new level: the lock is static, so its start frees
        // swapping for all managers.
        var next = new GameObject("swap 2").AddComponent<LankitSwapManager>();
        w.Step(2);
        Assert.False(LankitSwapManager.SwapDisabled);
        next.SwapCharacter();
        Assert.Equal(CharacterType.Player, w.Second.CharacterType);
    }

    [Fact]
    public void After_every_hero_is_released_a_swap_takes_none()
    {
        using var w = new HeroWorld();
        w.Step(2);
        // Releasing both heroes leaves the swap no candidate, so the call below must leave both as
        // AI instead of picking one.
        w.First.GetComponent<LankitSwap>()!.ResetCharacterSwap();
        w.Second.GetComponent<LankitSwap>()!.ResetCharacterSwap();
        w.Swap.SwapCharacter();
        Assert.Equal(CharacterType.AI, w.First.CharacterType);
        Assert.Equal(CharacterType.AI, w.Second.CharacterType);
    }

    [Fact]
    public void Camera_focus_shows_the_target_for_two_seconds_with_controls_locked_then_returns()
    {
        // Both inputs fall inside the focus, which starts at frame 20: the walk from frame 30 and
        // the swap at 60 must have no effect. The walk is held for 200 frames, so it is still down
        // when control returns.
        using var w = new HeroWorld("30 hold right 200\n60 press swap");
        var platform = new GameObject("platform");
        platform.Transform.Position = new Vector3(20f, 5f, 0f);
        w.Step(20);
        w.Focus.targetToFocus = platform.Transform;
        PlatformerEvent.Trigger(LankitEventTypes.FocusThenBack);
        w.Step(2);
        Assert.Same(platform.Transform, w.Camera.Target);
        Assert.True(LankitSwapManager.SwapDisabled);
        Assert.False(w.Input.InputDetectionActive);
        Assert.False(w.First.Controller!.Enabled);

        float x = w.First.Transform.Position.X;
        // Runs to frame 82, past both inputs, while the focus still lasts.
        w.Step(60);
        Assert.Equal(x, w.First.Transform.Position.X, 4);
        Assert.Equal(CharacterType.Player, w.First.CharacterType);
        Assert.Equal(20f, w.Camera.Transform.Position.X, 2);

        // Now 132 frames after the trigger, the focus is over and the camera, swap, input and
        // controller are all given back.
        w.Step(70);
        Assert.Same(w.First.Transform, w.Camera.Target);
        Assert.False(LankitSwapManager.SwapDisabled);
        Assert.True(w.Input.InputDetectionActive);
        Assert.True(w.First.Controller.Enabled);
        // The key is still held, so the hero walks off without a new press.
        w.Step(20);
        Assert.True(w.First.Transform.Position.X > x + 0.5f);
    }

    [Fact]
    public void A_focus_after_the_first_starts_without_garbage_and_still_returns()
    {
        // The hero fixture itself allocates as it idles, so only the start is measured: it used to
        // make a routine.
        using var w = new HeroWorld();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(10f, 0f, 0f);
        w.Step(5);
        w.Focus.targetToFocus = a.Transform;
        PlatformerEvent.Trigger(LankitEventTypes.FocusThenBack);
        // A whole first focus runs before the measurement, so that one-time allocations are not
        // counted; the 0.2 s is slack for it to end.
        w.StepSeconds(LankitCameraFocus.FocusSeconds + 0.2);
        Assert.False(w.Focus.Focusing);

        // The count is per thread and taken tightly around the trigger, with no frame in between.
        long before = GC.GetAllocatedBytesForCurrentThread();
        PlatformerEvent.Trigger(LankitEventTypes.FocusThenBack);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        w.StepSeconds(1);
        Assert.Same(a.Transform, w.Camera.Target);
        w.StepSeconds(LankitCameraFocus.FocusSeconds);
        Assert.Same(w.First.Transform, w.Camera.Target);
        Assert.False(LankitSwapManager.SwapDisabled);
    }

    [Fact]
    public void A_second_focus_during_the_first_shows_its_target_then_everything_returns_once()
    {
        using var w = new HeroWorld();
        var a = new GameObject("a");
        a.Transform.Position = new Vector3(10f, 0f, 0f);
        var b = new GameObject("b");
        b.Transform.Position = new Vector3(-10f, 0f, 0f);
        w.Step(5);
        w.Focus.targetToFocus = a.Transform;
        PlatformerEvent.Trigger(LankitEventTypes.FocusThenBack);
        w.StepSeconds(1);
        w.Focus.targetToFocus = b.Transform;
        PlatformerEvent.Trigger(LankitEventTypes.FocusThenBack);
        // 2.5 s after the first trigger and 1.5 s after the second: the first focus's two seconds
        // are over, yet they must not end the second one.
        w.StepSeconds(1.5);
        Assert.Same(b.Transform, w.Camera.Target);
        Assert.True(LankitSwapManager.SwapDisabled);
        // 2.1 s after the second trigger, so its own two seconds have passed and everything is
        // released.
        w.StepSeconds(0.6);
        Assert.Same(w.First.Transform, w.Camera.Target);
        Assert.False(LankitSwapManager.SwapDisabled);
        Assert.True(w.First.Controller!.Enabled);
        Assert.True(w.Input.InputDetectionActive);
    }
}
