namespace Engine.Services;

/// <summary>
/// One continuation of a service task on the game thread, made whole when it is asked for: the
/// task ending, perhaps in a frame of play, only queues it and runs it, making nothing. Made ahead
/// (<see cref="MainThreadTaskExtensions.PrepareOnMainThread{TTask}"/>), attaching it to its task
/// makes nothing either. Each one continues one task, once.
/// </summary>
public sealed class MainThreadContinuation<TTask> where TTask : Task
{
    private static readonly SendOrPostCallback s_run = static s => ((MainThreadContinuation<TTask>)s!).Run();
    private static readonly Action<Task, object?> s_queue = static (_, s) => ((MainThreadContinuation<TTask>)s!).Post();

    private readonly Action<TTask> _continuation;
    private readonly Action _post;
    private readonly TaskCompletionSource _done = new();
    private TTask? _task;
    private SynchronizationContext _context = null!;

    internal MainThreadContinuation(Action<TTask> continuation)
    {
        _continuation = continuation;
        _post = Post;
    }

    /// <summary>Ends once the continuation has run, faulted with what it threw.</summary>
    public Task Done => _done.Task;

    /// <summary>True until it has been attached to its task.</summary>
    public bool IsUnused => _task is null;

    /// <summary>
    /// Continues <paramref name="task"/>. Prepared, it is kept as the task's plain delegate, which
    /// makes nothing when the task ends outside any synchronization context, as the remote settings'
    /// tasks do (ended elsewhere, the end reaches the game thread through a worker). Otherwise it
    /// is a synchronous task continuation, made now.
    /// </summary>
    internal Task Attach(TTask task, SynchronizationContext context, bool prepared)
    {
        if (_task is not null) throw new InvalidOperationException("a continuation continues one task only");
        _task = task;
        _context = context;
        if (!prepared)
            task.ContinueWith(s_queue, this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        // Finished already: queued now, as a synchronous continuation would have been.
        else if (task.IsCompleted) Post();
        else task.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(_post);
        return _done.Task;
    }

    private void Post() => _context.Post(s_run, this);

    private void Run()
    {
        try
        {
            _continuation(_task!);
            _done.SetResult();
        }
        catch (Exception ex)
        {
            _done.SetException(ex);
            throw;
        }
    }
}
