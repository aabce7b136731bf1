using System.Runtime.InteropServices;

namespace Engine.Hosts;

/// <summary>
/// The C library's heap under a window. A software renderer takes and frees several megabytes of
/// heap every frame; with glibc's default of handing the freed top back at once, every frame
/// faulted those pages in again (about 4 ms a frame in the heaviest level). Keeping up to 16 MB
/// of freed top costs no more at the peak, which held those pages anyway. Elsewhere, and with
/// other C libraries, nothing changes.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int KeptTopBytes = 16 * 1024 * 1024;

    public static void KeepFreedTop()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { _ = MallocOption(TrimThreshold, KeptTopBytes); }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int option, int value);
}
