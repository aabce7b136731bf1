namespace Engine.Services;

/// <summary>Continuations of service tasks, run on the game thread in the next frame's pump.</summary>
public static class MainThreadTaskExtensions
{
    public static Task ContinueWithOnMainThread(this Task task, Action<Task> continuation) => OnMainThread(task, continuation);

    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) => OnMainThread(task, continuation);

    private static Task OnMainThread<TTask>(TTask task, Action<TTask> continuation) where TTask : Task
    {
        var step = new MainThreadContinuation<TTask>(task, continuation, World.Current.MainContext);
        task.ContinueWith(MainThreadContinuation<TTask>.Queue, step,
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return step.Done;
    }
}
