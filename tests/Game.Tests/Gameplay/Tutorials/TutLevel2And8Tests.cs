/*
 * Plays the tutorials of levels 2 and 8 in a two-door level and checks which controls, lock, hand
 * and text are on screen at each step. Level 2 offers the look button and, once a door has opened,
 * the swap; level 8 waits for the SwtichPressed event before offering the swap. TutorialLevel
 * builds the level, presses buttons by touch or key, and sums up the screen as the string from
 * Seen. Other tests check that these steps allocate nothing and that the waits stand still during
 * a pause.
 */
using Gameplay.Heroes;
using Gameplay.Tutorials;
using Engine.Input;
using Engine.Timing;
using Platformer.Core;

namespace Game.Tests.Gameplay.Tutorials;

public class TutLevel2And8Tests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_2_offers_the_look_button_first_then_the_swap_after_a_door(bool withKeys)
    {
        using var level = new TutorialLevel(TutorialLevel.TwoDoors + TutorialLevel.Tutorial("TutLevel2"));
        var t = level.Get<TutLevel2>();
        Assert.Equal("C lock hand", TutorialLevel.Seen(t));
        Assert.True(t.txtCamera!.ActiveSelf);
        TutorialLevel.AssertHandOn(t, t.btnCamera!);

        level.Press(t.btnCamera!, withKeys);
        // Once the look button is pressed the lock and hand go and all the controls are back,
        // until a door opens.
        Assert.Equal("LRJSC", TutorialLevel.Seen(t));
        Assert.False(t.txtCamera.ActiveSelf);

        // Either door counts.
        level.Run.OpenedGate(1);
        level.Step();
        // The opened door clears the screen on the next step, and the swap comes up after a short
        // wait, so the empty screen has to be checked before time runs on.
        Assert.Equal("", TutorialLevel.Seen(t));
        level.Seconds(0.3);
        Assert.Equal("S lock hand", TutorialLevel.Seen(t));
        Assert.True(t.txtSwap!.ActiveSelf);
        TutorialLevel.AssertHandOn(t, t.btnSwap!);

        level.Press(t.btnSwap!, withKeys);
        Assert.Equal("LRJSC", TutorialLevel.Seen(t));
        Assert.False(t.txtSwap.ActiveSelf);
        Assert.Equal(CharacterType.Player, level.Fixture.Hero(1).CharacterType);
    }

    [Fact]
    public void Level_8_waits_for_a_platform_at_its_end_then_offers_the_swap()
    {
        using var level = new TutorialLevel(TutorialLevel.TwoDoors + TutorialLevel.Tutorial("TutLevel8"));
        var t = level.Get<TutLevel8>();
        // Time alone must not start the step: after 3 s, twice the wait before the swap, the
        // controls are still untouched.
        level.Seconds(3);
        Assert.Equal("LRJSC", TutorialLevel.Seen(t));

        PlatformerEvent.Trigger(LankitEventTypes.SwtichPressed);
        level.Step();
        Assert.Equal("", TutorialLevel.Seen(t));
        level.Seconds(1.45);
        Assert.Equal("", TutorialLevel.Seen(t));
        // Together with the check before it this brackets the wait: nothing at about 1.47 s after
        // the event, the swap at about 1.57 s.
        level.Seconds(0.1);
        Assert.Equal("S lock hand", TutorialLevel.Seen(t));
        Assert.True(t.txtSwap!.ActiveSelf);

        level.Press(t.btnSwap!, withKey: false);
        Assert.Equal("LRJSC", TutorialLevel.Seen(t));
        Assert.False(t.txtSwap.ActiveSelf);
    }

    /// <summary>The look press brings the swap button back, and the swap hint on it starts then, in play: neither makes garbage.</summary>
    [Fact]
    public void The_look_press_and_the_swap_hint_starting_with_it_make_no_garbage()
    {
        string hint = global::Game.Tests.Gameplay.ObjectMap.Point(31, "TutSwapNotiLevel2", "TutSwapNotiLevel2", 2, 9);
        using var level = new TutorialLevel(TutorialLevel.TwoDoors + TutorialLevel.Tutorial("TutLevel2") + hint);
        var two = level.Get<TutLevel2>();
        level.Seconds(0.5);
        // The key press is parsed and queued for the next frame before the count starts, so the
        // script's own allocations are left out and just the game's handling of the press is
        // measured.
        GameInput.Play(InputScript.Parse($"{Time.FrameCount + 1} press {two.btnCamera!.KeyAction}"));
        long before = GC.GetAllocatedBytesForCurrentThread();
        level.Step(3);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        // These two checks prove that the press and the start of the hint fell inside the three
        // measured steps; otherwise zero bytes would mean nothing.
        Assert.True(two.isPressed);
        Assert.NotNull(level.Get<TutSwapNotiLevel2>().run); // started
        Assert.Equal(0, made);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(8)]
    public void Offering_the_swap_and_its_text_makes_no_garbage(int number)
    {
        using var level = new TutorialLevel(TutorialLevel.TwoDoors + TutorialLevel.Tutorial("TutLevel" + number));
        var two = number == 2 ? level.Get<TutLevel2>() : null;
        var eight = number == 8 ? level.Get<TutLevel8>() : null;
        if (two is not null) level.Press(two.btnCamera!, withKey: false);
        // The look press and what follows it are over before the count starts.
        level.Seconds(0.5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        if (two is not null) level.Run.OpenedGate(1);
        else PlatformerEvent.Trigger(LankitEventTypes.SwtichPressed);
        // Long enough for either tutorial, since level 8 waits about 1.5 s before its swap and
        // level 2 much less.
        level.Seconds(1.7);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True((two?.txtSwap ?? eight!.txtSwap)!.ActiveSelf);
        Assert.Equal(0, made);
    }

    /// <summary>The waits before the swap is offered are on game time: paused, they stand still.</summary>
    [Theory]
    [InlineData("TutLevel2", TutLevel2.BeforeSwap)]
    [InlineData("TutLevel8", TutLevel8.BeforeSwap)]
    public void The_wait_before_the_swap_stops_while_paused(string tutorial, float wait)
    {
        using var level = new TutorialLevel(TutorialLevel.TwoDoors + TutorialLevel.Tutorial(tutorial));
        var t = level.Get<LevelTutorial>();
        if (t is TutLevel2)
        {
            // Level 2 takes its look press first and then a door; here it is door 0, where the
            // walk-through test opens door 1.
            level.Press(t.btnCamera!, withKey: false);
            level.Run.OpenedGate(0);
        }
        else PlatformerEvent.Trigger(LankitEventTypes.SwtichPressed);
        level.Step();

        PlatformerEvent.Trigger(PlatformerEventType.Pause);
        // Three times the wait goes by while paused, so a wait that ignored the pause would
        // already show the swap.
        level.Seconds(wait * 3);
        Assert.Equal("", TutorialLevel.Seen(t));
        PlatformerEvent.Trigger(PlatformerEventType.UnPause);
        // The whole wait is still ahead after the pause, with 0.05 s to spare for frame rounding.
        level.Seconds(wait + 0.05);
        Assert.Equal("S lock hand", TutorialLevel.Seen(t));
    }
}
