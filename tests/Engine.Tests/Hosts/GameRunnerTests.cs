/*
 * Checks a whole headless run through GameRunner: the order of start-up and the handling of a
 * crash. Build supplies the callback that registers two scenes, and the scenes and the services
 * callback write to one shared list, so its content shows what ran and in which order. Each run
 * gets its own data folder, where the files it leaves are inspected.
 */
using Engine.App;
using Engine.Core;
using Engine.Hosts;
using Engine.Scenes;

namespace Engine.Tests.Hosts;

public class GameRunnerTests
{
    private static Action<HostOptions> Build(List<string> made) => o =>
    {
        o.LogToConsole = false;
        o.Scenes.Add(new SceneDefinition("Splash", _ => made.Add("Splash")));
        o.Scenes.Add(new SceneDefinition("Main", _ => made.Add("Main")));
    };

    [Theory]
    [InlineData(null, "Splash", false)]
    [InlineData("Splash", "Splash", false)]   // the first scene makes the services itself
    [InlineData("Main", "Main", true)]
    public void Services_are_made_before_the_first_scene_only_when_the_run_skips_it(string? scene, string first, bool servicesMadeFirst)
    {
        using var dir = new TempDir();
        var made = new List<string>();
        string[] args = scene is null
            ? ["--headless", "--frames", "3", "--data-dir", dir.Path]
            : ["--headless", "--frames", "3", "--data-dir", dir.Path, "--scene", scene];
        int rc = GameRunner.Run(args, Build(made), _ => made.Add("services"));
        Assert.Equal(0, rc);
        // The lists must match exactly, so when Splash comes first the services callback must not
        // run at all.
        Assert.Equal(servicesMadeFirst ? ["services", first] : [first], made);
        Assert.True(File.Exists(Path.Combine(dir.Path, "prefs.json")));
    }

    [Fact]
    public void A_crash_is_logged_with_its_stack_and_exits_1()
    {
        using var dir = new TempDir();
        var error = Console.Error;
        Console.SetError(TextWriter.Null);
        int rc;
        try
        {
            // Starting at Main skips the first scene, which is what makes the runner call the
            // services callback and hit the exception.
            rc = GameRunner.Run(["--headless", "--frames", "3", "--data-dir", dir.Path, "--scene", "Main"], Build(new()),
                _ => throw new InvalidOperationException("no services today"));
        }
        finally { Console.SetError(error); }
        Assert.Equal(1, rc);
        string log = File.ReadAllText(Path.Combine(dir.Path, "log.txt"));
        Assert.Contains("ERROR unhandled InvalidOperationException: no services today", log);
        // The throwing lambda's stack frame carries this method's name, so finding it proves that
        // the stack was logged and not just the message.
        Assert.Contains(nameof(A_crash_is_logged_with_its_stack_and_exits_1), log);
    }
}
