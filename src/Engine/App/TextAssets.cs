namespace Engine.App;

/// <summary>Text files shipped in the Content folder, loaded by name ("Data/SkinData").</summary>
public static class TextAssets
{
    private static readonly string[] s_extensions = ["", ".json", ".txt"];

    /// <summary>The text of a content file, or null when there is none. Names are relative and stay inside Content.</summary>
    public static string? Load(string name)
    {
        var path = Resolve(name);
        return path is null ? null : File.ReadAllText(path);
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
