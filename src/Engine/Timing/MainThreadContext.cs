using System.Collections.Concurrent;

namespace Engine.Timing;

/// <summary>
/// Continuations of async code and notices from other threads are queued here and run inside
/// the frame, once a frame, on the game thread.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly World _world;

    internal MainThreadContext(World world) => _world = world;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("synchronous sends to the game thread are not supported");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call.</summary>
    internal void Pump()
    {
        int n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var item))
        {
            try { item.Callback(item.State); }
            catch (Exception ex) { _world.ReportScriptException(ex, null); }
        }
    }

    public int PendingCount => _queue.Count;
}

/// <summary>Queues work onto the game thread from anywhere.</summary>
public static class MainThread
{
    public static void Post(Action action) => World.Current.MainContext.Post(static s => ((Action)s!)(), action);
}
