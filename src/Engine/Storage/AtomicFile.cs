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

    // The folder, temporary and backup names of each saved file, made once: a save at a win
    // leaves only the file handle behind.
    private static readonly ConcurrentDictionary<string, (string Dir, string Tmp, string Bak)> s_names = new(StringComparer.Ordinal);

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var (dir, tmp, bak) = s_names.TryGetValue(path, out var known) ? known : s_names.GetOrAdd(path, NamesOf);
        if (!Directory.Exists(dir)) Directory.CreateDirectory(dir);
        using (var file = File.OpenHandle(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            RandomAccess.Write(file, bytes, 0);
            RandomAccess.FlushToDisk(file);
        }
        if (File.Exists(path))
            File.Replace(tmp, path, bak, ignoreMetadataErrors: true);
        else
            File.Move(tmp, path);
        _ = DirectorySync.Flush(dir);
    }

    private static (string, string, string) NamesOf(string path) =>
        (Path.GetDirectoryName(Path.GetFullPath(path))!, TempPath(path), BackupPath(path));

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
