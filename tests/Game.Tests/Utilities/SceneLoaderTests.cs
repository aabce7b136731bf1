/*
 * Tests SceneLoader on a headless host that is stepped frame by frame: loading with and without a
 * minimum time, additive loading, refused loads and unloading. Host registers the scenes and
 * starts the game; Watch collects what the progress and completion callbacks report, with real
 * times. A test starts a load, steps until the operation is done or a frame limit is reached, then
 * checks the recorded values and which scene is active. Without steps a load makes no headway, so
 * the order of calls and steps matters.
 */
using Engine.App;
using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;
using Engine.Timing;
using Utilities.Common;

namespace Game.Tests.Utilities;

public class SceneLoaderTests
{
    private const float Frame = 1f / 60f;

    /// <summary>"Start" opens first; "Quick" builds at once; "Slow N" prepares for N frames.</summary>
    private static HeadlessHost Host(params int[] slowFrames)
    {
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = true };
        options.Scenes.Add(new SceneDefinition("Start", _ => new GameObject("start")));
        options.Scenes.Add(new SceneDefinition("Quick", _ => new GameObject("quick")));
        // Each slow scene is named after its frame count, so a test must pass here the same number
        // it uses in the scene name.
        foreach (int n in slowFrames)
            options.Scenes.Add(new SceneDefinition($"Slow {n}", _ => new GameObject($"slow {n}")) { Prepare = () => Steps(n) });
        var host = new HeadlessHost(options);
        host.Start();
        return host;
    }

    private static IEnumerable<float> Steps(int count)
    {
        // Yields equal parts that end at exactly 1: for a count of 4 the values are 0.25, 0.5,
        // 0.75 and 1.
        for (int i = 1; i <= count; i++) yield return (float)i / count;
    }

    /// <summary>What the callbacks saw: each progress value with the real time it came at, and when completion came.</summary>
    private sealed class Watch
    {
        public readonly List<(float Time, float Value)> Progress = new();
        public float? CompletedAt;
        public string? SceneAtCompletion;
        /// <summary>
        /// Real time keeps running when TimeScale is 0, which the paused test relies on.
        /// </summary>
        public void OnProgress(float p) => Progress.Add((Time.RealtimeSinceStartup, p));
        /// <summary>
        /// The active scene is noted inside the callback, since by the end of the test the switch
        /// has already happened.
        /// </summary>
        public void OnCompleted() { CompletedAt = Time.RealtimeSinceStartup; SceneAtCompletion = SceneManager.ActiveScene.Name; }
    }

    [Fact]
    public void Without_a_minimum_time_progress_follows_the_load_then_completion_comes_before_the_switch()
    {
        using var host = Host(4);
        var watch = new Watch();
        var op = SceneLoader.LoadScene("Slow 4", false, true, watch.OnProgress, watch.OnCompleted);
        Assert.NotNull(op);
        host.StepUntil(() => op.IsDone, 30);

        float[] values = [.. watch.Progress.Select(p => p.Value)];
        Assert.Equal(0f, values[0]);
        Assert.Equal(1f, values[^1]);
        // The windows catch the steps 0.25 and 0.75 of the four-frame load, so progress has to
        // pass through the middle and not jump from 0 to 1.
        Assert.Contains(values, v => v is > 0.2f and < 0.3f);
        Assert.Contains(values, v => v is > 0.7f and < 0.8f);
        // Comparing with the sorted copy proves that progress never goes back.
        Assert.Equal(values.Order(), values);
        Assert.Equal("Start", watch.SceneAtCompletion);
        Assert.Equal("Slow 4", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_minimum_time_ends_loading_at_eighty_percent_and_fills_the_rest_of_the_time()
    {
        using var host = Host(30);
        var watch = new Watch();
        var op = SceneLoader.LoadScene("Slow 30", false, true, watch.OnProgress, watch.OnCompleted, 2f)!;
        host.StepUntil(() => op.IsDone, 300);

        // The start reports 0, then the loading phase reads 0.2 low.
        var values = watch.Progress.Skip(1).Select(p => p.Value).ToList();
        // With a minimum time the loading phase reports the load's progress minus 0.2, so it runs
        // from -0.2 to 0.8. The remaining time then fills 0.8 to 1.
        Assert.Equal(-0.2f, values[0], 5);
        Assert.Equal(values.Order(), values);
        int loaded = values.FindIndex(v => v >= 0.8f - 1e-5f);
        Assert.Equal(0.8f, values[loaded], 4);
        // The index gets 1 added because values left out the first entry of watch.Progress.
        float loadedAt = watch.Progress[loaded + 1].Time;
        // Thirty frames at 60 per second take 0.5 s, and the window leaves room for a few frames
        // of overhead.
        Assert.InRange(loadedAt, 0.5f, 0.6f);
        // About 90 frames remain in 1.5 s, and the open range covers nine tenths of the climb, so
        // more than 60 values must fall inside.
        Assert.True(values.Count(v => v is > 0.81f and < 0.99f) > 60, "the fill climbs over about 1.5 s");
        Assert.InRange(watch.CompletedAt!.Value, 2f - Frame, 2f + 3 * Frame);
        Assert.Equal("Slow 30", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_load_slower_than_the_minimum_time_finishes_right_after_loading()
    {
        using var host = Host(60);
        var watch = new Watch();
        var op = SceneLoader.LoadScene("Slow 60", false, true, watch.OnProgress, watch.OnCompleted, 0.5f)!;
        host.StepUntil(() => op.IsDone, 300);

        // Loading takes 60 frames, about 1 s, and the minimum of 0.5 s has passed by then. No time
        // is left to fill, so no value may lie between 0.8 and 1.
        Assert.DoesNotContain(watch.Progress, p => p.Value is > 0.8001f and < 1f);
        float loadedAt = watch.Progress.First(p => p.Value >= 0.8f - 1e-5f).Time;
        Assert.InRange(watch.CompletedAt!.Value - loadedAt, 0f, 2 * Frame);
    }

    [Fact]
    public void A_load_started_while_the_game_is_paused_still_fills_and_finishes()
    {
        using var host = Host(10);
        Time.TimeScale = 0f;
        var watch = new Watch();
        var op = SceneLoader.LoadScene("Slow 10", false, true, watch.OnProgress, watch.OnCompleted, 1f)!;
        // StepUntil returns whether the condition was met. The limit of 120 frames is about 2 s,
        // twice the minimum time, so a fill that waited on scaled time would fail here.
        Assert.True(host.StepUntil(() => op.IsDone, 120));
        Assert.InRange(watch.CompletedAt!.Value, 1f - Frame, 1f + 3 * Frame);
        Assert.Equal("Slow 10", SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData("Start", false)]
    [InlineData("Quick", true)]
    public void Loading_a_scene_that_is_already_open_loads_nothing_and_says_so(string scene, bool openFirst)
    {
        using var host = Host();
        if (openFirst)
        {
            // Loaded additively, so that Start stays open and its object can be compared below.
            SceneLoader.LoadScene(scene, true);
            host.Step(2);
        }
        var watch = new Watch();
        var op = SceneLoader.LoadScene(scene, true, true, watch.OnProgress, watch.OnCompleted);

        Assert.Null(op);
        Assert.Empty(watch.Progress);
        Assert.Null(watch.CompletedAt);
        Assert.True(GameLog.Contains($"scene load skipped: '{scene}' is already loaded", LogLevel.Warning));
        var start = GameObject.Find("start");
        host.Step(3);
        // The very same object proves that the open scene was not rebuilt in the following frames.
        Assert.Same(start, GameObject.Find("start"));
    }

    [Fact]
    public void An_unknown_scene_is_refused_without_callbacks()
    {
        using var host = Host();
        var watch = new Watch();
        Assert.Null(SceneLoader.LoadScene("Nowhere", false, true, watch.OnProgress, watch.OnCompleted));
        host.Step(2);
        Assert.Empty(watch.Progress);
        Assert.Null(watch.CompletedAt);
    }

    [Fact]
    public void An_additive_load_without_auto_activation_waits_for_the_caller_then_sits_beside_the_first()
    {
        using var host = Host(2);
        var watch = new Watch();
        var op = SceneLoader.LoadScene("Slow 2", true, false, watch.OnProgress, watch.OnCompleted)!;
        // Twenty frames are far more than the two the scene needs, so the load is waiting for
        // permission and not still preparing.
        host.Step(20);
        Assert.NotNull(watch.CompletedAt);
        Assert.False(op.IsDone);
        // Completion has been reported, yet the scene's objects are not built until activation is
        // allowed.
        Assert.Null(GameObject.Find("slow 2"));

        op.AllowSceneActivation = true;
        host.Step(1);
        Assert.True(op.IsDone);
        Assert.NotNull(GameObject.Find("slow 2"));
        Assert.NotNull(GameObject.Find("start"));
        // An additive load leaves the active scene as it was.
        Assert.Equal("Start", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Unloading_reports_progress_and_completion_and_a_closed_scene_reports_them_at_once()
    {
        using var host = Host();
        SceneLoader.LoadScene("Quick", true);
        host.Step(2);
        var watch = new Watch();
        var op = SceneLoader.UnloadScene("Quick", watch.OnProgress, watch.OnCompleted);
        Assert.NotNull(op);
        host.StepUntil(() => watch.CompletedAt is not null, 10);
        // Progress may repeat a value from frame to frame, so only the distinct values are
        // compared.
        Assert.Equal(new[] { 0f, 1f }, watch.Progress.Select(p => p.Value).Distinct());
        Assert.Null(GameObject.Find("quick"));
        Assert.NotNull(GameObject.Find("start"));

        var closed = new Watch();
        // No frame is stepped: for a scene that is not open, the call itself reports progress 1
        // and completion and returns null. A refused load, by contrast, calls neither callback.
        Assert.Null(SceneLoader.UnloadScene("Quick", closed.OnProgress, closed.OnCompleted));
        Assert.Equal(new[] { 1f }, closed.Progress.Select(p => p.Value));
        Assert.NotNull(closed.CompletedAt);
    }
}
