namespace Engine.Services;

/// <summary>Continuations of service tasks, run on the game thread in the next frame's pump.</summary>
public static class MainThreadTaskExtensions
{
    public static Task ContinueWithOnMainThread(this Task task, Action<Task> continuation)
    {
        var context = World.Current.MainContext;
        var done = new TaskCompletionSource();
        task.ContinueWith(t => context.Post(_ => Run(() => continuation(t), done), null),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return done.Task;
    }

    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        var context = World.Current.MainContext;
        var done = new TaskCompletionSource();
        task.ContinueWith(t => context.Post(_ => Run(() => continuation(t), done), null),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return done.Task;
    }

    private static void Run(Action action, TaskCompletionSource done)
    {
        try
        {
            action();
            done.SetResult();
        }
        catch (Exception ex)
        {
            done.SetException(ex);
            throw;
        }
    }
}
