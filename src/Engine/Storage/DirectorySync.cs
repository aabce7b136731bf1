using System.Runtime.InteropServices;

namespace Engine.Storage;

/// <summary>
/// Flushes a folder's entries to disk. A rename is only durable once its folder is flushed: without
/// it a power cut can bring back the old name and so the old save. .NET opens no handle on a
/// folder, so this goes to the C library on Linux and macOS; elsewhere the rename is left to the
/// file system.
/// </summary>
internal static partial class DirectorySync
{
    private const int ReadOnly = 0;

    /// <summary>
    /// False when the folder could not be flushed. The files themselves are already written then,
    /// and some file systems refuse to flush a folder, so callers carry on.
    /// </summary>
    public static bool Flush(string directory)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return true;
        int fd = Open(directory, ReadOnly);
        if (fd < 0) return false;
        try { return FSync(fd) == 0; }
        finally { _ = Close(fd); }
    }

    /// <summary>Calls each entry once on nothing, so the first save binds none of them.</summary>
    public static void Bind()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return;
        _ = Open("", ReadOnly);
        _ = FSync(-1);
        _ = Close(-1);
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);
}
