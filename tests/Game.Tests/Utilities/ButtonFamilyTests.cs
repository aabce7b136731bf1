/*
 * Checks the press, state and look of SimpleTMPButton and the JustButton behaviour beneath it.
 * MakeButton builds a button on its own canvas and hooks counters to its click, down, up and
 * sound. Most tests then call the pointer handlers directly through Press and Release, while the
 * grey button test sends scripted clicks through the real input path. State changes go through
 * SetEnable, whose effect is read from the scale, material, sprite or label colour.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Utilities.Components;

namespace Game.Tests.Utilities;

public class ButtonFamilyTests
{
    /// <summary>
    /// A press shrinks the button to 95 percent of its initial scale, which is one unless a test
    /// sets mInitialScale.
    /// </summary>
    private static readonly Vector3 Pressed = new(0.95f);
    private static readonly PointerEventData Pointer = new();

    private sealed class Probe
    {
        public int Clicks, Sounds, Actions, Downs, Ups;
    }

    private static (SimpleTMPButton button, Probe probe) MakeButton(string name = "Btn")
    {
        var canvas = Canvas.Create("Canvas");
        var rt = RectTransform.Create(name, canvas.Transform);
        rt.SizeDelta = new Vector2(200, 80);
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<SimpleTMPButton>();
        var probe = new Probe();
        button.OnClick.AddListener(() => probe.Clicks++);
        button.onPointerDown = () => probe.Downs++;
        button.onPointerUp = () => probe.Ups++;
        // The player is static, so the button made last takes over the sound count; a test with
        // two buttons can't tell their sounds apart by probe.
        ButtonSound.Player = () => probe.Sounds++;
        return (button, probe);
    }

    private static void Press(JustButton b) => b.OnPointerDown(Pointer);

    /// <summary>
    /// Up comes before click, and both are sent by hand, so no hit test or raycast decides whether
    /// the button gets them.
    /// </summary>
    private static void Release(JustButton b)
    {
        b.OnPointerUp(Pointer);
        b.OnPointerClick(Pointer);
    }

    public enum Setup { Active, InactiveWithAction, ActionThatActivates }

    /// <summary>
    /// Pressing an inactive button runs its action in place of the sound, down and click. If that
    /// action activates the button, the same press carries on as a normal one and the counts all
    /// reach one.
    /// </summary>
    [Theory]
    // setup, enabled, pressed scale, sounds, actions, downs, clicks
    [InlineData(Setup.Active, true, 1, 0, 1, 1)]
    [InlineData(Setup.InactiveWithAction, true, 0, 1, 0, 0)]
    [InlineData(Setup.ActionThatActivates, true, 1, 1, 1, 1)]
    public void A_press_and_release(Setup setup, bool enabled, int sounds, int actions, int downs, int clicks)
    {
        using var game = new TestGame();
        var (button, probe) = MakeButton();
        game.Step();
        if (setup != Setup.Active)
        {
            // With an action set, SetEnable(false) leaves Enabled true so that the button still
            // gets the press. EnabledAndActive is what tells the two states apart.
            button.SetInactiveStateAction(() =>
            {
                probe.Actions++;
                if (setup == Setup.ActionThatActivates) button.SetEnable(true);
            });
            button.SetEnable(false);
        }
        Assert.Equal(enabled, button.Enabled);

        Press(button);
        // The shrink shows in all three setups, even when the inactive button only runs its
        // action.
        Assert.Equal(Pressed, button.Transform.LocalScale);
        Release(button);

        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal((sounds, actions, downs, clicks), (probe.Sounds, probe.Actions, probe.Downs, probe.Clicks));
        Assert.Equal(setup != Setup.InactiveWithAction, button.EnabledAndActive());
    }

    [Fact]
    public void An_inactive_button_turns_grey_and_takes_no_touch_without_an_action()
    {
        // Frame 3 clicks the grey button and frame 6 the other. One frame runs before
        // SetEnable(false) and eight after it, so both clicks fall after the button turned grey.
        var script = InputScript.Parse("3 click Canvas/Grey\n6 click Canvas/Play");
        using var game = new TestGame(script: script);
        var (grey, greyProbe) = MakeButton("Grey");
        var play = RectTransform.Create("Play", grey.Transform.Parent);
        // Moved up by 300, more than the height of 80, so that neither button covers the other's
        // click.
        play.AnchoredPosition = new Vector2(0, 300);
        play.SizeDelta = new Vector2(200, 80);
        play.GameObject.AddComponent<Image>();
        int playClicks = 0;
        var playButton = play.GameObject.AddComponent<SimpleTMPButton>();
        playButton.mPlaySound = false; // every sound counted is the grey button's
        playButton.OnClick.AddListener(() => playClicks++);
        game.Step();

        grey.SetEnable(false);
        // Without an action the button is really disabled, unlike the inactive setup with an
        // action.
        Assert.False(grey.Enabled);
        Assert.Equal(UiMaterial.GreyscaleName, grey.imgMaterial?.Name);
        game.Step(8);

        Assert.Equal(1, playClicks); // the real pointer path works...
        Assert.Equal((0, 0, 0), (greyProbe.Clicks, greyProbe.Sounds, greyProbe.Downs)); // ...but the grey one ignores it
        Assert.Equal(Vector3.One, grey.Transform.LocalScale);
    }

    [Fact]
    public void Related_objects_shrink_with_the_button_and_recover_when_it_is_disabled_while_held()
    {
        using var game = new TestGame();
        var (button, _) = MakeButton();
        var icon = RectTransform.Create("Icon", button.Transform);
        // The icon's own scale of 2 is there to be overridden: related objects take the button's
        // scale, 1.2 * 0.95 = 1.14 while pressed.
        icon.LocalScale = new Vector3(2f);
        button.mRelatedObjects = [icon];
        button.mInitialScale = new Vector3(1.2f);
        game.Step();

        Press(button);
        Assert.Equal(new Vector3(1.2f * 0.95f), button.Transform.LocalScale);
        Assert.Equal(new Vector3(1.2f * 0.95f), icon.LocalScale);

        // No pointer up arrives when the object is switched off, so disabling has to undo the
        // press itself. The icon ends at the button's 1.2, not at its former 2.
        button.GameObject.SetActive(false);
        Assert.Equal(new Vector3(1.2f), button.Transform.LocalScale);
        Assert.Equal(new Vector3(1.2f), icon.LocalScale);
    }

    [Fact]
    public void Without_the_press_effect_nothing_scales()
    {
        using var game = new TestGame();
        var (button, probe) = MakeButton();
        button.mEnabledFX = false;
        button.mPlaySound = false;
        game.Step();
        // Scale and sound are both off, yet the click still has to come through.
        Press(button);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Release(button);
        Assert.Equal((0, 1), (probe.Sounds, probe.Clicks));
    }

    [Fact]
    public void A_new_press_pivot_takes_effect_on_the_next_press_without_moving_the_button()
    {
        using var game = new TestGame();
        var (button, _) = MakeButton();
        game.Step();
        var rt = button.RectTransform;
        var before = rt.WorldRect;
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.Pivot);

        // Setting the field alone leaves the pivot in the middle; the press is what applies it.
        button.mPivotForFX = JustButton.PivotForScale.BotLeft;
        Assert.Equal(new Vector2(0.5f, 0.5f), rt.Pivot);
        Press(button);
        Release(button);
        Assert.Equal(Vector2.Zero, rt.Pivot);
        // Moving the pivot of a 200 by 80 rectangle from its middle to its corner would shift it
        // by 100 and 40, so the unchanged corners show that the position was corrected to match.
        Assert.True(Vector2.Distance(before.Min, rt.WorldRect.Min) < 1e-3f);
        Assert.True(Vector2.Distance(before.Max, rt.WorldRect.Max) < 1e-3f);
    }

    [Fact]
    public void The_inactive_look_is_grey_material_or_a_sprite_swap()
    {
        using var game = new TestGame();
        var (button, _) = MakeButton();
        game.Step();
        var custom = new UiMaterial("Glow", UiMaterialEffect.None);
        button.imgMaterial = custom;
        button.SetEnable(true);
        Assert.Null(button.imgMaterial); // activating clears a custom material

        var on = new Sprite("on", 10, 10);
        var off = new Sprite("off", 10, 10);
        // With the swap on, the inactive look comes from the sprite alone and the grey material
        // stays unset.
        button.mImgSwapEnabled = true;
        button.mImgActive = on;
        button.mImgInactive = off;
        button.SetEnable(false);
        Assert.Same(off, button.img!.Sprite);
        Assert.Null(button.imgMaterial);
        button.SetEnable(true);
        Assert.Same(on, button.img!.Sprite);
    }

    [Fact]
    public void The_label_is_found_once_and_its_colour_follows_the_state()
    {
        using var game = new TestGame();
        var (button, _) = MakeButton();
        // Reading labelTMP starts the search, and a miss is remembered. A label added later is not
        // picked up, so it has to exist before the first read, as with the second button.
        Assert.Null(button.labelTMP);
        var label = RectTransform.Create("Label", button.Transform).GameObject.AddComponent<Text>();
        Assert.Null(button.labelTMP); // searched once only

        var (other, _) = MakeButton("Other");
        var otherLabel = RectTransform.Create("Label", other.Transform).GameObject.AddComponent<Text>();
        Assert.Same(otherLabel, other.labelTMP);
        other.mFontColorSwap = true;
        other.mFontColorActive = Engine.Maths.Color.Green;
        other.mFontColorInactive = Engine.Maths.Color.Red;
        other.SetEnable(false);
        Assert.Equal(Engine.Maths.Color.Red, otherLabel.Color);
        other.SetEnable(true);
        Assert.Equal(Engine.Maths.Color.Green, otherLabel.Color);
        Assert.NotNull(label);
    }
}
