/*
 * Checks the timed effect base CFX_Component, the tweens of SimpleLeanFX and the scene-surviving
 * DontDestroyObject. A Recorder subclass logs the calls the base makes, so their order can be
 * compared. The tweens are static calls that need a started SimpleLeanFX instance, which Lean
 * creates. Tests advance the headless host by frames or seconds and look just before, during and
 * after the expected end.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosts;
using Engine.Maths;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Utilities.Components;

namespace Game.Tests.Utilities;

public class EffectComponentsTests
{
    /// <summary>An effect that records what the base asks of it.</summary>
    private sealed class Recorder : CFX_Component
    {
        public readonly List<string> Calls = new();
        public float NaturalLife = 1.5f;
        public override void Stop() => Calls.Add("stop");
        public override void Clear() => Calls.Add("clear");
        protected override void Validate()
        {
            Calls.Add("validate");
            // The base takes its natural life and renderers from here, so a test sets the life
            // through NaturalLife rather than lifeTime, which this would overwrite.
            lifeTime = NaturalLife;
            renderers = GameObject.GetComponentsInChildren<Renderer>();
        }
    }

    private static Recorder Effect(float life = 1.5f)
    {
        var go = new GameObject("fx");
        go.AddComponent<SpriteRenderer>();
        var fx = go.AddComponent<Recorder>(r => r.NaturalLife = life);
        // Hiding is written to the same list as the overrides, so one comparison checks the order
        // of them all.
        fx.onHidden = () => fx.Calls.Add("hidden");
        return fx;
    }

    /// <summary>
    /// A custom life of 0 means the effect's own 1.5 seconds; 2 replaces it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.5f)]
    [InlineData(2f, 2f)]
    public void A_self_hiding_effect_clears_stops_tells_and_switches_off_after_its_life(float custom, float hidesAfter)
    {
        using var game = new TestGame();
        var fx = Effect();
        game.Step(1);
        fx.Play(true, custom);
        // Looks 0.05 seconds before the end and, after the next step, 0.05 seconds past it, which
        // pins the moment of hiding.
        game.Host.StepSeconds(hidesAfter - 0.05);
        Assert.True(fx.GameObject.ActiveSelf);
        game.Host.StepSeconds(0.1);
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.Equal(new[] { "validate", "clear", "stop", "hidden" }, fx.Calls);
    }

    /// <summary>
    /// The first case has a life but is not allowed to hide itself; the second is allowed but has
    /// no life to count down.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 0f)]
    public void An_effect_that_may_not_or_cannot_time_out_switches_its_count_off_and_stays(bool auto, float life)
    {
        using var game = new TestGame();
        var fx = Effect(life);
        game.Step(1);
        fx.Play(auto);
        game.Host.StepSeconds(3);
        Assert.False(fx.Enabled);
        Assert.True(fx.GameObject.ActiveSelf);
        Assert.DoesNotContain("hidden", fx.Calls);
    }

    [Fact]
    public void Setting_the_sorting_order_before_the_start_measures_the_effect_first()
    {
        using var game = new TestGame();
        var fx = Effect();
        // No frame has run yet, so the renderers are still unknown and the call has to validate
        // first. The later start must not validate again.
        fx.SetSortingOrder(7);
        Assert.Equal(new[] { "validate" }, fx.Calls);
        Assert.Equal(7, fx.GetComponent<SpriteRenderer>()!.SortingOrder);
        game.Step(1);
        Assert.Single(fx.Calls);
    }

    private static SimpleLeanFX Lean() => new GameObject("lean").AddComponent<SimpleLeanFX>();

    [Fact]
    public void A_bubble_grows_its_target_from_nothing_and_lands_on_its_scale_even_when_started_again()
    {
        using var game = new TestGame();
        Lean();
        game.Step(1);
        var target = new GameObject("t").Transform;
        target.LocalScale = new Vector3(2f, 2f, 1f);
        int finished = 0;
        SimpleLeanFX.Bubble(target, 0.5f, () => finished++);
        // The target drops to zero within the call itself, before a frame runs.
        Assert.Equal(Vector3.Zero, target.LocalScale);
        game.Host.StepSeconds(0.25);
        Assert.InRange(target.LocalScale.X, 0.6f, 1.6f);

        // Restarted halfway, while the scale is somewhere between zero and full. It must still
        // land on the original 2, not on the scale it had at the restart, and two starts bring two
        // completions.
        SimpleLeanFX.Bubble(target, 0.5f, () => finished++);
        game.Host.StepSeconds(0.6);
        Assert.Equal(new Vector3(2f, 2f, 1f), target.LocalScale);
        Assert.Equal(2, finished);
    }

    /// <summary>
    /// Each row holds the kind, the starting alpha, the alpha halfway and the alpha at the end.
    /// Fading out starts from the image's current alpha, so 0.8 passes 0.4, and the highlight rises
    /// to 1 and falls back within one duration.
    /// </summary>
    public static TheoryData<string, float, float, float> Fades => new()
    {
        { "in", 0f, 0.5f, 1f },
        { "out", 0.8f, 0.4f, 0f },
        { "highlight", 0f, 1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void Image_fades_pass_their_middle_and_end_where_they_should(string kind, float start, float middle, float end)
    {
        using var game = new TestGame();
        Lean();
        game.Step(1);
        var image = RectTransform.Create("img").GameObject.AddComponent<Image>(i => i.Color = Color.White.WithAlpha(start));
        bool finished = false;
        switch (kind)
        {
            case "in": SimpleLeanFX.FadeIn(image, 1f, () => finished = true); break;
            case "out": SimpleLeanFX.FadeOut(image, 1f, () => finished = true); break;
            default: SimpleLeanFX.SingleHightLight(image, 1f, () => finished = true); break;
        }
        game.Host.StepSeconds(0.5);
        // Compared to one decimal only, since the frame that lands near the middle need not hit it
        // exactly.
        Assert.Equal(middle, image.Color.A, 1);
        game.Host.StepSeconds(0.6);
        Assert.Equal(end, image.Color.A, 3);
        Assert.True(finished);
    }

    [Fact]
    public void A_shake_sways_by_its_intensity_and_comes_home_and_nothing_runs_without_the_instance()
    {
        using var game = new TestGame();
        var target = new GameObject("t").Transform;
        target.LocalPosition = new Vector3(3f, 1f, 0f);
        // Without an instance the call does nothing and does not throw, so the position stays put.
        SimpleLeanFX.Shake(target, 1f, 0.5f);
        game.Host.StepSeconds(0.25);
        Assert.Equal(new Vector3(3f, 1f, 0f), target.LocalPosition);

        Lean();
        game.Step(1);
        SimpleLeanFX.Shake(target, 1f, 0.5f);
        game.Host.StepSeconds(0.25);
        // A quarter of the way through a one second shake the sway is near its peak: 3 plus the
        // intensity of 0.5.
        Assert.InRange(target.LocalPosition.X, 3.4f, 3.55f);
        // At 1.1 seconds the shake is over, and the target must be exactly where it began, with no
        // drift left.
        game.Host.StepSeconds(0.85);
        Assert.Equal(new Vector3(3f, 1f, 0f), target.LocalPosition);
    }

    [Fact]
    public void A_second_effect_instance_removes_itself()
    {
        using var game = new TestGame();
        var first = Lean();
        var second = Lean();
        game.Step(2);
        Assert.Same(first, SimpleLeanFX.instance);
        Assert.True(second.GameObject.IsDestroyed);
    }

    [Fact]
    public void A_keeper_with_children_survives_the_next_load_and_one_without_goes_a_frame_after_it_starts()
    {
        // A host of its own is needed because the test has to load from one scene into another.
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = true };
        options.Scenes.Add(new SceneDefinition("A", _ => { }));
        options.Scenes.Add(new SceneDefinition("B", _ => { }));
        using var host = new HeadlessHost(options);
        host.Start();
        var empty = new GameObject("empty");
        empty.AddComponent<DontDestroyObject>();
        var holder = new GameObject("holder");
        new GameObject("child", holder.Transform);
        holder.AddComponent<DontDestroyObject>();
        host.Step(1);
        // The childless keeper outlives its first frame and is gone after the second, so code that
        // runs in between can still find it.
        Assert.False(empty.IsDestroyed);
        host.Step(1);
        Assert.True(empty.IsDestroyed);

        SceneManager.LoadScene("B");
        host.Step(1);
        Assert.False(holder.IsDestroyed);
        // The child must come through the load with its parent, still reachable under the same
        // path.
        Assert.NotNull(GameObject.Find("holder/child"));
    }
}
