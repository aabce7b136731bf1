using System.Collections.Concurrent;
using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// Saves that survive a crash: write a temporary file beside the target, flush it to disk, keep
/// the old file as a backup, move the new one in place and flush the folder. Loading tries main,
/// backup, then a leftover temporary file; a damaged file is set aside under a dated name, never
/// deleted, and a file that cannot be opened at all stops the search untouched.
/// </summary>
public static class AtomicFile
{
    public static string BackupPath(string path) => path + ".bak";
    public static string TempPath(string path) => path + ".tmp";

    // The folder, temporary and backup names of each saved file, made once (also for the C
    // library): a save at a win leaves nothing behind.
    private static readonly ConcurrentDictionary<string, SaveNames> s_names = new(StringComparer.Ordinal);

    private sealed class SaveNames(string path)
    {
        public readonly string Dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        public readonly string Tmp = TempPath(path);
        public readonly string Bak = BackupPath(path);
        public readonly byte[]? Native = PosixFiles.Enabled ? PosixFiles.Encode(path) : null;
        public readonly byte[]? NativeTmp = PosixFiles.Enabled ? PosixFiles.Encode(TempPath(path)) : null;
        public readonly byte[]? NativeBak = PosixFiles.Enabled ? PosixFiles.Encode(BackupPath(path)) : null;
    }

    /// <summary>Makes the names a later <see cref="Write"/> of <paramref name="path"/> needs, so it makes none.</summary>
    public static void Prepare(string path)
    {
        _ = NamesOf(path);
        PosixFiles.Bind();
    }

    private static SaveNames NamesOf(string path) =>
        s_names.TryGetValue(path, out var known) ? known : s_names.GetOrAdd(path, static p => new SaveNames(p));

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var names = NamesOf(path);
        if (names.Native is not null && WriteNative(names, bytes)) return;
        if (!Directory.Exists(names.Dir)) Directory.CreateDirectory(names.Dir);
        using (var file = File.OpenHandle(names.Tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(file, bytes, 0);
            RandomAccess.FlushToDisk(file);
        }
        if (File.Exists(path))
            File.Replace(names.Tmp, path, names.Bak, ignoreMetadataErrors: true);
        else
            File.Move(names.Tmp, path);
        _ = DirectorySync.Flush(names.Dir);
    }

    /// <summary>
    /// The same steps through the C library: the old file becomes the backup by a second name, as
    /// .NET's replace does. False at the first step that fails; the caller's .NET path then starts
    /// over and reports what is wrong (a missing folder is made there).
    /// </summary>
    private static bool WriteNative(SaveNames names, ReadOnlySpan<byte> bytes)
    {
        int fd = PosixFiles.OpenTruncated(names.NativeTmp!);
        if (fd < 0) return false;
        bool written = PosixFiles.WriteAll(fd, bytes) == bytes.Length && PosixFiles.FlushToDisk(fd);
        PosixFiles.CloseFile(fd);
        if (!written) return false;
        if (PosixFiles.Exists(names.Native!))
        {
            if (!PosixFiles.RemoveName(names.NativeBak!) || !PosixFiles.AddName(names.Native!, names.NativeBak!)) return false;
        }
        if (!PosixFiles.Rename(names.NativeTmp!, names.Native!)) return false;
        _ = DirectorySync.Flush(names.Dir);
        return true;
    }

    /// <summary>
    /// Reads the first of main, backup and temporary files that <paramref name="parse"/> accepts.
    /// Files it rejects are moved aside. Returns null when none is good; <paramref name="report"/>
    /// hears what happened.
    /// </summary>
    public static T? Load<T>(string path, Func<byte[], T?> parse, Action<string> report) where T : class =>
        Load(path, bytes => parse(bytes) is { } v ? FileParse<T>.Whole(v) : FileParse<T>.Refused("not readable"), report).Value;

    /// <summary>
    /// Reads the first of main, backup and temporary files that <paramref name="parse"/> accepts,
    /// whole or in part. A refused file is moved aside with the reason reported; a file read in part
    /// is moved aside too, its sound part kept. A file that exists but cannot be opened (no
    /// permission, a folder in its place) ends the search and stays where it is.
    /// </summary>
    public static AtomicLoad<T> Load<T>(string path, Func<byte[], FileParse<T>> parse, Action<string> report) where T : class
    {
        foreach (var candidate in new[] { path, BackupPath(path), TempPath(path) })
        {
            string name = Path.GetFileName(candidate);
            if (Directory.Exists(candidate)) return new AtomicLoad<T>(null, false, candidate, "a folder stands where the file should be");
            if (!File.Exists(candidate)) continue;
            byte[] bytes;
            try { bytes = File.ReadAllBytes(candidate); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return new AtomicLoad<T>(null, false, candidate, ex.Message);
            }
            FileParse<T> read;
            try { read = parse(bytes); }
            catch (Exception ex) when (ex is FormatException or System.Text.Json.JsonException or InvalidOperationException)
            {
                read = FileParse<T>.Refused(ex.Message);
            }
            if (read.Value is null)
            {
                string aside = SetAside(candidate);
                report($"{name} is damaged ({read.Damage}); kept as {Path.GetFileName(aside)}");
                continue;
            }
            if (read.Damage is not null)
            {
                string aside = SetAside(candidate);
                report($"{name} was read in part ({read.Damage}); the original is kept as {Path.GetFileName(aside)}");
            }
            if (candidate != path) report($"{Path.GetFileName(path)} was missing or damaged; restored from {name}");
            return new AtomicLoad<T>(read.Value, read.Damage is not null, null, null);
        }
        return default;
    }

    private static string SetAside(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{file}.corrupt-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{file}.corrupt-{stamp}-{i}";
        try { File.Move(file, target); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        return target;
    }
}
