/*
 * Covers the life of scenes: loading by name or index, asynchronous and additive loads,
 * preparation, unloading and failures. The tests follow one pattern: build a headless host with a
 * small scene list, start it so that the first scene opens, make a request through the static
 * SceneManager, then step frames and look at the result. Requests take effect while frames are
 * stepped, not inside the call, so the number of steps is part of what is tested. Each scene
 * builds one named object, and finding that object or not shows which scenes are open.
 */
using Engine.App;
using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class SceneLoadTests
{
    /// <summary>
    /// The order of this list gives the build indices 0 to 3, which the tests use as plain numbers.
    /// Broken makes an object before it throws, so there is something half built to clean up. With
    /// rethrow false the failure is left to the engine to report.
    /// </summary>
    private static HeadlessHost Host(bool rethrow = true) => TestHost.Create(rethrow: rethrow, scenes:
    [
        new SceneDefinition("Splash", _ => new GameObject("logo")),
        new SceneDefinition("Main", _ => new GameObject("menu")),
        new SceneDefinition("Level 1", _ => new GameObject("hero")),
        new SceneDefinition("Broken", _ => { new GameObject("half"); throw new InvalidOperationException("bad data"); }),
    ]);

    [Theory]
    [InlineData("Main", 1, "menu")]
    [InlineData("Level 1", 2, "hero")]
    public void Load_by_name_or_index_happens_at_the_end_of_the_frame(string name, int index, string rootName)
    {
        // Both ways of asking are run against a new host, as the first load would otherwise leave
        // the second one starting from the wrong scene.
        foreach (bool byName in new[] { true, false })
        {
            using var host = Host();
            host.Start();
            Assert.Equal("Splash", SceneManager.ActiveScene.Name);
            Assert.True(byName ? SceneManager.LoadScene(name) : SceneManager.LoadScene(index));
            Assert.True(SceneManager.IsLoadPending);
            // The request is accepted, but the old scene stays whole until the frame is stepped.
            Assert.NotNull(GameObject.Find("logo"));

            host.Step(1);
            Assert.Equal(name, SceneManager.ActiveScene.Name);
            Assert.Equal(index, SceneManager.ActiveScene.BuildIndex);
            Assert.Null(GameObject.Find("logo"));
            Assert.NotNull(GameObject.Find(rootName));
            Assert.True(GameLog.Contains($"scene loaded: {name}", LogLevel.Info));
        }
    }

    [Theory]
    [InlineData("Level 9", null)]
    [InlineData("main", null)]
    [InlineData(null, -1)]
    [InlineData(null, 4)]
    public void Unknown_names_and_out_of_range_indices_are_refused_and_the_scene_runs_on(string? name, int? index)
    {
        using var host = Host();
        host.Start();
        host.Step(1);
        bool accepted = name is not null ? SceneManager.LoadScene(name) : SceneManager.LoadScene(index!.Value);
        var op = name is not null ? SceneManager.LoadSceneAsync(name) : SceneManager.LoadSceneAsync(index!.Value);

        Assert.False(accepted);
        // A refused request still returns an operation, already done, so code that waits on it
        // does not hang.
        Assert.True(op.Refused && op.IsDone);
        Assert.False(SceneManager.IsLoadPending);
        host.Step(2);
        Assert.Equal("Splash", SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find("logo"));
        Assert.True(GameLog.Contains("scene load refused", LogLevel.Error));
    }

    [Fact]
    public void The_build_list_answers_names_and_indices()
    {
        using var host = Host();
        Assert.Equal(4, SceneManager.SceneCountInBuildSettings);
        Assert.Equal("Level 1", SceneManager.GetSceneNameByBuildIndex(2));
        Assert.Null(SceneManager.GetSceneNameByBuildIndex(4));
        Assert.Equal(1, SceneManager.GetBuildIndexByName("Main"));
        Assert.Equal(-1, SceneManager.GetBuildIndexByName("Nope"));
    }

    [Fact]
    public void The_last_request_of_a_frame_wins()
    {
        using var host = Host();
        host.Start();
        SceneManager.LoadScene("Main");
        // Both requests fall in the same frame, and the second replaces the first.
        SceneManager.LoadScene("Level 1");
        host.Step(1);
        Assert.Equal("Level 1", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void An_async_load_reports_progress_and_can_wait_for_activation()
    {
        using var host = Host();
        host.Start();
        var op = SceneManager.LoadSceneAsync("Main");
        // Set before any frame is stepped, so the load has had no chance to activate.
        op.AllowSceneActivation = false;
        int completed = 0;
        op.Completed += _ => completed++;
        Assert.Equal(0f, op.Progress);

        host.Step(5);
        // Progress stops at 0.9 for as long as activation is held back, however many frames pass.
        // The last tenth stands for the switch itself, and Completed is raised once with it.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("Splash", SceneManager.ActiveScene.Name);

        op.AllowSceneActivation = true;
        host.Step(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal(1, completed);
        Assert.Equal("Main", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void Kept_objects_survive_loads_and_stay_findable()
    {
        using var host = Host();
        host.Start();
        var services = new GameObject("services");
        new GameObject("child", services.Transform);
        // Marking the root is enough: the child moves with it, and the path services/child still
        // resolves after two loads.
        EngineObject.DontDestroyOnLoad(services);
        SceneManager.LoadScene("Main");
        host.Step(1);
        SceneManager.LoadScene(2);
        host.Step(1);
        Assert.False(services.IsDestroyed);
        Assert.Equal(SceneDirector.PersistentSceneName, services.Scene.Name);
        Assert.NotNull(GameObject.Find("services/child"));
    }

    [Fact]
    public void A_scene_whose_builder_throws_is_left_empty_and_reported()
    {
        using var host = Host(rethrow: false);
        host.Start();
        string? failed = null;
        SceneManager.SceneBuildFailed += (name, _) => failed = name;
        SceneManager.LoadScene("Broken");
        host.Step(1);
        Assert.Equal("Broken", failed);
        Assert.Null(GameObject.Find("half"));
        Assert.True(GameLog.Contains("scene build failed: Broken: bad data", LogLevel.Error));
        // One more frame shows that the host runs on after the failed build.
        host.Step(1);
    }

    /// <summary>
    /// Only Slow has a preparation, and steps sets how many values it yields. Overlay is meant for
    /// additive loads, and Splash at index 0 opens first.
    /// </summary>
    private static HeadlessHost HostWithPreparedScene(int steps) => TestHost.Create(scenes:
    [
        new SceneDefinition("Splash", _ => new GameObject("logo")),
        new SceneDefinition("Overlay", _ => new GameObject("overlay")),
        new SceneDefinition("Slow", _ => new GameObject("slow")) { Prepare = () => Steps(steps) },
    ]);

    private static IEnumerable<float> Steps(int count)
    {
        // The cast keeps the division in floats; with integers every step but the last would give
        // 0. A count of 4 yields 0.25, 0.5, 0.75 and 1.
        for (int i = 1; i <= count; i++) yield return (float)i / count;
    }

    [Fact]
    public void An_additive_load_opens_a_second_scene_and_an_unload_removes_only_it()
    {
        using var host = HostWithPreparedScene(1);
        host.Start();
        var unloaded = new List<string>();
        SceneManager.SceneUnloaded += s => unloaded.Add(s.Name);
        var op = SceneManager.LoadSceneAsync("Overlay", LoadSceneMode.Additive);
        host.Step(2);
        Assert.True(op.IsDone);
        // An additive load leaves the active scene as it was, though two scenes are now open.
        Assert.Equal("Splash", SceneManager.ActiveScene.Name);
        Assert.Equal(2, SceneManager.SceneCount);
        Assert.Equal("Overlay", GameObject.Find("overlay")!.Scene.Name);
        Assert.NotNull(GameObject.Find("logo"));

        var unload = SceneManager.UnloadSceneAsync("Overlay");
        Assert.False(unload.Refused);
        host.Step(1);
        Assert.True(unload.IsDone);
        Assert.Equal(new[] { "Overlay" }, unloaded);
        Assert.Null(GameObject.Find("overlay"));
        Assert.NotNull(GameObject.Find("logo"));
        Assert.False(SceneManager.IsSceneLoaded("Overlay"));
    }

    [Fact]
    public void A_single_load_closes_the_added_scenes_too_and_the_last_scene_cannot_be_unloaded()
    {
        using var host = HostWithPreparedScene(1);
        host.Start();
        SceneManager.LoadScene("Overlay", LoadSceneMode.Additive);
        host.Step(2);
        Assert.True(SceneManager.IsSceneLoaded("Overlay"));

        SceneManager.LoadScene("Slow");
        // One step completes a plain load, even of a scene that has a preparation.
        host.Step(1);
        Assert.Equal(1, SceneManager.SceneCount);
        Assert.Null(GameObject.Find("overlay"));
        Assert.Null(GameObject.Find("logo"));

        // The two refusals have different causes: Slow is the one scene left open, while Overlay
        // was closed by the single load and is no longer there to unload.
        Assert.True(SceneManager.UnloadSceneAsync("Slow").Refused);
        Assert.True(SceneManager.UnloadSceneAsync("Overlay").Refused);
        Assert.True(GameLog.Contains("scene unload refused: 'Slow' is the only open scene", LogLevel.Error));
        host.Step(1);
        Assert.NotNull(GameObject.Find("slow"));
    }

    [Fact]
    public void Unloading_the_active_scene_hands_the_active_place_to_the_added_one()
    {
        using var host = HostWithPreparedScene(1);
        host.Start();
        SceneManager.LoadScene("Overlay", LoadSceneMode.Additive);
        host.Step(2);
        SceneManager.UnloadSceneAsync("Splash");
        host.Step(1);
        Assert.Equal("Overlay", SceneManager.ActiveScene.Name);
        // New objects go into the active scene, so this shows that the active place really moved.
        Assert.Equal("Overlay", new GameObject("late").Scene.Name);
    }

    [Fact]
    public void A_prepared_load_climbs_one_step_a_frame_to_ninety_percent_before_it_builds()
    {
        using var host = HostWithPreparedScene(4);
        host.Start();
        var op = SceneManager.LoadSceneAsync("Slow");
        var seen = new List<float>();
        for (int i = 0; i < 6; i++) { host.Step(1); seen.Add(op.Progress); }
        // Preparation fills the first nine tenths, so 0.25 is reported as 0.9 * 0.25 = 0.225. The
        // fourth step reaches 0.9, the fifth frame stays there, and the sixth builds the scene and
        // reports 1.
        float[] expected = [0.225f, 0.45f, 0.675f, 0.9f, 0.9f, 1f];
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], seen[i], 5);
        Assert.Equal("Slow", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void A_preparation_that_throws_is_logged_and_the_scene_still_builds()
    {
        using var host = TestHost.Create(rethrow: false, scenes:
        [
            new SceneDefinition("Splash", _ => { }),
            new SceneDefinition("Odd", _ => new GameObject("odd")) { Prepare = () => throw new IOException("disk gone") },
        ]);
        host.Start();
        var op = SceneManager.LoadSceneAsync("Odd");
        host.Step(3);
        Assert.True(op.IsDone);
        Assert.NotNull(GameObject.Find("odd"));
        Assert.True(GameLog.Contains("scene preparation failed: Odd: disk gone", LogLevel.Error));
    }
}
