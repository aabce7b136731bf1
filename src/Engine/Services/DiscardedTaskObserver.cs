namespace Engine.Services;

/// <summary>
/// Marks a task whose result nobody uses as observed once it ends, so its failure is not reported
/// as unobserved. Made before play: the task ending only queues this to a worker, which reads the
/// failure there, so the game thread makes no exception object. Each observes one task.
/// </summary>
public sealed class DiscardedTaskObserver : IThreadPoolWorkItem
{
    private readonly Action _queue;
    private Task? _task;

    public DiscardedTaskObserver() => _queue = Queue;

    public void Observe(Task task)
    {
        if (_task is not null) throw new InvalidOperationException("an observer observes one task only");
        _task = task;
        if (task.IsCompleted) Queue();
        else task.ConfigureAwait(false).GetAwaiter().UnsafeOnCompleted(_queue);
    }

    private void Queue() => ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);

    void IThreadPoolWorkItem.Execute() => _ = _task!.Exception;
}
