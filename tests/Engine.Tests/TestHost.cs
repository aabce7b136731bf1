using Engine.Hosts;
using Engine.Scenes;

namespace Engine.Tests;

/// <summary>Headless hosts for tests: quiet, failing on script exceptions unless told otherwise.</summary>
internal static class TestHost
{
    public static HeadlessHost Create(string? dataDir = null, bool rethrow = true, params SceneDefinition[] scenes)
    {
        var options = new HostOptions { LogToConsole = false, RethrowScriptExceptions = rethrow, DataDir = dataDir };
        options.Scenes.AddRange(scenes);
        return new HeadlessHost(options);
    }
}
