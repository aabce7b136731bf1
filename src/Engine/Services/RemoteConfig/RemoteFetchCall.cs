namespace Engine.Services;

/// <summary>
/// One fetch: its task and the timer call that ends it, made together, so the start-up's first
/// fetches can be made before play and handed out by its first calls.
/// </summary>
internal sealed class RemoteFetchCall
{
    private readonly RemoteSettingsRuntime _rt;
    private readonly bool _activates;
    private readonly TaskCompletionSource<bool> _done = new();
    private readonly Action _complete;
    private TimeSpan _cacheExpiration;

    public RemoteFetchCall(RemoteSettingsRuntime rt, bool activates)
    {
        _rt = rt;
        _activates = activates;
        _complete = Complete;
    }

    /// <summary>Ends where the fetch completes (the game thread), whatever context the caller had.</summary>
    public Task<bool> Start(TimeSpan cacheExpiration)
    {
        _cacheExpiration = cacheExpiration;
        _rt.PendingFetches++;
        _rt.Status = LastFetchStatus.Pending;
        Timers.After(RemoteSettingsRuntime.Latency, _complete);
        return _done.Task;
    }

    // A failure is set on the task, not thrown from the timer.
    private void Complete()
    {
        var failure = _rt.CompleteFetch(_cacheExpiration);
        bool activated = failure is null && _activates && _rt.Activate();
        using var _ = new ContextFreeScope();
        if (failure is not null) _done.SetException(failure);
        else _done.SetResult(activated);
    }
}
