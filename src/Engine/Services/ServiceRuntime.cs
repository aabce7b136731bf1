namespace Engine.Services;

/// <summary>Per-host state of the service stand-ins: created on first use, gone with the host.</summary>
internal static class ServiceRuntime
{
    public static T Get<T>() where T : EngineSystem, new() => EngineSystems.Get<T>();

    /// <summary>Queues a notice for the game thread, as an SDK callback marshalled to the main thread.</summary>
    public static void Deliver(Action notice) => MainThread.Post(notice);

    /// <summary>The notices a phone sends when a full-screen activity covers the app and when it leaves.</summary>
    public static void SendBackgroundNotices(bool toBackground)
    {
        var world = World.Current;
        if (toBackground)
        {
            world.ForEachLiveScript(s => s.CallApplicationFocus(false));
            Application.RaiseFocus(false);
            world.ForEachLiveScript(s => s.CallApplicationPause(true));
            Application.RaisePause(true);
        }
        else
        {
            world.ForEachLiveScript(s => s.CallApplicationPause(false));
            Application.RaisePause(false);
            world.ForEachLiveScript(s => s.CallApplicationFocus(true));
            Application.RaiseFocus(true);
        }
    }
}
