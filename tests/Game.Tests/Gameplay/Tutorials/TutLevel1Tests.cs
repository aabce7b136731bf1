using Engine.App;
using Gameplay.Tutorials;
using Platformer.Core;
using Platformer.Managers;
using Utilities.Components;

namespace Game.Tests.Gameplay.Tutorials;

public class TutLevel1Tests
{
    private static TutorialLevel Level(string doors) => new(doors + TutorialLevel.Tutorial("TutLevel1"));

    /// <summary>Right pressed, door 0 open, the swap offered and pressed.</summary>
    private static void ThroughTheSwap(TutorialLevel level, TutLevel1 t)
    {
        level.Press(t.btnRight!, false);
        level.Run.OpenedGate(0);
        level.Seconds(0.4);
        level.Press(t.btnSwap!, false);
    }

    /// <summary>The steps of level 1, touched or keyed: what is shown, the lock, the hand and the text at each.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Level_1_walks_through_right_door_swap_jump_and_the_red_door(bool withKeys)
    {
        using var level = Level(TutorialLevel.TwoDoors);
        var t = level.Get<TutLevel1>();
        var mask = t.imgLockTutorial!.GetComponent<HoledLayerMask>()!;
        Assert.Equal("R lock hand", TutorialLevel.Seen(t));
        Assert.Equal(TutLevel1.FirstText, t.txtInfo!.Value);
        TutorialLevel.AssertHandOn(t, t.btnRight!);
        Assert.Same(t.btnRight!.Transform, mask.CurrentTarget!.Parent);
        // The desktop hides the arrows; this tutorial teaches them, so they are on screen.
        Assert.True(InterfaceManager.Current!.Arrows!.ActiveSelf);

        level.Press(t.btnRight!, withKeys);
        Assert.Equal("R hand", TutorialLevel.Seen(t));
        Assert.Equal("", t.txtInfo!.Value);

        level.Run.OpenedGate(0);
        level.Seconds(0.05);
        Assert.Equal("R hand", TutorialLevel.Seen(t));
        level.Seconds(0.05);
        Assert.Equal("", TutorialLevel.Seen(t));
        level.Seconds(0.2);
        Assert.Equal("", TutorialLevel.Seen(t));
        level.Seconds(0.1);
        Assert.Equal("S lock hand", TutorialLevel.Seen(t));
        var blue = level.Fixture.Hero(0).Transform.Position;
        var door = level.Run.gates[0].Transform.Position;
        // Placed on the door (the controller keeps its skin width over the floor).
        Assert.Equal(door.X, blue.X, 0.01f);
        Assert.Equal(door.Y, blue.Y, 0.05f);
        TutorialLevel.AssertHandOn(t, t.btnSwap!);

        level.Press(t.btnSwap!, withKeys);
        Assert.Equal("", TutorialLevel.Seen(t));
        Assert.Equal(CharacterType.Player, level.Fixture.Hero(1).CharacterType);
        level.Seconds(0.85);
        Assert.Equal("J lock hand", TutorialLevel.Seen(t));

        level.Press(t.btnJump!, withKeys);
        Assert.Equal("J", TutorialLevel.Seen(t));
        level.Seconds(1.3);
        Assert.Equal("LRJ lock hand", TutorialLevel.Seen(t));
        Assert.Equal(TutLevel1.RedDoorText, t.txtInfo!.Value);

        level.Press(t.btnRight!, withKeys);
        Assert.Equal("LRJ hand", TutorialLevel.Seen(t));
        level.Run.OpenedGate(1);
        level.Seconds(0.1);
        Assert.Equal("LJ", TutorialLevel.Seen(t));
    }

    /// <summary>Each step points at its control in play (the listeners' room is made as the level starts): the steps make no garbage.</summary>
    [Fact]
    public void Pointing_at_each_control_in_turn_makes_no_garbage()
    {
        using var level = Level(TutorialLevel.TwoDoors);
        var t = level.Get<TutLevel1>();
        level.Press(t.btnRight!, false);
        level.Run.OpenedGate(0);
        long made = Counted(() => level.Seconds(0.4)); // the swap
        level.Press(t.btnSwap!, false);
        made += Counted(() => level.Seconds(0.85)); // the jump
        level.Press(t.btnJump!, false);
        made += Counted(() => level.Seconds(1.3)); // the right arrow again
        Assert.Equal("LRJ lock hand", TutorialLevel.Seen(t));
        Assert.Equal(0, made);
    }

    private static long Counted(Action steps)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        steps();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Until a step offers them, the keys of the hidden controls do nothing: only walking right works at first.</summary>
    [Fact]
    public void Keys_of_the_controls_not_yet_taught_do_nothing()
    {
        using var level = Level(TutorialLevel.TwoDoors);
        var blue = level.Fixture.Hero(0);
        float x = blue.Transform.Position.X;
        Engine.Input.GameInput.Play(Engine.Input.InputScript.Parse($"{Engine.Timing.Time.FrameCount + 1} hold left 20\n{Engine.Timing.Time.FrameCount + 1} press swap\n{Engine.Timing.Time.FrameCount + 1} press jump"));
        level.Step(25);
        Assert.Equal(x, blue.Transform.Position.X, 0.01f);
        Assert.Equal(CharacterType.Player, blue.CharacterType);
        Assert.True(blue.Controller!.State.IsGrounded);
    }

    /// <summary>Listeners stay and the press flag is shared: a jump while the red-door step waits ends it too.</summary>
    [Fact]
    public void A_jump_while_the_red_door_step_waits_ends_it_and_hides_the_lock_and_the_hand()
    {
        using var level = Level(TutorialLevel.TwoDoors);
        var t = level.Get<TutLevel1>();
        ThroughTheSwap(level, t);
        level.Seconds(0.85);
        level.Press(t.btnJump!, false);
        level.Seconds(1.3);
        Assert.Equal("LRJ lock hand", TutorialLevel.Seen(t));

        level.Press(t.btnJump!, false);
        Assert.Equal("LRJ", TutorialLevel.Seen(t));
        Assert.True(t.isPressed);
        level.Run.OpenedGate(1);
        level.Seconds(0.1);
        Assert.Equal("LJ", TutorialLevel.Seen(t));
    }

    /// <summary>A door 0 that closes again gives back the right arrow and the swap button, whatever the step hid.</summary>
    [Fact]
    public void A_first_door_closing_again_brings_back_right_and_swap()
    {
        using var level = Level(TutorialLevel.TwoDoors);
        var t = level.Get<TutLevel1>();
        ThroughTheSwap(level, t);
        Assert.Equal("", TutorialLevel.Seen(t));

        level.Run.ClosedGate(0);
        level.Step();
        Assert.Equal("RS", TutorialLevel.Seen(t));
        level.Seconds(0.85);
        Assert.Equal("RJS lock hand", TutorialLevel.Seen(t));
    }

    [Fact]
    public void Without_a_door_it_logs_once_and_leaves_the_controls_alone()
    {
        using var level = Level("");
        var t = level.Get<TutLevel1>();
        level.Seconds(2);
        Assert.Equal("LRJSC", TutorialLevel.Seen(t));
        Assert.Single(GameLog.Recent, e => e.Message.Contains("level 1 tutorial", StringComparison.Ordinal));
    }
}
