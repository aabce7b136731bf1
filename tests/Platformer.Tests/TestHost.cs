/*
 * Starts a HeadlessHost as soon as it is constructed, so a test can add its objects and then
 * advance frames by hand. The step methods pass straight through to that host, and Dispose ends
 * it.
 */
using Engine.Hosts;
using Engine.Input;

namespace Platformer.Tests;

/// <summary>A headless host for one test, with a temporary data folder and optional input script.</summary>
internal sealed class TestHost : IDisposable
{
    public HeadlessHost Host { get; }
    public string DataDir { get; }

    public TestHost(string? inputScript = null, string? dataDir = null)
    {
        // A fresh folder name keeps tests from reading each other's data; passing dataDir lets a
        // test choose or reuse one.
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "kit-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        // Script exceptions are rethrown so that an error inside a component fails the test.
        var options = new HostOptions
        {
            LogToConsole = false,
            RethrowScriptExceptions = true,
            DataDir = DataDir,
            InputScript = inputScript is null ? null : InputScript.Parse(inputScript),
        };
        // Both scenes are empty: tests build their own content.
        options.Scenes.Add(new SceneDefinition("Level 1", _ => { }));
        options.Scenes.Add(new SceneDefinition("Level 2", _ => { }));
        Host = new HeadlessHost(options);
        Host.Start();
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);
    public bool StepUntil(Func<bool> condition, int maxFrames = 600) => Host.StepUntil(condition, maxFrames);

    public void Dispose() => Host.Dispose();
}
