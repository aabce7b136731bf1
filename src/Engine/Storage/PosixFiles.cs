using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Storage;

/// <summary>
/// The C library's file calls on Linux, on paths encoded once. .NET's own calls make a handle
/// object and path texts on every open, so a save or a log line written through these leaves no
/// garbage. Every call only says whether it worked; on a failure the caller takes .NET's path,
/// which does the same again and raises the usual exception. Elsewhere <see cref="Enabled"/> is
/// false and only .NET's path runs.
/// </summary>
internal static unsafe partial class PosixFiles
{
    public static bool Enabled { get; } = OperatingSystem.IsLinux();

    private static bool s_bound;

    // Linux's values (the same on every Linux architecture .NET runs on).
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int Append = 0x400;
    private const int CloseOnExec = 0x80000;
    private const int NoSuchFile = 2;
    private const int Interrupted = 4;
    // What .NET creates files with; the process's umask takes its part away.
    private const int NewFileMode = 0x1B6; // 0666

    /// <summary>
    /// Calls every entry once on nothing (an empty path, no file), so the runtime binds them now
    /// and not at the first save or log line, where binding each would make a little garbage.
    /// </summary>
    public static void Bind()
    {
        if (!Enabled || s_bound) return;
        s_bound = true;
        byte[] none = [0];
        CloseFile(OpenTruncated(none));
        _ = WriteAll(-1, none);
        _ = FlushToDisk(-1);
        _ = Exists(none);
        _ = RemoveName(none);
        _ = AddName(none, none);
        _ = Rename(none, none);
        DirectorySync.Bind();
    }

    /// <summary>The path as the C library takes it: UTF-8 ending in a zero byte.</summary>
    public static byte[] Encode(string path)
    {
        var bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>A new empty file (or one cut to nothing) open for writing; -1 when it cannot be made.</summary>
    public static int OpenTruncated(byte[] path) => OpenWith(path, WriteOnly | Create | Truncate | CloseOnExec);

    /// <summary>The file open for appending, made when missing; -1 when it cannot be opened.</summary>
    public static int OpenAppending(byte[] path) => OpenWith(path, WriteOnly | Create | Append | CloseOnExec);

    private static int OpenWith(byte[] path, int flags)
    {
        fixed (byte* p = path)
        {
            int fd;
            do fd = Open(p, flags, NewFileMode); while (fd < 0 && Marshal.GetLastPInvokeError() == Interrupted);
            return fd;
        }
    }

    /// <summary>Writes all of <paramref name="bytes"/>; the count written before a failure otherwise.</summary>
    public static int WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        int done = 0;
        fixed (byte* p = bytes)
        {
            while (done < bytes.Length)
            {
                nint n = Write(fd, p + done, bytes.Length - done);
                if (n < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
                if (n <= 0) break;
                done += (int)n;
            }
        }
        return done;
    }

    public static bool FlushToDisk(int fd) => FSync(fd) == 0;

    public static void CloseFile(int fd) => _ = Close(fd);

    public static bool Exists(byte[] path)
    {
        fixed (byte* p = path) return Access(p, 0) == 0;
    }

    /// <summary>Removes the name; true when it is gone, also when it was never there.</summary>
    public static bool RemoveName(byte[] path)
    {
        fixed (byte* p = path) return Unlink(p) == 0 || Marshal.GetLastPInvokeError() == NoSuchFile;
    }

    /// <summary>A second name for the file (a hard link), made without copying it.</summary>
    public static bool AddName(byte[] existing, byte[] added)
    {
        fixed (byte* from = existing, to = added) return Link(from, to) == 0;
    }

    /// <summary>Moves <paramref name="from"/> onto <paramref name="to"/>, replacing what was there in one step.</summary>
    public static bool Rename(byte[] from, byte[] to)
    {
        fixed (byte* f = from, t = to) return RenameAt(f, t) == 0;
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true)]
    private static partial int Open(byte* path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint Write(int fd, byte* buffer, nint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FSync(int fd);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "access", SetLastError = true)]
    private static partial int Access(byte* path, int mode);

    [LibraryImport("libc", EntryPoint = "unlink", SetLastError = true)]
    private static partial int Unlink(byte* path);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true)]
    private static partial int Link(byte* existing, byte* added);

    [LibraryImport("libc", EntryPoint = "rename", SetLastError = true)]
    private static partial int RenameAt(byte* from, byte* to);
}
