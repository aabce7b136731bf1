/*
 * Fills a headless scene with endless motion and measures single frames of it. Setup shares one
 * skeleton, clip and controller among the objects, picks each object's tween by its index, and
 * runs the scene for a while before checking that the expected number of tweens is still active.
 * Frame then advances that same host one frame per call, so each measurement continues from the
 * state the last one left.
 */
using BenchmarkDotNet.Attributes;
using Engine.Animation;
using Engine.Core;
using Engine.Hosts;
using Engine.Particles;
using Engine.Rendering;
using Engine.Tweening;

namespace Benchmarks;

/// <summary>
/// One frame with 500 endless tweens (moves, turns, fades and punches, some in sequences), plus
/// animators, skeleton figures and particle systems at work. Steady frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(500)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HostOptions { LogToConsole = false });
        _host.Start();
        var data = new SkeletonData("hero").AddSkin("0_1").AddAnimation("idle", 0.8f).AddAnimation("wave", 0.5f);
        // The curve ends on the value it starts from, 1, so a repeat of the clip shows no jump in
        // scale.
        var clip = new AnimationClip("bob").Curve("", ClipProperty.LocalScaleY, AnimationCurve.Linear((0f, 1f), (0.5f, 1.1f), (1f, 1f)));
        var controller = new AnimatorController();
        controller.AddParameter("Fast", AnimatorParameterType.Bool);
        var slow = controller.AddState("Slow", clip);
        var fast = controller.AddState("Fast", clip);
        fast.Speed = 2f;
        // The two transitions test the same bool in opposite senses, so for either value one state
        // is left and the other kept, and an animator can't flip between them. Nothing in this
        // class sets the parameter.
        slow.AddTransition(fast).When("Fast");
        fast.AddTransition(slow).When("Fast", AnimatorConditionMode.IfNot);

        for (int i = 0; i < Tweens; i++)
        {
            var go = new GameObject($"t{i}");
            var sr = go.AddComponent<SpriteRenderer>();
            // The remainder spreads the kinds evenly: 500 objects give 100 of each. Every branch
            // must loop with -1, or the count checked at the end of Setup would fall short.
            switch (i % 5)
            {
                case 0: go.Transform.MoveXTo(5f, 1f).SetLoops(-1, LoopType.Yoyo); break;
                case 1: go.Transform.RotateBy(90f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental); break;
                case 2: sr.FadeTo(0f, 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine); break;
                case 3: go.Transform.PunchScale(new System.Numerics.Vector3(0.2f), 0.6f, 5).SetLoops(-1); break;
                default:
                    // The sequence has to count as one active tween together with its two parts,
                    // because the check below expects one per object.
                    Engine.Tweening.Tweens.Sequence()
                        .Append(go.Transform.ScaleYTo(0.8f, 0.3f).SetEase(Ease.OutCubic))
                        .Append(go.Transform.ScaleTo(1.1f, 0.3f).SetEase(Ease.OutBounce))
                        .SetLoops(-1, LoopType.Yoyo);
                    break;
            }
            // With 500 objects this picks 50. A multiple of ten is also a multiple of five, so
            // these objects have the x move, which doesn't compete with the clip's scale curve.
            if (i % 10 == 0)
            {
                go.AddComponent<Animator>().Controller = controller;
                var figure = go.AddComponent<SkeletonAnimation>();
                figure.SkeletonData = data;
                figure.AnimationState.SetAnimation(0, "idle", true);
            }
        }
        // At 100 particles a second living one second, each system levels off near 100 live
        // particles, about 1,000 in all.
        for (int i = 0; i < 10; i++)
            new GameObject($"fx{i}").AddComponent<ParticleSystem>(p => { p.Main.StartLifetime = 1f; p.Emission.RateOverTime = 100f; });
        // At 60 frames a second this is four seconds, longer than a particle's life and than one
        // pass of any tween above, so the measured frames start after the build-up.
        _host.Step(240);
        // every tween loops for ever: a frame that measured fewer would flatter the figure
        if (Engine.Tweening.Tweens.ActiveCount != Tweens)
            throw new InvalidOperationException($"{Engine.Tweening.Tweens.ActiveCount} tweens running, {Tweens} expected");
    }

    [Benchmark]
    public void Frame() => _host.RunFrame(HeadlessHost.FrameSeconds);

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
