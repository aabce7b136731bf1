namespace Engine.App;

public static class TextAssets
{
    private static readonly string[] s_extensions = ["", ".json", ".txt"];

    // Texts are asked for again by every level load; a file read before is read again only once it changed.
    private static readonly Lock s_lock = new();
    private static readonly Dictionary<string, ReadText> s_read = new(StringComparer.Ordinal);

    // A class, not a tuple: a dictionary of structs would be compiled on the first load.
    private sealed record ReadText(FileStamp Stamp, string Text);

    static TextAssets() => ProcessStatics.Register(() => { lock (s_lock) s_read.Clear(); });

    /// <summary>The text of a content file, or null when there is none. Names are relative and stay inside Content.</summary>
    public static string? Load(string name)
    {
        var path = Resolve(name);
        if (path is null) return null;
        var stamp = FileStamp.Of(path);
        lock (s_lock)
        {
            if (s_read.TryGetValue(path, out var read) && read.Stamp == stamp) return read.Text;
        }
        string text = File.ReadAllText(path);
        lock (s_lock) s_read[path] = new ReadText(stamp, text);
        return text;
    }

    public static string? Resolve(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name)) return null;
        string root = Path.GetFullPath(Application.ContentPath);
        foreach (var ext in s_extensions)
        {
            string full = Path.GetFullPath(Path.Combine(root, name + ext));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
