namespace Engine.Storage;

/// <summary>
/// The outcome of <see cref="AtomicFile.Load{T}(string, Func{byte[], FileParse{T}}, Action{string})"/>:
/// the value read, or none; and when a file is there that could not be opened at all, its name and
/// why. Such a file is left as it is, so whoever saves must not write over it.
/// </summary>
public readonly record struct AtomicLoad<T>(T? Value, bool ReadInPart, string? UnreadableFile, string? UnreadableReason) where T : class
{
    public bool Blocked => UnreadableFile is not null;
}
