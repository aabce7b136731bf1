namespace Tests.Shared;

/// <summary>
/// Keeps real windows of different test processes off one display at the same time. The test
/// assemblies run side by side on the one X server CI gives them, and a window test that moves the
/// pointer or presses keys (or simply takes the focus, which pauses a level) would reach another
/// assembly's window. Held as an exclusive lock on a file named after the display.
/// </summary>
public sealed class DisplayLock : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);
    private FileStream? _file;

    public DisplayLock()
    {
        string display = Environment.GetEnvironmentVariable("DISPLAY") ?? "none";
        string path = Path.Combine(Path.GetTempPath(), "twinkeys-display-" + string.Concat(display.Select(c => char.IsLetterOrDigit(c) ? c : '_')) + ".lock");
        var giveUp = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                _file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return;
            }
            catch (IOException) when (DateTime.UtcNow < giveUp)
            {
                // Another test process has a window open on this display.
                Thread.Sleep(50);
            }
        }
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
