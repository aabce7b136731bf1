namespace Engine.Services;

/// <summary>Continuations of service tasks, run on the game thread in the next frame's pump.</summary>
public static class MainThreadTaskExtensions
{
    public static Task ContinueWithOnMainThread(this Task task, Action<Task> continuation) =>
        new MainThreadContinuation<Task>(continuation).Attach(task, World.Current.MainContext, prepared: false);

    public static Task ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation) =>
        new MainThreadContinuation<Task<T>>(continuation).Attach(task, World.Current.MainContext, prepared: false);

    /// <summary>
    /// A continuation made now, before play, for a task a frame of play will start: attaching it
    /// there (<see cref="ContinueWithOnMainThread{TTask}(TTask, MainThreadContinuation{TTask})"/>) makes nothing.
    /// </summary>
    public static MainThreadContinuation<TTask> PrepareOnMainThread<TTask>(Action<TTask> continuation) where TTask : Task =>
        new(continuation);

    /// <summary>Continues with a prepared continuation; each continues one task.</summary>
    public static Task ContinueWithOnMainThread<TTask>(this TTask task, MainThreadContinuation<TTask> prepared) where TTask : Task =>
        prepared.Attach(task, World.Current.MainContext, prepared: true);
}
