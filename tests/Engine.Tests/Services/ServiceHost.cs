using Engine.Hosts;

namespace Engine.Tests.Services;

/// <summary>A headless host over a fresh temporary data folder, removed afterwards.</summary>
internal sealed class ServiceHost : IDisposable
{
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "twinkeys-services-" + Guid.NewGuid().ToString("N"));
    public HeadlessHost Host { get; }

    public ServiceHost(Action<HostOptions>? configure = null)
    {
        Directory.CreateDirectory(DataDir);
        var options = new HostOptions { DataDir = DataDir, LogToConsole = false, RethrowScriptExceptions = true };
        configure?.Invoke(options);
        Host = new HeadlessHost(options);
        Host.Start();
    }

    /// <summary>The result of a task that must have completed in the frames already stepped.</summary>
    public static T ResultOf<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "the task has not completed successfully");
        return task.GetAwaiter().GetResult();
    }

    public string PathOf(string file) => Path.Combine(DataDir, file);

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
