namespace Engine.Services;

/// <summary>
/// Ends a service task with no synchronization context current: a continuation kept as a plain
/// delegate (a prepared main-thread continuation) then runs inline and queues itself on the game
/// thread at once, instead of being handed to a worker (which made an object and landed in some
/// later frame).
/// </summary>
internal readonly ref struct ContextFreeScope
{
    private readonly SynchronizationContext? _saved;

    public ContextFreeScope()
    {
        _saved = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
    }

    public void Dispose() => SynchronizationContext.SetSynchronizationContext(_saved);
}
