/*
 * Checks when two kinds of tutorial hand are visible in a headless level built from object
 * strings. The swap hint is driven by changing the run's gates or cage keys between frames, and
 * the button hand by the stored scene name and a press. State changes reach the hands only when
 * the level is stepped, so visibility is read after a step or after the press itself.
 */
using Engine.Core;
using Game.Tests.Gameplay.Level;
using Gameplay.Exits;
using Gameplay.Tutorials;
using Platformer.Controls;
using static Game.Tests.Gameplay.ObjectMap;

namespace Game.Tests.Gameplay.Tutorials;

public class TutorialHintTests
{
    private const string Cage = "<object id=\"22\" name=\"Cage\" type=\"Cage\" x=\"1280\" y=\"480\" width=\"192\" height=\"160\"/>";

    public static TheoryData<string, string> Exits => new()
    {
        { "two doors", TutorialLevel.TwoDoors },
        { "a cage", Cage },
        { "neither", "" },
    };

    /// <summary>The swap hint shows while exactly one hero is done, until the first swap press; with neither doors nor a cage it never shows.</summary>
    [Theory]
    [MemberData(nameof(Exits))]
    public void The_swap_hint_shows_while_one_hero_is_done_until_the_swap_is_pressed(string kind, string exits)
    {
        using var level = new TutorialLevel(exits + TutorialLevel.Tutorial("TutSwapNotiLevel2"));
        var hint = level.Get<TutSwapNotiLevel2>();
        var hand = hint.imgTutHand!;
        level.Step();
        Assert.False(hand.ActiveSelf);

        SetOneDone(level, kind, true);
        level.Step();
        // With neither doors nor a cage the gate is still opened, so this also checks that an open
        // gate alone does not bring up the hint.
        Assert.Equal(kind != "neither", hand.ActiveSelf);
        SetOneDone(level, kind, false);
        level.Step();
        Assert.False(hand.ActiveSelf);

        // One hero is done again, which showed the hand above, so only the tap can explain why it
        // stays hidden for the 10 frames.
        SetOneDone(level, kind, true);
        Touch.Tap(hint.btnSwap!, level.Fixture.Host);
        level.Step(10);
        Assert.False(hand.ActiveSelf);
        Assert.True(hint.isPressed);
    }

    private static void SetOneDone(TutorialLevel level, string kind, bool done)
    {
        // The cage counts hero 1's key while the gates use door 0; "neither" also takes the gate
        // branch.
        if (kind == "a cage") level.Run.cage!.keyIndex[1] = done;
        else if (done) level.Run.OpenedGate(0);
        else level.Run.ClosedGate(0);
    }

    /// <summary>A hand for level 4 never shows where the store holds level 5; on its own level it goes with the first click, touch or key press.</summary>
    [Theory]
    [InlineData(4, "none")]
    [InlineData(5, "click")]
    [InlineData(5, "touch")]
    [InlineData(5, "key")]
    public void The_hand_shows_only_on_its_level_until_its_button_is_pressed(int handLevel, string press)
    {
        // The level is loaded as "Level 9" while the store says "Level 5", so the stored name
        // decides whether the hand shows.
        using var level = new TutorialLevel(TutorialLevel.Tutorial("TutHand", Int("Level", handLevel) + Text("Button", "Swap")), "Level 5");
        // The level 4 hand may already be inactive, and Single would throw if the search skipped
        // it.
        var hand = GameObject.FindObjectsOfType<TutHand>(includeInactive: true).Single();
        level.Step();
        Assert.Equal(press != "none", hand.GameObject.ActiveSelf);
        if (press == "none") return;

        Assert.Same(hand.btnFocus!.Transform, hand.Transform.Parent);
        level.Step(30);
        Assert.True(hand.GameObject.ActiveSelf);
        if (press == "click") hand.btnFocus.OnClick.Invoke();
        else level.Press(hand.btnFocus.GetComponent<TouchButton>()!, press == "key");
        Assert.False(hand.GameObject.ActiveSelf);
    }
}
