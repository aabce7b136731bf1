/*
 * Follows the speech bubble above a hero through time by reading the alpha of its background and
 * whether its object is active. Both tests reach the bubble through the hero's LankitSwap after
 * two frames. The first steps through fade, hold and fade in seconds, and the second looks at the
 * icon's final scale.
 */
using System.Numerics;
using Engine.Rendering;
using Gameplay.Heroes;
using Scenes.Art;

namespace Game.Tests.Gameplay;

public class DialogTests
{
    [Fact]
    public void A_bubble_fades_in_holds_and_fades_out_and_a_second_call_while_shown_extends_the_hold()
    {
        using var w = new HeroWorld();
        w.Step(2);
        var swap = w.First.GetComponent<LankitSwap>()!;
        var dialog = swap.dialog!;
        var icon = SpriteLibrary.Get(LevelObjectSprites.Coin);
        swap.ShowDialog(icon);
        Assert.True(dialog.GameObject.ActiveSelf);
        Assert.Same(icon, dialog.imgIcon!.Sprite);
        w.StepSeconds(0.25);
        Assert.InRange(dialog.imgBG!.Color.A, 0.4f, 0.6f);
        w.StepSeconds(0.75);
        Assert.Equal(1f, dialog.imgBG.Color.A);

        dialog.Init(icon);
        // The second call came about 1 second in. Counted from the first call this is about 2.9
        // seconds, and full alpha here, with fading only at 2.25 seconds after the second call,
        // shows the hold began again.
        w.StepSeconds(1.9);
        Assert.Equal(1f, dialog.imgBG.Color.A);
        w.StepSeconds(0.35);
        Assert.True(dialog.imgBG.Color.A < 1f);
        Assert.True(dialog.GameObject.ActiveSelf);
        w.StepSeconds(0.3);
        Assert.False(dialog.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_bubble_picture_never_shows_mirrored()
    {
        using var w = new HeroWorld();
        w.Step(2);
        var dialog = w.First.GetComponent<LankitSwap>()!.dialog!;
        dialog.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        // The bubble is mirrored before it is set up, and a null icon is accepted here.
        dialog.Init(null);
        w.Step(2);
        Assert.True(dialog.imgIcon!.Transform.LossyScale.X > 0f);
    }
}
