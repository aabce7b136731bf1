/*
 * Moves a test game forward by exact amounts of time and checks what three small scene effects
 * have done by then: a firework lighting its parts, an image cycling through sprites and a scene
 * transition playing its two clips. Each test builds its own `TestGame` with the few objects it
 * needs, and sets the component's fields in the callback given to `AddComponent`.
 */
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Screens.Common;

namespace Game.Tests.Screens.Common;

public class SmallEffectsTests
{
    [Fact]
    public void A_firework_lights_its_parts_at_0_6_1_2_and_1_8_seconds()
    {
        using var game = new TestGame();
        var parts = new[] { new GameObject("a"), new GameObject("b"), new GameObject("c") };
        foreach (var p in parts) p.SetActive(false);
        new GameObject("firework").AddComponent<FireworkUI>(fw => fw.childs = parts);
        int Lit() => parts.Count(p => p.ActiveSelf);

        var lit = new List<int>();
        // The samples lie 0.05 s on either side of 0.6, 1.2 and 1.8 s; the one at 5.0 shows that
        // the count then stays at three.
        foreach (double t in new[] { 0.55, 0.65, 1.15, 1.25, 1.75, 1.85, 5.0 })
        {
            // The list holds absolute times but `StepSeconds` takes a duration, so the time
            // already played is subtracted: from 0.55 to 0.65 it steps 0.10 s.
            game.Host.StepSeconds(t - Engine.Timing.Time.GameTime);
            lit.Add(Lit());
        }
        Assert.Equal([0, 1, 1, 2, 2, 3, 3], lit);
    }

    [Fact]
    public void An_image_cycle_of_three_shows_sprites_1_2_0_1_every_three_seconds()
    {
        using var game = new TestGame();
        var sprites = new[] { new Sprite("s0", 4, 4), new Sprite("s1", 4, 4), new Sprite("s2", 4, 4) };
        var canvas = Canvas.Create("c");
        var image = RectTransform.Create("img", canvas.Transform).GameObject.AddComponent<Image>();
        image.Sprite = sprites[0];
        canvas.GameObject.AddComponent<ImageChanger>(c => { c.imgIcon = image; c.imgSkinsAndroid = sprites; });

        // This short lead puts the samples at about 0.1, 3.1, 6.1, 9.1 and 12.1 s, clear of the
        // changes at multiples of three seconds.
        game.Host.StepSeconds(0.1);
        var shown = new List<string> { image.Sprite!.Name };
        for (int i = 0; i < 4; i++)
        {
            game.Host.StepSeconds(3.0);
            shown.Add(image.Sprite!.Name);
        }
        Assert.Equal(["s0", "s1", "s2", "s0", "s1"], shown);
    }

    [Fact]
    public void The_first_transition_manager_plays_outro_then_intro_once_and_a_later_copy_removes_itself()
    {
        using var game = new TestGame();
        static SceneTransitionManager Make(string name)
        {
            var go = new GameObject(name);
            var player = go.AddComponent<Engine.Animation.ClipPlayer>();
            // Both clips last 0.5 s and do not loop, so the first 0.6 s step below ends the outro
            // with the intro about 0.1 s in, and the second ends the intro.
            foreach (var clip in new[] { SceneTransitionManager.Outro, SceneTransitionManager.Intro })
                player.AddClip(new Engine.Animation.AnimationClip(clip, loop: false)
                    .Curve("", Engine.Animation.ClipProperty.ColorA, Engine.Animation.AnimationCurve.Linear((0f, 1f), (0.5f, 0f))));
            return go.AddComponent<SceneTransitionManager>(m => m.animation = player);
        }

        var first = Make("first");
        game.Step();
        // The copy is made a frame later, when the first manager has had its chance to become
        // `Instance`.
        var copy = Make("copy");
        game.Step();
        Assert.Same(first, SceneTransitionManager.Instance);
        Assert.True(copy.IsDestroyed);
        Assert.True(first.animation!.IsPlayingClip(SceneTransitionManager.Outro));
        game.Host.StepSeconds(0.6);
        Assert.True(first.animation.IsPlayingClip(SceneTransitionManager.Intro));
        game.Host.StepSeconds(0.6);
        Assert.False(first.animation.IsPlaying);
    }
}
