using Engine.App;
using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;

namespace Engine.Tests.Scenes;

public class SceneLoadTests
{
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
        foreach (bool byName in new[] { true, false })
        {
            using var host = Host();
            host.Start();
            Assert.Equal("Splash", SceneManager.ActiveScene.Name);
            Assert.True(byName ? SceneManager.LoadScene(name) : SceneManager.LoadScene(index));
            Assert.True(SceneManager.IsLoadPending);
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
        op.AllowSceneActivation = false;
        int completed = 0;
        op.Completed += _ => completed++;
        Assert.Equal(0f, op.Progress);

        host.Step(5);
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
        host.Step(1);
    }
}
