using Engine.Hosts;
using Gameplay.Level;
using Scenes;

namespace Benchmarks;

/// <summary>A headless game playing one shipped level, past its fade, for the level benchmarks.</summary>
public static class LevelHost
{
    public static HeadlessHost Start(string scene, string dataDir, int frames)
    {
        var options = new HostOptions { DataDir = dataDir, LogToConsole = false, StartScene = scene, Offline = true, AdsMode = "none" };
        BuildList.Configure(options);
        var host = new HeadlessHost(options);
        // The level alone: the process services' own timers (ad load retries) are measured elsewhere.
        host.Start();
        for (int i = 0; i < frames; i++) host.RunFrame(HeadlessHost.FrameSeconds);
        if (!LankitManager.HasInstance) throw new InvalidOperationException(scene + " did not load");
        return host;
    }
}
