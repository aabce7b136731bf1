namespace Engine.Services;

/// <summary>Awaitable waits on real time that complete on the game thread; they go on while the game is paused.</summary>
public static class RealtimeDelay
{
    public static Task Wait(float seconds)
    {
        var done = new TaskCompletionSource();
        Timers.After(seconds, done.SetResult, realTime: true);
        return done.Task;
    }
}
