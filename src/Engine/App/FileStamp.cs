namespace Engine.App;

/// <summary>
/// When a file was last written and how long it is: what a cache of something read from the
/// file compares to tell whether the file changed since. A missing file has no stamp.
/// </summary>
public readonly record struct FileStamp(DateTime WrittenUtc, long Length)
{
    public bool Exists => WrittenUtc != default;

    /// <summary>The file's stamp as it stands now (one look at the file system).</summary>
    public static FileStamp Of(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? new FileStamp(info.LastWriteTimeUtc, info.Length) : default;
    }
}
