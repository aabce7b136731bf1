namespace Engine.Services;

/// <summary>Awaitable waits on real time; they go on while the game is paused.</summary>
public static class RealtimeDelay
{
    public static RealtimeWait Wait(float seconds) => new(seconds);
}
