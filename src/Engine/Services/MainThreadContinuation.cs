namespace Engine.Services;

/// <summary>
/// One continuation of a service task on the game thread, made whole when it is asked for: the
/// task ending, perhaps in a frame of play, only queues it and runs it, making nothing.
/// </summary>
internal sealed class MainThreadContinuation<TTask> where TTask : Task
{
    private static readonly SendOrPostCallback s_run = static s => ((MainThreadContinuation<TTask>)s!).Run();
    public static readonly Action<Task, object?> Queue = static (_, s) => ((MainThreadContinuation<TTask>)s!).Post();

    private readonly TTask _task;
    private readonly Action<TTask> _continuation;
    private readonly SynchronizationContext _context;
    private readonly TaskCompletionSource _done = new();

    public MainThreadContinuation(TTask task, Action<TTask> continuation, SynchronizationContext context)
    {
        _task = task;
        _continuation = continuation;
        _context = context;
    }

    /// <summary>Ends once the continuation has run, faulted with what it threw.</summary>
    public Task Done => _done.Task;

    private void Post() => _context.Post(s_run, this);

    private void Run()
    {
        try
        {
            _continuation(_task);
            _done.SetResult();
        }
        catch (Exception ex)
        {
            _done.SetException(ex);
            throw;
        }
    }
}
