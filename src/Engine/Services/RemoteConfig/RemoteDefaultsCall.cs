namespace Engine.Services;

/// <summary>Setting the defaults: its task and the timer call that ends it, made together like <see cref="RemoteFetchCall"/>.</summary>
internal sealed class RemoteDefaultsCall
{
    private readonly TaskCompletionSource _done = new();
    private readonly Action _complete;

    public RemoteDefaultsCall() => _complete = Complete;

    public Task Start()
    {
        Timers.After(0f, _complete);
        return _done.Task;
    }

    private void Complete()
    {
        using var _ = new ContextFreeScope();
        _done.SetResult();
    }
}
