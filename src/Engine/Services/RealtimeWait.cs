using System.Runtime.CompilerServices;

namespace Engine.Services;

/// <summary>
/// An await that resumes inside the frame in which the wait ends, on the game thread, whatever
/// context the awaiting code started from (a task continuation would hop to the thread pool there).
/// </summary>
public readonly struct RealtimeWait(float seconds) : INotifyCompletion
{
    public RealtimeWait GetAwaiter() => this;
    public bool IsCompleted => false;
    public void OnCompleted(Action continuation) => Timers.After(seconds, continuation, realTime: true);
    public void GetResult() { }
}
