/*
 * Checks a toggle slider and a toggle group by reading the scene objects they drive. MakeSlider
 * builds a canvas with a slider, its knob and its two state objects, and hands back the parts a
 * test has to look at. Each test opens its own TestGame first, because the objects are made inside
 * that running game, and then changes IsOn or hides and shows the slider. Most checks follow with
 * no frame stepped in between, so they also pin that the change happens inside the call.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.UI;
using Utilities.Components;

namespace Game.Tests.Utilities;

public class ToggleSliderTests
{
    private static readonly Vector2 On = new(40, 0), Off = new(-40, 0);

    /// <summary>
    /// Builds the slider with its settings made in the AddComponent callback. With knob false the
    /// slider gets no toggleTransform, but the knob image is still made and returned, so a test can
    /// show that it was left alone.
    /// </summary>
    private static (CustomToggleSlider slider, Image knob, GameObject onObj, GameObject offObj) MakeSlider(bool knob = true, bool content = true)
    {
        var canvas = Canvas.Create("Canvas");
        var rt = RectTransform.Create("Sound", canvas.Transform);
        rt.SizeDelta = new Vector2(120, 50);
        rt.GameObject.AddComponent<Image>();
        var onObj = RectTransform.Create("On", rt).GameObject;
        var offObj = RectTransform.Create("Off", rt).GameObject;
        var knobRt = RectTransform.Create("Knob", rt);
        var image = knobRt.GameObject.AddComponent<Image>();
        var slider = rt.GameObject.AddComponent<CustomToggleSlider>(s =>
        {
            s.toggleTransform = knob ? knobRt : null;
            s.onPosition = On;
            s.offPosition = Off;
            s.enableOnOffContent = content;
            s.onObject = onObj;
            s.offObject = offObj;
            s.enableOnOffColor = true;
            s.onColor = Color.Green;
            s.offColor = Color.Red;
        });
        return (slider, image, onObj, offObj);
    }

    [Fact]
    public void A_value_set_while_shown_moves_the_knob_at_once()
    {
        using var game = new TestGame();
        var (slider, knob, onObj, offObj) = MakeSlider();
        // No frame has been stepped since MakeSlider, so the off position and the off object must
        // already be in place when the component has been added.
        Assert.Equal(Off, knob.RectTransform.AnchoredPosition);
        Assert.Equal((false, true), (onObj.ActiveSelf, offObj.ActiveSelf));

        slider.IsOn = true;
        Assert.Equal(On, knob.RectTransform.AnchoredPosition);
        Assert.Equal(Color.Green, knob.Color);
        Assert.Equal((true, false), (onObj.ActiveSelf, offObj.ActiveSelf));

        slider.IsOn = false;
        Assert.Equal(Off, knob.RectTransform.AnchoredPosition);
        Assert.Equal(Color.Red, knob.Color);
    }

    /// <summary>
    /// Covers the gap between the stored value and the picture: a hidden slider takes the new value
    /// but moves its knob when it is shown again.
    /// </summary>
    [Fact]
    public void A_value_set_while_hidden_shows_when_the_slider_is_shown_again()
    {
        using var game = new TestGame();
        var (slider, knob, _, _) = MakeSlider();
        slider.GameObject.SetActive(false);
        slider.IsOn = true;
        // The knob still stands at -40 although IsOn is already true; the jump to 40 belongs to
        // the SetActive call below.
        Assert.Equal(Off, knob.RectTransform.AnchoredPosition);
        slider.GameObject.SetActive(true);
        Assert.Equal(On, knob.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void State_objects_are_left_alone_without_content_switching_and_follow_alone_without_a_knob()
    {
        using var game = new TestGame();
        var (plain, _, onA, offA) = MakeSlider(content: false);
        // Switches the on object off by hand to get the pair (false, true). Turning the slider on
        // would flip it to (true, false) if content switching were active, so an unchanged pair is
        // the proof.
        onA.SetActive(false);
        plain.IsOn = true;
        Assert.Equal((false, true), (onA.ActiveSelf, offA.ActiveSelf));

        var (noKnob, knob, onB, offB) = MakeSlider(knob: false);
        // The position is read before the switch rather than assumed, since a slider without a
        // knob never places this image at On or Off.
        var knobAt = knob.RectTransform.AnchoredPosition;
        noKnob.IsOn = true;
        Assert.Equal((true, false), (onB.ActiveSelf, offB.ActiveSelf));
        Assert.Equal(knobAt, knob.RectTransform.AnchoredPosition);
        // White is the colour the image had before: onColor is green and enableOnOffColor is set,
        // so a slider that still reached the knob would have turned it green.
        Assert.Equal(Color.White, knob.Color);
    }

    /// <summary>
    /// Guards against listeners piling up: the slider must drop its own listener when hidden and
    /// add it again when shown, without touching those of others.
    /// </summary>
    [Fact]
    public void Showing_and_hiding_many_times_keeps_one_refresh_listener()
    {
        using var game = new TestGame();
        var (slider, knob, _, _) = MakeSlider();
        int external = 0;
        slider.ValueChanged.AddListener(_ => external++);
        // One listener is the slider's own refresh and the other is the counter added above.
        Assert.Equal(2, slider.ValueChanged.ListenerCount);
        for (int i = 0; i < 10; i++)
        {
            slider.GameObject.SetActive(false);
            game.Step();
            slider.GameObject.SetActive(true);
            game.Step();
        }
        Assert.Equal(2, slider.ValueChanged.ListenerCount);
        slider.GameObject.SetActive(false);
        // Hidden, the slider has taken its listener away and just the external one is left. That
        // is why the count of 2 after ten rounds means removed and added again, not added once and
        // kept.
        Assert.Equal(1, slider.ValueChanged.ListenerCount);
        slider.GameObject.SetActive(true);
        slider.IsOn = true;
        // The one call comes from setting IsOn; the eleven rounds of hiding and showing raised
        // nothing, or the count would be higher.
        Assert.Equal(1, external);
        Assert.Equal(On, knob.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void The_group_background_moves_onto_its_target()
    {
        using var game = new TestGame();
        var canvas = Canvas.Create("Canvas");
        var bg = RectTransform.Create("Bg", canvas.Transform);
        var target = RectTransform.Create("Tab", canvas.Transform);
        target.AnchoredPosition = new Vector2(120, -30);
        target.SizeDelta = new Vector2(90, 40);
        var group = canvas.GameObject.AddComponent<CustomToggleGroup>();
        group.dynamicBackground = bg;
        // A time of 0.3 is passed but no frame is stepped afterwards, so the background must have
        // taken both the position and the size of the target by the time the call returns.
        group.SetTarget(target, 0.3f);
        Assert.Equal((target.AnchoredPosition, target.SizeDelta), (bg.AnchoredPosition, bg.SizeDelta));
    }
}
