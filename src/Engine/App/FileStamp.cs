namespace Engine.App;

/// <summary>
/// When a file was last written and how long it is: what a cache of something read from the
/// file compares to tell whether the file changed since. A missing file has no stamp.
/// </summary>
// Compared field by field: a record's equality would go through comparers the first load must compile.
public readonly struct FileStamp(DateTime writtenUtc, long length) : IEquatable<FileStamp>
{
    public DateTime WrittenUtc { get; } = writtenUtc;
    public long Length { get; } = length;

    public bool Exists => WrittenUtc.Ticks != 0;

    /// <summary>The file's stamp as it stands now (one look at the file system).</summary>
    public static FileStamp Of(string path)
    {
        var info = new FileInfo(path);
        return info.Exists ? new FileStamp(info.LastWriteTimeUtc, info.Length) : default;
    }

    public bool Equals(FileStamp other) => WrittenUtc.Ticks == other.WrittenUtc.Ticks && Length == other.Length;
    public override bool Equals(object? obj) => obj is FileStamp other && Equals(other);
    public override int GetHashCode() => (WrittenUtc.Ticks ^ Length).GetHashCode();
    public static bool operator ==(FileStamp a, FileStamp b) => a.Equals(b);
    public static bool operator !=(FileStamp a, FileStamp b) => !a.Equals(b);
}
