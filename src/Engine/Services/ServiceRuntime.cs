using Engine.Core;
using Engine.Hosts;

namespace Engine.Services;

/// <summary>Per-host state of the service stand-ins: created on first use, gone with the host.</summary>
internal static class ServiceRuntime
{
    public static T Get<T>() where T : EngineSystem, new() => EngineSystems.Get<T>();

    /// <summary>
    /// Queues a notice for the game thread, as an SDK callback marshalled to the main thread. The
    /// caller keeps its callback: posting it makes nothing.
    /// </summary>
    public static void Deliver(SendOrPostCallback notice) => World.Current.MainContext.Post(notice, null);

    /// <summary>
    /// A full-screen activity covers the app or leaves it: through the host, the app goes to the
    /// background as on a phone (focus and pause notices, preferences saved, the world stopped).
    /// </summary>
    public static void Cover(bool covered)
    {
        if (GameHost.Current is { IsRunning: true } host) host.SetCovered(covered);
    }
}
