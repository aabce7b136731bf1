namespace Engine.Storage;

/// <summary>
/// What a parser made of a file: the value (null when the file is refused) and, when something was
/// wrong with it, why. A value with a damage note was read in part.
/// </summary>
public readonly record struct FileParse<T>(T? Value, string? Damage) where T : class
{
    public static FileParse<T> Whole(T value) => new(value, null);
    public static FileParse<T> Partial(T value, string damage) => new(value, damage);
    public static FileParse<T> Refused(string reason) => new(null, reason);
}
