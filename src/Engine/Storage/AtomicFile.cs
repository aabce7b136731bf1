using System.Globalization;

namespace Engine.Storage;

/// <summary>
/// Saves that survive a crash: write a temporary file beside the target, flush it to disk, keep
/// the old file as a backup and move the new one in place. Loading tries main, backup, then a
/// leftover temporary file; an unreadable file is set aside under a dated name, never deleted.
/// </summary>
public static class AtomicFile
{
    public static string BackupPath(string path) => path + ".bak";
    public static string TempPath(string path) => path + ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string tmp = TempPath(path);
        using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(path))
            File.Replace(tmp, path, BackupPath(path), ignoreMetadataErrors: true);
        else
            File.Move(tmp, path);
    }

    /// <summary>
    /// Reads the first of main, backup and temporary files that <paramref name="parse"/> accepts.
    /// Files it rejects are moved aside. Returns null when none is good; <paramref name="report"/>
    /// hears what happened.
    /// </summary>
    public static T? Load<T>(string path, Func<byte[], T?> parse, Action<string> report) where T : class
    {
        foreach (var candidate in new[] { path, BackupPath(path), TempPath(path) })
        {
            if (!File.Exists(candidate)) continue;
            byte[] bytes;
            try { bytes = File.ReadAllBytes(candidate); }
            catch (IOException ex) { report($"{Path.GetFileName(candidate)} could not be read: {ex.Message}"); continue; }
            T? value = null;
            try { value = parse(bytes); }
            catch (Exception ex) when (ex is FormatException or System.Text.Json.JsonException or InvalidOperationException) { }
            if (value is not null)
            {
                if (candidate != path) report($"{Path.GetFileName(path)} was missing or damaged; restored from {Path.GetFileName(candidate)}");
                return value;
            }
            string aside = SetAside(candidate);
            report($"{Path.GetFileName(candidate)} is damaged; kept as {Path.GetFileName(aside)}");
        }
        return null;
    }

    private static string SetAside(string file)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string target = $"{file}.corrupt-{stamp}";
        for (int i = 1; File.Exists(target); i++) target = $"{file}.corrupt-{stamp}-{i}";
        try { File.Move(file, target); }
        catch (IOException) { }
        return target;
    }
}
